namespace DiceGuard.Game.Content.Sound;

/// <summary>A mono buffer that tones are rendered and added into.</summary>
internal sealed class MixBuffer
{
    private const float TwoPi = MathF.PI * 2f;

    private readonly float[] samples;

    public MixBuffer(int sampleRate, int length)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        ArgumentOutOfRangeException.ThrowIfNegative(length);
        SampleRate = sampleRate;
        samples = new float[length];
    }

    public int SampleRate { get; }

    public int Length => samples.Length;

    public Span<float> Samples => samples;

    /// <summary>A buffer just long enough for every tone given, all starting at once.</summary>
    public static MixBuffer For(int sampleRate, params ReadOnlySpan<Tone> tones)
    {
        var seconds = 0f;
        foreach (var tone in tones)
        {
            seconds = MathF.Max(seconds, tone.Length);
        }

        var buffer = new MixBuffer(sampleRate, (int)MathF.Ceiling(seconds * sampleRate));
        foreach (var tone in tones)
        {
            buffer.Add(tone, 0);
        }

        return buffer;
    }

    /// <summary>Samples a tone takes, release included.</summary>
    public int SamplesOf(in Tone tone) => (int)MathF.Ceiling(tone.Length * SampleRate);

    /// <summary>Renders the tone and adds it in from <paramref name="start"/>; whatever would fall past the end is left out.</summary>
    public void Add(in Tone tone, int start)
    {
        var rate = (float)SampleRate;
        var count = Math.Min(SamplesOf(tone), samples.Length - start);
        var noise = new NoiseGenerator(tone.Seed);
        var held = noise.Next();
        var phase = 0f;
        var vibratoPhase = 0f;
        var lowPassed = 0f;
        var highPassIn = 0f;
        var highPassOut = 0f;

        // Slides move by a fixed ratio per sample, an even glide in pitch without a power per sample.
        var slideSamples = (tone.SlideSeconds > 0f ? tone.SlideSeconds : tone.Seconds) * rate;
        var hz = (double)tone.StartHz;
        var slideStep = tone.StartHz > 0f && tone.EndHz > 0f && slideSamples >= 1f
            ? Math.Pow(tone.EndHz / tone.StartHz, 1.0 / slideSamples)
            : 1.0;
        var cutoff = (double)tone.LowPassHz;
        var cutoffStep = tone.LowPassHz > 0f && tone.LowPassEndHz > 0f
            ? Math.Pow(tone.LowPassEndHz / tone.LowPassHz, 1.0 / Math.Max(count, 1))
            : 1.0;
        var lowPass = LowPassAlpha(tone.LowPassHz, rate);
        var highPass = tone.HighPassHz > 0f ? 1f / (1f + (TwoPi * tone.HighPassHz / rate)) : 0f;

        for (var i = 0; i < count; i++)
        {
            var time = i / rate;
            var step = (float)hz / rate;
            if (i < slideSamples)
            {
                hz *= slideStep;
            }

            if (tone.VibratoSemitones > 0f)
            {
                vibratoPhase += tone.VibratoHz / rate;
                step *= MathF.Pow(2f, tone.VibratoSemitones * MathF.Sin(TwoPi * vibratoPhase) / 12f);
            }

            var sample = tone.Wave switch
            {
                Waveform.Sine => MathF.Sin(TwoPi * phase),
                Waveform.Square => Pulse(phase, step, tone.Duty),
                Waveform.Triangle => phase < 0.5f ? (4f * phase) - 1f : 3f - (4f * phase),
                _ => tone.StartHz > 0f ? held : noise.Next(),
            };

            phase += step;
            if (phase >= 1f)
            {
                phase -= MathF.Floor(phase);
                if (tone.Wave == Waveform.Noise)
                {
                    held = noise.Next();
                }
            }

            if (lowPass > 0f)
            {
                if (cutoffStep != 1.0)
                {
                    cutoff *= cutoffStep;
                    lowPass = LowPassAlpha((float)cutoff, rate);
                }

                lowPassed += lowPass * (sample - lowPassed);
                sample = lowPassed;
            }

            if (highPass > 0f)
            {
                highPassOut = highPass * (highPassOut + sample - highPassIn);
                highPassIn = sample;
                sample = highPassOut;
            }

            var level = tone.Envelope.Level(time, tone.Seconds) * tone.Gain;
            if (tone.TremoloHz > 0f)
            {
                level *= 0.5f + (0.5f * MathF.Cos(TwoPi * tone.TremoloHz * time));
            }

            samples[start + i] += sample * level;
        }
    }

    /// <summary>Scales the whole buffer so its loudest sample reaches <paramref name="peak"/>.</summary>
    public void Normalize(float peak)
    {
        var loudest = 0f;
        foreach (var sample in samples)
        {
            loudest = MathF.Max(loudest, MathF.Abs(sample));
        }

        if (loudest > 0f)
        {
            Scale(peak / loudest);
        }
    }

    public void Scale(float factor)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= factor;
        }
    }

    /// <summary>Ramps the first and last samples from and to silence, so neither end clicks.</summary>
    public void FadeEnds(int rampSamples)
    {
        var ramp = Math.Min(rampSamples, samples.Length / 2);
        for (var i = 0; i < ramp; i++)
        {
            var gain = (float)i / ramp;
            samples[i] *= gain;
            samples[samples.Length - 1 - i] *= gain;
        }
    }

    /// <summary>The samples, limited to below full scale. The buffer must not be used afterwards.</summary>
    public float[] Finish(float limiterThreshold)
    {
        SoftLimiter.Apply(samples, limiterThreshold);
        return samples;
    }

    private static float LowPassAlpha(float cutoffHz, float rate) =>
        cutoffHz > 0f ? 1f - MathF.Exp(-TwoPi * MathF.Min(cutoffHz, rate * 0.45f) / rate) : 0f;

    /// <summary>
    /// A pulse with its two edges smoothed (polyBLEP), so high notes do not fold back into harsh
    /// tones at our low sample rate.
    /// </summary>
    private static float Pulse(float phase, float step, float duty)
    {
        var value = phase < duty ? 1f : -1f;
        value += Blep(phase, step);
        var fall = phase - duty;
        if (fall < 0f)
        {
            fall += 1f;
        }

        return value - Blep(fall, step);
    }

    private static float Blep(float t, float step)
    {
        if (step <= 0f)
        {
            return 0f;
        }

        if (t < step)
        {
            var x = t / step;
            return x + x - (x * x) - 1f;
        }

        if (t > 1f - step)
        {
            var x = (t - 1f) / step;
            return (x * x) + x + x + 1f;
        }

        return 0f;
    }
}
