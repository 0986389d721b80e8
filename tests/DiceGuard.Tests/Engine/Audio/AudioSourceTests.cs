/*
 * Checks how audio sources keep time and how AudioSync passes their state to a backend. Sources
 * are moved on by running the headless host, which must exist before any source is made, and no
 * sound is really played. The sync tests use a recording backend: each Update compares the sources
 * with the voices it knows and calls the backend only for differences, so the recorded calls show
 * exactly what changed.
 */
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Audio;

/// <summary>Audio sources: playing, length, pitch and stopping.</summary>
public sealed class AudioSourceTests
{
    /// <summary>Half a second at 1 kHz.</summary>
    private static AudioClip HalfSecond(string name = "blip") => new(name, new float[500], 1000);

    /// <summary>
    /// Without a clip the source gets a new half-second one, so two sources made this way do not
    /// share a clip.
    /// </summary>
    private static AudioSource Source(AudioClip? clip = null)
    {
        var source = new GameObject("speaker").AddComponent<AudioSource>();
        source.Clip = clip ?? HalfSecond();
        return source;
    }

    /// <summary>
    /// The clip's 0.5 s is divided by the pitch: 0.25 s at pitch 2 and 1 s at pitch 0.5. The times
    /// lie 0.05 s to either side of the end. At pitch 0 the clip does not advance, so the source is
    /// still playing after 30 s.
    /// </summary>
    [Theory]
    [InlineData(1f, false, 0.45, true)]
    [InlineData(1f, false, 0.55, false)]
    [InlineData(2f, false, 0.2, true)]
    [InlineData(2f, false, 0.3, false)]
    [InlineData(0.5f, false, 0.95, true)]
    [InlineData(0.5f, false, 1.05, false)]
    [InlineData(1f, true, 30.0, true)]
    [InlineData(0f, false, 30.0, true)]
    public void A_source_plays_for_the_clip_s_length_over_its_pitch_unless_it_loops(float pitch, bool loop, double seconds, bool playing)
    {
        using var host = new HeadlessHost(seed: 1);
        var source = Source();
        source.Pitch = pitch;
        source.Loop = loop;
        Assert.Equal(0.5f, source.Clip!.Length);

        source.Play();
        Assert.True(source.IsPlaying);
        host.RunSeconds(seconds);

        Assert.Equal(playing, source.IsPlaying);
    }

    [Fact]
    public void Sound_runs_in_real_time_so_a_paused_game_does_not_hold_it()
    {
        using var host = new HeadlessHost(seed: 1);
        var source = Source();
        // Stops game time altogether; the clip must still run out within the 0.6 s below.
        host.Runtime.Time.TimeScale = 0f;
        source.Play();

        host.RunSeconds(0.6);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Playing_again_replaces_the_sound_and_restarts_its_length()
    {
        using var host = new HeadlessHost(seed: 1);
        var first = HalfSecond("first");
        var second = HalfSecond("second");
        var source = Source(first);
        Assert.Equal(0, source.PlayVersion);

        source.Play();
        host.RunSeconds(0.4);
        source.Clip = second;
        // Setting Clip does not touch the sound already playing; the new clip is taken up by the
        // next Play.
        Assert.Same(first, source.PlayingClip);
        source.Play();
        Assert.Same(second, source.PlayingClip);
        Assert.Equal(2, source.PlayVersion);

        // By now 0.8 s have passed since the first Play but only 0.4 s since the second, so the
        // source plays on only if its time was restarted. Another 0.2 s takes it past 0.5 s.
        host.RunSeconds(0.4);
        Assert.True(source.IsPlaying);
        host.RunSeconds(0.2);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Stopping_deactivating_disabling_or_losing_the_clip_ends_the_sound()
    {
        using var host = new HeadlessHost(seed: 1);
        var source = Source();
        // A looping clip does not run out, so each silence below comes from the step just before
        // it.
        source.Loop = true;

        source.Play();
        source.Stop();
        Assert.False(source.IsPlaying);

        source.Play();
        source.GameObject.SetActive(false);
        Assert.False(source.IsPlaying);
        // Reactivating does not resume the sound; it takes another Play.
        source.GameObject.SetActive(true);
        Assert.False(source.IsPlaying);

        source.Play();
        source.Enabled = false;
        Assert.False(source.IsPlaying);
        // Play on a disabled source has no effect.
        source.Play();
        Assert.False(source.IsPlaying);
        source.Enabled = true;

        source.Play();
        source.Clip = null;
        source.Play();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Play_on_awake_starts_the_clip_when_the_object_first_wakes()
    {
        using var host = new HeadlessHost(seed: 1);
        var holder = new GameObject("music");
        // Inactive while the source is added, so that waking is held back until the object is
        // activated.
        holder.SetActive(false);
        var source = new AudioSource { Clip = HalfSecond(), PlayOnAwake = true };
        holder.AddComponent(source);
        Assert.False(source.IsPlaying);

        holder.SetActive(true);
        Assert.True(source.IsPlaying);
        Assert.Equal(1, source.PlayVersion);
    }

    [Fact]
    public void Volume_stays_between_0_and_1()
    {
        using var host = new HeadlessHost(seed: 1);
        var source = Source();
        source.Volume = 1.7f;
        Assert.Equal(1f, source.Volume);
        source.Volume = -0.2f;
        Assert.Equal(0f, source.Volume);
        // NaN has to be handled on its own, because an ordinary clamp lets it through; it becomes
        // silence.
        source.Volume = float.NaN;
        Assert.Equal(0f, source.Volume);
        source.Volume = 0.7f;
        Assert.Equal(0.7f, source.Volume);
    }

    [Fact]
    public void The_audio_sync_starts_updates_and_silences_voices_as_the_sources_change()
    {
        using var host = new HeadlessHost(seed: 1);
        var backend = new RecordingAudioBackend();
        var sync = new AudioSync(backend);
        var music = Source();
        music.GameObject.Name = "music";
        music.Loop = true;
        var hit = Source();
        hit.GameObject.Name = "hit";

        music.Play();
        sync.Update(host.Runtime);
        // Nothing changed since the last update, so this one must not reach the backend.
        sync.Update(host.Runtime);
        Assert.Equal(["play music"], backend.Calls);

        backend.Calls.Clear();
        music.Volume = 0.5f;
        hit.Play();
        sync.Update(host.Runtime);
        Assert.Equal(["update music", "play hit"], backend.Calls);
        Assert.Equal(2, sync.VoiceCount);

        // A replay, a clip that ran out, and a destroyed source.
        backend.Calls.Clear();
        // Longer than the 0.5 s clip, so the hit ends, while the looping music goes on.
        host.RunSeconds(0.6);
        // The music was still playing, so only its raised PlayVersion shows the replay; it must
        // come out as "play" and not "update".
        music.Play();
        sync.Update(host.Runtime);
        Assert.Equal(["play music", "stop hit"], backend.Calls);

        backend.Calls.Clear();
        music.GameObject.Destroy();
        host.RunFrames(1);
        sync.Update(host.Runtime);
        Assert.Equal(["stop music"], backend.Calls);
        Assert.Equal(0, sync.VoiceCount);

        backend.Calls.Clear();
        hit.Play();
        sync.Update(host.Runtime);
        // Stops the voice of a source that is still playing, without waiting for the source to
        // end.
        sync.StopAll();
        Assert.Equal(["play hit", "stop hit"], backend.Calls);
    }

    [Fact]
    public void A_group_s_gain_scales_its_sources_on_the_way_to_the_backend_and_leaves_their_own_volumes()
    {
        using var host = new HeadlessHost(seed: 1);
        var backend = new RecordingAudioBackend();
        var sync = new AudioSync(backend);
        var music = Source();
        music.GameObject.Name = "music";
        (music.Group, music.Volume, music.Loop) = (AudioGroup.Music, 0.8f, true);
        var hit = Source();
        hit.GameObject.Name = "hit";
        (hit.Volume, hit.Loop) = (0.5f, true);
        var mix = host.Runtime.AudioMix;

        mix[AudioGroup.Music] = 0.25f;
        music.Play();
        hit.Play();
        sync.Update(host.Runtime);
        // The backend gets volume times gain: 0.8 x 0.25 = 0.2 for the music. The hit was given no
        // group and counts as Effects, whose gain is still 1, so it stays at 0.5.
        Assert.Equal((0.2f, 0.5f), (backend.VolumeOf(music), backend.VolumeOf(hit)));
        Assert.Equal(0.8f, music.Volume);

        // Back to full: only the music's voice is touched.
        backend.Calls.Clear();
        mix[AudioGroup.Music] = 1f;
        sync.Update(host.Runtime);
        Assert.Equal(["update music"], backend.Calls);
        Assert.Equal(0.8f, backend.VolumeOf(music));

        // Gains are held to the same range as volumes: 3 becomes 1 and NaN becomes 0, which
        // silences the hit.
        mix[AudioGroup.Effects] = 3f;
        Assert.Equal(1f, mix[AudioGroup.Effects]);
        mix[AudioGroup.Effects] = float.NaN;
        sync.Update(host.Runtime);
        Assert.Equal(0f, backend.VolumeOf(hit));
    }

    [Fact]
    public void A_clip_is_timed_by_its_sample_rate()
    {
        // 22050 samples at 44100 per second last 0.5 s. A rate of 0 would give no usable length
        // and is refused when the clip is made.
        var clip = new AudioClip("tone", new float[22050], 44100, loop: true);
        Assert.Equal(0.5f, clip.Length);
        Assert.Equal(22050, clip.SampleCount);
        Assert.True(clip.Loop);
        Assert.Throws<ArgumentOutOfRangeException>(() => new AudioClip("bad", [], 0));
    }
}
