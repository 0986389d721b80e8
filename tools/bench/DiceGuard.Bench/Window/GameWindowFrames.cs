using System.Diagnostics;
using System.Globalization;
using DiceGuard.Bench.Battle;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Audio;
using Raylib_cs;

namespace DiceGuard.Bench.Window;

/// <summary>
/// The game's side of the window comparison, run in a process of its own: the busy battle in a real
/// window, uncapped, each frame timed from the step to the swap and moving the battle on by a fixed
/// 1/60 s, after a warm-up of battle at four times the step. Over the measured span it records what
/// is on screen at <see cref="Moments"/> evenly spaced moments (<see cref="ShownScene"/>), between two
/// timed frames, and writes them to <c>sceneFolder</c> for the bare program; when asked it saves a
/// screenshot of the first measured frame to <c>screenshotPath</c>. At the end it prints the one line.
/// </summary>
internal static class GameWindowFrames
{
    /// <summary>Moments recorded over the measured span: the board changes as the battle goes on.</summary>
    public const int Moments = 20;

    // A fixed step makes every round the same battle, frame for frame. The warm-up only has to
    // fill the board, so it takes four times the step.
    private const float FrameStep = 1f / 60f;
    private const float WarmupStep = 4f * FrameStep;

    public static int Run(TextWriter output, double warmup, double seconds, string sceneFolder, string? screenshotPath)
    {
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            using var host = new WindowHost(seed: 1, log: null, TextWriter.Null, new SilentAudioBackend(), [], clockStart: null, uncapped: true);
            var runtime = host.Runtime;
            var player = new BusyPlayer(BattleEntry.Enter(host, host.Start, folder));
            var battleStart = runtime.Time.Elapsed;
            var shown = new ShownScene(host.Fonts.FontPath, host.Fonts.BaseSize);

            var frames = new List<long>();
            while (runtime.Time.Elapsed - battleStart < warmup + seconds && !host.IsStopped)
            {
                var age = runtime.Time.Elapsed - battleStart;
                host.FixedFrameSeconds = age < warmup ? WarmupStep : FrameStep;
                player.Act(age);
                var start = Stopwatch.GetTimestamp();
                host.RunFrames(1);
                var took = Stopwatch.GetTimestamp() - start;
                if (age < warmup)
                {
                    continue;
                }

                frames.Add(took);
                if (shown.Counts.Moments < Moments && age - warmup >= shown.Counts.Moments * seconds / Moments)
                {
                    shown.Record(runtime);
                    if (shown.Counts.Moments == 1 && screenshotPath is not null && !host.TrySaveScreenshot(screenshotPath, out var reason))
                    {
                        throw new IOException(reason);
                    }
                }
            }

            shown.WriteTo(sceneFolder);
            frames.Sort();
            var mean = frames.Count == 0 ? 0 : frames.Average() * 1000 / Stopwatch.Frequency;
            var median = frames.Count == 0 ? 0 : frames[frames.Count / 2] * 1000.0 / Stopwatch.Frequency;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames.Count} mean_ms {mean:F4} p50_ms {median:F4} {shown.Counts}"));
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
