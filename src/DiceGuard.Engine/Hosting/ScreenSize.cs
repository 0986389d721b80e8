namespace DiceGuard.Engine.Hosting;

/// <summary>The game's drawing area in pixels (inside any letterbox bars), origin top left, y down.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    /// <summary>A portrait phone screen in pixels: the headless host's, and a window's before it has a size.</summary>
    public static readonly ScreenSize Design = new(1080, 1920);
}
