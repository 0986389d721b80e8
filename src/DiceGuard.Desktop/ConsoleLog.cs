using DiceGuard.Engine.Hosting;

namespace DiceGuard.Desktop;

/// <summary>Prints debug-log lines and, when asked, appends them to a file as well.</summary>
public sealed class ConsoleLog(TextWriter console, LogFile? file) : ILogSink, IDisposable
{
    public void Write(string line)
    {
        console.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose() => file?.Dispose();
}
