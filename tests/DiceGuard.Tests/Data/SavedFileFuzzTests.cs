using DiceGuard.Fuzzing;
using DiceGuard.Tests.Support;
using Xunit.Abstractions;

namespace DiceGuard.Tests.Data;

/// <summary>
/// A short seeded fuzz run of the boot's load of each saved file: generated and mutated files, none
/// of which may crash the load, change the file without keeping a copy, or leave a record the game
/// cannot use. The long run is the libFuzzer harness in tests/DiceGuard.Fuzz.
/// </summary>
public sealed class SavedFileFuzzTests(ITestOutputHelper output)
{
    private const int Inputs = 600;

    public static TheoryData<string> FileNames => [.. SavedFileKind.All.Select(kind => kind.FileName)];

    [Theory]
    [MemberData(nameof(FileNames))]
    public void No_generated_or_mutated_file_breaks_the_load_rule(string fileName)
    {
        using var target = new SavedFileTarget(SavedFileKind.Named(fileName));

        var (tried, findings) = FuzzRun.Over(FuzzInputs.SavedFiles(target.Kind, seed: 11, Inputs), target.Run);

        output.WriteLine($"{fileName}: {tried} inputs tried, {findings.Count} broke the rule");
        FuzzReport.AssertNone(findings, tried);
    }
}
