namespace DiceGuard.Engine.Routines;

/// <summary>Yielded by a routine to wait real seconds, whatever the game time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds)
{
    public float Seconds { get; } = seconds;
}
