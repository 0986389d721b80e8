namespace DiceGuard.Game.Data;

/// <summary>A table or saved file whose text could not be read into its root record.</summary>
public sealed class RecordReadException : Exception
{
    public RecordReadException()
    {
    }

    public RecordReadException(string message)
        : base(message)
    {
    }

    public RecordReadException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
