using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Where a widget of a world-space canvas lies in the world: upright and facing the camera (its
/// width along the camera's right, its height down the camera's up), wherever the canvas object is
/// turned. Canvas pixels become world units by the world scale, so a canvas object scaled 0.01
/// makes a 200-pixel text two units wide. A widget keeps its offset from the canvas object, read
/// in the canvas's own pixels with y down as on the screen. The box can be pulled towards the camera
/// while it keeps its size on the screen, so the depth test lets what stands right under it (its
/// own enemy's body) leave it alone but still hides it behind anything further in front.
/// </summary>
public readonly record struct BillboardFrame(Vector3 Origin, Vector3 AxisX, Vector3 AxisY, Vector2 Size) : IWidgetFrame
{
    public static BillboardFrame Of(Graphic graphic, Canvas canvas, Camera camera, float pull = 0f)
    {
        ArgumentNullException.ThrowIfNull(graphic);
        ArgumentNullException.ThrowIfNull(canvas);
        ArgumentNullException.ThrowIfNull(camera);
        var place = canvas.Transform;
        var offset = place.InverseTransformPoint(graphic.Transform.Position);
        var frame = Create(place.Position, place.LossyScale, new Vector2(offset.X, offset.Y), graphic.RectTransform.Size, graphic.Transform.LossyScale, camera.Rotation);
        return frame.PulledTowards(camera, pull);
    }

    /// <summary>
    /// A box of <paramref name="size"/> own units at <paramref name="offset"/> canvas pixels from the
    /// canvas's place, one own unit being <paramref name="scale"/> world units, facing a camera turned by <paramref name="view"/>.
    /// </summary>
    public static BillboardFrame Create(Vector3 canvasPlace, Vector3 canvasScale, Vector2 offset, Vector2 size, Vector3 scale, Quaternion view)
    {
        var right = Vector3.Transform(Vector3.UnitX, view);
        var down = -Vector3.Transform(Vector3.UnitY, view);
        var centre = canvasPlace + (right * (offset.X * MathF.Abs(canvasScale.X))) + (down * (offset.Y * MathF.Abs(canvasScale.Y)));
        var axisX = right * MathF.Abs(scale.X);
        var axisY = down * MathF.Abs(scale.Y);
        return new BillboardFrame(centre - (axisX * (size.X * 0.5f)) - (axisY * (size.Y * 0.5f)), axisX, axisY, size);
    }

    /// <summary>
    /// The same box <paramref name="distance"/> world units nearer the camera, looking the same through
    /// it: scaled about the eye for a perspective camera, moved along the view for an orthographic one.
    /// A box nearer than that is left where it is.
    /// </summary>
    public BillboardFrame PulledTowards(Camera camera, float distance)
    {
        ArgumentNullException.ThrowIfNull(camera);
        var eye = camera.Position;
        var forward = camera.Forward;
        var depth = Vector3.Dot(ToWorld(Size * 0.5f) - eye, forward);
        if (!(distance > 0f) || depth <= distance + camera.NearClip)
        {
            return this;
        }

        if (camera.Projection == Projection.Orthographic)
        {
            return this with { Origin = Origin - (forward * distance) };
        }

        var shrink = (depth - distance) / depth;
        return new BillboardFrame(eye + ((Origin - eye) * shrink), AxisX * shrink, AxisY * shrink, Size);
    }

    /// <summary>The world point of a point of the box, in the box's units from its top left.</summary>
    public Vector3 ToWorld(Vector2 local) => Origin + (AxisX * local.X) + (AxisY * local.Y);

    void IWidgetFrame.Vertex(Vector2 local, float u, float v)
    {
        var point = ToWorld(local);
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(point.X, point.Y, point.Z);
    }
}
