/*
 * Checks the pixel storage and version counter of sprites, and the range checks on sprite borders
 * and image settings. Sprites are tested on their own, while images are built on a canvas under a
 * HeadlessHost. Fill amounts out of range are pulled back into it, whereas a bad border or
 * multiplier throws and leaves the previous value in place.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;

namespace DiceGuard.Tests.Engine.Rendering;

/// <summary>Sprites' pixels and borders, and images' fills and slicing.</summary>
public sealed class SpriteTests
{
    [Fact]
    public void Drawn_pixels_are_RGBA_rows_from_the_top_left_and_every_change_moves_the_version_on()
    {
        var sprite = new Sprite("dice_pips", 4, 2);
        Assert.Null(sprite.Pixels);
        var version = sprite.Version;

        // The first write creates the pixel array, which is null until then. Pixel (1, 1) in a
        // sprite 4 wide starts at byte (1 × 4 + 1) × 4 = 20.
        sprite.SetPixel(1, 1, Color.FromBytes(10, 20, 30, 40));
        Assert.True(sprite.Version > version);
        Assert.Equal(new byte[] { 10, 20, 30, 40 }, sprite.Pixels![20..24]);
        Assert.Equal(Color.FromBytes(10, 20, 30, 40), sprite.GetPixel(1, 1));

        version = sprite.Version;
        // After bytes are written straight into the array, Apply moves the version on.
        sprite.Pixels[0] = 255;
        sprite.Apply();
        Assert.True(sprite.Version > version);
        // Valid x runs from 0 to 3. By the offset formula alone, (4, 0) would fall on byte 16, the
        // first pixel of the next row.
        Assert.Throws<ArgumentOutOfRangeException>(() => sprite.SetPixel(4, 0, Color.White));
    }

    [Theory]
    [InlineData(-0.5f, 0f)]
    [InlineData(0.37f, 0.37f)]
    [InlineData(2f, 1f)]
    [InlineData(float.NaN, 0f)]
    public void An_image_fill_amount_stays_between_0_and_1(float set, float expected)
    {
        using var host = new HeadlessHost(seed: 1);
        var image = Box("CreateButton", Canvas(), 0, 0, 10, 10).GetComponent<Image>()!;

        // NaN becomes 0, which an ordinary clamp would not do, as NaN compares false with both
        // limits.
        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// Opposite sides are added and held against the 32 pixel size: 12 + 20 = 32 still fits, while
    /// 13 + 20 = 33 and 10 + 23 = 33 do not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 0f, 0f, true)]
    [InlineData(12f, 8f, 20f, 24f, true)] // opposite sides fill the sprite exactly
    [InlineData(-1f, 0f, 0f, 0f, false)]
    [InlineData(0f, float.NaN, 0f, 0f, false)]
    [InlineData(13f, 0f, 20f, 0f, false)] // wider than the sprite
    [InlineData(0f, 10f, 0f, 23f, false)] // taller than the sprite
    public void A_border_must_fit_in_its_sprite(float left, float top, float right, float bottom, bool fits)
    {
        var sprite = new Sprite("panel", 32, 32);
        var border = new SpriteBorder(left, top, right, bottom);

        if (fits)
        {
            sprite.Border = border;
            Assert.Equal(border, sprite.Border);
        }
        else
        {
            Assert.Throws<ArgumentOutOfRangeException>(() => sprite.Border = border);
            Assert.Equal(default, sprite.Border);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-2f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void A_sliced_image_needs_a_positive_number_of_pixels_per_unit(float multiplier)
    {
        using var host = new HeadlessHost(seed: 1);
        var image = Box("Panel", Canvas(), 0, 0, 10, 10).GetComponent<Image>()!;

        Assert.Throws<ArgumentOutOfRangeException>(() => image.PixelsPerUnitMultiplier = multiplier);
        Assert.Equal(1f, image.PixelsPerUnitMultiplier);
    }
}
