namespace DiceGuard.Engine.Audio;

/// <summary>A sound as mono PCM samples from −1 to 1. The clip keeps the array it is given: do not change it afterwards.</summary>
public sealed class AudioClip
{
    public AudioClip(string name, float[] samples, int sampleRate, bool loop = false)
    {
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(sampleRate);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    public string Name { get; }

    public ReadOnlyMemory<float> Samples { get; }

    public int SampleCount => Samples.Length;

    /// <summary>Samples per second.</summary>
    public int SampleRate { get; }

    /// <summary>Seconds at normal pitch.</summary>
    public float Length => (float)SampleCount / SampleRate;

    /// <summary>Made to repeat seamlessly (music). A hint only: whether a source repeats it is the source's <see cref="AudioSource.Loop"/>.</summary>
    public bool Loop { get; }

    public override string ToString() => Name;
}
