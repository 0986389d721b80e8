/*
 * Checks how a camera maps world points to pixels and pixels back to world rays, and how a scene's
 * cameras are chosen and ordered. Tests that build scene objects open a HeadlessHost first and
 * keep it until they end, as the objects are made without being handed a host. They then pose a
 * camera, mostly through MakeCamera, and compare its answers with hand-worked numbers or with a
 * second route to the same value, such as the matrices or the inverse mapping. Screen points have
 * x to the right and y down in pixels, while z carries depth along the camera's forward axis, not
 * distance from the eye.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Rendering;

/// <summary>Cameras: projections, viewports and screen points.</summary>
public sealed class CameraTests
{
    /// <summary>
    /// With 100 by 100 pixels the aspect is 1 and the centre is (50, 50), so at a 90° field of view
    /// a point's offset divided by its depth, times 50, is its pixel offset from the centre.
    /// </summary>
    private static readonly ScreenSize Square = new(100, 100);

    /// <summary>
    /// Needs a live host, because it creates a GameObject. Position and angles go through the
    /// world-space setters after the parent is attached, so the camera ends up at the given world
    /// pose whatever the parent's own transform is. A null rect means the full screen.
    /// </summary>
    private static Camera MakeCamera(Projection projection, Vector3 position, Vector3 euler, ViewportRect? rect = null, Transform? parent = null)
    {
        var camera = new GameObject("camera", parent).AddComponent<Camera>();
        camera.Projection = projection;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.Rect = rect ?? ViewportRect.Full;
        return camera;
    }

    [Fact]
    public void A_perspective_camera_puts_right_at_plus_x_and_up_at_minus_y_pixels()
    {
        using var host = new HeadlessHost(seed: 1);
        var camera = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero);
        // At 90° the half-height of the view equals the depth, which keeps the expected pixels
        // below easy to work out.
        camera.FieldOfView = 90f;

        GeometryAssert.Near(new Vector3(50, 50, 5), camera.WorldToScreenPoint(new Vector3(0, 0, 5), Square), 1e-3f);
        // At depth 1 the view reaches 1 unit each way, so (1, 1) lands on the right edge and the
        // top edge: x = 50 + 50 = 100 and y = 50 − 50 = 0.
        GeometryAssert.Near(new Vector3(100, 0, 1), camera.WorldToScreenPoint(new Vector3(1, 1, 1), Square), 1e-3f);
        GeometryAssert.Near(new Vector3(0, 100, 2), camera.WorldToScreenPoint(new Vector3(-2, -2, 2), Square), 1e-3f);
        // A point behind the camera still gets a result, and the negative z is how a caller can
        // tell that its pixel is not in view.
        Assert.True(camera.WorldToScreenPoint(new Vector3(0, 0, -3), Square).Z < 0f);
    }

    [Fact]
    public void A_turned_camera_looks_along_its_rotated_axes()
    {
        using var host = new HeadlessHost(seed: 1);

        // Turned 90° about y: forward is +x and right is −z.
        var camera = MakeCamera(Projection.Perspective, new Vector3(10, 0, 0), new Vector3(0, 90, 0));
        camera.FieldOfView = 90f;

        // The target is 5 units ahead of the camera at x = 10, so z is 5. The next two points move
        // 5 units along the camera's right and up axes, which at this depth is exactly the
        // distance to the screen's edge.
        GeometryAssert.Near(new Vector3(50, 50, 5), camera.WorldToScreenPoint(new Vector3(15, 0, 0), Square), 1e-3f);
        GeometryAssert.Near(new Vector3(100, 50, 5), camera.WorldToScreenPoint(new Vector3(15, 0, -5), Square), 1e-3f);
        GeometryAssert.Near(new Vector3(50, 0, 5), camera.WorldToScreenPoint(new Vector3(15, 5, 0), Square), 1e-3f);
    }

    [Fact]
    public void An_orthographic_camera_looking_down_maps_world_units_by_its_half_height()
    {
        using var host = new HeadlessHost(seed: 1);

        // Pitched 90° down: forward is −y and the screen's top is +z.
        var camera = MakeCamera(Projection.Orthographic, new Vector3(0, 10, 0), new Vector3(90, 0, 0));
        camera.OrthographicSize = 5f;

        // Half the height is 5 units, so 100 pixels span 10 units and one unit is 10 pixels. Five
        // units toward +z is 50 pixels up from the centre, giving y = 0, and 3 units toward +x
        // gives x = 50 + 30 = 80.
        GeometryAssert.Near(new Vector3(50, 0, 10), camera.WorldToScreenPoint(new Vector3(0, 0, 5), Square), 1e-3f);
        GeometryAssert.Near(new Vector3(80, 50, 10), camera.WorldToScreenPoint(new Vector3(3, 0, 0), Square), 1e-3f);
        // Two units further down changes only the depth, from 10 to 12; the pixel stays put
        // because an orthographic view does not shrink with distance.
        GeometryAssert.Near(new Vector3(80, 50, 12), camera.WorldToScreenPoint(new Vector3(3, -2, 0), Square), 1e-3f);

        // The inverse of the cases above: pixel (80, 0) is 3 units right and 5 units up the
        // screen, so the ray starts at x = 3, z = 5. Its height is the camera's 10 less the near
        // distance, as rays begin on the near plane.
        var ray = camera.ScreenPointToRay(new Vector2(80, 0), Square);
        GeometryAssert.Near(new Vector3(0, -1, 0), ray.Direction);
        GeometryAssert.Near(new Vector3(3, 10 - camera.NearClip, 5), ray.Origin, 1e-3f);
    }

    /// <summary>
    /// On the 100 by 200 screen the pixel top is 200 × (1 − y − height), because the rect measures
    /// y upward and pixels count downward. For the fourth row that is 200 × (1 − 0 − 0.25) = 150,
    /// and for the fifth 200 × (1 − 0.125 − 0.75) = 25.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0f, 0f, 100f, 200f)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0f, 0f, 100f, 100f)]
    [InlineData(0f, 0f, 1f, 0.5f, 0f, 100f, 100f, 100f)]
    [InlineData(0.25f, 0f, 0.5f, 0.25f, 25f, 150f, 50f, 50f)]
    [InlineData(0f, 0.125f, 1f, 0.75f, 0f, 25f, 100f, 150f)]
    public void The_viewport_rect_counts_y_from_the_bottom_of_the_screen(
        float x, float y, float width, float height, float left, float top, float pixelWidth, float pixelHeight)
    {
        using var host = new HeadlessHost(seed: 1);
        var screen = new ScreenSize(100, 200);
        var camera = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero, new ViewportRect(x, y, width, height));

        Assert.Equal(new PixelRect(left, top, pixelWidth, pixelHeight), camera.ViewportPixels(screen));

        // The view's centre is the viewport's centre, and its aspect the viewport's shape.
        var centre = camera.WorldToScreenPoint(new Vector3(0, 0, 4), screen);
        GeometryAssert.Near(new Vector2(left + (pixelWidth / 2), top + (pixelHeight / 2)), new Vector2(centre.X, centre.Y));
        Assert.Equal(pixelWidth / pixelHeight, camera.GetAspect(screen), 5);
    }

    /// <summary>
    /// The rows mix both projections with pitch, yaw, roll and partial viewports, so that a sign or
    /// offset mistake which cancels out in a level, full-screen view still shows up.
    /// </summary>
    [Theory]
    [InlineData(false, 0f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(false, 35f, 120f, 10f, 0f, 0f, 1f, 1f)]
    [InlineData(false, -20f, 250f, 0f, 0.1f, 0.125f, 0.8f, 0.75f)]
    [InlineData(true, 0f, 0f, 0f, 0f, 0f, 1f, 1f)]
    [InlineData(true, 60f, 45f, 15f, 0f, 0.125f, 1f, 0.75f)]
    [InlineData(true, 90f, 0f, 0f, 0.5f, 0.5f, 0.5f, 0.5f)]
    public void Screen_to_ray_to_world_and_world_to_screen_come_back_to_the_start(
        bool orthographic, float pitch, float yaw, float roll, float x, float y, float width, float height)
    {
        using var host = new HeadlessHost(seed: 1);
        var screen = new ScreenSize(540, 960);
        var camera = MakeCamera(
            orthographic ? Projection.Orthographic : Projection.Perspective,
            new Vector3(2, 7, -6),
            new Vector3(pitch, yaw, roll),
            new ViewportRect(x, y, width, height));
        camera.FieldOfView = 50f;
        camera.OrthographicSize = 4f;
        // Sample points are taken relative to these pixels, so they stay inside the viewport even
        // when it covers only part of the screen.
        var pixels = camera.ViewportPixels(screen);

        // Steps through 0.1, 0.3, 0.5, 0.7 and 0.9, as does the inner loop, which makes 25 points
        // per case and stays off the viewport's edges.
        for (var u = 0.1f; u < 1f; u += 0.2f)
        {
            for (var v = 0.1f; v < 1f; v += 0.2f)
            {
                var point = new Vector2(pixels.X + (u * pixels.Width), pixels.Y + (v * pixels.Height));
                var ray = camera.ScreenPointToRay(point, screen);
                Assert.Equal(1f, ray.Direction.Length(), 4);

                // The ray starts on the near plane; an orthographic ray runs along forward, a
                // perspective one comes from the eye.
                Assert.Equal(camera.NearClip, Vector3.Dot(ray.Origin - camera.Position, camera.Forward), 3);
                if (orthographic)
                {
                    GeometryAssert.Near(camera.Forward, ray.Direction);
                }
                else
                {
                    var fromEye = Vector3.Normalize(ray.Origin - camera.Position);
                    GeometryAssert.Near(fromEye, ray.Direction, 1e-3f);
                }

                foreach (var distance in new[] { 1f, 12f, 80f })
                {
                    // The distance is measured along the ray from the near plane, so it differs
                    // from the depth that WorldToScreenPoint reports; that is why z is checked
                    // against the projection onto forward.
                    var world = ray.GetPoint(distance);
                    var back = camera.WorldToScreenPoint(world, screen);
                    GeometryAssert.Near(point, new Vector2(back.X, back.Y), 0.02f);
                    Assert.Equal(Vector3.Dot(world - camera.Position, camera.Forward), back.Z, 3);
                    // Passing the whole screen point back, depth included, must recover the world
                    // point. The allowed error grows with distance, from 0.002 units at 1 to 0.16
                    // at 80, since a tiny angular error spreads further out.
                    GeometryAssert.Near(world, camera.ScreenToWorldPoint(back, screen), 2e-3f * distance);
                }
            }
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_view_and_projection_matrices_agree_with_the_screen_math(bool orthographic)
    {
        using var host = new HeadlessHost(seed: 1);
        var screen = new ScreenSize(540, 960);
        var camera = MakeCamera(
            orthographic ? Projection.Orthographic : Projection.Perspective,
            new Vector3(1, 12, -9),
            new Vector3(50, 20, 0),
            new ViewportRect(0f, 0.125f, 1f, 0.75f));
        // Explicit near and far distances give the depth check at the end definite planes to
        // probe.
        camera.NearClip = 0.5f;
        camera.FarClip = 60f;
        var viewProjection = camera.GetViewProjectionMatrix(screen);
        var pixels = camera.ViewportPixels(screen);

        foreach (var world in new[] { new Vector3(0, 0, 0), new Vector3(3, 1, 2), new Vector3(-4, 0.5f, 6) })
        {
            // Takes the long way to the screen: transform as a row vector, divide by w, then map
            // −1 to 1 onto the viewport. The y term is flipped because clip space points up and
            // pixels count down. A result of (0, 0) would land on the viewport's centre, here
            // (270, 480).
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
            var expected = camera.WorldToScreenPoint(world, screen);
            var fromMatrix = new Vector2(pixels.X + ((ndc.X + 1f) * 0.5f * pixels.Width), pixels.Y + ((1f - ndc.Y) * 0.5f * pixels.Height));
            GeometryAssert.Near(new Vector2(expected.X, expected.Y), fromMatrix, 0.02f);
            // Building a Vector3 from one number fills all three parts, so this is a scalar
            // comparison with a tolerance. It fixes the view matrix's sign: view-space z is
            // positive in front of the camera.
            GeometryAssert.Near(new Vector3(Vector3.Dot(world - camera.Position, camera.Forward)), new Vector3(Vector3.Transform(world, camera.ViewMatrix).Z), 1e-3f);
        }

        // Depth runs from −1 on the near plane to +1 on the far plane.
        foreach (var (depth, expectedZ) in new[] { (camera.NearClip, -1f), (camera.FarClip, 1f) })
        {
            // Any pixel would do, as depth alone decides clip z over w. The −1 to 1 range differs
            // from the 0 to 1 range that System.Numerics' own projection builders produce.
            var world = camera.ScreenToWorldPoint(new Vector3(100, 300, depth), screen);
            var clip = Vector4.Transform(new Vector4(world, 1f), viewProjection);
            Assert.Equal(expectedZ, clip.Z / clip.W, 3);
        }
    }

    [Fact]
    public void A_set_aspect_stretches_the_view_until_reset_and_otherwise_follows_the_viewport()
    {
        using var host = new HeadlessHost(seed: 1);
        var camera = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero);
        camera.FieldOfView = 90f;
        // The Aspect property takes no screen size and follows the runtime's screen, so this must
        // be set before it is read: 1080 / 1920 = 0.5625. Halving the viewport's height doubles
        // that to 1.125.
        host.Runtime.Screen = new ScreenSize(1080, 1920);

        Assert.True(camera.FollowsViewportAspect);
        Assert.Equal(0.5625f, camera.Aspect, 5);
        camera.Rect = new ViewportRect(0f, 0.25f, 1f, 0.5f);
        Assert.Equal(1.125f, camera.Aspect, 5);

        camera.Aspect = 2f;
        Assert.False(camera.FollowsViewportAspect);
        // A set aspect wins over the size passed in; following the viewport would have given 100 /
        // 50 = 2 here only by virtue of the half-height rect, so the flag above is what tells the
        // two apart.
        Assert.Equal(2f, camera.GetAspect(Square));

        // Two units right at depth 1 is now the right edge of the square viewport.
        GeometryAssert.Near(new Vector3(100, 50, 1), camera.WorldToScreenPoint(new Vector3(2, 0, 1), Square), 1e-3f);

        // The rect is still half the screen's height, so the aspect goes back to 1.125 and not to
        // the full screen's 0.5625.
        camera.ResetAspect();
        Assert.True(camera.FollowsViewportAspect);
        Assert.Equal(1.125f, camera.Aspect, 5);
        Assert.Throws<ArgumentOutOfRangeException>(() => camera.Aspect = 0f);
    }

    [Fact]
    public void Only_the_camera_s_world_position_and_rotation_count_not_its_scale_or_parents()
    {
        using var host = new HeadlessHost(seed: 1);
        var rig = new GameObject("rig");
        rig.Transform.LocalPosition = new Vector3(3, 1, 0);
        // The rig shifts, turns and scales its child, so the mounted camera's local pose differs
        // from the loose one's although their world poses match.
        rig.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        rig.Transform.LocalScale = new Vector3(4, 4, 4);
        var mounted = MakeCamera(Projection.Perspective, new Vector3(0, 5, -8), new Vector3(40, 10, 0), parent: rig.Transform);
        // An uneven scale on the camera itself would distort the picture if the view were built
        // from the full world matrix instead of position and rotation alone.
        mounted.Transform.LocalScale = new Vector3(0.5f, 2f, 1f);
        var loose = MakeCamera(Projection.Perspective, new Vector3(0, 5, -8), new Vector3(40, 10, 0));

        var world = new Vector3(1, 0, 2);
        GeometryAssert.Near(loose.WorldToScreenPoint(world, Square), mounted.WorldToScreenPoint(world, Square), 1e-2f);
        var ray = mounted.ScreenPointToRay(new Vector2(30, 70), Square);
        var looseRay = loose.ScreenPointToRay(new Vector2(30, 70), Square);
        GeometryAssert.Near(looseRay.Origin, ray.Origin, 1e-3f);
        GeometryAssert.Near(looseRay.Direction, ray.Direction, 1e-4f);
    }

    [Fact]
    public void The_main_camera_is_the_first_active_enabled_camera_tagged_MainCamera()
    {
        using var host = new HeadlessHost(seed: 1);
        Assert.Null(Camera.Main(host.Runtime));

        var untagged = new GameObject("ui camera").AddComponent<Camera>();
        var hidden = new GameObject("hidden");
        hidden.SetActive(false);
        // This object is active itself but sits under an inactive parent, so the lookup has to
        // judge activity through the whole chain of parents.
        var inactiveMain = new GameObject("inactive main", hidden.Transform) { Tag = "MainCamera" }.AddComponent<Camera>();
        var disabledMain = new GameObject("disabled main") { Tag = "MainCamera" }.AddComponent<Camera>();
        disabledMain.Enabled = false;
        // Each camera so far fails one condition: no tag, an inactive parent, or a disabled
        // component.
        Assert.Null(Camera.Main(host.Runtime));

        var holder = new GameObject("holder");
        var main = new GameObject("main", holder.Transform) { Tag = "MainCamera" }.AddComponent<Camera>();
        var later = new GameObject("later main") { Tag = "MainCamera" }.AddComponent<Camera>();
        Assert.Same(main, Camera.Main(host.Runtime));

        // The hidden branch comes before the holder, so once active its camera takes over from the
        // current main one. The answer therefore follows the present state of the scene and is not
        // fixed at the first match.
        hidden.SetActive(true);
        Assert.Same(inactiveMain, Camera.Main(host.Runtime));

        hidden.SetActive(false);
        holder.SetActive(false);
        Assert.Same(later, Camera.Main(host.Runtime));
        Assert.NotSame(untagged, Camera.Main(host.Runtime));
    }

    [Fact]
    public void Active_cameras_come_in_drawing_order_by_depth_then_tree_order()
    {
        using var host = new HeadlessHost(seed: 1);
        var front = new GameObject("front").AddComponent<Camera>();
        front.Depth = 2f;
        var backA = new GameObject("back a").AddComponent<Camera>();
        backA.Depth = -1f;
        var middle = new GameObject("middle").AddComponent<Camera>();
        var off = new GameObject("off").AddComponent<Camera>();
        off.Enabled = false;
        var backB = new GameObject("back b").AddComponent<Camera>();
        backB.Depth = -1f;

        // The list starts with a disabled camera in it to show that the call replaces the old
        // contents instead of adding to them.
        var cameras = new List<Camera> { off };
        Camera.GetActiveCameras(host.Runtime, cameras);

        // Lower depth is drawn first. The two cameras at −1 tie and keep their tree order, and the
        // one left at its default depth falls between −1 and 2.
        Assert.Equal([backA, backB, middle, front], cameras);
    }

    [Fact]
    public void A_ray_needs_a_direction_and_keeps_it_unit_length()
    {
        // The direction of length 5 is scaled to 1, so GetPoint(2) moves 2 units, from z = 3 to z
        // = 5; unscaled it would reach 13.
        var ray = new Ray(new Vector3(1, 2, 3), new Vector3(0, 0, 5));
        GeometryAssert.Near(Vector3.UnitZ, ray.Direction);
        GeometryAssert.Near(new Vector3(1, 2, 5), ray.GetPoint(2f));
        // Neither a zero nor a NaN direction can be brought to unit length, so the constructor
        // refuses both.
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, Vector3.Zero));
        Assert.Throws<ArgumentException>(() => new Ray(Vector3.Zero, new Vector3(float.NaN, 0, 0)));
    }

    [Fact]
    public void Looking_at_a_point_centres_it_on_screen()
    {
        using var host = new HeadlessHost(seed: 1);
        var camera = MakeCamera(Projection.Perspective, new Vector3(0, 9, -7), Vector3.Zero);
        var target = new Vector3(1.5f, 0, 2);
        camera.Transform.Rotation = Rotation.LookRotation(target - camera.Position);

        // The design screen's centre is (540, 960), which is where a point straight ahead must
        // appear.
        var seen = camera.WorldToScreenPoint(target, ScreenSize.Design);
        GeometryAssert.Near(new Vector2(540, 960), new Vector2(seen.X, seen.Y), 0.05f);

        // World up stays up on screen: a point above the target is higher on screen (smaller y).
        Assert.True(camera.WorldToScreenPoint(target + Vector3.UnitY, ScreenSize.Design).Y < seen.Y);
    }
}
