namespace DiceGuard.Desktop.Window;

/// <summary>A rectangle of whole framebuffer pixels as OpenGL counts them: origin bottom left, y up.</summary>
internal readonly record struct GlViewport(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>Where the game area (top-down window pixels) lies in a framebuffer that tall.</summary>
    public static GlViewport OfArea(GameArea area, int framebufferHeight) =>
        new(area.X, framebufferHeight - area.Y - area.Height, area.Width, area.Height);

    /// <summary>A rectangle counted from this one's bottom left corner, in the framebuffer's own pixels.</summary>
    public GlViewport Inner(GlViewport part) => part with { X = X + part.X, Y = Y + part.Y };

    /// <summary>A top-down box of this rectangle's pixels, in the framebuffer's own bottom-up pixels.</summary>
    public GlViewport Inner(ScissorBox box) => new(X + box.X, Y + Height - box.Y - box.Height, box.Width, box.Height);
}
