namespace DiceGuard.Engine.Timing;

/// <summary>
/// Frame time of the running game. It moves only between frames, so everything in one frame reads
/// the same values; totals are kept in double so long battles do not drift.
/// </summary>
public sealed class GameTime
{
    private float timeScale = 1f;

    /// <summary>Seconds since the previous frame, scaled by <see cref="TimeScale"/>.</summary>
    public float DeltaTime { get; private set; }

    /// <summary>Seconds since the previous frame, ignoring the time scale.</summary>
    public float UnscaledDeltaTime { get; private set; }

    /// <summary>Scaled seconds since the game started.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Real seconds since the game started (simulated when headless).</summary>
    public double UnscaledElapsed { get; private set; }

    public long FrameCount { get; private set; }

    /// <summary>0 freezes movement and waits of game time; 1 runs the game.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (value < 0 || float.IsNaN(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), "time scale must be 0 or more");
            }

            timeScale = value;
        }
    }

    internal void Advance(float unscaledSeconds)
    {
        UnscaledDeltaTime = unscaledSeconds;
        DeltaTime = unscaledSeconds * timeScale;
        UnscaledElapsed += unscaledSeconds;
        Elapsed += DeltaTime;
        FrameCount++;
    }
}
