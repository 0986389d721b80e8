using System.Numerics;
using DiceGuard.Engine.UI;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Where a widget's box lies on the screen: the screen point of its top left corner and the screen
/// step of one unit along its width and its height. The box is laid out in its own units (its
/// rect's size, before scale, text sizes in canvas pixels); the frame carries the world scale,
/// the rotation and the canvas fit, so a layout survives a popup growing or turning.
/// </summary>
public readonly record struct WidgetFrame(Vector2 Origin, Vector2 AxisX, Vector2 AxisY, Vector2 Size) : IWidgetFrame
{
    public static WidgetFrame Of(Graphic graphic, CanvasFit fit)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        var rect = graphic.RectTransform;
        var transform = graphic.Transform;
        return Create(rect.CanvasCentre, rect.Size, transform.Rotation, transform.LossyScale, fit);
    }

    /// <summary>
    /// A box centred at <paramref name="canvasCentre"/>. The canvas's y runs down, so the box's
    /// height runs along the rotated +y axis; a negative scale mirrors the box.
    /// </summary>
    public static WidgetFrame Create(Vector2 canvasCentre, Vector2 size, Quaternion rotation, Vector3 scale, CanvasFit fit)
    {
        var right = Vector3.Transform(Vector3.UnitX, rotation);
        var down = Vector3.Transform(Vector3.UnitY, rotation);
        var axisX = new Vector2(right.X, right.Y) * (scale.X * fit.Scale);
        var axisY = new Vector2(down.X, down.Y) * (scale.Y * fit.Scale);
        var centre = fit.CanvasToScreen(canvasCentre);
        return new WidgetFrame(centre - (axisX * (size.X * 0.5f)) - (axisY * (size.Y * 0.5f)), axisX, axisY, size);
    }

    /// <summary>The screen point of a point of the box, in the box's units from its top left.</summary>
    public Vector2 ToScreen(Vector2 local) => Origin + (AxisX * local.X) + (AxisY * local.Y);

    void IWidgetFrame.Vertex(Vector2 local, float u, float v)
    {
        var point = ToScreen(local);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(point.X, point.Y);
    }
}
