using System.Diagnostics;
using System.Globalization;
using DiceGuard.Bench.Battle;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Audio;
using Raylib_cs;

namespace DiceGuard.Bench.Window;

/// <summary>
/// The game's side of the window comparison, run in a process of its own: the busy battle in a real
/// window, uncapped, each frame timed from the step to the swap. When measuring begins it writes what
/// is on screen to <c>scenePath</c> for the bare program (and, when asked, a screenshot of it to
/// <c>screenshotPath</c>, between two timed frames), and at the end it prints the same one line.
/// </summary>
internal static class GameWindowFrames
{
    public static int Run(TextWriter output, double warmup, double seconds, string scenePath, string? screenshotPath)
    {
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            using var host = new WindowHost(seed: 1, log: null, TextWriter.Null, new SilentAudioBackend(), [], clockStart: null, uncapped: true);
            var runtime = host.Runtime;
            var player = new BusyPlayer(BattleEntry.Enter(host, host.Start, folder));
            var battleStart = runtime.Time.Elapsed;

            var frames = new List<long>();
            ShownScene? shown = null;
            while (runtime.Time.Elapsed - battleStart < warmup + seconds && !host.IsStopped)
            {
                var age = runtime.Time.Elapsed - battleStart;
                player.Act(age);
                var start = Stopwatch.GetTimestamp();
                host.RunFrames(1);
                if (age < warmup)
                {
                    continue;
                }

                var first = shown is null;
                if (first)
                {
                    shown = ShownScene.Of(runtime);
                    shown.WriteTo(scenePath);
                }

                frames.Add(Stopwatch.GetTimestamp() - start);
                if (first && screenshotPath is not null && !host.TrySaveScreenshot(screenshotPath, out var reason))
                {
                    throw new IOException(reason);
                }
            }

            frames.Sort();
            var mean = frames.Count == 0 ? 0 : frames.Average() * 1000 / Stopwatch.Frequency;
            var median = frames.Count == 0 ? 0 : frames[frames.Count / 2] * 1000.0 / Stopwatch.Frequency;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames.Count} mean_ms {mean:F4} p50_ms {median:F4} cubes {shown?.Meshes} texts {shown?.Texts} images {shown?.Images} sprites {shown?.Sprites}"));
            return 0;
        }
        finally
        {
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }
}
