/*
 * Follows points from model space to pixels through the matrices and viewports made by
 * RaylibMatrices, and compares the outcome with the engine camera's own. MakeCamera sets up a
 * camera, and DrawnAt carries one point through the whole chain; the position, depth and winding
 * tests all rest on it. The two viewport tests look only at the whole-pixel rectangles. Engine
 * pixels count rows from the top and OpenGL's from the bottom, so a row is flipped wherever the
 * two meet.
 */
using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using Raylib_cs;
using Camera = DiceGuard.Engine.Rendering.Camera;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>
/// The camera matrices as rlgl gets them must put every world point on the pixel the engine's
/// own screen math names. These run the points the way a draw does: Raylib's own matrix product,
/// then OpenGL's divide and viewport, then the bottom-up framebuffer row turned into a top-down pixel.
/// </summary>
public sealed class RaylibMatricesTests
{
    private static readonly ScreenSize Area = new(540, 960);

    public static TheoryData<Projection, Vector3, Vector3, ViewportRect> Cameras => new()
    {
        { Projection.Perspective, new Vector3(0f, 9f, -7.5f), new Vector3(52f, 0f, 0f), ViewportRect.Full },
        { Projection.Perspective, new Vector3(-4f, 3f, 5f), new Vector3(25f, 132f, 20f), ViewportRect.Full },
        { Projection.Perspective, new Vector3(0f, 5f, 0f), new Vector3(90f, 0f, 0f), new ViewportRect(0f, 0.125f, 1f, 0.75f) },
        { Projection.Orthographic, new Vector3(0f, 20f, 0f), new Vector3(90f, 0f, 0f), new ViewportRect(0.62f, 0.74f, 0.35f, 0.22f) },
        { Projection.Orthographic, new Vector3(-2f, 4f, -6f), new Vector3(30f, 45f, 0f), new ViewportRect(0.1f, 0.05f, 0.5f, 0.3f) },
    };

    [Theory]
    [MemberData(nameof(Cameras))]
    public void World_points_land_on_the_pixels_the_engine_names(Projection projection, Vector3 position, Vector3 euler, ViewportRect rect)
    {
        using var host = new HeadlessHost(seed: 1);
        var camera = MakeCamera(projection, position, euler, rect);
        var model = new GameObject("box").Transform;
        // A shift, a turn about two axes and unequal scales together make a transposed matrix or a
        // wrong order of products move the points visibly.
        model.Position = new Vector3(0.5f, 0.25f, 1f);
        model.EulerAngles = new Vector3(0f, 35f, 10f);
        model.LocalScale = new Vector3(0.6f, 1.5f, 0.8f);

        var checkedPoints = 0;
        foreach (var local in LocalPoints())
        {
            var world = model.TransformPoint(local);
            var expected = camera.WorldToScreenPoint(world, Area);
            // Points at or before the near plane are left out, since they would be clipped and the
            // divide gives them no useful pixel.
            if (expected.Z <= camera.NearClip)
            {
                continue;
            }

            var (pixel, _) = DrawnAt(camera, model.LocalToWorld, local);
            Assert.True(Vector2.Distance(new Vector2(expected.X, expected.Y), pixel) < 2e-3f, $"{world}: engine {expected}, drawn at {pixel}");
            checkedPoints++;
        }

        // At least 20 of the 27 points must have been compared; otherwise a camera looking away
        // could pass by skipping them.
        Assert.True(checkedPoints >= 20);
    }

    [Theory]
    [InlineData(Projection.Perspective)]
    [InlineData(Projection.Orthographic)]
    public void Depth_runs_from_minus_one_on_the_near_plane_to_plus_one_on_the_far_plane(Projection projection)
    {
        using var host = new HeadlessHost(seed: 1);
        var camera = MakeCamera(projection, new Vector3(1f, 2f, 3f), new Vector3(20f, 40f, 0f), ViewportRect.Full);
        camera.NearClip = 0.5f;
        camera.FarClip = 80f;

        // The step to the right is perpendicular to Forward, so it takes the point off the view
        // axis without changing its depth. The identity model lets a world point stand as a local
        // one.
        float DepthAt(float distance) =>
            DrawnAt(camera, Matrix4x4.Identity, camera.Position + (camera.Forward * distance) + (camera.Transform.Right * 0.1f)).Depth;

        Assert.Equal(-1f, DepthAt(0.5f), 3);
        Assert.Equal(1f, DepthAt(80f), 3);
        Assert.True(DepthAt(5f) < DepthAt(6f), "nearer points must win the depth test");
    }

    [Fact]
    public void A_face_turned_to_the_camera_winds_the_way_the_cull_setting_keeps()
    {
        using var host = new HeadlessHost(seed: 1);
        var camera = MakeCamera(Projection.Perspective, new Vector3(0f, 6f, -6f), new Vector3(45f, 0f, 0f), ViewportRect.Full);

        // A triangle faces where cross(b − a, c − a) points: this one looks back at the camera.
        var a = new Vector3(-1f, 0f, 0f);
        var b = new Vector3(0f, 1f, 0f);
        var c = new Vector3(1f, 0f, 0f);
        // Here cross(b - a, c - a) is (0, 0, -2), and its dot product with the camera position (0,
        // 6, -6) is 12. Using the position directly works because the triangle's plane passes
        // through the origin.
        Assert.True(Vector3.Dot(Vector3.Cross(b - a, c - a), camera.Position) > 0f);

        // OpenGL sees windows bottom-up; its "front" is counter-clockwise there.
        var front = GlWindowArea(camera, a, b, c);
        // Swapping b and c reverses the winding, so the same triangle now shows its back and the
        // sign must flip.
        var back = GlWindowArea(camera, a, c, b);
        Assert.True(front < 0f, "engine front faces reach OpenGL clockwise");
        Assert.True(back > 0f);
        Assert.Equal(0, RaylibMatrices.CullFace); // RL_CULL_FACE_FRONT: drops the counter-clockwise ones
    }

    [Theory]
    [InlineData(0f, 0f, 1f, 1f, 0, 0, 100, 200)]
    [InlineData(0f, 0.5f, 1f, 0.5f, 0, 100, 100, 100)]
    [InlineData(0f, 0f, 1f, 0.5f, 0, 0, 100, 100)]
    [InlineData(0f, 0.125f, 1f, 0.75f, 0, 25, 100, 150)]
    [InlineData(0.25f, 0.7f, 0.5f, 0.2f, 25, 140, 50, 40)]
    public void Viewports_go_to_rlgl_bottom_up(float x, float y, float width, float height, int glX, int glY, int glWidth, int glHeight)
    {
        // The camera's rect counts from the bottom as well: on a screen 200 high, y 0.7 with
        // height 0.2 must give row 140 and 40 rows.
        using var host = new HeadlessHost(seed: 1);
        var camera = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero, new ViewportRect(x, y, width, height));

        Assert.Equal(new GlViewport(glX, glY, glWidth, glHeight), RaylibMatrices.Viewport(camera.ViewportPixels(new ScreenSize(100, 200)), 200));
    }

    [Fact]
    public void Cameras_sharing_a_fractional_edge_neither_overlap_nor_leave_a_gap()
    {
        // The shared edges fall between pixels: 0.413 of 957 is about 395.24 and 0.37 of 540 is
        // 199.8. Neighbours must therefore round a common edge to the same pixel.
        var screen = new ScreenSize(540, 957);
        using var host = new HeadlessHost(seed: 1);
        var lower = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero, new ViewportRect(0f, 0f, 0.37f, 0.413f));
        var upper = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero, new ViewportRect(0f, 0.413f, 0.37f, 0.587f));
        var beside = MakeCamera(Projection.Perspective, Vector3.Zero, Vector3.Zero, new ViewportRect(0.37f, 0f, 0.63f, 1f));

        var low = RaylibMatrices.Viewport(lower.ViewportPixels(screen), screen.Height);
        var high = RaylibMatrices.Viewport(upper.ViewportPixels(screen), screen.Height);
        var side = RaylibMatrices.Viewport(beside.ViewportPixels(screen), screen.Height);

        // Each pair of checks covers one axis: the first area ends where the next begins, and the
        // next ends exactly at the screen's border.
        Assert.Equal(low.Y + low.Height, high.Y);
        Assert.Equal(screen.Height, high.Y + high.Height);
        Assert.Equal(low.X + low.Width, side.X);
        Assert.Equal(screen.Width, side.X + side.Width);
    }

    /// <summary>
    /// Sets both the field of view and the orthographic size, so either projection is ready to use.
    /// The clip planes keep their defaults unless a test changes them.
    /// </summary>
    private static Camera MakeCamera(Projection projection, Vector3 position, Vector3 euler, ViewportRect rect)
    {
        var camera = new GameObject("camera").AddComponent<Camera>();
        camera.Projection = projection;
        camera.Transform.Position = position;
        camera.Transform.EulerAngles = euler;
        camera.Rect = rect;
        camera.FieldOfView = 55f;
        camera.OrthographicSize = 4f;
        return camera;
    }

    /// <summary>
    /// Gives 27 points, a 3 x 3 x 3 grid around the model's origin, with a different spacing on
    /// each axis so that swapped axes show.
    /// </summary>
    private static IEnumerable<Vector3> LocalPoints()
    {
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    yield return new Vector3(x * 1.5f, y * 0.75f, z * 2f);
                }
            }
        }
    }

    /// <summary>Where rlgl draws a model-space point: top-down pixel of the area, and window depth in −1..1.</summary>
    private static (Vector2 Pixel, float Depth) DrawnAt(Camera camera, Matrix4x4 localToWorld, Vector3 local)
    {
        // The exact area may have fractional edges while the viewport has whole pixels. The
        // projection gets both, because it has to make up for the rounding: a rect starting at
        // 0.62 of 540 begins at 334.8, yet points must still land within 0.002 of a pixel.
        var exact = camera.ViewportPixels(Area);
        var viewport = RaylibMatrices.Viewport(exact, Area.Height);
        var projection = RaylibMatrices.Projection(camera.GetProjectionMatrix(Area), exact, viewport, Area.Height);
        var modelView = RaylibMatrices.ModelView(camera.ViewMatrix);

        // DrawMesh's own composition, computed by Raylib's native math.
        var mvp = Raymath.MatrixMultiply(Raymath.MatrixMultiply(RaylibMatrices.Model(localToWorld), modelView), projection);

        // The uniform goes up column-major, so OpenGL multiplies the column vector by it as written.
        var clip = Vector4.Transform(new Vector4(local, 1f), Matrix4x4.Transpose(mvp));
        // The divide needs a W other than zero, which holds for points in front of the camera.
        var ndc = new Vector3(clip.X, clip.Y, clip.Z) / clip.W;
        // Maps -1..1 onto the viewport: with X 0 and width 540, an ndc.X of 0.5 lands at 405.
        var windowX = viewport.X + ((ndc.X + 1f) * 0.5f * viewport.Width);
        var windowY = viewport.Y + ((ndc.Y + 1f) * 0.5f * viewport.Height);
        return (new Vector2(windowX, Area.Height - windowY), ndc.Z);
    }

    /// <summary>
    /// Returns twice the triangle's signed area with rows counted upwards, positive when a, b, c
    /// run counter-clockwise: (0,0), (1,0), (0,1) gives 1. Up undoes the flip that DrawnAt made at
    /// its end; without it the sign would be reversed.
    /// </summary>
    private static float GlWindowArea(Camera camera, Vector3 a, Vector3 b, Vector3 c)
    {
        static Vector2 Up(Vector2 pixel) => new(pixel.X, Area.Height - pixel.Y);

        var pa = Up(DrawnAt(camera, Matrix4x4.Identity, a).Pixel);
        var pb = Up(DrawnAt(camera, Matrix4x4.Identity, b).Pixel);
        var pc = Up(DrawnAt(camera, Matrix4x4.Identity, c).Pixel);
        return ((pb.X - pa.X) * (pc.Y - pa.Y)) - ((pb.Y - pa.Y) * (pc.X - pa.X));
    }
}
