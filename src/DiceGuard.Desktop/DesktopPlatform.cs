namespace DiceGuard.Desktop;

/// <summary>The desktops the game is packaged for, each with its own place for application data.</summary>
public enum DesktopPlatform
{
    Linux,
    Windows,
    MacOS,
}
