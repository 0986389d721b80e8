using DiceGuard.Engine.Audio;

namespace DiceGuard.Tests.Support;

/// <summary>An audio backend that writes down what it is asked and the volume each source's voice sounds at.</summary>
internal sealed class RecordingAudioBackend : IAudioBackend
{
    private readonly Dictionary<AudioSource, float> volumes = [];

    public List<string> Calls { get; } = [];

    /// <summary>The volume of the source's voice; none while it has no voice.</summary>
    public float? VolumeOf(AudioSource source) => volumes.TryGetValue(source, out var volume) ? volume : null;

    public void Play(AudioSource source, float volume)
    {
        Calls.Add($"play {source.Name}");
        volumes[source] = volume;
    }

    public void Update(AudioSource source, float volume)
    {
        Calls.Add($"update {source.Name}");
        volumes[source] = volume;
    }

    public void Stop(AudioSource source)
    {
        Calls.Add($"stop {source.Name}");
        volumes.Remove(source);
    }
}
