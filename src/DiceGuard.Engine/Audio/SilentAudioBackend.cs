namespace DiceGuard.Engine.Audio;

/// <summary>An audio backend that plays nothing: for a machine without a sound device.</summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    public void Play(AudioSource source, float volume)
    {
    }

    public void Update(AudioSource source, float volume)
    {
    }

    public void Stop(AudioSource source)
    {
    }
}
