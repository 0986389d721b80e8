namespace DiceGuard.Engine.Hosting;

/// <summary>Keeps every debug-log line in order, optionally passing each on to another sink.</summary>
public sealed class CapturedLog : ILogSink
{
    private readonly List<string> lines = [];
    private readonly ILogSink? next;

    public CapturedLog(ILogSink? next = null)
    {
        this.next = next;
    }

    public IReadOnlyList<string> Lines => lines;

    public void Write(string line)
    {
        lines.Add(line);
        next?.Write(line);
    }

    public void Clear() => lines.Clear();
}
