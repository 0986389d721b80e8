using System.Diagnostics;
using DiceGuard.Engine.Hosting;

namespace DiceGuard.Desktop;

/// <summary>
/// The machine's local date and time, for the window run (the shop's day rolls over with it); or,
/// given a start, that date and time moving on in real time from the clock's making.
/// </summary>
public sealed class SystemClock(DateTime? start = null) : IClock
{
    private readonly DateTime? start = start is { } at ? DateTime.SpecifyKind(at, DateTimeKind.Local) : null;
    private readonly Stopwatch sinceStart = Stopwatch.StartNew();

    public DateTime Now => start is { } at ? at + sinceStart.Elapsed : DateTime.Now;
}
