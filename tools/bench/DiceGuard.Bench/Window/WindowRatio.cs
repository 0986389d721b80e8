using System.Diagnostics;
using System.Globalization;
using System.Numerics;

namespace DiceGuard.Bench.Window;

/// <summary>
/// The game's uncapped frame time against the bare Raylib program's, on the display in DISPLAY. One
/// game run first records the moments it had on screen (<see cref="ShownScene"/>); the battle runs
/// on a fixed step, so every later run shows the same frames. Then each round starts a game and a
/// bare program, which draws those moments with Raylib's own calls, and has them take turns a slice
/// at a time on the same two cores, so the machine's drift from second to second falls on both
/// alike. A round gives the ratio of the two mean frame times; the median round is the figure.
/// </summary>
internal static class WindowRatio
{
    public const int DefaultRounds = 7;

    /// <summary>Seconds of battle before measuring: by then the busy player has filled the board.</summary>
    public const double DefaultWarmup = 30;

    // The game warms up until its board is full and busy; the bare program only needs its JIT and driver warm.
    private const double BareWarmup = 3;

    public static int Run(TextWriter output, TextWriter errors, double warmup, double seconds, int rounds, string? screenshots)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            errors.WriteLine("DiceGuard.Bench: the window part needs a display (./bench starts Xvfb when there is none)");
            return 1;
        }

        if (screenshots is not null)
        {
            Directory.CreateDirectory(screenshots);
        }

        var cores = SharedCores();
        var sliceFrames = GameWindowFrames.SliceFrames(seconds);
        var game = typeof(WindowRatio).Assembly.Location;
        var gameArguments = Invariant($"window-game --warmup {warmup} --seconds {seconds}");
        var bareArguments = Invariant($"--warmup {BareWarmup} --slice-frames {sliceFrames}");
        var scene = Path.Combine(Path.GetTempPath(), "diceguard-bench-scene-" + Guid.NewGuid().ToString("N"));
        try
        {
            FrameLine recorded;
            using (var recording = new TurnTakingProcess(game, $"{gameArguments} --scene \"{scene}\"{Screenshot(screenshots, "game.png")}", cores))
            {
                recorded = TakeTurns([recording])[0];
            }

            output.WriteLine(Invariant($"Window, uncapped, 540 x 960, {seconds} s measured after {warmup} s of battle, {rounds} rounds, turns of {sliceFrames} frames on {(cores is null ? "any cores" : "cores " + cores)}:"));
            output.WriteLine($"  recorded by the game: {recorded}" + (recorded.GameOnly is { Length: > 0 } only ? "; by the game only, or counted: " + only : ""));
            var ratios = new List<double>();
            for (var round = 0; round < rounds; round++)
            {
                using var gameRun = new TurnTakingProcess(game, gameArguments, cores);
                using var bareRun = new TurnTakingProcess(BareProgram(), $"--scene \"{scene}\" {bareArguments}{(round == 0 ? Screenshot(screenshots, "bare.png") : "")}", cores);
                var lines = TakeTurns([gameRun, bareRun]);
                ratios.Add(lines[0].MeanMs / lines[1].MeanMs);
                output.WriteLine(Invariant($"  game {lines[0]}   bare {lines[1]}   ratio {ratios[^1]:F2}"));
            }

            ratios.Sort();
            output.WriteLine(Invariant($"game frame against the bare Raylib-cs frame: ratio {ratios[rounds / 2]:F2} (median round)"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(scene))
            {
                Directory.Delete(scene, recursive: true);
            }
        }
    }

    /// <summary>Each program draws a slice in turn, the one to start changing every slice; then their reports.</summary>
    private static FrameLine[] TakeTurns(TurnTakingProcess[] programs)
    {
        foreach (var program in programs)
        {
            program.WaitUntilReady();
        }

        for (var slice = 0; slice < GameWindowFrames.Moments; slice++)
        {
            for (var turn = 0; turn < programs.Length; turn++)
            {
                programs[(slice + turn) % programs.Length].DrawSlice();
            }
        }

        return [.. programs.Select(program => program.Finish())];
    }

    /// <summary>The last two of the cores this process may use ("13,14"), or none when there are fewer or no taskset.</summary>
    private static string? SharedCores()
    {
        if (!OperatingSystem.IsLinux() || !File.Exists("/usr/bin/taskset"))
        {
            return null;
        }

        using var self = Process.GetCurrentProcess();
        var mask = (ulong)self.ProcessorAffinity;
        if (BitOperations.PopCount(mask) < 2)
        {
            return null;
        }

        var last = 63 - BitOperations.LeadingZeroCount(mask);
        var before = 63 - BitOperations.LeadingZeroCount(mask & ~(1UL << last));
        return Invariant($"{before},{last}");
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>A picture of the first measured frame, to look at what the two drew.</summary>
    private static string Screenshot(string? folder, string name) =>
        folder is null ? "" : $" --screenshot \"{Path.Combine(Path.GetFullPath(folder), name)}\"";

    /// <summary>The bare program's build beside this one's, same configuration.</summary>
    private static string BareProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = here.Parent!.Name;
        var bench = here.Parent.Parent!.Parent!.Parent!;
        var path = Path.Combine(bench.FullName, "BareRaylib", "bin", configuration, here.Name, "BareRaylib.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("the bare Raylib program is not built", path);
    }
}
