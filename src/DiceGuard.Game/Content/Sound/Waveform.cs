namespace DiceGuard.Game.Content.Sound;

/// <summary>The shapes our oscillators make.</summary>
internal enum Waveform
{
    Sine,

    /// <summary>A pulse whose high part is <see cref="Tone.Duty"/> of each cycle; 0.5 is a square.</summary>
    Square,

    Triangle,

    /// <summary>White noise; with a frequency, each value is held for one cycle, which darkens it and lets it slide.</summary>
    Noise,
}
