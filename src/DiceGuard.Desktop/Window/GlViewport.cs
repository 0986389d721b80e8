namespace DiceGuard.Desktop.Window;

/// <summary>A rectangle of whole framebuffer pixels as OpenGL counts them: origin bottom left, y up.</summary>
internal readonly record struct GlViewport(int X, int Y, int Width, int Height)
{
    public bool IsEmpty => Width <= 0 || Height <= 0;
}
