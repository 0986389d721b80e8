/*
 * Plays AudioSource components in a headless runtime and reads what reaches a fake sound device
 * from its journal of calls. Frame carries the flow: the runtime advances, AudioSync passes the
 * sources' state to the backend, and the backend restarts loops that ran out. A clip is loaded
 * once as a sound, and a playing source gets its own alias of it, which the journal marks with an
 * apostrophe. The last two tests open the backend without a fake that works, to check the silent
 * fallback.
 */
using DiceGuard.Desktop.Audio;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Desktop.Audio;

/// <summary>The backend driven the way the window host drives it: sources played in frames, synced after each.</summary>
public sealed class RaylibAudioBackendTests : IDisposable
{
    private readonly HeadlessHost host = new(seed: 1);
    private readonly FakeSoundDevice device = new();
    private readonly RaylibAudioBackend backend;
    private readonly AudioSync sync;

    public RaylibAudioBackendTests()
    {
        host.Runtime.Scenes.Register("Empty", static () => { });
        host.Start("Empty");
        // Open may return a silent backend instead, so the type check stops a test from running
        // against the wrong one.
        backend = Assert.IsType<RaylibAudioBackend>(RaylibAudioBackend.Open(new CapturedLog(), device));
        sync = new AudioSync(backend);
    }

    public void Dispose()
    {
        // Runs even after a test has disposed the backend itself, so disposing twice must be
        // harmless.
        backend.Dispose();
        host.Dispose();
    }

    /// <summary>
    /// At 1000 samples a second the array length is the duration in milliseconds: 10 seconds gives
    /// 10000 silent samples.
    /// </summary>
    private static AudioClip Clip(string name, float seconds = 1f) => new(name, new float[(int)(seconds * 1000)], 1000);

    private static AudioSource Source(string name, AudioClip clip)
    {
        var source = new GameObject(name).AddComponent<AudioSource>();
        source.Clip = clip;
        return source;
    }

    /// <summary>
    /// The order matters: sources change state in the runtime first, the sync then hands that state
    /// over, and only after that are ended loops looked for, so a source stopped in this frame is
    /// not restarted.
    /// </summary>
    private void Frame()
    {
        host.RunFrames(1);
        sync.Update(host.Runtime);
        backend.RestartEndedLoops();
    }

    [Fact]
    public void Two_sources_of_one_clip_share_its_sound_and_each_plays_its_own_alias()
    {
        var clip = Clip("shot");
        var left = Source("left", clip);
        var right = Source("right", clip);

        left.Play();
        right.Play();
        Frame();

        Assert.Equal(["open", "load shot", "alias shot'", "play shot'", "alias shot'", "play shot'"], device.Journal);
        Assert.Equal(1, backend.SoundCount);
        Assert.Equal(2, backend.VoiceCount);

        // Stopping one leaves the other sounding.
        left.Stop();
        Frame();
        Assert.Equal(1, backend.VoiceCount);
        Assert.True(device.IsPlaying("shot'"));
        // One shared sound and the remaining alias; the stopped source's alias has been unloaded.
        Assert.Equal(2, device.Loaded);
    }

    [Fact]
    public void Playing_a_new_clip_replaces_the_old_one_and_replaying_restarts_the_same_alias()
    {
        var first = Clip("first");
        var second = Clip("second");
        var source = Source("speaker", first);
        source.Play();
        Frame();

        // Replaying the same clip adds only another play of the existing alias. Changing the clip
        // unloads the old alias before the new sound is loaded, while the first sound itself stays
        // loaded.
        source.Play();
        Frame();
        source.Clip = second;
        source.Play();
        Frame();

        Assert.Equal(
            ["open", "load first", "alias first'", "play first'", "play first'", "unload alias first'", "load second", "alias second'", "play second'"],
            device.Journal);
        Assert.True(device.IsPlaying("second'"));
        Assert.Equal(1, backend.VoiceCount);
    }

    [Fact]
    public void A_looping_source_starts_again_when_its_sound_runs_out_and_a_one_shot_does_not()
    {
        var music = Source("music", Clip("tune", seconds: 10f));
        music.Loop = true;
        var shot = Source("shot", Clip("bang", seconds: 10f));
        music.Play();
        shot.Play();
        Frame();
        device.Journal.Clear();

        // Ends both sounds on the device between two frames, without stopping the sources, so the
        // loop setting alone decides which one starts again.
        device.RunOut("tune'");
        device.RunOut("bang'");
        Frame();

        Assert.Equal(["play tune'"], device.Journal);
        Assert.True(device.IsPlaying("tune'"));
        Assert.False(device.IsPlaying("bang'"));
    }

    [Fact]
    public void Volume_and_pitch_are_set_before_playing_and_follow_the_source_while_it_plays()
    {
        var source = Source("enemy", Clip("hit"));
        source.Volume = 0.4f;
        source.Pitch = 2.2f;
        source.Play();
        Frame();
        var voice = device.IdOf("hit'");
        Assert.Equal(0.4f, device.Volumes[voice]);
        Assert.Equal(2.2f, device.Pitches[voice]);

        source.Volume = 0.7f;
        source.Pitch = 0.6f;
        Frame();
        Assert.Equal(0.7f, device.Volumes[voice]);
        Assert.Equal(0.6f, device.Pitches[voice]);

        // The group's gain in the mix comes on top of the source's own volume.
        host.Runtime.AudioMix[AudioGroup.Effects] = 0.5f;
        Frame();
        // The source's 0.7 times the group's 0.5 gives 0.35, applied to a voice that is already
        // playing.
        Assert.Equal(0.35f, device.Volumes[voice]);
    }

    [Fact]
    public void A_pitch_of_zero_holds_the_sound_and_a_looping_held_sound_is_not_restarted()
    {
        var source = Source("music", Clip("tune"));
        source.Loop = true;
        source.Play();
        Frame();
        device.Journal.Clear();

        source.Pitch = 0f;
        Frame();
        // The second frame shows that the pause is sent once, and that a held loop, though not
        // sounding, is not mistaken for one that ran out.
        Frame();
        Assert.Equal(["pause tune'"], device.Journal);

        source.Pitch = 1f;
        Frame();
        // Resuming rather than playing again lets the sound go on from where it was held.
        Assert.Equal(["pause tune'", "resume tune'"], device.Journal);
        Assert.True(device.IsPlaying("tune'"));
    }

    [Fact]
    public void A_source_that_leaves_the_scene_has_its_alias_unloaded_and_disposing_unloads_the_rest_before_closing()
    {
        var gone = Source("gone", Clip("a"));
        var kept = Source("kept", Clip("b"));
        gone.Play();
        kept.Play();
        Frame();

        // The alias goes at the next sync, but the sound of clip a stays loaded with no source
        // using it, until the backend is disposed.
        gone.GameObject.Destroy();
        Frame();
        Assert.Equal(3, device.Loaded); // both sounds and the kept alias
        device.Journal.Clear();

        backend.Dispose();
        // Aliases go first because in Raylib they share the sample data of their sound; the device
        // closes only once everything is unloaded.
        Assert.Equal(["unload alias b'", "unload a", "unload b", "close"], device.Journal);
        Assert.Equal(0, device.Loaded);

        // The host may still sync once after closing; nothing reaches the device.
        kept.Play();
        Frame();
        backend.Dispose();
        Assert.Equal(["unload alias b'", "unload a", "unload b", "close"], device.Journal);
    }

    [Fact]
    public void A_clip_the_device_cannot_load_plays_nothing_and_cuts_off_what_the_source_played()
    {
        var source = Source("speaker", Clip("tune"));
        source.Loop = true;
        source.Play();
        Frame();

        source.Clip = new AudioClip("empty", [], 1000);
        source.Play();
        Frame();
        // A second frame gives the loop restart a chance to revive the old tune, which must not
        // happen.
        Frame();

        Assert.Equal(0, backend.VoiceCount);
        // What remains loaded is the sound of the first clip; its alias is gone.
        Assert.Equal(1, device.Loaded);
        Assert.DoesNotContain("play empty'", device.Journal);
    }

    [Fact]
    public void Without_a_sound_device_it_says_so_once_and_plays_silently()
    {
        var log = new CapturedLog();
        var silent = new FakeSoundDevice(hasDevice: false);

        var audio = RaylibAudioBackend.Open(log, silent);

        Assert.IsType<SilentAudioBackend>(audio);
        Assert.Equal([RaylibAudioBackend.NoDeviceMessage], log.Lines);
        // No close follows the failed open, and nothing is loaded.
        Assert.Equal(["open"], silent.Journal);
    }

    [Fact]
    public void Opening_the_real_device_never_fails_whether_or_not_the_machine_has_one()
    {
        var log = new CapturedLog();
        // With no device passed in, the outcome depends on the machine, so either backend is
        // accepted as long as the log agrees with it.
        var audio = RaylibAudioBackend.Open(log);
        if (audio is RaylibAudioBackend real)
        {
            real.Dispose();
            Assert.Empty(log.Lines);
        }
        else
        {
            Assert.IsType<SilentAudioBackend>(audio);
            Assert.Equal([RaylibAudioBackend.NoDeviceMessage], log.Lines);
        }
    }
}
