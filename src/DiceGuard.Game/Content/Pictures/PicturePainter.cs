/*
 * Turns shapes into pixels through signed distances, negative inside a shape and positive outside.
 * Each shape method hands Fill a function giving distance and colour at a point; Fill runs it for
 * every pixel, turns the distance into coverage, and Blend lays the colour over what is already in
 * the byte array. Shapes therefore stack in call order, and Apply comes after the last one.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Game.Content.Pictures;

/// <summary>
/// Paints simple anti-aliased shapes into a sprite's pixels, one shape over the other, so the UI
/// pictures are made by the game at start-up and need no image files.
/// </summary>
internal sealed class PicturePainter(Sprite sprite)
{
    /// <summary>
    /// Shared with the sprite: four bytes a pixel in the order R, G, B, A, rows one after another.
    /// </summary>
    private readonly byte[] pixels = sprite.EnsurePixels();

    /// <summary>A new transparent square picture and a painter on it.</summary>
    public static (Sprite Sprite, PicturePainter Painter) Blank(string name, int size = UiPictures.Size)
    {
        var sprite = Sprite.CreateBlank(name, size, size);
        return (sprite, new PicturePainter(sprite));
    }

    /// <summary>A rounded rectangle centred at <paramref name="centre"/>, with a vertical shade from top to bottom.</summary>
    public void RoundedRect(Vector2 centre, Vector2 halfSize, float radius, Color top, Color bottom)
    {
        // Half extents of the core rectangle that is left once the corner radius is taken off each
        // side.
        var inner = halfSize - new Vector2(radius);
        Fill((p, y) =>
        {
            var q = Vector2.Abs(p - centre) - inner;
            var outside = Vector2.Max(q, Vector2.Zero).Length();
            // The second term is negative only inside the core. With half size 51.2 and radius 22,
            // a point 50 right of the centre has q.X = 20.8, so its distance is 20.8 + 0 - 22 =
            // -1.2, just inside.
            var distance = outside + MathF.Min(MathF.Max(q.X, q.Y), 0f) - radius;
            var t = Math.Clamp((y - (centre.Y - halfSize.Y)) / (2 * halfSize.Y), 0f, 1f);
            return (distance, Lerp(top, bottom, t));
        });
    }

    public void Circle(Vector2 centre, float radius, Color color) =>
        Fill((p, _) => (Vector2.Distance(p, centre) - radius, color));

    /// <summary>
    /// The radius runs to the middle of the band, with half the width on either side of it.
    /// </summary>
    public void Ring(Vector2 centre, float radius, float width, Color color) =>
        Fill((p, _) => (MathF.Abs(Vector2.Distance(p, centre) - radius) - (width / 2), color));

    /// <summary>A convex polygon through <paramref name="corners"/>, in either winding.</summary>
    public void Polygon(Vector2[] corners, Color color)
    {
        // The sign turns the edge normals outward for both windings; the corners must enclose some
        // area, or it is 0.
        var winding = MathF.Sign(SignedArea(corners));
        Fill((p, _) => (ConvexDistance(p, corners, winding), color));
    }

    public void Apply() => sprite.Apply();

    private void Fill(Func<Vector2, float, (float Distance, Color Color)> shape)
    {
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var (distance, color) = shape(new Vector2(x + 0.5f, y + 0.5f), y + 0.5f);
                // The edge fades over one pixel: distance -0.5 gives full coverage, 0 half, 0.5
                // none.
                var coverage = Math.Clamp(0.5f - distance, 0f, 1f) * color.A;
                if (coverage > 0f)
                {
                    Blend((((y * sprite.Width) + x) * 4), color, coverage);
                }
            }
        }
    }

    private void Blend(int at, Color color, float alpha)
    {
        var below = pixels[at + 3] / 255f;
        // Half-transparent paint over a half-opaque pixel gives 0.5 + 0.5 * 0.5 = 0.75.
        var outAlpha = alpha + (below * (1 - alpha));
        pixels[at] = Mix(pixels[at], color.R, alpha, below, outAlpha);
        pixels[at + 1] = Mix(pixels[at + 1], color.G, alpha, below, outAlpha);
        pixels[at + 2] = Mix(pixels[at + 2], color.B, alpha, below, outAlpha);
        pixels[at + 3] = (byte)MathF.Round(outAlpha * 255f);
    }

    private static byte Mix(byte under, float over, float alpha, float belowAlpha, float outAlpha)
    {
        if (outAlpha <= 0f)
        {
            return 0;
        }

        // Colours are stored unmultiplied by alpha, hence the division; over an empty pixel the
        // result is the new colour itself.
        var value = ((over * alpha) + (under / 255f * belowAlpha * (1 - alpha))) / outAlpha;
        return (byte)MathF.Round(Math.Clamp(value, 0f, 1f) * 255f);
    }

    // The largest distance outside any edge: exact along the edges, which is all the anti-aliasing needs.
    private static float ConvexDistance(Vector2 p, Vector2[] corners, float winding)
    {
        var distance = float.MinValue;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var edge = corners[(i + 1) % corners.Length] - a;
            // Neighbouring corners must differ, since an edge of zero length has no direction.
            var outward = Vector2.Normalize(new Vector2(edge.Y, -edge.X)) * winding;
            distance = MathF.Max(distance, Vector2.Dot(p - a, outward));
        }

        return distance;
    }

    /// <summary>
    /// Shoelace sum, whose sign depends on the winding; the modulo closes the last edge.
    /// </summary>
    private static float SignedArea(Vector2[] corners)
    {
        var area = 0f;
        for (var i = 0; i < corners.Length; i++)
        {
            var a = corners[i];
            var b = corners[(i + 1) % corners.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }

        return area * 0.5f;
    }

    private static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));
}
