/*
 * Runs the bench's battle, engine and window parts through BenchRun with cut-down settings, and
 * judges each by its exit code and the text it prints. The generated patterns at the end pick
 * numbers out of that text, so the report's wording and layout are part of what is tested, and a
 * change to them has to be matched here. The tests share no state.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Bench;

/// <summary>Tiny runs of each part of ./bench, so the bench keeps working while the game changes under it.</summary>
public sealed partial class BenchSmokeTests
{
    [Fact]
    public void The_battle_part_plays_a_busy_second_and_reports_its_speed_allocations_and_pools()
    {
        var (code, output, errors) = BenchRun.Run(null, "battle", "--ages", "1", "--window", "1", "--warmup", "1");

        // The exit code comes first, with the bench's own errors as the message, so a crash is not
        // reported as a missing phrase.
        Assert.True(code == 0, errors);
        Assert.Contains("warmed up first by a throwaway busy battle of 1 s", output, StringComparison.Ordinal);
        Assert.Contains("debug log off", output, StringComparison.Ordinal);
        Assert.Contains("with the debug log on, after the first minute:", output, StringComparison.Ordinal);
        var row = AgeRow().Match(output);
        Assert.True(row.Success, output);
        Assert.True(double.Parse(row.Groups["speed"].Value, CultureInfo.InvariantCulture) > 0, output);
        var pools = PoolsLine().Match(output);
        Assert.True(pools.Success, output);

        // A dice is bought at the start and another 1.2 s in.
        Assert.InRange(int.Parse(pools.Groups["dice"].Value, CultureInfo.InvariantCulture), 2, 18);
    }

    [Fact]
    public void The_engine_part_runs_each_benchmark_once_in_its_dry_job()
    {
        var (code, output, errors) = BenchRun.Run(null, "engine", "--dry");

        Assert.True(code == 0, output + errors);
        foreach (var benchmarks in (string[])["FrameStepBenchmarks", "TransformBenchmarks", "RoutineBenchmarks", "RoutineStartBenchmarks", "HitTestBenchmarks"])
        {
            Assert.Contains(benchmarks, output, StringComparison.Ordinal);
        }
    }

    [Fact]
    [Trait(WindowTrait.Name, WindowTrait.Value)]
    public void The_window_part_times_the_game_and_the_bare_program_drawing_the_moments_the_game_showed()
    {
        using var display = new VirtualDisplay();

        var (code, output, errors) = BenchRun.Run(display.Name, "window", "--warmup", "0.5", "--seconds", "0.5", "--rounds", "2");

        Assert.True(code == 0, output + errors);
        Assert.Contains("ratio", output, StringComparison.Ordinal);

        // The game's recording run, then each round's bare program, which draws what the game recorded.
        var counts = ShownCounts().Matches(output);
        // One recording run plus the two rounds asked for by --rounds make three.
        Assert.Equal(3, counts.Count);
        Assert.True(int.Parse(counts[0].Groups["meshes"].Value, CultureInfo.InvariantCulture) > 0, output);
        Assert.True(int.Parse(counts[0].Groups["moments"].Value, CultureInfo.InvariantCulture) > 1, output);
        // The whole matched text is compared, so the moments, both ends of the mesh range and the
        // rest of the bracket must agree in each run.
        Assert.All(counts, count => Assert.Equal(counts[0].Value, count.Value));
    }

    /// <summary>
    /// Multiline lets ^ match at any line start. A row such as "  1  35.2x" gives speed 35.2; rows
    /// for other ages do not match.
    /// </summary>
    [GeneratedRegex(@"^\s+1\s+(?<speed>[0-9.]+)x", RegexOptions.Multiline)]
    private static partial Regex AgeRow();

    [GeneratedRegex(@"^at \d+ s: dice (?<dice>\d+), bullets \d+, mines \d+, enemies \d+, glyphs \d+", RegexOptions.Multiline)]
    private static partial Regex PoolsLine();

    /// <summary>
    /// For "(12 moments, 30-45 meshes, ...)" the meshes group takes 30, the lower end of the range.
    /// </summary>
    [GeneratedRegex(@"\((?<moments>\d+) moments, (?<meshes>\d+)-\d+ meshes, [^)]*\)")]
    private static partial Regex ShownCounts();
}
