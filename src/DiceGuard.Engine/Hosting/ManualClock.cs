namespace DiceGuard.Engine.Hosting;

/// <summary>A clock that moves only when told: by the headless host with simulated time, or by a test.</summary>
public sealed class ManualClock : IClock
{
    private DateTime now;

    public ManualClock(DateTime start)
    {
        Set(start);
    }

    public DateTime Now => now;

    public void Set(DateTime localTime) => now = DateTime.SpecifyKind(localTime, DateTimeKind.Local);

    public void Advance(TimeSpan step) => now = now.Add(step);
}
