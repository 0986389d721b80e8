namespace DiceGuard.Fuzzing;

/// <summary>An input that broke the rule, and how.</summary>
public sealed record FuzzFinding(byte[] Input, Exception Error);

/// <summary>Runs a target over inputs and collects what broke the rule; the run goes on past each finding.</summary>
public static class FuzzRun
{
    public delegate void Target(ReadOnlySpan<byte> input);

    public static (int Tried, IReadOnlyList<FuzzFinding> Findings) Over(IEnumerable<byte[]> inputs, Target target)
    {
        var tried = 0;
        var findings = new List<FuzzFinding>();
        foreach (var input in inputs)
        {
            tried++;
            try
            {
                target(input);
            }
            catch (Exception e)
            {
                findings.Add(new FuzzFinding(input, e));
            }
        }

        return (tried, findings);
    }
}
