using DiceGuard.Engine.Audio;
using Raylib_cs;

namespace DiceGuard.Desktop.Audio;

/// <summary>The few Raylib sound calls the backend makes, so its bookkeeping can be tested without a sound card.</summary>
internal interface ISoundDevice
{
    /// <summary>Opens the audio device; false when there is none.</summary>
    bool Open();

    void Close();

    /// <summary>A sound holding the clip's samples, or the empty default when one cannot be made.</summary>
    Sound Load(AudioClip clip);

    void Unload(Sound sound);

    /// <summary>A second voice over the same samples, played independently.</summary>
    Sound LoadAlias(Sound sound);

    void UnloadAlias(Sound alias);

    /// <summary>Starts from the beginning, also when already playing.</summary>
    void Play(Sound sound);

    void Stop(Sound sound);

    void Pause(Sound sound);

    void Resume(Sound sound);

    /// <summary>Playing and not paused.</summary>
    bool IsPlaying(Sound sound);

    void SetVolume(Sound sound, float volume);

    void SetPitch(Sound sound, float pitch);
}
