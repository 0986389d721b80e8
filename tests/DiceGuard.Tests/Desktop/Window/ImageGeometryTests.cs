/*
 * Checks the arithmetic that places an image: radial and straight fills, aspect fitting, and the
 * mapping from a widget's own box to the screen. Fills are expressed in a unit square with y
 * pointing down, so they do not depend on the widget's size. The widget tests first build a canvas
 * fit from a screen size and the portrait reference, then pass it to the frame whose mapped points
 * they compare.
 */
using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.UI;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>Where an image's fills and kept aspect put its picture.</summary>
public sealed class ImageGeometryTests
{
    private static readonly Vector2 Portrait = new(1080, 1920);

    /// <summary>
    /// Compares by distance because tangents and rotations leave rounding errors. A NaN coordinate
    /// fails too, since NaN is not less than the tolerance.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    /// <summary>
    /// Each fan lists the centre, the top centre, the corners the sweep has passed, and the point
    /// where it ends on the square's edge. An amount of 0.0625 is 22.5 degrees, so it ends on the
    /// top edge at 0.5 + 0.5 * tan(22.5°), about 0.707. A full fill returns to the top centre,
    /// giving seven points.
    /// </summary>
    public static TheoryData<float, Vector2[]> Fans => new()
    {
        { 0.125f, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f)] },
        { 0.25f, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 0.5f)] },
        { 0.5f, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0.5f, 1f)] },
        { 0.75f, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0.5f)] },
        { 1f, [new(0.5f, 0.5f), new(0.5f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f), new(0f, 0f), new(0.5f, 0f)] },
        { 0.0625f, [new(0.5f, 0.5f), new(0.5f, 0f), new(0.5f + (0.5f * MathF.Tan(MathF.PI / 8f)), 0f)] },
    };

    [Theory]
    [MemberData(nameof(Fans))]
    public void A_radial_fill_sweeps_clockwise_from_the_top_centre(float amount, Vector2[] expected)
    {
        var points = new Vector2[RadialFill.MaxPoints];

        var count = RadialFill.Build(amount, points);

        Assert.Equal(expected.Length, count);
        for (var i = 0; i < count; i++)
        {
            Near(expected[i], points[i]);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void An_empty_radial_fill_has_no_fan(float amount)
    {
        // NaN needs its own case because a plain "amount <= 0" test is false for it.
        Assert.Equal(0, RadialFill.Build(amount, new Vector2[RadialFill.MaxPoints]));
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0.3f, 0f, 0f, 0.3f, 1f)]
    [InlineData(FillMethod.Vertical, 0.3f, 0f, 0.7f, 1f, 0.3f)]
    [InlineData(FillMethod.Horizontal, 1.5f, 0f, 0f, 1f, 1f)]
    [InlineData(FillMethod.Vertical, 0f, 0f, 1f, 1f, 0f)]
    public void A_straight_fill_shows_the_part_from_the_left_or_from_the_bottom(FillMethod method, float amount, float x, float y, float width, float height)
    {
        // Heights grow from the bottom while y points down, so a vertical 0.3 starts at 1 - 0.3 =
        // 0.7. Amounts above 1 are held at 1.
        var part = ImageShape.StraightFill(method, amount);

        Assert.Equal(new UiRect(x, y, width, height), part);
    }

    [Theory]
    [InlineData(200, 100, 128, 128, 50, 0, 100, 100)] // a square picture in a wide box
    [InlineData(100, 200, 128, 128, 0, 50, 100, 100)] // in a tall box
    [InlineData(100, 100, 256, 128, 0, 25, 100, 50)] // a wide picture in a square box
    [InlineData(100, 100, 128, 128, 0, 0, 100, 100)]
    public void Preserving_the_aspect_fits_the_picture_centred_in_the_box(float boxWidth, float boxHeight, float spriteWidth, float spriteHeight, float x, float y, float width, float height)
    {
        // The smaller of the two ratios sets the scale: 200/128 and 100/128 give a 100 x 100
        // picture, and the 100 left over in width is split into 50 on each side.
        var fitted = ImageShape.FitAspect(new UiRect(0, 0, boxWidth, boxHeight), spriteWidth, spriteHeight);

        Assert.Equal(new UiRect(x, y, width, height), fitted);
    }

    [Fact]
    public void An_upright_widget_covers_its_canvas_box_on_the_screen()
    {
        var fit = CanvasFit.For(new ScreenSize(540, 960), Portrait);
        // The position is the widget's centre, while points given to ToScreen are measured from
        // its top left corner in its unscaled size.
        var frame = WidgetFrame.Create(new Vector2(540, 960), new Vector2(200, 100), Quaternion.Identity, new Vector3(1.5f, 1.5f, 1f), fit);

        // 300 x 150 canvas pixels around the centre, at half size on this screen.
        Near(new Vector2(195, 442.5f), frame.ToScreen(Vector2.Zero));
        Near(new Vector2(345, 517.5f), frame.ToScreen(new Vector2(200, 100)));
        Near(new Vector2(270, 480), frame.ToScreen(new Vector2(100, 50)));
    }

    [Fact]
    public void A_turned_widget_turns_about_its_centre_the_way_its_children_move()
    {
        var fit = CanvasFit.For(ScreenSize.Design, Portrait);
        var rotation = Rotation.Euler(0, 0, 90);
        var frame = WidgetFrame.Create(new Vector2(500, 500), new Vector2(100, 40), rotation, Vector3.One, fit);

        // The box's right end goes where a child placed 50 to the right would be moved by the same turn.
        var child = Vector3.Transform(new Vector3(50, 0, 0), rotation);
        Near(new Vector2(500 + child.X, 500 + child.Y), frame.ToScreen(new Vector2(100, 20)));
        Near(new Vector2(500, 500), frame.ToScreen(new Vector2(50, 20)));
    }

    [Fact]
    public void A_widget_flipped_about_its_vertical_axis_is_drawn_mirrored()
    {
        var fit = CanvasFit.For(ScreenSize.Design, Portrait);
        var frame = WidgetFrame.Create(new Vector2(500, 500), new Vector2(100, 40), Rotation.Euler(0, 180, 0), Vector3.One, fit);

        // The half turn negates x offsets from the centre and keeps y: the top left corner, at
        // (-50, -20), lands at (+50, -20), which is (550, 480).
        Near(new Vector2(550, 480), frame.ToScreen(Vector2.Zero));
        Near(new Vector2(450, 520), frame.ToScreen(new Vector2(100, 40)));
    }
}
