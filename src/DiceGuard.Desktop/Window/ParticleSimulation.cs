using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Works out every live particle of an effect from its settings, the seconds since it was played
/// and a seed, so nothing is kept between frames and the same moment always looks the same. Each
/// particle's direction comes from a small hash of the seed, its cycle and its index.
/// </summary>
internal static class ParticleSimulation
{
    // A looping effect with no duration would start cycles without end.
    private const float ShortestCycle = 0.01f;

    /// <summary>An upper bound on how many particles are alive at once.</summary>
    public static int MaxAlive(in ParticleSettings settings)
    {
        if (!(settings.StartLifetime > 0f))
        {
            return 0;
        }

        var burst = Math.Max(settings.BurstCount, 0);
        var perCycle = EmittedPerCycle(settings);
        if (!settings.Looping)
        {
            return burst + perCycle;
        }

        var cycles = (int)MathF.Ceiling(settings.StartLifetime / CycleLength(settings)) + 1;
        var streamed = settings.EmissionRate > 0f ? (int)MathF.Ceiling(settings.EmissionRate * settings.StartLifetime) + cycles : 0;
        return (burst * cycles) + Math.Min(streamed, perCycle * cycles);
    }

    /// <summary>
    /// Writes the particles alive <paramref name="playTime"/> seconds after the play into
    /// <paramref name="output"/>, oldest cycle first, and returns how many it wrote (never more than fit).
    /// </summary>
    public static int Simulate(in ParticleSettings settings, double playTime, uint seed, Span<Particle> output)
    {
        var lifetime = settings.StartLifetime;
        if (!(playTime >= 0d) || !(lifetime > 0f) || output.IsEmpty)
        {
            return 0;
        }

        var cycle = (double)CycleLength(settings);
        var burst = Math.Max(settings.BurstCount, 0);
        var perCycle = EmittedPerCycle(settings);
        var rate = (double)settings.EmissionRate;

        var lastCycle = settings.Looping ? (long)Math.Floor(playTime / cycle) : 0L;
        var firstCycle = settings.Looping ? Math.Max(0L, (long)Math.Floor((playTime - cycle - lifetime) / cycle)) : 0L;

        var count = 0;
        for (var c = firstCycle; c <= lastCycle; c++)
        {
            var sinceCycle = playTime - (c * cycle);
            if (sinceCycle < 0d)
            {
                break;
            }

            if (sinceCycle < lifetime)
            {
                for (var i = 0; i < burst; i++)
                {
                    if (count == output.Length)
                    {
                        return count;
                    }

                    if (TryMake(settings, seed, c, i, sinceCycle, out var particle))
                    {
                        output[count++] = particle;
                    }
                }
            }

            if (perCycle == 0)
            {
                continue;
            }

            // Particle k of the stream is born k / rate into the cycle; only a window of them is alive.
            var first = (int)Math.Max(0d, Math.Floor((sinceCycle - lifetime) * rate));
            var last = (int)Math.Min(perCycle - 1, Math.Floor(sinceCycle * rate));
            for (var k = first; k <= last; k++)
            {
                var age = sinceCycle - (k / rate);
                if (age < 0d || age >= lifetime)
                {
                    continue;
                }

                if (count == output.Length)
                {
                    return count;
                }

                if (TryMake(settings, seed, c, burst + k, age, out var particle))
                {
                    output[count++] = particle;
                }
            }
        }

        return count;
    }

    /// <summary>The seed of the effect's current play.</summary>
    public static uint SeedOf(ParticleEffect effect) => Seed(ObjectId(effect.GameObject), effect.PlayVersion, effect.PlayStartedAt);

    /// <summary>The seed of one play: a new play, or the same effect on another object, scatters differently.</summary>
    public static uint Seed(uint objectId, int playVersion, double playStartedAt)
    {
        var bits = (ulong)BitConverter.DoubleToInt64Bits(playStartedAt);
        return Mix(objectId ^ Mix((uint)playVersion ^ Mix((uint)bits ^ Mix((uint)(bits >> 32)))));
    }

    /// <summary>
    /// A number for an object that is the same in every run (the game has no object ids): a hash of
    /// its name and its parent's, so the hit effects of two enemies differ by their play instead.
    /// </summary>
    public static uint ObjectId(GameObject gameObject)
    {
        var hash = Fnv(2166136261u, gameObject.Name);
        var parent = gameObject.Transform.Parent;
        return parent is null ? hash : Fnv(hash ^ 0x2Fu, parent.GameObject.Name);
    }

    /// <summary>A well-mixed 32-bit hash (the "lowbias32" finaliser).</summary>
    public static uint Mix(uint x)
    {
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return x;
    }

    private static bool TryMake(in ParticleSettings settings, uint seed, long cycle, int index, double age, out Particle particle)
    {
        // Worked out in double: a particle a hair from its end must not round to a dead one.
        var fade = (float)(1d - (age / settings.StartLifetime));
        if (!(fade > 0f))
        {
            particle = default;
            return false;
        }

        var h = Mix(seed ^ Mix((uint)cycle ^ Mix((uint)index + 0x9E3779B9u)));
        var z = (Unit(h) * 2f) - 1f;
        var angle = Unit(Mix(h ^ 0x68E31DA4u)) * MathF.Tau;
        var ring = MathF.Sqrt(MathF.Max(0f, 1f - (z * z)));
        var direction = new Vector3(ring * MathF.Cos(angle), ring * MathF.Sin(angle), z);
        particle = new Particle(direction * (float)(settings.StartSpeed * age), settings.StartSize * fade, fade);
        return true;
    }

    private static float CycleLength(in ParticleSettings settings) => MathF.Max(settings.Duration, ShortestCycle);

    private static int EmittedPerCycle(in ParticleSettings settings) =>
        settings.EmissionRate > 0f && settings.Duration > 0f ? (int)MathF.Ceiling(settings.EmissionRate * settings.Duration) : 0;

    // 24 random bits as a float in [0, 1).
    private static float Unit(uint bits) => (bits >> 8) * (1f / 16777216f);

    private static uint Fnv(uint hash, string text)
    {
        foreach (var c in text)
        {
            hash = (hash ^ c) * 16777619u;
        }

        return hash;
    }
}
