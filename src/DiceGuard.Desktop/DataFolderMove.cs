using DiceGuard.Engine.Hosting;
using DiceGuard.Game.Data;

namespace DiceGuard.Desktop;

/// <summary>
/// Brings a player's saved files from the folder earlier versions used to the one the game uses
/// now, once: each of the three files that is in the old folder and not yet in the new one is
/// written there the way a save is (temporary file, flush, rename), and only when all of them are
/// written are the old ones deleted. If any cannot be written, the ones written are taken back and
/// this run plays from the old folder, so no progress is split between the two.
/// </summary>
public static class DataFolderMove
{
    private static readonly string[] SavedFiles = [DataManager.UserFileName, DataManager.ShopItemFileName, DataManager.OptionFileName];

    /// <returns>the folder to play from.</returns>
    public static string Bring(string oldFolder, string newFolder, ILogSink? log)
    {
        if (string.Equals(Path.GetFullPath(oldFolder), Path.GetFullPath(newFolder), StringComparison.Ordinal))
        {
            return newFolder;
        }

        var moving = new List<string>(SavedFiles.Length);
        foreach (var name in SavedFiles)
        {
            if (File.Exists(Path.Combine(oldFolder, name)) && !File.Exists(Path.Combine(newFolder, name)))
            {
                moving.Add(name);
            }
        }

        if (moving.Count == 0)
        {
            return newFolder;
        }

        var written = new List<string>(moving.Count);
        try
        {
            Directory.CreateDirectory(newFolder);
            foreach (var name in moving)
            {
                var target = Path.Combine(newFolder, name);
                if (!SavedFile.TryWrite(target, File.ReadAllBytes(Path.Combine(oldFolder, name)), out var error))
                {
                    throw new IOException(error);
                }

                written.Add(target);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            foreach (var target in written)
            {
                TryDelete(target, log);
            }

            log?.Write($"DiceGuard: the saved files could not be moved from {oldFolder} to {newFolder} ({e.Message}); playing from {oldFolder} this time");
            return oldFolder;
        }

        foreach (var name in moving)
        {
            TryDelete(Path.Combine(oldFolder, name), log);
        }

        log?.Write($"DiceGuard: moved {string.Join(", ", moving)} from {oldFolder} to {newFolder}, where the game keeps them now");
        return newFolder;
    }

    private static void TryDelete(string path, ILogSink? log)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log?.Write($"DiceGuard: {path} could not be deleted: {e.Message}");
        }
    }
}
