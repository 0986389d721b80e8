/*
 * Synthesizes looping music from lanes of text. Each public method opens a TuneWriter with a tempo
 * and step count, describes its instruments as tones, lays melody and drum lanes into the writer's
 * one buffer, and ends with ToClip, after which the writer is spent. Separate calls layer lanes,
 * so one step can hold several sounds. The writer throws if a lane's step count differs from the
 * loop's, a drum letter is not in the kit, or a sound would outlast the loop, so such a slip in a
 * lane stops the clip from being built.
 */
using DiceGuard.Engine.Audio;

namespace DiceGuard.Game.Content.Sound;

/// <summary>
/// The three scene tunes, written as lanes of eighth-note steps: a melody over a bass line and a
/// light beat. Each builds a fresh clip; <see cref="GameClips"/> keeps the ones in use.
/// </summary>
internal static class Tunes
{
    /// <summary>
    /// Limiter threshold, which SoftLimiter requires to be above 0 and below 1. On its curve a peak
    /// of 0.7 passes unchanged, while 1.0 becomes 0.75 + 0.25 × tanh(1), about 0.94.
    /// </summary>
    private const float Limit = 0.75f;

    /// <summary>Calm: a slow sine song in C over a soft arpeggio, four bars at 84 bpm.</summary>
    public static AudioClip Title()
    {
        // A step lasts 60 / (84 × 2), about 0.357 s, so 32 steps loop after about 11.4 s.
        var tune = new TuneWriter("Title tune", GameClips.SampleRate, beatsPerMinute: 84, stepsPerBeat: 2, steps: 32);

        // StartHz and EndHz stay at their default of 1, so Tone.Note can multiply them by each
        // note's frequency; setting them here would transpose the lane.
        var lead = new Tone
        {
            Wave = Waveform.Sine,
            Envelope = new Envelope(0.06f, 0.5f, 0.6f, 0.3f),
            Gain = 0.3f,
            VibratoHz = 5f,
            VibratoSemitones = 0.1f,
        };
        var arp = new Tone
        {
            Wave = Waveform.Triangle,
            Envelope = new Envelope(0.01f, 0.3f, 0.25f, 0.2f),
            Gain = 0.11f,
            LowPassHz = 2200f,
        };
        var bass = new Tone
        {
            Wave = Waveform.Triangle,
            Envelope = new Envelope(0.08f, 0.8f, 0.55f, 0.3f),
            Gain = 0.36f,
            LowPassHz = 700f,
        };

        // The opening E5 spans three steps and is held for 3 × 0.357 × 0.9, about 0.96 s, before
        // its release.
        tune.Melody("E5 - - D5 C5 - G4 - | A4 - C5 - E5 - - - | F5 - E5 - C5 - A4 - | B4 - - C5 D5 - . .", lead, legato: 0.9f);
        // The closing rest is needed: a note there would last 0.29 s plus a 0.2 s release, longer
        // than the one step left, and Place would throw.
        tune.Melody(
            "C4 G4 B4 G4 E4 G4 B4 G4 | A3 E4 G4 E4 C4 E4 G4 E4 | F3 C4 E4 C4 A3 C4 E4 C4 | G3 D4 F4 D4 B3 D4 F4 .",
            arp,
            legato: 0.8f);
        // A full-bar note is held about 2.43 s of 2.86 s, which leaves room for its 0.3 s release
        // before the next root.
        tune.Melody("C3 - - - - - - - | A2 - - - - - - - | F2 - - - - - - - | G2 - - - - - . .", bass, legato: 0.85f);

        var kit = new Dictionary<string, Tone[]>
        {
            ["k"] = [Kick(110f, 0.35f)],
            ["h"] = [Hat(4500f, 0.05f, 0.06f)],
        };
        tune.Drums("k . . . k . . . | k . . . k . . . | k . . . k . . . | k . . . k . . .", kit);
        tune.Drums(". h . h . h . h | . h . h . h . h | . h . h . h . h | . h . h . h . h", kit);
        return tune.ToClip(Limit);
    }

    /// <summary>Cheerful: a bouncy chip tune in G with off-beat chords, eight bars at 126 bpm.</summary>
    public static AudioClip Lobby()
    {
        // A step lasts 60 / (126 × 2), about 0.238 s, so 64 steps loop after about 15.2 s.
        var tune = new TuneWriter("Lobby tune", GameClips.SampleRate, beatsPerMinute: 126, stepsPerBeat: 2, steps: 64);

        var lead = new Tone
        {
            Wave = Waveform.Square,
            Envelope = new Envelope(0.005f, 0.12f, 0.55f, 0.08f),
            Gain = 0.15f,
            LowPassHz = 2800f,
        };
        var stab = new Tone
        {
            Wave = Waveform.Triangle,
            Envelope = new Envelope(0.003f, 0.1f, 0.2f, 0.05f),
            Gain = 0.1f,
        };
        var bass = new Tone
        {
            Wave = Waveform.Triangle,
            Envelope = new Envelope(0.004f, 0.15f, 0.6f, 0.06f),
            Gain = 0.34f,
        };

        // The two strings join into one lane, which must total 64 steps across both halves.
        tune.Melody(
            "G4 . B4 D5 . B4 G4 . | E5 - D5 B4 . G4 E4 . | C5 . E5 G5 . E5 C5 . | D5 - F#5 - A5 - . . | " +
            "B5 . A5 G5 . D5 B4 . | E5 - G5 E5 . D5 B4 . | C5 . E5 D5 . C5 A4 . | D5 - - F#4 G4 - . .",
            lead,
            legato: 0.8f);
        tune.Melody(
            ". D4 . D4 . D4 . D4 | . E4 . E4 . E4 . E4 | . E4 . E4 . E4 . E4 | . F#4 . F#4 . F#4 . F#4 | " +
            ". D4 . D4 . D4 . D4 | . E4 . E4 . E4 . E4 | . E4 . E4 . E4 . E4 | . F#4 . F#4 . F#4 . .",
            stab,
            legato: 0.6f);
        // A lane carries one note per step, so this second stab lane adds the chord's other note:
        // B3 under D4 in the first bar.
        tune.Melody(
            ". B3 . B3 . B3 . B3 | . B3 . B3 . B3 . B3 | . C4 . C4 . C4 . C4 | . A3 . A3 . A3 . A3 | " +
            ". B3 . B3 . B3 . B3 | . B3 . B3 . B3 . B3 | . C4 . C4 . C4 . C4 | . A3 . A3 . A3 . .",
            stab,
            legato: 0.6f);
        // A bass note on the last step would need about 0.20 s plus a 0.06 s release, more than
        // the step holds, so the lane ends in rests.
        tune.Melody(
            "G2 . D3 . G2 . D3 . | E2 . B2 . E2 . B2 . | C3 . G2 . C3 . G2 . | D3 . A2 . D3 . F#2 . | " +
            "G2 . D3 . G2 . D3 . | E2 . B2 . E2 . B2 . | C3 . G2 . C3 . G2 . | D3 . A2 . D3 . . .",
            bass,
            legato: 0.85f);

        var kit = new Dictionary<string, Tone[]>
        {
            ["k"] = [Kick(150f, 0.42f)],
            ["c"] = [Snare(900f, 0.12f, 0.3f)],
            ["h"] = [Hat(6500f, 0.035f, 0.1f)],
        };
        // Kick and "c" coincide on the seventh step of the first seven bars, which one lane could
        // not express.
        tune.Drums(
            "k . . . k . k . | k . . . k . k . | k . . . k . k . | k . . . k . k . | " +
            "k . . . k . k . | k . . . k . k . | k . . . k . k . | k . . . k . . .",
            kit);
        tune.Drums(
            ". . c . . . c . | . . c . . . c . | . . c . . . c . | . . c . . . c . | " +
            ". . c . . . c . | . . c . . . c . | . . c . . . c . | . . c . . . c .",
            kit);
        tune.Drums(
            ". h . h . h . h | . h . h . h . h | . h . h . h . h | . h . h . h . h | " +
            ". h . h . h . h | . h . h . h . h | . h . h . h . h | . h . h . h . h",
            kit);
        return tune.ToClip(Limit);
    }

    /// <summary>Driving: pumping octave bass and a sharp lead in A minor, four-on-the-floor, eight bars at 150 bpm.</summary>
    public static AudioClip Battle()
    {
        // A step lasts 60 / (150 × 2) = 0.2 s, so 64 steps loop after 12.8 s.
        var tune = new TuneWriter("Battle tune", GameClips.SampleRate, beatsPerMinute: 150, stepsPerBeat: 2, steps: 64);

        var lead = new Tone
        {
            Wave = Waveform.Square,
            Duty = 0.25f,
            Envelope = new Envelope(0.005f, 0.1f, 0.7f, 0.06f),
            Gain = 0.11f,
            LowPassHz = 3500f,
            VibratoHz = 5.5f,
            VibratoSemitones = 0.1f,
        };
        var bass = new Tone
        {
            Wave = Waveform.Square,
            Envelope = new Envelope(0.003f, 0.08f, 0.5f, 0.04f),
            Gain = 0.24f,
            LowPassHz = 800f,
        };

        tune.Melody(
            "A4 - C5 - E5 - D5 C5 | C5 - A4 - F4 - A4 C5 | D5 - B4 - G4 - B4 D5 | E5 - - - B4 - - - | " +
            "A5 - G5 - E5 - C5 - | F5 - E5 - C5 - A4 - | B4 - D5 - G5 - F5 D5 | E5 - - - G#4 - . .",
            lead,
            legato: 0.85f);
        // Each note is held 0.12 s and releases in 0.04 s, so it ends within its 0.2 s step and
        // the repeated notes stay separate.
        tune.Melody(
            "A2 A2 A3 A2 A2 A2 A3 A2 | F2 F2 F3 F2 F2 F2 F3 F2 | G2 G2 G3 G2 G2 G2 G3 G2 | E2 E2 E3 E2 E2 E2 E3 E2 | " +
            "A2 A2 A3 A2 A2 A2 A3 A2 | F2 F2 F3 F2 F2 F2 F3 F2 | G2 G2 G3 G2 G2 G2 G3 G2 | E2 E2 E3 E2 E2 E2 E3 .",
            bass,
            legato: 0.6f);

        // Tones in one entry start together: "s" layers filtered noise with a short triangle
        // falling from 220 to 170 Hz. That triangle leaves SlideSeconds at 0, so its fall takes
        // the whole 0.07 s hold.
        var kit = new Dictionary<string, Tone[]>
        {
            ["k"] = [Kick(160f, 0.42f)],
            ["s"] = [Snare(1500f, 0.13f, 0.22f), new Tone { Wave = Waveform.Triangle, Envelope = new Envelope(0.001f, 0.07f, 0f, 0.02f), Gain = 0.16f }.Slide(220f, 170f, 0.07f)],
            ["h"] = [Hat(7000f, 0.03f, 0.09f)],
        };
        tune.Drums(
            "k . k . k . k . | k . k . k . k . | k . k . k . k . | k . k . k . k . | " +
            "k . k . k . k . | k . k . k . k . | k . k . k . k . | k . k . k . k .",
            kit);
        // The last bar breaks the backbeat with three snares in a row, leading back into the
        // loop's start.
        tune.Drums(
            ". . s . . . s . | . . s . . . s . | . . s . . . s . | . . s . . . s . | " +
            ". . s . . . s . | . . s . . . s . | . . s . . . s . | . . s . s s s .",
            kit);
        tune.Drums(
            "h h h h h h h h | h h h h h h h h | h h h h h h h h | h h h h h h h h | " +
            "h h h h h h h h | h h h h h h h h | h h h h h h h h | h h h h h h h .",
            kit);
        return tune.ToClip(Limit);
    }

    /// <summary>A sine that drops from <paramref name="hz"/> to a low thump.</summary>
    private static Tone Kick(float hz, float gain) => new Tone
    {
        Wave = Waveform.Sine,
        SlideSeconds = 0.09f,
        Envelope = new Envelope(0.002f, 0.14f, 0f, 0.03f),
        Gain = gain,
    }.Slide(hz, 45f, 0.14f);

    /// <summary>
    /// A noise burst band-limited by both filters. The explicit 0 Hz overrides Tone's default of 1,
    /// which would draw a new noise value only once a second instead of every sample. Seconds must
    /// be set here because Drums plays kit tones with their own length, and using decay for both
    /// hold and envelope lets the sound fade out as the hold ends.
    /// </summary>
    private static Tone Snare(float highPassHz, float decay, float gain) => new()
    {
        Wave = Waveform.Noise,
        StartHz = 0f,
        EndHz = 0f,
        Seconds = decay,
        Envelope = new Envelope(0.001f, decay, 0f, 0.02f),
        Gain = gain,
        HighPassHz = highPassHz,
        LowPassHz = 7000f,
    };

    /// <summary>
    /// Like Snare, but with a shorter release and no low-pass, so the top of the noise stays
    /// bright. A decay of 0.03 s gives about 0.04 s in total, short enough for a hit on each step.
    /// </summary>
    private static Tone Hat(float highPassHz, float decay, float gain) => new()
    {
        Wave = Waveform.Noise,
        StartHz = 0f,
        EndHz = 0f,
        Seconds = decay,
        Envelope = new Envelope(0.001f, decay, 0f, 0.01f),
        Gain = gain,
        HighPassHz = highPassHz,
    };
}
