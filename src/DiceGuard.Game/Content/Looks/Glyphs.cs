using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Content.Pictures;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// The damage-number digits: bold rounded strokes in white with a dark outline, so a number reads
/// over the board, the road and any enemy. A glyph is 40 × 64 pixels at 64 pixels a unit, so at the
/// glyph object's 0.2 scale it is 0.125 wide and 0.2 tall: as wide as the closest digit spacing.
/// </summary>
internal static class Glyphs
{
    public const int Width = 40;
    public const int Height = 64;
    public const float PixelsPerUnit = 64f;

    private const float StrokeRadius = 4.6f;
    private const float OutlineWidth = 2.8f;
    private const int ArcSteps = 7;

    public static readonly Color Fill = new(1f, 1f, 1f);
    public static readonly Color Outline = new(0.1f, 0.08f, 0.12f);

    // Painting takes a good part of a second; every battle shows the same digits, so they are painted
    // once and shared. Nothing draws on them afterwards.
    private static readonly Lazy<Sprite[]> Painted = new(PaintDigits);

    /// <summary>The ten digits, 0 to 9, in an array of the caller's own; the sprites are shared by every battle.</summary>
    public static Sprite[] Digits() => [.. Painted.Value];

    private static Sprite[] PaintDigits()
    {
        var digits = new Sprite[10];
        for (var digit = 0; digit < digits.Length; digit++)
        {
            var sprite = Sprite.CreateBlank($"Digit{digit}", Width, Height);
            sprite.PixelsPerUnit = PixelsPerUnit;
            var strokes = Strokes(digit);
            var painter = new PicturePainter(sprite);

            // Every outline first, so no outline runs over another stroke's white where they join.
            PaintStrokes(painter, strokes, StrokeRadius + OutlineWidth, Outline);
            PaintStrokes(painter, strokes, StrokeRadius, Fill);
            painter.Apply();
            digits[digit] = sprite;
        }

        return digits;
    }

    /// <summary>The centre lines of a digit's strokes in glyph pixels (y down), inside a margin for the outline.</summary>
    public static List<Vector2[]> Strokes(int digit) => digit switch
    {
        0 => [Arc(20f, 32f, 11.5f, 23f, -90f, 270f, 2)],
        1 => [[new(12f, 15f), new(21f, 8f), new(21f, 56f)], [new(13f, 56f), new(29f, 56f)]],
        2 => [[.. Arc(20f, 20f, 11.5f, 12f, -180f, 30f), new(8.5f, 56f), new(31.5f, 56f)]],
        3 => [Arc(19.5f, 19f, 11f, 11f, -165f, 90f), Arc(19.5f, 42f, 12f, 13.5f, -90f, 165f)],
        4 => [[new(26f, 8f), new(8.5f, 40f), new(32f, 40f)], [new(26f, 22f), new(26f, 56f)]],
        5 => [[new(31f, 8.5f), new(11f, 8.5f), new(10f, 28.5f)], Arc(19f, 41f, 12.5f, 14.5f, -130f, 155f)],
        6 => [Arc(29f, 42f, 20.5f, 33f, -95f, -180f), Arc(20f, 42f, 11.5f, 13.5f, 0f, 360f, 2)],
        7 => [[new(8.5f, 8.5f), new(31.5f, 8.5f), new(16f, 56f)]],
        8 => [Arc(20f, 19.5f, 10f, 11f, 0f, 360f, 2), Arc(20f, 43f, 12f, 12.5f, 0f, 360f, 2)],
        _ => [Arc(20f, 22f, 11.5f, 13.5f, 0f, 360f, 2), Arc(11f, 22f, 20.5f, 33f, 0f, 85f)],
    };

    private static void PaintStrokes(PicturePainter painter, List<Vector2[]> strokes, float radius, Color color)
    {
        foreach (var stroke in strokes)
        {
            for (var i = 0; i + 1 < stroke.Length; i++)
            {
                painter.Polygon(Capsule(stroke[i], stroke[i + 1], radius), color);
            }
        }
    }

    /// <summary>Points along an ellipse from one angle to another, in degrees, 0 to the right and 90 down.</summary>
    private static Vector2[] Arc(float cx, float cy, float rx, float ry, float fromDegrees, float toDegrees, int stepsFactor = 1)
    {
        var steps = ArcSteps * stepsFactor;
        var points = new Vector2[steps + 1];
        for (var i = 0; i <= steps; i++)
        {
            var angle = (fromDegrees + ((toDegrees - fromDegrees) * i / steps)) * MathF.PI / 180f;
            points[i] = new Vector2(cx + (rx * MathF.Cos(angle)), cy + (ry * MathF.Sin(angle)));
        }

        return points;
    }

    /// <summary>The round-ended band of <paramref name="radius"/> round the segment from a to b, as a convex polygon.</summary>
    private static Vector2[] Capsule(Vector2 a, Vector2 b, float radius)
    {
        const int cornersPerEnd = 5;
        var along = b - a;
        var direction = along.LengthSquared() > 1e-6f ? Vector2.Normalize(along) : Vector2.UnitX;
        var side = new Vector2(-direction.Y, direction.X);
        var corners = new Vector2[cornersPerEnd * 2];
        for (var i = 0; i < cornersPerEnd; i++)
        {
            // Half a turn round each end, from one side of the band to the other.
            var angle = MathF.PI * i / (cornersPerEnd - 1);
            var offset = ((side * MathF.Cos(angle)) + (direction * MathF.Sin(angle))) * radius;
            corners[i] = b + offset;
            corners[cornersPerEnd + i] = a - offset;
        }

        return corners;
    }
}
