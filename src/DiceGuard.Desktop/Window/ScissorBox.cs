using DiceGuard.Engine.UI;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// A clip in whole pixels of the drawing target, origin top left, y down: the pixels whose centres
/// lie inside the clip, which are the pixels that drawing the clip's box would cover.
/// </summary>
public readonly record struct ScissorBox(int X, int Y, int Width, int Height)
{
    public static ScissorBox Of(UiRect screenRect)
    {
        var left = Edge(screenRect.Left);
        var top = Edge(screenRect.Top);
        return new ScissorBox(left, top, Math.Max(Edge(screenRect.Right) - left, 0), Math.Max(Edge(screenRect.Bottom) - top, 0));
    }

    // The first pixel whose centre is at or past the edge; a centre right on the edge counts as inside.
    private static int Edge(float edge) => (int)MathF.Ceiling(edge - 0.5f);
}
