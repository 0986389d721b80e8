namespace DiceGuard.Engine.Hosting;

/// <summary>The game's drawing area in pixels (inside any letterbox bars), origin top left, y down.</summary>
public readonly record struct ScreenSize(int Width, int Height)
{
    /// <summary>The portrait design size, also the headless host's screen.</summary>
    public static readonly ScreenSize Design = new(1080, 1920);
}
