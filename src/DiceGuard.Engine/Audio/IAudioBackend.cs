namespace DiceGuard.Engine.Audio;

/// <summary>
/// The sound device, implemented by the desktop host; <see cref="AudioSync"/> calls it once a frame
/// for the sources whose state changed. Each source sounds at most one voice at a time.
/// </summary>
public interface IAudioBackend
{
    /// <summary>
    /// Starts the source's <see cref="AudioSource.PlayingClip"/> from the beginning at
    /// <paramref name="volume"/> (the source's own, mixed) with its pitch and loop setting, cutting
    /// off whatever that source was sounding.
    /// </summary>
    void Play(AudioSource source, float volume);

    /// <summary>Applies a changed volume or <see cref="AudioSource.Pitch"/> to the source's voice.</summary>
    void Update(AudioSource source, float volume);

    /// <summary>Silences the source's voice; also called for sources that left the scene or ran out.</summary>
    void Stop(AudioSource source);
}
