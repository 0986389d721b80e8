using System.Diagnostics;
using System.Globalization;
using DiceGuard.Engine.Hosting;

namespace DiceGuard.Bench.Battle;

/// <summary>
/// The end-to-end part headless: one busy seeded battle played from its start through every measured
/// age, frame by frame, with each frame's wall time and allocation taken; the report covers a window
/// of battle from each age on, and every frame after the first minute for the allocations. A
/// throwaway busy battle runs first in the same process, so the code the measured one runs has been
/// compiled to its optimised tier: the speed at the first age is not the JIT's start-up. It is
/// measured with the debug log off; the same battle with the log on follows, for its allocations.
/// </summary>
internal static class BattleSpeed
{
    public const double FirstMinute = 60;

    // Long enough for bosses, kills, mines and merges, and a few wall seconds for the JIT's tiering.
    public const double DefaultWarmUp = 900;

    public static readonly double[] DefaultAges = [60, 300, 900];

    public static int Run(TextWriter output, IReadOnlyList<double> ages, double windowSeconds, double warmUpSeconds, ulong seed)
    {
        var warmUpWall = WarmUp(warmUpSeconds, seed);

        // Measured with the debug log off, as the tests measure: a log line carrying values builds its
        // text only when the log is on, and nobody reads a busy battle's log.
        var quiet = Measure(ages, windowSeconds, seed, logOn: false);
        output.WriteLine(Invariant($"Busy headless battle, seed {seed}: a dice every {BusyPlayer.BuyEverySeconds} s, a power-up every {BusyPlayer.PowerUpEverySeconds} s; start-up (boot, lobby, battle load) {quiet.Startup:F2} s"));
        output.WriteLine(Invariant($"warmed up first by a throwaway busy battle of {warmUpSeconds} s in this process ({warmUpWall:F2} s of wall time), so the JIT has tiered up; the start-up above is after it"));
        output.WriteLine("debug log off (the game builds no log line); the player's purchases, merges and power-ups count in their frames");
        output.WriteLine(Invariant($"{windowSeconds} s of battle from each age on:"));
        output.WriteLine("   age     speed   p50 µs   p99 µs  B/frame  allocating  pools at that age");
        foreach (var window in quiet.Windows)
        {
            output.WriteLine(Invariant($"{window.FromAge,6:F0} {window.Speed,8:F0}x {window.PercentileMicroseconds(0.5),8:F1} {window.PercentileMicroseconds(0.99),8:F1} {window.BytesPerFrame,8:F1} {window.AllocatingShare * 100,9:F2} %  {window.PoolsAtStart}"));
        }

        output.WriteLine(AfterFirstMinute("after the first minute", quiet.AfterFirstMinute) + Invariant($"; update p99 {quiet.AfterFirstMinute.PercentileMicroseconds(0.99):F1} µs"));
        output.WriteLine(Invariant($"at {quiet.Age:F0} s: {quiet.Pools}; bought {quiet.Bought}, merged {quiet.Merged}, powered up {quiet.PoweredUp}, bosses {quiet.Bosses}"));

        var logged = Measure(ages, windowSeconds, seed, logOn: true);
        output.WriteLine(AfterFirstMinute("the same battle with the debug log on, after the first minute", logged.AfterFirstMinute));
        return 0;
    }

    /// <summary>One busy battle played from its start through every age, each frame timed and its bytes counted.</summary>
    private static Measured Measure(IReadOnlyList<double> ages, double windowSeconds, ulong seed, bool logOn)
    {
        var frameCapacity = HeadlessHost.FramesIn(windowSeconds) + 1;
        var started = Stopwatch.StartNew();
        using var battle = new HeadlessBattle(seed, logOn);
        var startup = started.Elapsed.TotalSeconds;

        var windows = new FrameWindow[ages.Count];
        var end = ages[^1] + windowSeconds;
        var afterFirstMinute = new FrameWindow(FirstMinute, HeadlessHost.FramesIn(Math.Max(end - FirstMinute, 0)) + 1);
        var next = 0;
        FrameWindow? open = null;
        while (battle.Age < end)
        {
            if (next < ages.Count && battle.Age >= ages[next])
            {
                open = windows[next] = new FrameWindow(ages[next], frameCapacity) { PoolsAtStart = battle.Pools };
                next++;
            }

            var ageBefore = battle.Age;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var ticksBefore = Stopwatch.GetTimestamp();
            battle.Frame();
            var ticks = Stopwatch.GetTimestamp() - ticksBefore;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            if (open is not null)
            {
                open.Add(ticks, bytes, battle.Age - ageBefore);
                if (open.IsFull || battle.Age >= open.FromAge + windowSeconds)
                {
                    open = null;
                }
            }

            if (ageBefore >= FirstMinute && !afterFirstMinute.IsFull)
            {
                afterFirstMinute.Add(ticks, bytes, battle.Age - ageBefore);
            }
        }

        var player = battle.Player;
        return new Measured(startup, windows, afterFirstMinute, battle.Age, battle.Pools, player.Bought, player.Merged, player.PoweredUp, battle.Root.enemyManager.BoosCreate_count);
    }

    private static string AfterFirstMinute(string what, FrameWindow frames) =>
        Invariant($"{what}: {frames.BytesPerFrame:F2} B/frame on average over {frames.Frames} frames, {frames.AllocatingFrames} of them ({frames.AllocatingShare * 100:F2} %) allocate");

    /// <summary>Plays a busy battle of the same seed for <paramref name="seconds"/> and drops it; its wall time.</summary>
    private static double WarmUp(double seconds, ulong seed)
    {
        var wall = Stopwatch.StartNew();
        using (var battle = new HeadlessBattle(seed, logOn: false))
        {
            while (battle.Age < seconds)
            {
                battle.Frame();
            }
        }

        return wall.Elapsed.TotalSeconds;
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);

    private sealed record Measured(double Startup, FrameWindow[] Windows, FrameWindow AfterFirstMinute, double Age, PoolSizes Pools, int Bought, int Merged, int PoweredUp, int Bosses);
}
