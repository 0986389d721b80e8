namespace DiceGuard.Fuzzing;

/// <summary>
/// An input the game took without an error of its own but with an outcome the rule forbids: a file
/// changed without a copy kept, a copy that is not the player's bytes, a record the game cannot use.
/// </summary>
public sealed class RuleBrokenException : Exception
{
    public RuleBrokenException()
    {
    }

    public RuleBrokenException(string message)
        : base(message)
    {
    }

    public RuleBrokenException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
