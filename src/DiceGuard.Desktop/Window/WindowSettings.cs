namespace DiceGuard.Desktop.Window;

/// <summary>
/// The window as the player left it, kept in "Window.xml" beside the saved files: the size and
/// place of the window when not fullscreen (in the desktop's window units), and whether it was
/// fullscreen.
/// </summary>
public sealed class WindowSettings
{
    public const string FileName = "Window.xml";

    /// <summary>The smallest and largest window side taken from the file; anything else is damage.</summary>
    public const int MinSide = 90;
    public const int MaxSide = 16384;

    public int Width = WindowHost.StartWidth;
    public int Height = WindowHost.StartHeight;

    /// <summary>The window's top left on the desktop; none for a window the desktop places itself.</summary>
    public int? X;
    public int? Y;
    public bool Fullscreen;

    public bool HasPlace => X is not null && Y is not null;

    /// <summary>Whether the values are ones the game could have written.</summary>
    public bool IsSound() =>
        Width is >= MinSide and <= MaxSide && Height is >= MinSide and <= MaxSide
        && (X is null) == (Y is null)
        && X is null or (> -MaxSide and < MaxSide) && Y is null or (> -MaxSide and < MaxSide);
}
