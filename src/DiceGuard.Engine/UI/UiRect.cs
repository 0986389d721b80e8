using System.Numerics;

namespace DiceGuard.Engine.UI;

/// <summary>An axis-aligned rectangle in pixels (canvas or screen), origin top left, y down.</summary>
public readonly record struct UiRect(float X, float Y, float Width, float Height)
{
    public float Left => X;

    public float Top => Y;

    public float Right => X + Width;

    public float Bottom => Y + Height;

    public Vector2 Centre => new(X + (Width * 0.5f), Y + (Height * 0.5f));

    public Vector2 Size => new(Width, Height);

    /// <summary>True when it has no area, as where two masks do not meet.</summary>
    public bool IsEmpty => !(Width > 0f && Height > 0f);

    public static UiRect FromCentre(Vector2 centre, Vector2 size) =>
        new(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);

    /// <summary>Edges included, so a point on the border between two widgets hits both tests.</summary>
    public bool Contains(Vector2 point) => point.X >= Left && point.X <= Right && point.Y >= Top && point.Y <= Bottom;

    /// <summary>The part both rectangles cover; an empty one where they do not meet.</summary>
    public UiRect Intersect(UiRect other)
    {
        var left = MathF.Max(Left, other.Left);
        var top = MathF.Max(Top, other.Top);
        var right = MathF.Min(Right, other.Right);
        var bottom = MathF.Min(Bottom, other.Bottom);
        return new UiRect(left, top, MathF.Max(right - left, 0f), MathF.Max(bottom - top, 0f));
    }
}
