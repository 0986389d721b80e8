using DiceGuard.Engine.Hosting;
using DiceGuard.Game.Data;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Reads and writes <see cref="WindowSettings"/> in a folder, the way the saved files are written
/// (a temporary file renamed over the old one). A missing file means defaults; a damaged one too,
/// and the log says so. Failures never stop the game: the window is only a convenience.
/// </summary>
public static class WindowSettingsFile
{
    public static WindowSettings Load(string folder, ILogSink? log)
    {
        var path = Path.Combine(folder, WindowSettings.FileName);
        if (!File.Exists(path))
        {
            return new WindowSettings();
        }

        string reason;
        try
        {
            var settings = SavedFile.Read<WindowSettings>(path);
            if (settings.IsSound())
            {
                return settings;
            }

            reason = "its values are out of range";
        }
        catch (Exception e) when (e is RecordReadException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        log?.Write($"DiceGuard: the window settings {path} could not be used ({reason}); the window starts at its default size and place");
        return new WindowSettings();
    }

    /// <summary>Writes the settings; a failure is one log line.</summary>
    public static bool Save(string folder, WindowSettings settings, ILogSink? log)
    {
        var path = Path.Combine(folder, WindowSettings.FileName);
        string? error;
        try
        {
            Directory.CreateDirectory(folder);
            if (SavedFile.TryWrite(path, XmlRecords<WindowSettings>.WriteBytes(settings), out error))
            {
                return true;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
        }

        log?.Write($"DiceGuard: the window settings could not be saved in {path}: {error}");
        return false;
    }
}
