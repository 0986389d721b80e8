namespace DiceGuard.Engine.Audio;

/// <summary>Which part of the mix a source belongs to, so one part can be turned down as a whole (<see cref="AudioMix"/>).</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
