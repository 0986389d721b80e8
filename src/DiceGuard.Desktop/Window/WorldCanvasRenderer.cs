using DiceGuard.Engine;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The world-space canvases (an enemy's health over its head): drawn by the 3D pass after the meshes,
/// sprites and particles, each widget facing the camera at its canvas's place (<see cref="BillboardFrame"/>),
/// depth-tested against the solid meshes so a text behind a wall is hidden, and writing no depth
/// itself. Each widget is pulled a little towards the camera first, so the body it floats over does
/// not cut into it. Texts use the interface's font with a shadow, to read over the board and the
/// enemies. Masks are not applied here: a world-space widget draws whole. A steady frame allocates nothing.
/// </summary>
public sealed class WorldCanvasRenderer
{
    /// <summary>World units a widget is pulled towards the camera: more than an enemy's body is deep.</summary>
    public const float Pull = 0.5f;

    private readonly UiDrawList drawList = new(worldSpace: true);
    private readonly WidgetPainter painter;

    public WorldCanvasRenderer(SpriteTextures sprites, FontLibrary fonts)
    {
        painter = new WidgetPainter(sprites, fonts);
    }

    /// <summary>Gathers the frame's widgets and loads their characters; call before any camera draws.</summary>
    public void Prepare(Runtime runtime)
    {
        ArgumentNullException.ThrowIfNull(runtime);
        drawList.Refresh(runtime);
        painter.Prepare(drawList);
    }

    /// <summary>Draws every gathered widget for that camera, into its pass with the depth test on.</summary>
    public void Draw(Camera camera)
    {
        ArgumentNullException.ThrowIfNull(camera);
        for (var i = 0; i < drawList.Count; i++)
        {
            var graphic = drawList[i];
            if (Canvas.Of(graphic.GameObject) is { } canvas)
            {
                painter.Draw(graphic, BillboardFrame.Of(graphic, canvas, camera, Pull), shadowedText: true);
            }
        }
    }
}
