/*
 * Tests the synthesizer from single tones up to a finished loop. MixBuffer.For renders a Tone to
 * samples, which are judged by counting cycles or comparing arrays, while Envelope, SoftLimiter,
 * Note and Pattern are called on their own with worked values. The last test drives a TuneWriter,
 * which takes lanes through Melody before ToClip produces the looping clip.
 */
using DiceGuard.Game.Content.Sound;

namespace DiceGuard.Tests.Content.Sound;

/// <summary>The synthesizer's parts: oscillators, noise, envelopes and the limiter.</summary>
public sealed class SynthesizerTests
{
    private const int Rate = 22050;

    /// <summary>Upward zero crossings in a stretch: its frequency times its length.</summary>
    private static int Cycles(ReadOnlySpan<float> samples)
    {
        var count = 0;
        for (var i = 1; i < samples.Length; i++)
        {
            // A sample of exactly 0 counts as positive, so -0.1, 0, 0.1 is one crossing, not two.
            // A stretch that cuts through a cycle can be off by one, hence the ranges in the
            // tests.
            if (samples[i - 1] < 0f && samples[i] >= 0f)
            {
                count++;
            }
        }

        return count;
    }

    [Theory]
    [InlineData("Sine")]
    [InlineData("Square")]
    [InlineData("Triangle")]
    public void An_oscillator_sounds_its_pitch_and_a_slide_glides_from_one_pitch_to_the_other(string waveform)
    {
        var wave = Enum.Parse<Waveform>(waveform);
        var steady = MixBuffer.For(Rate, new Tone { Wave = wave, Envelope = new Envelope(0.01f, 0.01f, 1f, 0.01f) }.Slide(441f, 441f, 1f));
        Assert.InRange(Cycles(steady.Samples[(Rate / 10)..(Rate * 9 / 10)]), 351, 354); // 441 Hz over 0.8 s

        var slide = MixBuffer.For(Rate, new Tone { Wave = wave, Envelope = new Envelope(0.01f, 0.01f, 1f, 0.01f) }.Slide(200f, 800f, 1f));
        var tenth = Rate / 10;
        Assert.InRange(Cycles(slide.Samples[..tenth]), 19, 23);            // near 200 Hz at the start
        Assert.InRange(Cycles(slide.Samples[(Rate - tenth)..Rate]), 73, 80); // near 800 Hz at the end
        // The glide multiplies the pitch evenly over time: 200 x 4^0.5 = 400 Hz at the midpoint,
        // averaging about 429 Hz over the next tenth, or 43 cycles. A straight-line slide would
        // give about 53.
        Assert.InRange(Cycles(slide.Samples[(Rate / 2)..((Rate / 2) + tenth)]), 41, 45); // about 430 Hz just past halfway
    }

    [Fact]
    public void Noise_is_the_same_from_the_same_seed_different_from_another_and_centred()
    {
        var tone = new Tone { Wave = Waveform.Noise, StartHz = 0f, EndHz = 0f, Envelope = new Envelope(0.01f, 0.01f, 1f, 0.01f), Seconds = 1f };
        var first = MixBuffer.For(Rate, tone).Samples.ToArray();
        var again = MixBuffer.For(Rate, tone).Samples.ToArray();
        var other = MixBuffer.For(Rate, tone with { Seed = 99u }).Samples.ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        Assert.InRange(first.Average(), -0.02, 0.02);
        Assert.InRange(first.Max(), 0.9f, 1f);
        Assert.InRange(first.Min(), -1f, -0.9f);
    }

    [Fact]
    public void An_envelope_rises_from_silence_holds_its_sustain_and_falls_back_to_silence_without_a_jump()
    {
        var envelope = new Envelope(Attack: 0.1f, Decay: 0.2f, Sustain: 0.5f, Release: 0.3f);
        const float gate = 0.6f;

        // With a 0.6 s gate the attack peaks at 0.1 s, the decay reaches 0.5 at 0.3 s, and the
        // release runs from 0.6 s to 0.9 s.
        Assert.Equal(0f, envelope.Level(0f, gate));
        Assert.Equal(1f, envelope.Level(0.1f, gate), 3);
        Assert.Equal(0.5f, envelope.Level(0.45f, gate), 3);
        Assert.Equal(0f, envelope.Level(envelope.Length(gate), gate));
        Assert.Equal(0.9f, envelope.Length(gate), 5);

        // Released before the attack is over, it falls from where it got to.
        Assert.Equal(envelope.Level(0.05f, 0.05f), envelope.Level(0.0499f, 0.05f), 2);

        var previous = 0f;
        for (var t = 0f; t <= 1f; t += 1f / Rate)
        {
            var level = envelope.Level(t, gate);
            Assert.InRange(level, 0f, 1f);
            // A straight 0.1 s attack climbs only about 0.00045 per sample, well under this limit.
            Assert.True(MathF.Abs(level - previous) < 0.002f, $"jump at {t} s: {previous} to {level}");
            previous = level;
        }
    }

    [Theory]
    [InlineData(0.3f, 0.3f)]
    [InlineData(-0.69f, -0.69f)]
    [InlineData(0.9f, 0.8748f)]
    [InlineData(-2f, -0.999f)]
    [InlineData(50f, 0.999f)]
    public void The_limiter_passes_quiet_samples_and_bends_loud_ones_below_full_scale(float input, float output)
    {
        float[] samples = [input];
        // Bending begins at 0.7: 0.3 and -0.69 come back unchanged, 0.9 drops to about 0.875, and
        // -2 and 50 both end at 0.999 in size.
        SoftLimiter.Apply(samples, 0.7f);
        Assert.Equal(output, samples[0], 3);
    }

    [Fact]
    public void The_limiter_keeps_the_order_of_loudness()
    {
        var samples = Enumerable.Range(0, 400).Select(i => i / 100f).ToArray();
        SoftLimiter.Apply(samples, 0.7f);
        for (var i = 1; i < samples.Length; i++)
        {
            Assert.True(samples[i] >= samples[i - 1] && samples[i] < 1f, $"at {i}: {samples[i - 1]} then {samples[i]}");
        }
    }

    [Theory]
    [InlineData("A4", 440f)]
    [InlineData("C4", 261.626f)]
    [InlineData("F#5", 739.989f)]
    [InlineData("Bb3", 233.082f)]
    [InlineData("E2", 82.407f)]
    public void Note_names_give_equal_tempered_frequencies(string name, float hz)
    {
        // A semitone is a factor of 2^(1/12), counted from A4: C4 is nine below, 440 x 2^(-9/12) =
        // 261.626.
        Assert.Equal(hz, Note.Hz(name), 2);
    }

    [Theory]
    [InlineData("H4")]
    [InlineData("C")]
    [InlineData("C#")]
    [InlineData("c4")]
    [InlineData("C44")]
    public void A_wrong_note_name_is_refused(string name)
    {
        Assert.Throws<FormatException>(() => Note.Number(name));
    }

    [Fact]
    public void A_pattern_holds_notes_over_dashes_and_skips_rests_and_bar_lines()
    {
        // The bar line takes no step: C4 spans steps 0 and 1, step 2 rests, E4 is step 3 and k
        // spans 4 to 6. As k is no note name, Parse must accept other tokens too.
        var events = Pattern.Parse("C4 - . E4 | k - - . ", out var steps);

        Assert.Equal(8, steps);
        Assert.Equal([new PatternEvent(0, 2, "C4"), new PatternEvent(3, 1, "E4"), new PatternEvent(4, 3, "k")], events);
        // The dash follows a rest, so there is no note for it to hold.
        Assert.Throws<FormatException>(() => Pattern.Parse("C4 . - .", out _));
    }

    [Fact]
    public void A_tune_refuses_lanes_of_the_wrong_length_and_notes_still_ringing_at_the_loop_end()
    {
        var instrument = new Tone { Envelope = new Envelope(0.01f, 0.1f, 0.5f, 0.2f) };

        var tune = new TuneWriter("test", Rate, beatsPerMinute: 120, stepsPerBeat: 2, steps: 4);
        Assert.Throws<FormatException>(() => tune.Melody("C4 . .", instrument, legato: 0.8f));

        // The last step lasts 0.25 s: held for 0.2 s with a 0.2 s release, the note would be cut by the repeat.
        Assert.Throws<InvalidOperationException>(() => tune.Melody(". . . C4", instrument, legato: 0.8f));

        // E4 starts at 0.5 s, is held for 0.2 s and has died away by 0.9 s, before the loop ends
        // at about 1 s.
        tune.Melody("C4 . E4 .", instrument, legato: 0.8f);
        var clip = tune.ToClip(0.75f);
        Assert.True(clip.Loop);
        // A step is 0.25 x 22050 = 5512.5 samples, cut to 5512 before it is multiplied, so the
        // clip has 22048 samples, not 22050.
        Assert.Equal(4 * 5512, clip.SampleCount);
    }
}
