namespace DiceGuard.Engine.Hosting;

/// <summary>Where debug-log lines go: captured in tests, printed or written to a file by the desktop host.</summary>
public interface ILogSink
{
    void Write(string line);
}
