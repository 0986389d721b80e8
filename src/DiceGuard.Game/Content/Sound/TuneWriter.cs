using DiceGuard.Engine.Audio;

namespace DiceGuard.Game.Content.Sound;

/// <summary>
/// Lays lanes of a looping tune onto a grid of steps. The loop is exactly steps × step length long,
/// and every note must have died away before the loop's end, so the end meets the start in silence
/// and the repeat is seamless.
/// </summary>
internal sealed class TuneWriter
{
    private readonly string name;
    private readonly MixBuffer buffer;

    public TuneWriter(string name, int sampleRate, int beatsPerMinute, int stepsPerBeat, int steps)
    {
        this.name = name;
        Steps = steps;
        StepSamples = sampleRate * 60 / (beatsPerMinute * stepsPerBeat);
        buffer = new MixBuffer(sampleRate, steps * StepSamples);
    }

    public int Steps { get; }

    public int StepSamples { get; }

    public float StepSeconds => (float)StepSamples / buffer.SampleRate;

    /// <summary>A lane of note names played on <paramref name="instrument"/>; each note is held for that part of its steps.</summary>
    public void Melody(string lane, Tone instrument, float legato)
    {
        var seed = instrument.Seed;
        foreach (var note in Parse(lane))
        {
            var tone = instrument.Note(Note.Hz(note.Token), note.Steps * StepSeconds * legato) with { Seed = seed++ };
            Place(tone, note);
        }
    }

    /// <summary>A lane of drum letters; each letter plays the kit's tones for it, as they are.</summary>
    public void Drums(string lane, IReadOnlyDictionary<string, Tone[]> kit)
    {
        foreach (var hit in Parse(lane))
        {
            if (!kit.TryGetValue(hit.Token, out var tones))
            {
                throw new FormatException($"{name}: no drum \"{hit.Token}\" in the kit");
            }

            foreach (var tone in tones)
            {
                Place(tone with { Seed = tone.Seed + (uint)hit.Step }, hit);
            }
        }
    }

    /// <summary>The finished loop; the writer must not be used afterwards.</summary>
    public AudioClip ToClip(float limiterThreshold)
    {
        // Everything has stopped by the ends already; the short ramps only guard the very first and last samples.
        buffer.FadeEnds(32);
        return new AudioClip(name, buffer.Finish(limiterThreshold), buffer.SampleRate, loop: true);
    }

    private List<PatternEvent> Parse(string lane)
    {
        var events = Pattern.Parse(lane, out var steps);
        if (steps != Steps)
        {
            throw new FormatException($"{name}: a lane of {steps} steps in a loop of {Steps}");
        }

        return events;
    }

    private void Place(in Tone tone, PatternEvent at)
    {
        var start = at.Step * StepSamples;
        if (start + buffer.SamplesOf(tone) > buffer.Length)
        {
            throw new InvalidOperationException($"{name}: \"{at.Token}\" at step {at.Step} still sounds at the loop's end");
        }

        buffer.Add(tone, start);
    }
}
