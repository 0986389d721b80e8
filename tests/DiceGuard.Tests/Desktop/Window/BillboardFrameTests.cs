/*
 * Checks the frame that maps a world-space widget's pixels to points in the world. Two tests give
 * BillboardFrame.Create plain numbers, and the last builds a canvas, a label and a camera and lets
 * BillboardFrame.Of gather them. Pixels count from the box's top left corner, so AxisY points down
 * the camera's view.
 */
using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.GeometryAssert;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>Where a world-space widget's box lies: at its canvas's place, in world units by scale, facing the camera.</summary>
public sealed class BillboardFrameTests
{
    /// <summary>
    /// A pitch about x leaves the x axis where it was, so the frame's AxisX should stay the world's
    /// x.
    /// </summary>
    private static readonly Quaternion LookingDown = Rotation.Euler(60, 0, 0);

    [Fact]
    public void A_widget_at_the_canvas_place_is_centred_there_and_sized_by_the_world_scale()
    {
        var frame = BillboardFrame.Create(new Vector3(1, 2, 3), new Vector3(0.01f), Vector2.Zero, new Vector2(200, 60), new Vector3(0.01f), Quaternion.Identity);

        // At 0.01 units a pixel, 200 x 60 pixels are 2 x 0.6 units. Around (1, 2, 3) the top left
        // corner is therefore at x 1 - 1 = 0 and y 2 + 0.3 = 2.3.
        Near(new Vector3(0, 2.3f, 3), frame.ToWorld(Vector2.Zero), 1e-5f);
        Near(new Vector3(2, 1.7f, 3), frame.ToWorld(new Vector2(200, 60)), 1e-5f);
    }

    [Fact]
    public void The_box_stands_across_the_camera_view_with_its_height_down_the_screen()
    {
        var frame = BillboardFrame.Create(Vector3.Zero, Vector3.One, Vector2.Zero, new Vector2(2, 2), Vector3.One, LookingDown);
        var forward = Vector3.Transform(Vector3.UnitZ, LookingDown);
        var up = Vector3.Transform(Vector3.UnitY, LookingDown);

        Assert.Equal(0f, Vector3.Dot(frame.AxisX, forward), 5);
        Assert.Equal(0f, Vector3.Dot(frame.AxisY, forward), 5);
        // The scale is 1, so AxisY has unit length and the product is -1 only when it points
        // exactly against the camera's up.
        Assert.Equal(-1f, Vector3.Dot(frame.AxisY, up), 5);
        Near(Vector3.UnitX, frame.AxisX, 1e-5f);
    }

    [Fact]
    public void A_widget_offset_in_canvas_pixels_keeps_its_offset_along_the_camera_axes_whatever_the_owner_turn()
    {
        using var host = new HeadlessHost(seed: 1);
        var owner = new GameObject("enemy");
        owner.Transform.Position = new Vector3(4, 0, 4);
        // This turn would swing the label's offset around if the frame followed the owner; the
        // expected centre below uses the camera's axes alone.
        owner.Transform.EulerAngles = new Vector3(0, 135, 0);
        var place = new GameObject("health", owner.Transform);
        // A point straight above the owner is not moved by its turn about y, so the canvas place
        // is (4, 1, 4).
        place.Transform.LocalPosition = new Vector3(0, 1, 0);
        place.Transform.LocalScale = new Vector3(0.01f);
        var canvas = place.AddComponent(new Canvas { WorldSpace = true });
        var label = new GameObject("label", place.Transform);
        label.Transform.LocalPosition = new Vector3(50, 20, 0);
        label.AddComponent<Text>().RectTransform.Size = new Vector2(100, 40);
        var eye = new GameObject("eye");
        eye.Transform.Rotation = LookingDown;
        var camera = eye.AddComponent<DiceGuard.Engine.Rendering.Camera>();

        var frame = BillboardFrame.Of(label.GetComponent<Text>()!, canvas, camera);

        // 50 pixels right and 20 down of the canvas place, at 0.01 units a pixel; the box is 1 x 0.4 units.
        var down = -Vector3.Transform(Vector3.UnitY, LookingDown);
        var centre = new Vector3(4, 1, 4) + (Vector3.UnitX * 0.5f) + (down * 0.2f);
        // Pixel (50, 20) is the middle of the 100 x 40 box.
        Near(centre, frame.ToWorld(new Vector2(50, 20)), 1e-4f);
        Near(Vector3.UnitX * 0.01f, frame.AxisX, 1e-5f);
        Assert.Equal(new Vector2(100, 40), frame.Size);
    }
}
