namespace DiceGuard.Engine.Audio;

/// <summary>The group of sounds a source plays in, so a whole group can be turned down at once (<see cref="AudioMix"/>).</summary>
public enum AudioGroup
{
    Effects,
    Music,
}
