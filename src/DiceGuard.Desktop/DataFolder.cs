namespace DiceGuard.Desktop;

/// <summary>Where the player's saved files live unless --data-dir says otherwise.</summary>
public static class DataFolder
{
    /// <summary>The per-user application-data folder's "DiceGuard" folder (~/.config/DiceGuard on Linux, %APPDATA%\DiceGuard on Windows).</summary>
    public static string Default =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify), "DiceGuard");

    /// <summary>The folder without a trailing separator, since the game appends "/" itself.</summary>
    public static string Normalize(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));
}
