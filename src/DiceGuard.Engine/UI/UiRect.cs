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

    public static UiRect FromCentre(Vector2 centre, Vector2 size) =>
        new(centre.X - (size.X * 0.5f), centre.Y - (size.Y * 0.5f), size.X, size.Y);

    /// <summary>Edges included, so a point on the border between two widgets hits both tests.</summary>
    public bool Contains(Vector2 point) => point.X >= Left && point.X <= Right && point.Y >= Top && point.Y <= Bottom;
}
