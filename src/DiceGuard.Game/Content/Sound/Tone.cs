namespace DiceGuard.Game.Content.Sound;

/// <summary>
/// One sounding note: an oscillator whose pitch may slide, shaped by an envelope and optionally
/// filtered. An instrument is a tone with relative pitches (1 = the note's own frequency), turned
/// into a note by <see cref="Note"/>.
/// </summary>
internal readonly record struct Tone
{
    public Waveform Wave { get; init; }

    /// <summary>Hz at the start; for noise, how often a new value is drawn (0: every sample).</summary>
    public float StartHz { get; init; }

    /// <summary>Hz the pitch slides to, reached after <see cref="SlideSeconds"/>.</summary>
    public float EndHz { get; init; }

    /// <summary>How long the slide takes; 0 slides over the whole held part.</summary>
    public float SlideSeconds { get; init; }

    /// <summary>How long the note is held before it releases.</summary>
    public float Seconds { get; init; }

    public Envelope Envelope { get; init; }

    /// <summary>Loudness before mixing, 0 to 1.</summary>
    public float Gain { get; init; }

    public float Duty { get; init; }

    public float VibratoHz { get; init; }

    /// <summary>How far the vibrato swings either side, in semitones.</summary>
    public float VibratoSemitones { get; init; }

    /// <summary>Rate of a loudness wobble; 0 for none.</summary>
    public float TremoloHz { get; init; }

    /// <summary>One-pole low-pass cutoff in Hz at the start; 0 for none.</summary>
    public float LowPassHz { get; init; }

    /// <summary>The low-pass cutoff at the end of the tone (it slides there); 0 keeps <see cref="LowPassHz"/>.</summary>
    public float LowPassEndHz { get; init; }

    /// <summary>One-pole high-pass cutoff in Hz; 0 for none.</summary>
    public float HighPassHz { get; init; }

    /// <summary>Noise seed; tones of one clip use different seeds so layered noise does not cancel.</summary>
    public uint Seed { get; init; }

    public Tone()
    {
        Wave = Waveform.Sine;
        StartHz = 1f;
        EndHz = 1f;
        Gain = 1f;
        Duty = 0.5f;
        Envelope = new Envelope(0.005f, 0.1f, 0.7f, 0.1f);
        Seed = NoiseGenerator.DefaultSeed;
    }

    /// <summary>Seconds from the start to the end of the release.</summary>
    public float Length => Envelope.Length(Seconds);

    /// <summary>This instrument playing <paramref name="hz"/> for <paramref name="seconds"/>.</summary>
    public Tone Note(float hz, float seconds) => this with { StartHz = StartHz * hz, EndHz = EndHz * hz, Seconds = seconds };

    /// <summary>A tone that slides from one pitch to another over its held part.</summary>
    public Tone Slide(float fromHz, float toHz, float seconds) => this with { StartHz = fromHz, EndHz = toHz, Seconds = seconds };
}
