namespace DiceGuard.Desktop;

/// <summary>Where the player's saved files live unless --data-dir says otherwise.</summary>
public static class DataFolder
{
    public const string FolderName = "DiceGuard";

    /// <summary>The platform's folder for application data a user should not lose, with "DiceGuard" in it.</summary>
    public static string Default => For(CurrentPlatform, Environment.GetEnvironmentVariable, Home, RoamingAppData);

    /// <summary>Where the game kept its files before it followed each platform's convention: the configuration folder.</summary>
    public static string Old => OldFor(CurrentPlatform, Environment.GetEnvironmentVariable, Home, RoamingAppData);

    /// <summary>
    /// Linux: $XDG_DATA_HOME, or ~/.local/share when it is unset or not an absolute path (as the XDG
    /// base directory rules say); Windows: the roaming application data folder; macOS:
    /// ~/Library/Application Support.
    /// </summary>
    public static string For(DesktopPlatform platform, Func<string, string?> environment, string home, string roamingAppData) =>
        Path.Combine(
            platform switch
            {
                DesktopPlatform.Windows => roamingAppData,
                DesktopPlatform.MacOS => Path.Combine(home, "Library", "Application Support"),
                _ => AbsoluteOr(environment("XDG_DATA_HOME"), Path.Combine(home, ".local", "share")),
            },
            FolderName);

    /// <summary>The folder earlier versions used: on Windows the same as now, elsewhere $XDG_CONFIG_HOME or ~/.config.</summary>
    public static string OldFor(DesktopPlatform platform, Func<string, string?> environment, string home, string roamingAppData) =>
        platform == DesktopPlatform.Windows
            ? For(platform, environment, home, roamingAppData)
            : Path.Combine(AbsoluteOr(environment("XDG_CONFIG_HOME"), Path.Combine(home, ".config")), FolderName);

    /// <summary>The folder without a trailing separator, since the game appends "/" itself.</summary>
    public static string Normalize(string folder) => Path.TrimEndingDirectorySeparator(Path.GetFullPath(folder));

    private static DesktopPlatform CurrentPlatform =>
        OperatingSystem.IsWindows() ? DesktopPlatform.Windows : OperatingSystem.IsMacOS() ? DesktopPlatform.MacOS : DesktopPlatform.Linux;

    private static string Home => Environment.GetFolderPath(Environment.SpecialFolder.UserProfile, Environment.SpecialFolderOption.DoNotVerify);

    private static string RoamingAppData => Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.DoNotVerify);

    private static string AbsoluteOr(string? path, string fallback) =>
        !string.IsNullOrEmpty(path) && Path.IsPathFullyQualified(path) ? path : fallback;
}
