namespace DiceGuard.Game.Content.Sound;

/// <summary>
/// Our own white noise: a xorshift sequence from a fixed seed, so every build of a clip is the same
/// sample for sample, whatever else ran before it.
/// </summary>
internal struct NoiseGenerator(uint seed)
{
    public const uint DefaultSeed = 0x2545F491u;

    private uint state = seed == 0 ? DefaultSeed : seed;

    /// <summary>A value from −1 to 1.</summary>
    public float Next()
    {
        state ^= state << 13;
        state ^= state >> 17;
        state ^= state << 5;
        return (state * (2f / uint.MaxValue)) - 1f;
    }
}
