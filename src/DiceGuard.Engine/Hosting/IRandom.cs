namespace DiceGuard.Engine.Hosting;

/// <summary>The one source of every random draw, so that a seeded run repeats to the frame.</summary>
public interface IRandom
{
    /// <summary>A uniform integer from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    int NextInt(int min, int max);

    /// <summary>A uniform real from <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    float NextFloat(float min, float max);
}
