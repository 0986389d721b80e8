using System.Diagnostics;
using System.Globalization;
using DiceGuard.Bench.Battle;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using Raylib_cs;

namespace DiceGuard.Bench.Window;

/// <summary>
/// The game's side of the window comparison, run in a process of its own: the busy battle in a real
/// window, uncapped, each frame timed from the step to the swap and moving the battle on by a fixed
/// 1/60 s, after a warm-up of battle at four times the step. Then it says "ready" and draws in turns
/// with the bare program: at each "go" on its input the next slice of frames, a <see cref="Moments"/>th
/// of the measured span, and then "done". Given a scene folder it records what is on screen after
/// each slice's first frame (<see cref="ShownScene"/>) and writes it there for the bare program; when
/// asked it saves a screenshot of the first measured frame. At the end it prints the one line.
/// </summary>
internal static class GameWindowFrames
{
    /// <summary>Moments recorded over the measured span, one a slice: the board changes as the battle goes on.</summary>
    public const int Moments = 20;

    // The headless step makes every run the same battle, frame for frame. The warm-up only has to
    // fill the board, so it takes four times the step.
    private const float FrameStep = HeadlessHost.FrameStep;
    private const float WarmupStep = 4f * FrameStep;

    /// <summary>The frames of one slice when <paramref name="seconds"/> of battle are measured.</summary>
    public static int SliceFrames(double seconds) => Math.Max(1, (int)Math.Round(seconds / FrameStep / Moments));

    public static int Run(TextWriter output, TextReader input, double warmup, double seconds, string? sceneFolder, string? screenshotPath)
    {
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-bench-window-" + Guid.NewGuid().ToString("N"));
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Error);
            using var host = new WindowHost(seed: 1, log: null, TextWriter.Null, new SilentAudioBackend(), [], clockStart: null, uncapped: true);
            var runtime = host.Runtime;

            // At the display's left edge: the bare program's window opens at its right one.
            Raylib.SetWindowPosition(0, 0);
            var player = new BusyPlayer(BattleEntry.Enter(host, host.Start, folder));
            var battleStart = runtime.Time.Elapsed;
            host.FixedFrameSeconds = WarmupStep;
            while (runtime.Time.Elapsed - battleStart < warmup && !host.IsStopped)
            {
                player.Act(runtime.Time.Elapsed - battleStart);
                host.RunFrames(1);
            }

            host.FixedFrameSeconds = FrameStep;
            var shown = sceneFolder is null ? null : new ShownScene(host.Fonts.FontPath, host.Fonts.BaseSize);
            var sliceFrames = SliceFrames(seconds);
            var frames = new List<long>();
            output.WriteLine("ready");
            for (var slice = 0; slice < Moments && !host.IsStopped && input.ReadLine() is not null; slice++)
            {
                for (var i = 0; i < sliceFrames && !host.IsStopped; i++)
                {
                    player.Act(runtime.Time.Elapsed - battleStart);
                    var start = Stopwatch.GetTimestamp();
                    host.RunFrames(1);
                    frames.Add(Stopwatch.GetTimestamp() - start);
                    if (i == 0)
                    {
                        Look(host, shown, slice == 0 ? screenshotPath : null);
                    }
                }

                output.WriteLine("done");
            }

            if (shown is not null)
            {
                shown.WriteTo(sceneFolder!);
            }

            frames.Sort();
            var mean = frames.Count == 0 ? 0 : frames.Average() * 1000 / Stopwatch.Frequency;
            var median = frames.Count == 0 ? 0 : frames[frames.Count / 2] * 1000.0 / Stopwatch.Frequency;
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames.Count} mean_ms {mean:F4} p50_ms {median:F4} {shown?.Counts}").TrimEnd());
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

    /// <summary>What the frame just drawn showed, between two timed frames: recorded, and photographed when asked.</summary>
    private static void Look(WindowHost host, ShownScene? shown, string? screenshotPath)
    {
        shown?.Record(host.Runtime);
        if (screenshotPath is not null && !host.TrySaveScreenshot(screenshotPath, out var reason))
        {
            throw new IOException(reason);
        }
    }
}
