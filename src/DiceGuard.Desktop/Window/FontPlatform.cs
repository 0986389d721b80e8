namespace DiceGuard.Desktop.Window;

/// <summary>The operating systems whose usual font folders the search knows.</summary>
public enum FontPlatform
{
    Linux,
    Windows,
    MacOS,
}
