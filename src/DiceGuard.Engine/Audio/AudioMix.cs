namespace DiceGuard.Engine.Audio;

/// <summary>
/// A gain per <see cref="AudioGroup"/>, multiplied into each source's volume on its way to the sound
/// device, so the game can lower a whole group for a while (the music under a video) and leave the
/// volumes the player chose as they are.
/// </summary>
public sealed class AudioMix
{
    private readonly float[] gains = [1f, 1f];

    /// <summary>0 (silent) to 1 (as set); values outside are clamped.</summary>
    public float this[AudioGroup group]
    {
        get => gains[(int)group];
        set => gains[(int)group] = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The volume the device should play the source at.</summary>
    public float VolumeOf(AudioSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        return source.Volume * this[source.Group];
    }
}
