using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The pieces of a sliced image: its sprite cut by the border into three columns and three rows. The
/// corners keep their size (border pixels over the multiplier, in the box's units, which the frame
/// then scales with the widget), the edges stretch along their side and the centre both ways; a box
/// smaller than its two borders shrinks them in proportion. A straight fill cuts the pieces to the
/// shown part, texture coordinates with them, so a bar with rounded ends fills without squeezing them.
/// </summary>
public static class NineSlice
{
    public const int MaxPieces = 9;

    /// <summary>
    /// Writes the pieces of <paramref name="box"/> that lie in <paramref name="shown"/> (a part of the
    /// unit square, as <see cref="ImageShape.StraightFill"/> gives it) and returns how many it wrote.
    /// A sprite without a border, or none, gives one piece: the whole picture.
    /// </summary>
    public static int Build(UiRect box, Sprite? sprite, float pixelsPerUnitMultiplier, UiRect shown, Span<SlicePiece> pieces)
    {
        if (pieces.Length < MaxPieces)
        {
            throw new ArgumentException($"room for {MaxPieces} pieces is needed", nameof(pieces));
        }

        var border = sprite?.Border ?? default;
        var pixelWidth = sprite?.Width ?? 1;
        var pixelHeight = sprite?.Height ?? 1;
        Span<float> xs = stackalloc float[4];
        Span<float> us = stackalloc float[4];
        Span<float> ys = stackalloc float[4];
        Span<float> vs = stackalloc float[4];
        Cut(box.Left, box.Width, border.Left / pixelsPerUnitMultiplier, border.Right / pixelsPerUnitMultiplier, xs);
        Cut(0f, 1f, border.Left / pixelWidth, border.Right / pixelWidth, us);
        Cut(box.Top, box.Height, border.Top / pixelsPerUnitMultiplier, border.Bottom / pixelsPerUnitMultiplier, ys);
        Cut(0f, 1f, border.Top / pixelHeight, border.Bottom / pixelHeight, vs);

        var shownLeft = box.Left + (shown.Left * box.Width);
        var shownRight = box.Left + (shown.Right * box.Width);
        var shownTop = box.Top + (shown.Top * box.Height);
        var shownBottom = box.Top + (shown.Bottom * box.Height);
        var count = 0;
        for (var row = 0; row < 3; row++)
        {
            if (!Clip(ys[row], ys[row + 1], vs[row], vs[row + 1], shownTop, shownBottom, out var top, out var bottom, out var v0, out var v1))
            {
                continue;
            }

            for (var column = 0; column < 3; column++)
            {
                if (Clip(xs[column], xs[column + 1], us[column], us[column + 1], shownLeft, shownRight, out var left, out var right, out var u0, out var u1))
                {
                    pieces[count++] = new SlicePiece(new UiRect(left, top, right - left, bottom - top), new UiRect(u0, v0, u1 - u0, v1 - v0));
                }
            }
        }

        return count;
    }

    /// <summary>The four cuts of one side: its start, the near border's end, the far border's start, its end.</summary>
    private static void Cut(float start, float length, float near, float far, Span<float> cuts)
    {
        if (near + far > length)
        {
            // Too small for both borders: they share what there is in their own proportion.
            var shrink = length / (near + far);
            near *= shrink;
            far *= shrink;
        }

        cuts[0] = start;
        cuts[1] = start + near;
        cuts[2] = start + length - far;
        cuts[3] = start + length;
    }

    /// <summary>
    /// The part of a piece from <paramref name="from"/> to <paramref name="to"/> (texture from
    /// <paramref name="texFrom"/> to <paramref name="texTo"/>) that lies between the two limits; false when none does.
    /// </summary>
    private static bool Clip(float from, float to, float texFrom, float texTo, float lowest, float highest, out float start, out float end, out float texStart, out float texEnd)
    {
        start = MathF.Max(from, lowest);
        end = MathF.Min(to, highest);
        if (end <= start)
        {
            texStart = texEnd = 0f;
            return false;
        }

        var span = to - from;
        texStart = texFrom + ((texTo - texFrom) * (start - from) / span);
        texEnd = texFrom + ((texTo - texFrom) * (end - from) / span);
        return true;
    }
}
