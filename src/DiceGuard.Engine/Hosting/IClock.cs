namespace DiceGuard.Engine.Hosting;

/// <summary>The device's local date and time, the only "now" that game code reads.</summary>
public interface IClock
{
    /// <summary>The current local wall-clock time, of kind <see cref="DateTimeKind.Local"/>.</summary>
    DateTime Now { get; }
}
