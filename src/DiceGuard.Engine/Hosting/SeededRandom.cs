namespace DiceGuard.Engine.Hosting;

/// <summary>
/// xoshiro128** seeded through SplitMix64: small, fast and the same sequence on every platform and
/// runtime version, which the framework's own generator does not promise.
/// </summary>
public sealed class SeededRandom : IRandom
{
    private uint s0, s1, s2, s3;

    public SeededRandom(ulong seed)
    {
        var x = seed;
        (s0, s1) = Split(NextSplitMix(ref x));
        (s2, s3) = Split(NextSplitMix(ref x));
        if ((s0 | s1 | s2 | s3) == 0)
        {
            s0 = 1;
        }
    }

    public int NextInt(int min, int max)
    {
        if (max < min)
        {
            throw new ArgumentOutOfRangeException(nameof(max), $"max {max} is below min {min}");
        }

        var span = (ulong)((long)max - min) + 1;
        return (int)(min + (long)NextBelow(span));
    }

    public float NextFloat(float min, float max)
    {
        // 24 random bits over 2^24 - 1 steps reach both ends exactly.
        const float steps = (1 << 24) - 1;
        var unit = (NextUInt() >> 8) / steps;
        return min + ((max - min) * unit);
    }

    /// <summary>Unbiased draw below <paramref name="bound"/> (1 to 2^32) by rejection.</summary>
    private ulong NextBelow(ulong bound)
    {
        if (bound > uint.MaxValue)
        {
            return NextUInt();
        }

        var threshold = (uint)((1UL << 32) % bound);
        while (true)
        {
            var r = NextUInt();
            if (r >= threshold)
            {
                return r % bound;
            }
        }
    }

    private uint NextUInt()
    {
        var result = RotateLeft(s1 * 5, 7) * 9;
        var t = s1 << 9;
        s2 ^= s0;
        s3 ^= s1;
        s1 ^= s2;
        s0 ^= s3;
        s2 ^= t;
        s3 = RotateLeft(s3, 11);
        return result;
    }

    private static uint RotateLeft(uint value, int count) => (value << count) | (value >> (32 - count));

    private static ulong NextSplitMix(ref ulong x)
    {
        x += 0x9E3779B97F4A7C15UL;
        var z = x;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    private static (uint, uint) Split(ulong value) => ((uint)value, (uint)(value >> 32));
}
