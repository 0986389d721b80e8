using System.Diagnostics;
using System.Globalization;
using System.Runtime.CompilerServices;
using DiceGuard.Engine.Hosting;

namespace DiceGuard.Bench.Battle;

/// <summary>
/// The end-to-end part headless: one busy seeded battle played from its start through every measured
/// age, frame by frame, with each frame's wall time and allocation taken; the report covers a window
/// of battle from each age on, and every frame after the first minute for the allocations. A
/// throwaway busy battle runs first in the same process, so the code the measured one runs has been
/// compiled to its optimised tier: the speed at the first age is not the JIT's start-up.
/// </summary>
internal static class BattleSpeed
{
    public const double FirstMinute = 60;

    // Long enough for bosses, kills, mines and merges, and a few wall seconds for the JIT's tiering:
    // the tiering waits while new code still comes, and after 900 s of battle the routine pass was
    // still running its first tiers (60 s read 2500x then, 4700x after an hour).
    public const double DefaultWarmUp = 3600;

    public static readonly double[] DefaultAges = [60, 300, 900];

    public static int Run(TextWriter output, IReadOnlyList<double> ages, double windowSeconds, double warmUpSeconds, ulong seed)
    {
        var warmUpWall = WarmUp(warmUpSeconds, seed);
        var frameCapacity = HeadlessHost.FramesIn(windowSeconds) + 1;
        var started = Stopwatch.StartNew();
        using var battle = new HeadlessBattle(seed);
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
            var (ticks, bytes) = TimedFrame(battle);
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

        output.WriteLine(Invariant($"Busy headless battle, seed {seed}: a dice every {BusyPlayer.BuyEverySeconds} s, a power-up every {BusyPlayer.PowerUpEverySeconds} s; start-up (boot, lobby, battle load) {startup:F2} s"));
        output.WriteLine(Invariant($"warmed up first by a throwaway busy battle of {warmUpSeconds} s in this process ({warmUpWall:F2} s of wall time), so the JIT has tiered up; the start-up above is after it"));
        output.WriteLine(Invariant($"{windowSeconds} s of battle from each age on:"));
        output.WriteLine("   age     speed   p50 µs   p99 µs  B/frame  allocating  pools at that age");
        foreach (var window in windows)
        {
            output.WriteLine(Invariant($"{window.FromAge,6:F0} {window.Speed,8:F0}x {window.PercentileMicroseconds(0.5),8:F1} {window.PercentileMicroseconds(0.99),8:F1} {window.BytesPerFrame,8:F0} {window.AllocatingShare * 100,9:F1} %  {window.PoolsAtStart}"));
        }

        output.WriteLine(Invariant($"after the first minute: {afterFirstMinute.BytesPerFrame:F0} B/frame on average over {afterFirstMinute.Frames} frames, {afterFirstMinute.AllocatingShare * 100:F1} % of them allocate; update p99 {afterFirstMinute.PercentileMicroseconds(0.99):F1} µs"));
        output.WriteLine(Invariant($"at {battle.Age:F0} s: {battle.Pools}; bought {battle.Player.Bought}, merged {battle.Player.Merged}, powered up {battle.Player.PoweredUp}, bosses {battle.Root.enemyManager.BoosCreate_count}"));
        return 0;
    }

    /// <summary>Plays a busy battle of the same seed for <paramref name="seconds"/> and drops it; its wall time.</summary>
    private static double WarmUp(double seconds, ulong seed)
    {
        var wall = Stopwatch.StartNew();
        using (var battle = new HeadlessBattle(seed))
        {
            while (battle.Age < seconds)
            {
                TimedFrame(battle);
            }
        }

        return wall.Elapsed.TotalSeconds;
    }

    /// <summary>
    /// One frame with its wall ticks and bytes. The warm-up goes through this very method, so what the
    /// measured frames call has been compiled at its optimised tier: a loop calling the frame directly
    /// had it inlined into the warm-up's loop, and the measured loop met it cold.
    /// </summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static (long Ticks, long Bytes) TimedFrame(HeadlessBattle battle)
    {
        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var ticksBefore = Stopwatch.GetTimestamp();
        battle.Frame();
        var ticks = Stopwatch.GetTimestamp() - ticksBefore;
        return (ticks, GC.GetAllocatedBytesForCurrentThread() - bytesBefore);
    }

    private static string Invariant(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
