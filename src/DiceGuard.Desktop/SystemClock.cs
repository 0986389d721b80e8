using DiceGuard.Engine.Hosting;

namespace DiceGuard.Desktop;

/// <summary>The machine's local date and time, for the window run (the shop's day rolls over with it).</summary>
public sealed class SystemClock : IClock
{
    public DateTime Now => DateTime.Now;
}
