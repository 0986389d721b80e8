namespace DiceGuard.Game.Content.Sound;

/// <summary>
/// Attack, decay, sustain, release. Times are seconds, <see cref="Sustain"/> is a level from 0 to 1.
/// Decay and release bend like a struck string (fast, then slower), attack rises in a straight line.
/// </summary>
internal readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>Every tone fades in over at least this long, so none starts with a click.</summary>
    public const float ShortestRamp = 0.002f;

    /// <summary>Level at <paramref name="time"/> seconds into a note held for <paramref name="gate"/> seconds.</summary>
    public float Level(float time, float gate)
    {
        if (time < 0f)
        {
            return 0f;
        }

        if (time < gate)
        {
            return Held(time);
        }

        var release = MathF.Max(Release, ShortestRamp);
        var x = (time - gate) / release;
        if (x >= 1f)
        {
            return 0f;
        }

        var fall = 1f - x;
        return Held(gate) * fall * fall;
    }

    /// <summary>How long the note sounds in all, release included.</summary>
    public float Length(float gate) => gate + MathF.Max(Release, ShortestRamp);

    private float Held(float time)
    {
        var attack = MathF.Max(Attack, ShortestRamp);
        if (time < attack)
        {
            return time / attack;
        }

        var decay = MathF.Max(Decay, ShortestRamp);
        var x = (time - attack) / decay;
        if (x >= 1f)
        {
            return Sustain;
        }

        var fall = 1f - x;
        return Sustain + ((1f - Sustain) * fall * fall);
    }
}
