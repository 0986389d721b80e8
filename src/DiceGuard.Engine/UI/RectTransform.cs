using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// The box of a widget. Its centre is the object's world position (canvas pixels, y down); its
/// drawn size is <see cref="Size"/> times the object's world scale. Rotation is left to the
/// renderer: hit tests and layouts use the upright box.
/// </summary>
public sealed class RectTransform : Component
{
    public static readonly Vector2 DefaultSize = new(100f, 100f);

    /// <summary>Width and height in the object's own units, before scale.</summary>
    public Vector2 Size { get; set; } = DefaultSize;

    public float Width
    {
        get => Size.X;
        set => Size = Size with { X = value };
    }

    public float Height
    {
        get => Size.Y;
        set => Size = Size with { Y = value };
    }

    /// <summary>The centre in canvas pixels.</summary>
    public Vector2 CanvasCentre
    {
        get
        {
            var position = Transform.Position;
            return new Vector2(position.X, position.Y);
        }
    }

    /// <summary>The drawn size in canvas pixels (a mirrored scale still gives a positive size).</summary>
    public Vector2 CanvasSize
    {
        get
        {
            var scale = Transform.LossyScale;
            return new Vector2(MathF.Abs(Size.X * scale.X), MathF.Abs(Size.Y * scale.Y));
        }
    }

    public UiRect CanvasRect => UiRect.FromCentre(CanvasCentre, CanvasSize);

    public bool Contains(Vector2 canvasPoint) => CanvasRect.Contains(canvasPoint);

    /// <summary>The rect of an object, added when it has none: every widget needs a box.</summary>
    public static RectTransform Ensure(GameObject gameObject) =>
        gameObject.GetComponent<RectTransform>() ?? gameObject.AddComponent<RectTransform>();

    // A widget copied before the box has already made one; there is only ever one box per object.
    internal override Component CopyTo(GameObject target)
    {
        var copy = Ensure(target);
        copy.Size = Size;
        return copy;
    }
}
