/*
 * Reads the generated digit sprites pixel by pixel to make sure damage numbers stay legible. The
 * tests cover the size of a glyph in the world, the closed dark ring around its white strokes, and
 * how far each pair of digits differs.
 */
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Content.Looks;

namespace DiceGuard.Tests.Content.Looks;

/// <summary>The damage number's digit glyphs.</summary>
public sealed class GlyphsTests
{
    /// <summary>
    /// Built once and shared by the tests, which only read the sprites.
    /// </summary>
    private static readonly Sprite[] Digits = Glyphs.Digits();

    [Fact]
    public void A_glyph_at_the_damage_number_scale_is_as_wide_as_the_closest_digit_spacing()
    {
        foreach (var digit in Digits)
        {
            // Glyphs are scaled 0.2; a boss's digits are 0.125 apart, an ordinary enemy's 0.15.
            Assert.Equal(0.125f, digit.Width / digit.PixelsPerUnit * 0.2f, 4);
            // Pixels divided by pixels per unit give the unscaled size, so a glyph is 0.625 wide
            // and 1 high before the scale of 0.2.
            Assert.Equal(0.2f, digit.Height / digit.PixelsPerUnit * 0.2f, 4);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(4)]
    [InlineData(7)]
    [InlineData(8)]
    public void Digits_are_white_strokes_wholly_ringed_by_a_dark_outline(int digit)
    {
        var sprite = Digits[digit];
        var white = 0;
        var dark = 0;
        for (var y = 0; y < sprite.Height; y++)
        {
            for (var x = 0; x < sprite.Width; x++)
            {
                var pixel = sprite.GetPixel(x, y);
                // Only solid pixels are judged. Softened edge pixels are skipped, and solid ones
                // between white and dark count for neither side.
                if (pixel.A < 0.99f)
                {
                    continue;
                }

                if (pixel.R > 0.95f)
                {
                    white++;

                    // A solid white pixel never touches the see-through background.
                    foreach (var (dx, dy) in (ReadOnlySpan<(int, int)>)[(1, 0), (-1, 0), (0, 1), (0, -1)])
                    {
                        // Looks at the four direct neighbours only; a see-through pixel touching
                        // at a corner is allowed.
                        Assert.True(sprite.GetPixel(x + dx, y + dy).A > 0.5f, $"digit {digit} leaks white at ({x}, {y})");
                    }
                }
                else if (pixel.R < 0.2f)
                {
                    dark++;
                }
            }
        }

        // The minimum counts keep a blank or barely drawn glyph from passing, since the ring check
        // runs only where white pixels exist.
        Assert.True(white > 150, $"digit {digit} has only {white} white pixels");
        Assert.True(dark > 100, $"digit {digit} has only {dark} outline pixels");
        Assert.Equal(0f, sprite.GetPixel(0, 0).A);
    }

    [Fact]
    public void No_two_digits_look_alike()
    {
        for (var a = 0; a < 10; a++)
        {
            // Compares each of the 45 pairs once.
            for (var b = a + 1; b < 10; b++)
            {
                var differing = 0;
                for (var y = 0; y < Glyphs.Height; y++)
                {
                    for (var x = 0; x < Glyphs.Width; x++)
                    {
                        // Red above one half marks the white stroke, so a pixel counts when just
                        // one of the two digits has stroke there.
                        differing += (Digits[a].GetPixel(x, y).R > 0.5f) != (Digits[b].GetPixel(x, y).R > 0.5f) ? 1 : 0;
                    }
                }

                Assert.True(differing > 120, $"digits {a} and {b} differ in only {differing} pixels");
            }
        }
    }
}
