/*
 * Synthesizes the game's short sound effects from code, without audio files. Each public method
 * describes its clips as tones derived from four waveform templates, and a Render overload mixes
 * them in a MixBuffer, either all from time zero or each from its own offset. Both overloads end
 * in Finish, which scales and limits the mix. Shots take one more step and are turned down after
 * that. Nothing is cached here, so every call synthesizes again; GameClips keeps the results.
 */
using DiceGuard.Engine.Audio;

namespace DiceGuard.Game.Content.Sound;

/// <summary>
/// The short effect clips, each a few layered tones. Every clip is scaled to the same peak and
/// limited, so the battle's effect volume treats them alike. Each call builds fresh clips.
/// </summary>
internal static class Effects
{
    /// <summary>
    /// Level the loudest sample is scaled to before limiting. Because of this scaling, a tone's
    /// Gain only sets its balance against the other tones of the same clip; changing the Gain of a
    /// clip's single tone does not make it louder.
    /// </summary>
    private const float Peak = 0.95f;
    /// <summary>
    /// Threshold given to the limiter. It lies below Peak, so the loudest sample of any clip that
    /// is not silent is above it when the limiter runs.
    /// </summary>
    private const float Limit = 0.7f;

    // Shots come many a second from every dice: at half the level they stay under the hits.
    private const float ShotLevel = 0.5f;

    /// <summary>
    /// Templates for the tones below: "with" yields a changed copy, so one clip's settings never
    /// leak into another.
    /// </summary>
    private static readonly Tone Sine = new() { Wave = Waveform.Sine };
    private static readonly Tone Square = new() { Wave = Waveform.Square };
    private static readonly Tone Triangle = new() { Wave = Waveform.Triangle };
    /// <summary>
    /// At a StartHz of 0 the mixer draws a new random value for every sample, which gives plain
    /// hiss. A start frequency above 0, as in the blast's rumble, holds each value for a whole
    /// cycle and sounds coarser.
    /// </summary>
    private static readonly Tone Noise = new() { Wave = Waveform.Noise, StartHz = 0f, EndHz = 0f };

    /// <summary>Battle effect clips by index; 0 is the boss warning.</summary>
    public static AudioClip[] Battle() => [BossWarning()];

    /// <summary>A two-tone siren that swings up and down three times.</summary>
    public static AudioClip BossWarning()
    {
        // The swing comes from vibrato, not from a slide: 4 semitones either way is a factor of
        // about 1.26, so 760 Hz moves between roughly 603 and 958 Hz. At 1.3 swings a second, 2.1
        // s held plus 0.3 s of release gives about three.
        var siren = Square with
        {
            Envelope = Adsr(0.08f, 0.1f, 1f, 0.3f),
            Gain = 0.6f,
            LowPassHz = 2400f,
            VibratoHz = 1.3f,
            VibratoSemitones = 4f,
        };
        // The second voice is an octave lower and keeps the siren's envelope and vibrato, so both
        // swing together. Its LowPassHz of 0 switches the filter off.
        return Render(
            "Boss warning",
            siren.Slide(760f, 760f, 2.1f),
            siren.Slide(380f, 380f, 2.1f) with { Wave = Waveform.Sine, Gain = 0.5f, LowPassHz = 0f });
    }

    /// <summary>Enemy hit sounds 0 to 5: thud, whoosh, crack, fizz, bell, zap.</summary>
    public static AudioClip[] Hits() =>
    [
        Render(
            "Hit 0 thud",
            Sine.Slide(170f, 45f, 0.15f) with { Envelope = Adsr(0.002f, 0.2f, 0f, 0.06f) },
            Noise with { Seconds = 0.05f, Envelope = Adsr(0.001f, 0.05f, 0f, 0.02f), Gain = 0.5f, LowPassHz = 500f }),
        Render(
            "Hit 1 whoosh",
            Noise with
            {
                Seconds = 0.35f,
                Envelope = Adsr(0.15f, 0.2f, 0.3f, 0.12f),
                LowPassHz = 400f,
                LowPassEndHz = 3200f,
                HighPassHz = 200f,
            }),
        Render(
            "Hit 2 crack",
            Noise with { Seconds = 0.06f, Envelope = Adsr(0.001f, 0.06f, 0f, 0.02f), HighPassHz = 1800f },
            Square.Slide(1900f, 800f, 0.03f) with { Envelope = Adsr(0.001f, 0.03f, 0f, 0.01f), Gain = 0.3f }),
        Render(
            "Hit 3 fizz",
            Noise with { Seconds = 0.45f, Envelope = Adsr(0.01f, 0.45f, 0f, 0.05f), Gain = 0.9f, HighPassHz = 3000f, TremoloHz = 38f },
            Sine.Slide(2400f, 1800f, 0.3f) with { Envelope = Adsr(0.01f, 0.3f, 0f, 0.05f), Gain = 0.1f }),
        Render(
            "Hit 4 bell",
            Sine.Slide(1320f, 1320f, 0.9f) with { Envelope = Adsr(0.002f, 0.9f, 0f, 0.1f), Gain = 0.6f },
            Sine.Slide(1320f * 2.76f, 1320f * 2.76f, 0.5f) with { Envelope = Adsr(0.002f, 0.5f, 0f, 0.05f), Gain = 0.25f },
            Sine.Slide(1320f * 5.4f, 1320f * 5.4f, 0.25f) with { Envelope = Adsr(0.002f, 0.25f, 0f, 0.03f), Gain = 0.1f }),
        Render(
            "Hit 5 zap",
            Square.Slide(1600f, 180f, 0.22f) with
            {
                Duty = 0.3f,
                Envelope = Adsr(0.002f, 0.22f, 0f, 0.04f),
                Gain = 0.8f,
                VibratoHz = 32f,
                VibratoSemitones = 1.5f,
            }),
    ];

    /// <summary>Dice shot sounds 0 to 5: pew, plink, pop, laser, thunk, chirp; quieter than the hits.</summary>
    public static AudioClip[] Shots()
    {
        // A fresh array on each call, so its entries can be replaced in place.
        var shots = LoudShots();
        for (var i = 0; i < shots.Length; i++)
        {
            // Turned down only once finished: a lower Gain on the tones would be undone by the
            // scaling to Peak.
            shots[i] = Softer(shots[i], ShotLevel);
        }

        return shots;
    }

    /// <summary>
    /// The shots at the same level as the other effects, before Shots softens them.
    /// </summary>
    private static AudioClip[] LoudShots() =>
    [
        Render("Shot 0 pew", Square.Slide(1100f, 350f, 0.12f) with { Envelope = Adsr(0.002f, 0.12f, 0f, 0.03f), LowPassHz = 4000f }),
        Render(
            "Shot 1 plink",
            Triangle.Slide(1500f, 1500f, 0.08f) with { Envelope = Adsr(0.001f, 0.08f, 0f, 0.03f) },
            Sine.Slide(3000f, 3000f, 0.04f) with { Envelope = Adsr(0.001f, 0.04f, 0f, 0.02f), Gain = 0.3f }),
        Render(
            "Shot 2 pop",
            Sine.Slide(520f, 140f, 0.08f) with { Envelope = Adsr(0.001f, 0.08f, 0f, 0.02f) },
            Noise with { Seconds = 0.025f, Envelope = Adsr(0.001f, 0.025f, 0f, 0.01f), Gain = 0.4f, LowPassHz = 1500f }),
        Render(
            "Shot 3 laser",
            Square.Slide(2200f, 700f, 0.16f) with
            {
                Duty = 0.25f,
                Envelope = Adsr(0.002f, 0.16f, 0f, 0.03f),
                LowPassHz = 5000f,
                VibratoHz = 25f,
                VibratoSemitones = 0.6f,
            }),
        Render(
            "Shot 4 thunk",
            Triangle.Slide(260f, 110f, 0.12f) with { Envelope = Adsr(0.001f, 0.12f, 0f, 0.03f) },
            Noise with { Seconds = 0.04f, Envelope = Adsr(0.001f, 0.04f, 0f, 0.01f), Gain = 0.5f, LowPassHz = 900f }),
        Render(
            "Shot 5 chirp",
            Sine.Slide(700f, 1600f, 0.1f) with { Envelope = Adsr(0.005f, 0.1f, 0.2f, 0.03f) },
            Triangle.Slide(700f, 1600f, 0.1f) with { Envelope = Adsr(0.005f, 0.1f, 0.2f, 0.03f), Gain = 0.3f }),
    ];

    /// <summary>Mine sounds: 0 the plant (a click and a knock), 1 the blast.</summary>
    public static AudioClip[] Mines() =>
    [
        Render(
            "Mine 0 plant",
            Noise with { Seconds = 0.012f, Envelope = Adsr(0.001f, 0.012f, 0f, 0.005f), Gain = 0.6f, HighPassHz = 2500f },
            Triangle.Slide(340f, 230f, 0.12f) with { Envelope = Adsr(0.002f, 0.12f, 0f, 0.03f), Gain = 0.8f }),
        Render(
            "Mine 1 blast",
            Noise with { Seconds = 0.9f, Envelope = Adsr(0.002f, 0.9f, 0f, 0.1f), LowPassHz = 3000f, LowPassEndHz = 250f },
            Sine.Slide(90f, 30f, 0.6f) with { Envelope = Adsr(0.002f, 0.6f, 0f, 0.1f), Gain = 0.9f },
            Noise.Slide(180f, 90f, 0.7f) with { Envelope = Adsr(0.002f, 0.7f, 0f, 0.1f), Gain = 0.4f, Seed = 7u }),
    ];

    /// <summary>Lobby clicks by index: 0 the volume sample and the buy button, 1 a deck-slot change, 2 a popup closing.</summary>
    public static AudioClip[] Menu() =>
    [
        Render(
            "Click 0 blip",
            Sine.Slide(1046.5f, 1046.5f, 0.06f) with { Envelope = Adsr(0.002f, 0.06f, 0f, 0.03f) },
            Triangle.Slide(2093f, 2093f, 0.04f) with { Envelope = Adsr(0.002f, 0.04f, 0f, 0.02f), Gain = 0.2f }),
        Render(
            "Click 1 slot",
            (0f, Triangle.Slide(784f, 784f, 0.05f) with { Envelope = Adsr(0.002f, 0.05f, 0.3f, 0.02f) }),
            (0.05f, Triangle.Slide(1175f, 1175f, 0.07f) with { Envelope = Adsr(0.002f, 0.07f, 0f, 0.03f) })),
        Render(
            "Click 2 close",
            Sine.Slide(880f, 520f, 0.09f) with { Envelope = Adsr(0.002f, 0.09f, 0f, 0.03f) },
            Triangle.Slide(880f, 520f, 0.09f) with { Envelope = Adsr(0.002f, 0.09f, 0f, 0.03f), Gain = 0.3f }),
    ];

    /// <summary>
    /// Decay counts from the end of the attack and may outlast the note. The thud is held for 0.15
    /// s with a 0.2 s decay, so it is still at about 0.07 of full level when its release starts.
    /// With a sustain of 0 a note dies away by itself.
    /// </summary>
    private static Envelope Adsr(float attack, float decay, float sustain, float release) => new(attack, decay, sustain, release);

    /// <summary>
    /// Layers tones that all start together; the clip lasts as long as the longest of them, release
    /// included.
    /// </summary>
    private static AudioClip Render(string name, params ReadOnlySpan<Tone> tones)
    {
        var buffer = MixBuffer.For(GameClips.SampleRate, tones);
        return Finish(name, buffer);
    }

    /// <summary>
    /// Places each tone at its own start in seconds, which must not be negative because it becomes
    /// an index into the buffer. In "Click 1 slot" the second note enters at 0.05 s, while the
    /// first is still in its release.
    /// </summary>
    private static AudioClip Render(string name, params ReadOnlySpan<(float At, Tone Tone)> parts)
    {
        var seconds = 0f;
        foreach (var (at, tone) in parts)
        {
            // The clip ends with the part that stops last, not the one listed last. For "Click 1
            // slot" that is the larger of 0.07 and 0.05 + 0.1, so 0.15 s or 3308 samples.
            seconds = MathF.Max(seconds, at + tone.Length);
        }

        var buffer = new MixBuffer(GameClips.SampleRate, (int)MathF.Ceiling(seconds * GameClips.SampleRate));
        foreach (var (at, tone) in parts)
        {
            buffer.Add(tone, (int)(at * GameClips.SampleRate));
        }

        return Finish(name, buffer);
    }

    /// <summary>
    /// Works on a copy of the samples and returns a new clip with the same name and rate, leaving
    /// the given one unchanged.
    /// </summary>
    private static AudioClip Softer(AudioClip clip, float level)
    {
        var samples = clip.Samples.ToArray();
        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] *= level;
        }

        return new AudioClip(clip.Name, samples, clip.SampleRate);
    }

    /// <summary>
    /// Scaling must come before limiting, since the threshold is a fixed level and would otherwise
    /// affect each clip differently depending on how loud its raw mix was. The clip receives the
    /// buffer's own array, so the buffer must not be touched afterwards.
    /// </summary>
    private static AudioClip Finish(string name, MixBuffer buffer)
    {
        buffer.Normalize(Peak);
        return new AudioClip(name, buffer.Finish(Limit), GameClips.SampleRate);
    }
}
