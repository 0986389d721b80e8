using DiceGuard.Fuzzing;
using DiceGuard.Tests.Support;
using Xunit.Abstractions;

namespace DiceGuard.Tests.Data;

/// <summary>
/// A short seeded fuzz run of the boot's load of each saved file: generated and mutated files, none
/// of which may crash the load, change the file without keeping a copy, or leave a record the game
/// cannot use; a sample of those that loaded then boots the whole game and plays a battle. The long
/// run is tests/DiceGuard.Fuzz/run.
/// </summary>
public sealed class SavedFileFuzzTests(ITestOutputHelper output)
{
    private const int Inputs = 400;
    private const int Played = 6;

    public static TheoryData<string> FileNames => [.. SavedFileKind.All.Select(kind => kind.FileName)];

    [Theory]
    [MemberData(nameof(FileNames))]
    public void No_generated_or_mutated_file_breaks_the_load_rule(string fileName)
    {
        using var target = new SavedFileTarget(SavedFileKind.Named(fileName));
        var results = new Dictionary<LoadResult, int>();

        var (tried, findings) = FuzzRun.Over(FuzzInputs.SavedFiles(target.Kind, seed: 11, Inputs), input =>
        {
            var result = target.Load(input);
            results[result] = results.GetValueOrDefault(result) + 1;
        });

        output.WriteLine($"{fileName}: {tried} inputs tried, {findings.Count} broke the rule; " + string.Join(", ", results.OrderBy(pair => pair.Key).Select(pair => $"{pair.Key} {pair.Value}")));
        FuzzReport.AssertNone(findings, tried);

        // A run that never reached one of the three ends would prove little of it.
        Assert.All([LoadResult.AsItWas, LoadResult.Repaired, LoadResult.SetAside], result => Assert.True(results.ContainsKey(result), $"no input ended {result}"));
    }

    [Theory]
    [MemberData(nameof(FileNames))]
    public void Fuzzed_files_that_load_start_the_lobby_and_a_battle(string fileName)
    {
        using var target = new SavedFileTarget(SavedFileKind.Named(fileName));
        var loaded = new List<byte[]>();
        foreach (var input in FuzzInputs.SavedFiles(target.Kind, seed: 12, Inputs))
        {
            if (target.Load(input) != LoadResult.SetAside)
            {
                loaded.Add(input);
            }

            if (loaded.Count == Played)
            {
                break;
            }
        }

        foreach (var input in loaded)
        {
            using var boot = new SavedFileBoot(fileName, input);
            boot.PlayBattle();
        }

        output.WriteLine($"{fileName}: {loaded.Count} fuzzed files that loaded played a battle");
        Assert.Equal(Played, loaded.Count);
    }
}
