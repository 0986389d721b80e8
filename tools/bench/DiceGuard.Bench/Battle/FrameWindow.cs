using System.Diagnostics;

namespace DiceGuard.Bench.Battle;

/// <summary>The frames of one stretch of battle: their wall times, what they allocated, the game time they covered.</summary>
internal sealed class FrameWindow(double fromAge, int capacity)
{
    private readonly long[] ticks = new long[capacity];
    private long bytes;
    private int allocating;

    public double FromAge { get; } = fromAge;

    public int Frames { get; private set; }

    public double GameSeconds { get; private set; }

    public PoolSizes PoolsAtStart { get; set; }

    public bool IsFull => Frames == ticks.Length;

    public void Add(long frameTicks, long frameBytes, double gameSeconds)
    {
        ticks[Frames++] = frameTicks;
        bytes += frameBytes;
        if (frameBytes > 0)
        {
            allocating++;
        }

        GameSeconds += gameSeconds;
    }

    public double WallSeconds
    {
        get
        {
            long sum = 0;
            for (var i = 0; i < Frames; i++)
            {
                sum += ticks[i];
            }

            return (double)sum / Stopwatch.Frequency;
        }
    }

    /// <summary>Game seconds per wall second over the window's frames.</summary>
    public double Speed => GameSeconds / WallSeconds;

    public double BytesPerFrame => Frames == 0 ? 0 : (double)bytes / Frames;

    public int AllocatingFrames => allocating;

    public double AllocatingShare => Frames == 0 ? 0 : (double)allocating / Frames;

    /// <summary>The frame time below which <paramref name="share"/> of the frames fall, in microseconds.</summary>
    public double PercentileMicroseconds(double share)
    {
        if (Frames == 0)
        {
            return 0;
        }

        var sorted = ticks[..Frames];
        Array.Sort(sorted);
        var index = Math.Clamp((int)Math.Ceiling(share * Frames) - 1, 0, Frames - 1);
        return sorted[index] * 1e6 / Stopwatch.Frequency;
    }
}
