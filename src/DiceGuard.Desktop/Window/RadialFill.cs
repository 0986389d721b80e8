using System.Numerics;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The outline of a radial fill: the part of the unit square (0 to 1, y down) swept clockwise from
/// the top centre through <c>amount</c> of a full turn, as a triangle fan around the centre.
/// </summary>
public static class RadialFill
{
    /// <summary>The most points <see cref="Build"/> writes: the centre, the start, four corners and the end.</summary>
    public const int MaxPoints = 7;

    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    // The corners in the order the sweep meets them, with the turn (0 to 1) at which it does.
    private static readonly (float Turn, Vector2 Corner)[] Corners =
    [
        (0.125f, new Vector2(1f, 0f)),
        (0.375f, new Vector2(1f, 1f)),
        (0.625f, new Vector2(0f, 1f)),
        (0.875f, new Vector2(0f, 0f)),
    ];

    /// <summary>
    /// Writes the fan into <paramref name="points"/>: the centre first, then the outline clockwise.
    /// Returns how many points it wrote; fewer than 3 means nothing is shown.
    /// </summary>
    public static int Build(float amount, Span<Vector2> points)
    {
        if (points.Length < MaxPoints)
        {
            throw new ArgumentException($"room for {MaxPoints} points is needed", nameof(points));
        }

        amount = float.IsNaN(amount) ? 0f : Math.Clamp(amount, 0f, 1f);
        if (amount <= 0f)
        {
            return 0;
        }

        var count = 0;
        points[count++] = Centre;
        points[count++] = new Vector2(0.5f, 0f);
        for (var i = 0; i < Corners.Length && Corners[i].Turn < amount; i++)
        {
            points[count++] = Corners[i].Corner;
        }

        points[count++] = EdgePoint(amount);
        return count;
    }

    /// <summary>Where the ray from the centre at that turn (clockwise from straight up) leaves the square.</summary>
    public static Vector2 EdgePoint(float turn)
    {
        var angle = turn * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var reach = MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return Centre + (direction * (0.5f / reach));
    }
}
