/*
 * Checks the synthesized audio clips as raw sample data, with nothing played. ClipNames feeds one
 * case per catalogue clip to the format test, and Named turns the name back into its clip. The
 * loop and repeatability tests go through Build instead, which maps a label to a call on Tunes or
 * Effects. The last test takes the catalogue as a whole: group sizes, shared instances, order and
 * uniqueness.
 */
using DiceGuard.Engine.Audio;
using DiceGuard.Game.Content.Sound;

namespace DiceGuard.Tests.Content.Sound;

/// <summary>The synthesized clips: their format, loops, repeatability and the catalogue the scenes index.</summary>
public sealed class GameClipsTests
{
    public static TheoryData<string> ClipNames()
    {
        var names = new TheoryData<string>();
        foreach (var clip in GameClips.All())
        {
            names.Add(clip.Name);
        }

        return names;
    }

    /// <summary>
    /// These labels must match the arms of Build's switch; one without an arm throws there.
    /// </summary>
    public static TheoryData<string> Builders => ["Title", "Lobby", "Battle", "Battle effects", "Hits", "Shots", "Mines", "Menu"];

    private static AudioClip Named(string name)
    {
        foreach (var clip in GameClips.All())
        {
            if (clip.Name == name)
            {
                return clip;
            }
        }

        throw new ArgumentException($"no clip \"{name}\"", nameof(name));
    }

    /// <summary>
    /// Calls Tunes and Effects directly, because GameClips hands back the same instance on repeated
    /// reads (TitleTune is checked for that below), and comparing a clip with itself would prove
    /// nothing about repeatability.
    /// </summary>
    private static AudioClip[] Build(string builder) => builder switch
    {
        "Title" => [Tunes.Title()],
        "Lobby" => [Tunes.Lobby()],
        "Battle" => [Tunes.Battle()],
        "Battle effects" => Effects.Battle(),
        "Hits" => Effects.Hits(),
        "Shots" => Effects.Shots(),
        "Mines" => Effects.Mines(),
        "Menu" => Effects.Menu(),
        _ => throw new ArgumentOutOfRangeException(nameof(builder), builder, null),
    };

    private static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var sample in samples)
        {
            peak = MathF.Max(peak, MathF.Abs(sample));
        }

        return peak;
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_mono_at_22050_Hz_and_stays_inside_full_scale(string name)
    {
        var clip = Named(name);
        var samples = clip.Samples.Span;

        Assert.Equal(22050, clip.SampleRate);
        foreach (var sample in samples)
        {
            Assert.True(float.IsFinite(sample) && sample > -1f && sample < 1f, $"{name}: sample {sample}");
        }

        // The loop already keeps samples inside full scale, so this mainly adds the lower limit: a
        // silent or empty clip peaks at 0 and fails before samples[0] is read.
        Assert.InRange(Peak(samples), 0.3f, 0.999f);

        // Nothing starts or stops with a jump.
        Assert.InRange(MathF.Abs(samples[0]), 0f, 1e-3f);
        Assert.InRange(MathF.Abs(samples[^1]), 0f, 1e-3f);
    }

    [Theory]
    [InlineData("Title")]
    [InlineData("Lobby")]
    [InlineData("Battle")]
    public void Each_scene_tune_is_a_seamless_loop_of_8_to_16_seconds(string scene)
    {
        var tune = Assert.Single(Build(scene));
        var samples = tune.Samples.Span;

        Assert.True(tune.Loop);
        Assert.InRange(tune.Length, 8f, 16f);

        // The end runs into the start without a click: everything has died away before the end
        // (no note is cut off by the repeat), and the start rises from silence.
        Assert.InRange(Peak(samples[^64..]), 0f, 0.02f);
        Assert.InRange(Peak(samples[..4]), 0f, 0.01f);

        // And it is music, not a stretch of silence: loud all through.
        var quarter = samples.Length / 4;
        // The division drops at most three samples at the end. An 8 s tune gives quarters of 44100
        // samples, 2 s apiece.
        for (var i = 0; i < 4; i++)
        {
            Assert.InRange(Peak(samples.Slice(i * quarter, quarter)), 0.2f, 1f);
        }
    }

    [Theory]
    [MemberData(nameof(Builders))]
    public void Building_twice_gives_the_same_samples(string builder)
    {
        var first = Build(builder);
        var second = Build(builder);

        Assert.Equal(first.Length, second.Length);
        for (var i = 0; i < first.Length; i++)
        {
            Assert.Equal(first[i].Name, second[i].Name);
            Assert.True(first[i].Samples.Span.SequenceEqual(second[i].Samples.Span), $"{first[i].Name} differs between builds");
        }
    }

    [Fact]
    public void The_catalogue_has_every_clip_the_scenes_index_and_no_two_sound_alike()
    {
        // Scenes pick clips by position, so these sizes must change together with the code that
        // indexes them.
        Assert.Equal(6, GameClips.Hits.Count);
        Assert.Equal(6, GameClips.Shots.Count);
        Assert.Equal(2, GameClips.Mines.Count);
        Assert.Equal(3, GameClips.MenuEffects.Count);
        Assert.Same(GameClips.BossWarning, GameClips.BattleEffects[0]);
        Assert.Same(GameClips.TitleTune, GameClips.TitleTune);

        var all = GameClips.All();
        for (var i = 0; i < all.Count; i++)
        {
            // The three tunes come first and are made to loop; effects are not.
            Assert.Equal(i < 3, all[i].Loop);
            for (var j = i + 1; j < all.Count; j++)
            {
                Assert.NotEqual(all[i].Name, all[j].Name);
                // Spans of unequal length count as different, and so does a single differing
                // sample; only exact copies fail.
                Assert.False(all[i].Samples.Span.SequenceEqual(all[j].Samples.Span), $"{all[i].Name} and {all[j].Name} are the same sound");
            }
        }
    }
}
