using DiceGuard.Fuzzing;
using DiceGuard.Tests.Support;
using Xunit.Abstractions;

namespace DiceGuard.Tests.Engine.Scripting;

/// <summary>
/// A short seeded fuzz run of the script reader: generated and mutated scripts are either refused
/// with the line named or carried out without an error.
/// </summary>
public sealed class InputScriptFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void No_generated_or_mutated_script_breaks_the_reader_or_the_runner()
    {
        var accepted = 0;

        var (tried, findings) = FuzzRun.Over(FuzzInputs.Scripts(seed: 11, count: 3000), input => accepted += ScriptTarget.Read(input) ? 1 : 0);

        output.WriteLine($"scripts: {tried} inputs tried, {findings.Count} broke the rule; {accepted} accepted and run, {tried - findings.Count - accepted} refused");
        FuzzReport.AssertNone(findings, tried);
        Assert.InRange(accepted, 1, tried - findings.Count - 1);
    }
}
