using System.Diagnostics;
using System.Globalization;

namespace DiceGuard.Bench.Window;

/// <summary>
/// The game's uncapped frame time against the bare Raylib program's, on the display in DISPLAY: each
/// runs in turn in a process of its own, the bare one right after the game, drawing with Raylib's own
/// calls the moments that game run had on screen (<see cref="ShownScene"/>). Each round gives the ratio
/// of the two mean frame times; the median round is the figure, since on a shared machine one round
/// can catch a busy moment that the next does not.
/// </summary>
internal static class WindowRatio
{
    public const int DefaultRounds = 7;

    /// <summary>Seconds of battle before measuring: by then the busy player has filled the board.</summary>
    public const double DefaultWarmup = 30;

    // The game warms up until its board is full and busy; the bare program only needs its JIT and driver warm.
    private const double BareWarmup = 3;

    // Mesa's software renderer draws on one thread, so both programs pay for their pixels alike
    // however busy the machine's other cores are.
    private const string RendererThreads = "LP_NUM_THREADS";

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

        var game = new List<FrameLine>();
        var bare = new List<FrameLine>();
        for (var round = 0; round < rounds; round++)
        {
            var scene = Path.Combine(Path.GetTempPath(), "diceguard-bench-scene-" + Guid.NewGuid().ToString("N"));
            try
            {
                game.Add(RunChild(typeof(WindowRatio).Assembly.Location, Invariant($"window-game --warmup {warmup} --seconds {seconds} --scene \"{scene}\"{Screenshot(screenshots, round, "game.png")}")));
                bare.Add(RunChild(BareProgram(), Invariant($"--scene \"{scene}\" --warmup {BareWarmup} --seconds {seconds}{Screenshot(screenshots, round, "bare.png")}")));
            }
            finally
            {
                if (Directory.Exists(scene))
                {
                    Directory.Delete(scene, recursive: true);
                }
            }
        }

        output.WriteLine(Invariant($"Window, uncapped, 540 x 960, {seconds} s measured after {warmup} s of battle, {rounds} rounds:"));
        var ratios = new List<double>();
        for (var round = 0; round < rounds; round++)
        {
            ratios.Add(game[round].MeanMs / bare[round].MeanMs);
            output.WriteLine(Invariant($"  game {game[round]}   bare {bare[round]}   ratio {ratios[^1]:F2}"));
            output.WriteLine("    drawn by both: " + game[round].Shown + (game[round].GameOnly is { Length: > 0 } only ? "; by the game only, or counted: " + only : ""));
        }

        ratios.Sort();
        output.WriteLine(Invariant($"game frame against the bare Raylib-cs frame: ratio {ratios[rounds / 2]:F2} (median round)"));
        return 0;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    /// <summary>The first round's pictures, to look at what the two drew.</summary>
    private static string Screenshot(string? folder, int round, string name) =>
        folder is null || round > 0 ? "" : $" --screenshot \"{Path.Combine(Path.GetFullPath(folder), name)}\"";

    private static FrameLine RunChild(string assembly, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{assembly}\" {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true };
        if (Environment.GetEnvironmentVariable(RendererThreads) is null)
        {
            start.Environment[RendererThreads] = "1";
        }

        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start " + assembly);
        var errors = child.StandardError.ReadToEndAsync();
        var lines = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var last = lines.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries).LastOrDefault(line => line.StartsWith("frames ", StringComparison.Ordinal));
        return child.ExitCode == 0 && last is not null
            ? FrameLine.Parse(last)
            : throw new InvalidOperationException($"{Path.GetFileName(assembly)} {arguments} ended with {child.ExitCode}: {errors.Result}");
    }

    /// <summary>The bare program's build beside this one's, same configuration.</summary>
    private static string BareProgram()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = here.Parent!.Name;
        var bench = here.Parent.Parent!.Parent!.Parent!;
        var path = Path.Combine(bench.FullName, "BareRaylib", "bin", configuration, here.Name, "BareRaylib.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("the bare Raylib program is not built", path);
    }

    /// <summary>
    /// One process's frame report: "frames F mean_ms M p50_ms P moments K meshes A-B texts A-B images A-B
    /// sprites A-B sparks A-B", the game's with "world_widgets A-B effects A-B" after that.
    /// </summary>
    private sealed record FrameLine(int Frames, double MeanMs, double MedianMs, string Shown, string GameOnly)
    {
        private static readonly string[] BothDraw = ["moments", "meshes", "texts", "images", "sprites", "sparks"];
        private static readonly string[] OnlyTheGameDraws = ["world_widgets", "effects"];

        public static FrameLine Parse(string line)
        {
            var parts = line.Split(' ');
            string Value(string name) => parts[Array.IndexOf(parts, name) + 1];
            string Counts(string[] names) => string.Join(", ", names.Where(name => Array.IndexOf(parts, name) >= 0).Select(name => Value(name) + " " + name.Replace('_', ' ')));
            return new FrameLine(
                int.Parse(Value("frames"), CultureInfo.InvariantCulture),
                double.Parse(Value("mean_ms"), CultureInfo.InvariantCulture),
                double.Parse(Value("p50_ms"), CultureInfo.InvariantCulture),
                Counts(BothDraw),
                Counts(OnlyTheGameDraws));
        }

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{MeanMs:F3} ms mean, {MedianMs:F3} ms p50 over {Frames} frames ({Shown})");
    }
}
