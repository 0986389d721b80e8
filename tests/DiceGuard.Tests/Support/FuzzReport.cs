using System.Text;
using DiceGuard.Fuzzing;

namespace DiceGuard.Tests.Support;

/// <summary>The findings of a seeded fuzz run, written so a failed test shows the input to make a fixture of.</summary>
internal static class FuzzReport
{
    public static void AssertNone(IReadOnlyList<FuzzFinding> findings, int tried)
    {
        if (findings.Count == 0)
        {
            return;
        }

        var first = findings[0];
        Assert.Fail($"{findings.Count} of {tried} inputs broke the rule; the first, as Base64 and as text:\n"
            + Convert.ToBase64String(first.Input) + "\n" + Encoding.UTF8.GetString(first.Input) + "\n" + first.Error);
    }
}
