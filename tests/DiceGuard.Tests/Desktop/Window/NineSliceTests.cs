using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>The nine pieces of a sliced image.</summary>
public sealed class NineSliceTests
{
    /// <summary>A 40 x 40 frame whose four borders differ, so a swapped side shows.</summary>
    private static Sprite Frame() => new("panel_frame", 40, 40) { Border = new SpriteBorder(10, 5, 20, 15) };

    private static List<SlicePiece> Build(UiRect box, Sprite? sprite, float multiplier = 1f, FillMethod method = FillMethod.Horizontal, float amount = 1f)
    {
        var pieces = new SlicePiece[NineSlice.MaxPieces];
        var shown = ImageShape.StraightFill(method, amount);
        var count = NineSlice.Build(box, sprite, multiplier, shown, pieces);
        return [.. pieces[..count]];
    }

    /// <summary>Left, right, texture left and texture right of each piece in the first row.</summary>
    private static float[] Columns(List<SlicePiece> pieces)
    {
        var cuts = new List<float>();
        foreach (var piece in pieces)
        {
            if (piece.Box.Top == pieces[0].Box.Top)
            {
                cuts.AddRange([piece.Box.Left, piece.Box.Right, piece.Uv.Left, piece.Uv.Right]);
            }
        }

        return [.. cuts];
    }

    private static void Near(float[] expected, float[] actual)
    {
        Assert.Equal(expected.Length, actual.Length);
        for (var i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-4f, $"at {i}: expected {expected[i]}, got {actual[i]} in [{string.Join(", ", actual)}]");
        }
    }

    [Fact]
    public void Corners_keep_their_size_while_the_edges_stretch_along_their_side_and_the_centre_both_ways()
    {
        var pieces = Build(new UiRect(0, 0, 200, 100), Frame());

        // Columns 0-10-180-200 over the texture's 0-0.25-0.5-1; rows 0-5-85-100 over 0-0.125-0.625-1.
        float[] xs = [0, 10, 180, 200], us = [0, 0.25f, 0.5f, 1];
        float[] ys = [0, 5, 85, 100], vs = [0, 0.125f, 0.625f, 1];
        Assert.Equal(9, pieces.Count);
        for (var row = 0; row < 3; row++)
        {
            for (var column = 0; column < 3; column++)
            {
                var piece = pieces[(row * 3) + column];
                Near(
                    [xs[column], ys[row], xs[column + 1], ys[row + 1], us[column], vs[row], us[column + 1], vs[row + 1]],
                    [piece.Box.Left, piece.Box.Top, piece.Box.Right, piece.Box.Bottom, piece.Uv.Left, piece.Uv.Top, piece.Uv.Right, piece.Uv.Bottom]);
            }
        }
    }

    [Theory]
    [InlineData(200f, 2f, 1f, new float[] { 0, 5, 0, 0.25f, 5, 190, 0.25f, 0.5f, 190, 200, 0.5f, 1 })] // twice the pixels a unit: half-size corners
    [InlineData(15f, 1f, 1f, new float[] { 0, 5, 0, 0.25f, 5, 15, 0.5f, 1 })] // narrower than both borders: they shrink in proportion, no centre
    [InlineData(200f, 1f, 0.5f, new float[] { 0, 10, 0, 0.25f, 10, 100, 0.25f, 0.25f + (0.25f * 90 / 170) })] // half filled: the right end is not drawn
    [InlineData(200f, 1f, 0.95f, new float[] { 0, 10, 0, 0.25f, 10, 180, 0.25f, 0.5f, 180, 190, 0.5f, 0.75f })] // the right end shows as far as filled
    public void Columns_follow_the_multiplier_the_box_and_a_horizontal_fill(float width, float multiplier, float amount, float[] expected)
    {
        var pieces = Build(new UiRect(0, 0, width, 100), Frame(), multiplier, FillMethod.Horizontal, amount);

        Near(expected, Columns(pieces));
        Assert.Equal(3 * expected.Length / 4, pieces.Count);
    }

    [Fact]
    public void A_vertical_fill_keeps_the_bottom_rows_cut_at_the_filled_height()
    {
        var pieces = Build(new UiRect(0, 0, 200, 100), Frame(), method: FillMethod.Vertical, amount: 0.1f);

        // Only the bottom border's row (85 to 100) reaches into the lowest tenth; its top piece is cut away.
        Assert.Equal(3, pieces.Count);
        Assert.All(pieces, piece => Near([90, 100, 0.75f, 1], [piece.Box.Top, piece.Box.Bottom, piece.Uv.Top, piece.Uv.Bottom]));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_sprite_without_a_border_or_no_sprite_is_one_piece_of_the_whole_picture(bool withSprite)
    {
        var pieces = Build(new UiRect(0, 0, 200, 100), withSprite ? new Sprite("plain", 8, 8) : null, amount: 0.5f);

        var piece = Assert.Single(pieces);
        Assert.Equal(new UiRect(0, 0, 100, 100), piece.Box);
        Assert.Equal(new UiRect(0, 0, 0.5f, 1), piece.Uv);
    }
}
