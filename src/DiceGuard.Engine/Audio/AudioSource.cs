using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Audio;

/// <summary>
/// Plays one clip at a time: playing again replaces what the source was playing. The engine keeps
/// only this state; the desktop host's <see cref="IAudioBackend"/> makes the sound (through
/// <see cref="AudioSync"/>), and a headless run plays nothing. Playback runs in real time, so it
/// goes on while the game is paused; a clip that does not loop ends after its length ÷ pitch.
/// Deactivating the object or disabling the source stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    private float volume = 1f;
    private bool playing;

    public AudioClip? Clip { get; set; }

    /// <summary>0 (silent) to 1; values outside are clamped.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Playback rate: 2 plays an octave higher and twice as fast.</summary>
    public float Pitch { get; set; } = 1f;

    public bool Loop { get; set; }

    /// <summary>The group the source plays in; the group's gain scales <see cref="Volume"/> (<see cref="AudioMix"/>).</summary>
    public AudioGroup Group { get; set; }

    /// <summary>Plays the clip when the object first wakes up.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Bumped on every <see cref="Play"/>, so a backend can tell a new play from one it already started.</summary>
    public int PlayVersion { get; private set; }

    /// <summary>Unscaled seconds (<see cref="Timing.GameTime.UnscaledElapsed"/>) of the last play.</summary>
    public double PlayStartedAt { get; private set; }

    /// <summary>The clip played by the last play; changing <see cref="Clip"/> afterwards takes effect on the next play.</summary>
    public AudioClip? PlayingClip { get; private set; }

    public bool IsPlaying
    {
        get
        {
            if (!playing || PlayingClip is null || !Enabled || !GameObject.ActiveInHierarchy)
            {
                return false;
            }

            if (Loop || Pitch <= 0f)
            {
                // A pitch of 0 holds the sound where it is; it never ends by itself.
                return true;
            }

            return Runtime.Time.UnscaledElapsed - PlayStartedAt < PlayingClip.Length / Pitch;
        }
    }

    /// <summary>Starts <see cref="Clip"/> from the beginning. Without a clip, or on an inactive object, it only stops.</summary>
    public void Play()
    {
        if (Clip is null || !Enabled || !GameObject.ActiveInHierarchy)
        {
            Stop();
            return;
        }

        playing = true;
        PlayingClip = Clip;
        PlayStartedAt = Runtime.Time.UnscaledElapsed;
        PlayVersion++;
    }

    public void Stop() => playing = false;

    internal override Component CopyTo(GameObject target) => target.AddComponent(new AudioSource
    {
        Enabled = Enabled,
        Clip = Clip,
        Volume = Volume,
        Pitch = Pitch,
        Loop = Loop,
        Group = Group,
        PlayOnAwake = PlayOnAwake,
    });

    protected override void Awake()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected override void OnDisable() => Stop();
}
