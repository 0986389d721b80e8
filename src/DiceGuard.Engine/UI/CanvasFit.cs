using System.Numerics;
using DiceGuard.Engine.Hosting;

namespace DiceGuard.Engine.UI;

/// <summary>
/// How the 1080 x 1920 design canvas sits on the screen: scaled uniformly to the largest size that
/// fits, centred, with bars on the two sides that are too long.
/// </summary>
public readonly record struct CanvasFit(float Scale, Vector2 Offset)
{
    public const float DesignWidth = 1080f;
    public const float DesignHeight = 1920f;

    public static Vector2 DesignSize => new(DesignWidth, DesignHeight);

    public static CanvasFit For(ScreenSize screen)
    {
        // A minimised window reports 0 x 0; keep the mapping invertible.
        var width = Math.Max(screen.Width, 1);
        var height = Math.Max(screen.Height, 1);
        var scale = MathF.Min(width / DesignWidth, height / DesignHeight);
        var offset = new Vector2((width - (DesignWidth * scale)) * 0.5f, (height - (DesignHeight * scale)) * 0.5f);
        return new CanvasFit(scale, offset);
    }

    public static CanvasFit For(Runtime runtime) => For(runtime.Screen);

    /// <summary>The canvas area on the screen, inside the bars.</summary>
    public UiRect ScreenArea => new(Offset.X, Offset.Y, DesignWidth * Scale, DesignHeight * Scale);

    public Vector2 CanvasToScreen(Vector2 canvasPoint) => Offset + (canvasPoint * Scale);

    public Vector2 ScreenToCanvas(Vector2 screenPoint) => (screenPoint - Offset) / Scale;

    public UiRect CanvasToScreen(UiRect canvasRect)
    {
        var topLeft = CanvasToScreen(new Vector2(canvasRect.X, canvasRect.Y));
        return new UiRect(topLeft.X, topLeft.Y, canvasRect.Width * Scale, canvasRect.Height * Scale);
    }
}
