using System.Runtime.InteropServices;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Engine.Audio;

/// <summary>
/// Keeps an <see cref="IAudioBackend"/> in step with the game's audio sources. The host calls
/// <see cref="Update"/> once after each frame, with what the frame's tree holds: a new <see cref="AudioSource.PlayVersion"/> starts a
/// voice, a volume or pitch change updates it, and a source that stopped, ran out, was deactivated
/// or destroyed is silenced. The volume handed on is the source's own times its group's gain in the
/// runtime's <see cref="AudioMix"/>, so a change of that gain updates every voice of the group.
/// </summary>
public sealed class AudioSync(IAudioBackend backend)
{
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private readonly List<AudioSource> silenced = [];
    private long pass;

    /// <summary>How many sources are sounding after the last update.</summary>
    public int VoiceCount => voices.Count;

    public void Update(Runtime runtime, SceneContents scene)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        ArgumentNullException.ThrowIfNull(scene);
        pass++;
        var sources = scene.AudioSources;
        for (var i = 0; i < sources.Count; i++)
        {
            Sync(sources[i], runtime.AudioMix);
        }

        foreach (var (source, voice) in voices)
        {
            if (voice.Pass != pass)
            {
                silenced.Add(source);
            }
        }

        foreach (var source in silenced)
        {
            voices.Remove(source);
            backend.Stop(source);
        }

        silenced.Clear();
    }

    /// <summary>Silences every voice, for example when the window closes.</summary>
    public void StopAll()
    {
        foreach (var source in voices.Keys)
        {
            backend.Stop(source);
        }

        voices.Clear();
    }

    private void Sync(AudioSource source, AudioMix mix)
    {
        if (!source.IsPlaying)
        {
            return;
        }

        var volume = mix.VolumeOf(source);
        ref var voice = ref CollectionsMarshal.GetValueRefOrAddDefault(voices, source, out var known);
        if (!known || voice.PlayVersion != source.PlayVersion)
        {
            backend.Play(source, volume);
        }
        else if (voice.Volume != volume || voice.Pitch != source.Pitch)
        {
            backend.Update(source, volume);
        }

        voice = new Voice(source.PlayVersion, volume, source.Pitch, pass);
    }

    private readonly record struct Voice(int PlayVersion, float Volume, float Pitch, long Pass);
}
