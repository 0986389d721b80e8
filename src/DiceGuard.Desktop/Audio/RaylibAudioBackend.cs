using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using Raylib_cs;

namespace DiceGuard.Desktop.Audio;

/// <summary>
/// Plays the game's audio sources through Raylib. Each clip is loaded once as a sound; each source
/// plays its own alias of it, so sources sharing a clip sound independently and a source playing a
/// new clip cuts off its old one. Raylib sounds do not repeat by themselves, so the window host calls
/// <see cref="RestartEndedLoops"/> once a frame.
/// </summary>
public sealed class RaylibAudioBackend : IAudioBackend, IDisposable
{
    public const string NoDeviceMessage = "no audio device: the game runs silent";

    private readonly ISoundDevice device;
    private readonly Dictionary<AudioClip, Sound> sounds = [];
    private readonly Dictionary<AudioSource, Voice> voices = [];
    private bool disposed;

    internal RaylibAudioBackend(ISoundDevice device) => this.device = device;

    /// <summary>Clips loaded as sounds so far.</summary>
    public int SoundCount => sounds.Count;

    /// <summary>Sources with a voice now.</summary>
    public int VoiceCount => voices.Count;

    /// <summary>
    /// Opens the sound device. Without one it logs <see cref="NoDeviceMessage"/> once and returns a
    /// <see cref="SilentAudioBackend"/>, and the game runs on without sound.
    /// </summary>
    public static IAudioBackend Open(ILogSink log) => Open(log, new RaylibSoundDevice());

    internal static IAudioBackend Open(ILogSink log, ISoundDevice device)
    {
        ArgumentNullException.ThrowIfNull(log);
        if (!device.Open())
        {
            log.Write(NoDeviceMessage);
            return new SilentAudioBackend();
        }

        return new RaylibAudioBackend(device);
    }

    public void Play(AudioSource source, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        var clip = source.PlayingClip;
        if (disposed || clip is null)
        {
            Stop(source);
            return;
        }

        if (voices.TryGetValue(source, out var voice) && voice.Clip == clip)
        {
            device.Stop(voice.Sound);
        }
        else
        {
            Stop(source);
            var sound = SoundOf(clip);
            if (!IsLoaded(sound))
            {
                // Raylib could not hold the clip (it has no samples); an alias of it would crash.
                return;
            }

            voice = new Voice(clip, device.LoadAlias(sound));
            voices.Add(source, voice);
        }

        device.SetVolume(voice.Sound, volume);
        if (source.Pitch > 0f)
        {
            device.SetPitch(voice.Sound, source.Pitch);
        }

        device.Play(voice.Sound);
        voice.Held = false;
        if (!(source.Pitch > 0f))
        {
            // Raylib ignores a pitch of 0; the engine means "hold the sound where it is".
            device.Pause(voice.Sound);
            voice.Held = true;
        }
    }

    public void Update(AudioSource source, float volume)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (disposed || !voices.TryGetValue(source, out var voice))
        {
            return;
        }

        device.SetVolume(voice.Sound, volume);
        if (source.Pitch > 0f)
        {
            device.SetPitch(voice.Sound, source.Pitch);
            if (voice.Held)
            {
                device.Resume(voice.Sound);
                voice.Held = false;
            }
        }
        else if (!voice.Held)
        {
            device.Pause(voice.Sound);
            voice.Held = true;
        }
    }

    public void Stop(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!disposed && voices.Remove(source, out var voice))
        {
            Release(voice);
        }
    }

    /// <summary>Starts again every looping source whose sound has run out. Call once a frame, after <see cref="AudioSync.Update"/>.</summary>
    public void RestartEndedLoops()
    {
        if (disposed)
        {
            return;
        }

        foreach (var (source, voice) in voices)
        {
            if (source.Loop && !voice.Held && !device.IsPlaying(voice.Sound))
            {
                device.Play(voice.Sound);
            }
        }
    }

    /// <summary>Unloads every voice and sound, then closes the device. Later calls do nothing.</summary>
    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Aliases borrow their sound's samples, so they go first.
        foreach (var voice in voices.Values)
        {
            Release(voice);
        }

        voices.Clear();
        foreach (var sound in sounds.Values)
        {
            if (IsLoaded(sound))
            {
                device.Unload(sound);
            }
        }

        sounds.Clear();
        device.Close();
    }

    private Sound SoundOf(AudioClip clip)
    {
        if (!sounds.TryGetValue(clip, out var sound))
        {
            sound = device.Load(clip);
            sounds.Add(clip, sound);
        }

        return sound;
    }

    private static bool IsLoaded(Sound sound) => sound.Stream.Buffer != IntPtr.Zero;

    private void Release(Voice voice)
    {
        device.Stop(voice.Sound);
        device.UnloadAlias(voice.Sound);
    }

    private sealed class Voice(AudioClip clip, Sound sound)
    {
        public AudioClip Clip { get; } = clip;

        public Sound Sound { get; } = sound;

        /// <summary>Paused for a pitch of 0; not a sound that ran out.</summary>
        public bool Held { get; set; }
    }
}
