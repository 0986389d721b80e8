using System.Diagnostics;
using System.Globalization;

namespace DiceGuard.Bench.Window;

/// <summary>
/// The game's uncapped frame time against the bare Raylib program's, on the display in DISPLAY: each
/// runs twice in turn in a process of its own, the bare one with the game's count of lit meshes and
/// texts, and the ratio is of the mean frame times.
/// </summary>
internal static class WindowRatio
{
    private const int Rounds = 2;

    public static int Run(TextWriter output, TextWriter errors, double warmup, double seconds)
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            errors.WriteLine("DiceGuard.Bench: the window part needs a display (./bench starts Xvfb when there is none)");
            return 1;
        }

        var timing = string.Create(CultureInfo.InvariantCulture, $"--warmup {warmup} --seconds {seconds}");
        var game = new List<FrameLine>();
        var bare = new List<FrameLine>();
        for (var round = 0; round < Rounds; round++)
        {
            var shown = RunChild(typeof(WindowRatio).Assembly.Location, "window-game " + timing);
            game.Add(shown);
            bare.Add(RunChild(BareProgram(), string.Create(CultureInfo.InvariantCulture, $"--cubes {shown.Cubes} --texts {shown.Texts} {timing}")));
        }

        var gameMean = game.Average(line => line.MeanMs);
        var bareMean = bare.Average(line => line.MeanMs);
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Window, uncapped, 540 x 960, {seconds} s measured after {warmup} s, {Rounds} rounds each:"));
        for (var round = 0; round < Rounds; round++)
        {
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  game {game[round]}   bare {bare[round]}"));
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game frame {gameMean:F3} ms, bare Raylib-cs frame {bareMean:F3} ms: ratio {gameMean / bareMean:F2}"));
        return 0;
    }

    private static FrameLine RunChild(string assembly, string arguments)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{assembly}\" {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true };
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

    /// <summary>One process's frame report: "frames F mean_ms M p50_ms P cubes C texts T".</summary>
    private sealed record FrameLine(int Frames, double MeanMs, double MedianMs, int Cubes, int Texts)
    {
        public static FrameLine Parse(string line)
        {
            var parts = line.Split(' ');
            string Value(string name) => parts[Array.IndexOf(parts, name) + 1];
            return new FrameLine(
                int.Parse(Value("frames"), CultureInfo.InvariantCulture),
                double.Parse(Value("mean_ms"), CultureInfo.InvariantCulture),
                double.Parse(Value("p50_ms"), CultureInfo.InvariantCulture),
                int.Parse(Value("cubes"), CultureInfo.InvariantCulture),
                int.Parse(Value("texts"), CultureInfo.InvariantCulture));
        }

        public override string ToString() =>
            string.Create(CultureInfo.InvariantCulture, $"{MeanMs:F3} ms mean, {MedianMs:F3} ms p50 over {Frames} frames ({Cubes} meshes, {Texts} texts)");
    }
}
