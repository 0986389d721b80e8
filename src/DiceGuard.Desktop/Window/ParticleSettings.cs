using DiceGuard.Engine.Rendering;

namespace DiceGuard.Desktop.Window;

/// <summary>The parts of a <see cref="ParticleEffect"/> that decide where its particles are.</summary>
internal readonly record struct ParticleSettings(
    float Duration,
    bool Looping,
    int BurstCount,
    float EmissionRate,
    float StartSize,
    float StartSpeed,
    float StartLifetime)
{
    public static ParticleSettings Of(ParticleEffect effect) => new(
        effect.Duration,
        effect.Looping,
        effect.BurstCount,
        effect.EmissionRate,
        effect.StartSize,
        effect.StartSpeed,
        effect.StartLifetime);
}
