using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.UI;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Draws the interface over the 3D picture: every graphic of the <see cref="UiDrawList"/> in order,
/// placed by the canvas fit. A widget's box follows its world position, scale and rotation (a
/// popup turning or flipping is drawn turned or flipped). A graphic under a mask is drawn through a
/// scissor of its clip, set whenever the clip changes between graphics. World-space canvases are not
/// drawn here but in the 3D pass (<see cref="WorldCanvasRenderer"/>). A frame in steady state
/// allocates nothing.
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

    /// <summary>Draws into the game area, <paramref name="gameArea"/> in size and at <paramref name="place"/> in the bound framebuffer.</summary>
    internal void Draw(Runtime runtime, ScreenSize gameArea, GlViewport place)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        drawList.Refresh(runtime);
        painter.Prepare(drawList);

        var fit = CanvasFit.For(gameArea, runtime.CanvasSize);
        BeginState();
        ScissorBox? scissor = null;
        for (var i = 0; i < drawList.Count; i++)
        {
            ScissorBox? wanted = drawList.TryGetClip(i, out var clip) ? ScissorBox.Of(fit.CanvasToScreen(clip)) : null;
            if (wanted != scissor)
            {
                scissor = wanted;
                SetScissor(wanted, place);
            }

            var graphic = drawList[i];
            painter.Draw(graphic, WidgetFrame.Of(graphic, fit));
        }

        if (scissor is not null)
        {
            SetScissor(null, place);
        }

        EndState();
    }

    /// <summary>Draws what is batched under the old scissor, then cuts to the new one (in the game area's pixels), or to none.</summary>
    private static void SetScissor(ScissorBox? scissor, GlViewport place)
    {
        Rlgl.DrawRenderBatchActive();
        if (scissor is { } box)
        {
            var pixels = place.Inner(box);
            Rlgl.EnableScissorTest();
            Rlgl.Scissor(pixels.X, pixels.Y, pixels.Width, pixels.Height);
        }
        else
        {
            Rlgl.DisableScissorTest();
        }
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
