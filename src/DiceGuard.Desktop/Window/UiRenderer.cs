using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.UI;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Draws the interface over the 3D picture: every graphic of the <see cref="UiDrawList"/> in order,
/// placed by the canvas fit. A widget's box follows its world position, scale and rotation (a
/// popup turning or flipping is drawn turned or flipped). World-space canvases are not drawn here
/// but in the 3D pass (<see cref="WorldCanvasRenderer"/>). A frame in steady state allocates nothing.
/// </summary>
public sealed class UiRenderer
{
    private readonly UiDrawList drawList = new();
    private readonly WidgetPainter painter;

    public UiRenderer(SpriteTextures sprites, FontLibrary fonts)
    {
        painter = new WidgetPainter(sprites, fonts);
    }

    /// <summary>How many graphics the last frame drew.</summary>
    public int LastGraphicCount => drawList.Count;

    /// <summary>Draws into the bound target, which is <paramref name="gameArea"/> in size.</summary>
    public void Draw(Runtime runtime, ScreenSize gameArea)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        drawList.Rebuild(runtime);
        painter.Prepare(drawList);

        var fit = CanvasFit.For(gameArea);
        BeginState();
        for (var i = 0; i < drawList.Count; i++)
        {
            var graphic = drawList[i];
            painter.Draw(graphic, WidgetFrame.Of(graphic, fit));
        }

        EndState();
    }

    private static void BeginState()
    {
        // What came before was drawn with its own state; the interface has no depth and both windings.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Rlgl.DisableBackfaceCulling();

        // Colour blends as usual; alpha adds coverage, so the picture stays opaque under see-through widgets.
        Rlgl.SetBlendFactorsSeparate(Rlgl.SRC_ALPHA, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.ONE, Rlgl.ONE_MINUS_SRC_ALPHA, Rlgl.FUNC_ADD, Rlgl.FUNC_ADD);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
    }

    private static void EndState()
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
    }
}
