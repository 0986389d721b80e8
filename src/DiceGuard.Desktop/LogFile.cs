using System.Diagnostics.CodeAnalysis;
using DiceGuard.Game.App;

namespace DiceGuard.Desktop;

/// <summary>
/// The file --log names. It is opened and written to at start, so a path it cannot take is a usage
/// error before the game runs; a write that fails later (the disk filled up) closes it, tells so
/// once, and the game runs on.
/// </summary>
public sealed class LogFile : IDisposable
{
    private readonly string path;
    private readonly TextWriter errors;
    private StreamWriter? writer;

    private LogFile(string path, StreamWriter writer, TextWriter errors)
    {
        this.path = path;
        this.writer = writer;
        this.errors = errors;
    }

    /// <summary>
    /// Creates the file afresh with its first line. Of the folders that do not exist it makes only
    /// those within <paramref name="dataFolder"/>, where the game keeps its files anyway. A later
    /// failure is told on <paramref name="errors"/>.
    /// </summary>
    /// <returns>false, with a message for the player, when the file cannot be written.</returns>
    public static bool TryOpen(string path, string dataFolder, TextWriter errors, [NotNullWhen(true)] out LogFile? log, [NotNullWhen(false)] out string? error)
    {
        log = null;
        var full = Path.GetFullPath(path);
        if (Directory.Exists(full))
        {
            error = $"--log {path} is a folder; it takes a file";
            return false;
        }

        var folder = Path.GetDirectoryName(full)!;
        if (!Directory.Exists(folder) && !IsWithin(folder, dataFolder))
        {
            error = $"--log {path}: the folder {folder} does not exist";
            return false;
        }

        try
        {
            Directory.CreateDirectory(folder);

            // Unbuffered below the writer's own buffer: after a failed write, closing has nothing left to retry.
            var stream = new FileStream(full, FileMode.Create, FileAccess.Write, FileShare.Read, bufferSize: 0);
            var writer = new StreamWriter(stream) { AutoFlush = true };
            try
            {
                // Written now, so a full disk shows before the game starts rather than at its first line.
                writer.WriteLine($"DiceGuard {GameVersion.Plain} 로그");
            }
            catch (IOException)
            {
                writer.Dispose();
                throw;
            }

            log = new LogFile(path, writer, errors);
            error = null;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = $"--log {path} cannot be written: {e.Message}";
            return false;
        }
    }

    public void WriteLine(string line)
    {
        if (writer is null)
        {
            return;
        }

        try
        {
            writer.WriteLine(line);
        }
        catch (IOException e)
        {
            Dispose();
            errors.WriteLine($"DiceGuard: the log file {path} could not be written ({e.Message}); the game runs on without it");
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    private static bool IsWithin(string folder, string dataFolder)
    {
        var relative = Path.GetRelativePath(dataFolder, folder);
        return relative != ".." && !relative.StartsWith(".." + Path.DirectorySeparatorChar, StringComparison.Ordinal) && !Path.IsPathRooted(relative);
    }
}
