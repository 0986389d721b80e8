namespace DiceGuard.Game.Content.Sound;

/// <summary>
/// Leaves samples below the threshold alone and bends louder ones smoothly toward full scale, so a
/// loud mix neither clips nor gets the hard edges that clipping makes.
/// </summary>
internal static class SoftLimiter
{
    public static void Apply(Span<float> samples, float threshold)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(threshold);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(threshold, 1f);
        var headroom = 1f - threshold;
        for (var i = 0; i < samples.Length; i++)
        {
            var sample = samples[i];
            var size = MathF.Abs(sample);
            if (size > threshold)
            {
                // tanh keeps the curve's slope at 1 where it joins the straight part, and never reaches 1.
                var bent = threshold + (headroom * MathF.Tanh((size - threshold) / headroom));
                samples[i] = MathF.CopySign(MathF.Min(bent, 0.999f), sample);
            }
        }
    }
}
