using DiceGuard.Engine.Hosting;

namespace DiceGuard.Desktop;

/// <summary>Prints debug-log lines and, when asked, appends them to a file as well.</summary>
public sealed class ConsoleLog : ILogSink, IDisposable
{
    private readonly TextWriter console;
    private readonly StreamWriter? file;

    public ConsoleLog(TextWriter console, string? filePath)
    {
        this.console = console;
        if (filePath is not null)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(folder))
            {
                Directory.CreateDirectory(folder);
            }

            file = new StreamWriter(filePath, append: false) { AutoFlush = true };
        }
    }

    public void Write(string line)
    {
        console.WriteLine(line);
        file?.WriteLine(line);
    }

    public void Dispose() => file?.Dispose();
}
