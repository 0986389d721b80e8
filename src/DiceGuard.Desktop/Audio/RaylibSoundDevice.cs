/*
 * Passes the audio backend's sound calls on to Raylib and keeps no state itself, since Raylib
 * holds one global audio device. Open has to succeed before the other calls are made. Load takes a
 * clip through an in-memory WAV image; the caller owns the sound it gets and unloads its aliases
 * before the sound itself.
 */
using DiceGuard.Engine.Audio;
using Raylib_cs;

namespace DiceGuard.Desktop.Audio;

/// <summary>The sound calls, made on Raylib.</summary>
internal sealed class RaylibSoundDevice : ISoundDevice
{
    public bool Open()
    {
        // Has to precede InitAudioDevice, whose search for a sound card is what makes ALSA print.
        AlsaErrorSilencer.Install();

        // When the device fails, Raylib releases its audio context itself and only warns, so there
        // is nothing to close on that path.
        Raylib.InitAudioDevice();
        return Raylib.IsAudioDeviceReady();
    }

    public void Close() => Raylib.CloseAudioDevice();

    public Sound Load(AudioClip clip)
    {
        var wave = Raylib.LoadWaveFromMemory(".wav", WaveFile.Encode(clip));
        if (!Raylib.IsWaveValid(wave))
        {
            // The default sound has a zero stream buffer, by which RaylibAudioBackend knows not to
            // alias it.
            return default;
        }

        try
        {
            var sound = Raylib.LoadSoundFromWave(wave);
            if (Raylib.IsSoundValid(sound))
            {
                return sound;
            }

            Raylib.UnloadSound(sound);
            return default;
        }
        finally
        {
            // LoadSoundFromWave copies the samples into its own buffer, so the wave is freed on
            // either outcome.
            Raylib.UnloadWave(wave);
        }
    }

    public void Unload(Sound sound) => Raylib.UnloadSound(sound);

    public Sound LoadAlias(Sound sound) => Raylib.LoadSoundAlias(sound);

    public void UnloadAlias(Sound alias) => Raylib.UnloadSoundAlias(alias);

    public void Play(Sound sound) => Raylib.PlaySound(sound);

    public void Stop(Sound sound) => Raylib.StopSound(sound);

    public void Pause(Sound sound) => Raylib.PauseSound(sound);

    public void Resume(Sound sound) => Raylib.ResumeSound(sound);

    public bool IsPlaying(Sound sound) => Raylib.IsSoundPlaying(sound);

    public void SetVolume(Sound sound, float volume) => Raylib.SetSoundVolume(sound, volume);

    public void SetPitch(Sound sound, float pitch) => Raylib.SetSoundPitch(sound, pitch);
}
