using System.Numerics;
using DiceGuard.Engine.Hosting;

namespace DiceGuard.Engine.UI;

/// <summary>
/// How the design canvas (<see cref="Runtime.CanvasSize"/>) sits on the screen: scaled uniformly to
/// the largest size that fits, centred, with bars on the two sides that are too long.
/// </summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset, Vector2 CanvasSize)
{
    public static CanvasFit For(ScreenSize screen, Vector2 canvasSize)
    {
        // A minimised window reports 0 x 0, and a canvas may not be sized yet; keep the mapping invertible.
        var width = Math.Max(screen.Width, 1);
        var height = Math.Max(screen.Height, 1);
        var canvas = Vector2.Max(canvasSize, Vector2.One);
        var scale = MathF.Min(width / canvas.X, height / canvas.Y);
        var offset = new Vector2((width - (canvas.X * scale)) * 0.5f, (height - (canvas.Y * scale)) * 0.5f);
        return new CanvasFit(scale, offset, canvas);
    }

    public static CanvasFit For(Runtime runtime) => For(runtime.Screen, runtime.CanvasSize);

    /// <summary>The canvas area on the screen, inside the bars.</summary>
    public UiRect ScreenArea => new(Offset.X, Offset.Y, CanvasSize.X * Scale, CanvasSize.Y * Scale);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Offset + (canvasPoint * Scale);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public UiRect CanvasToScreen(UiRect canvasRect)
    {
        var topLeft = CanvasToScreen(new Vector2(canvasRect.X, canvasRect.Y));
        return new UiRect(topLeft.X, topLeft.Y, canvasRect.Width * Scale, canvasRect.Height * Scale);
    }
}
