/*
 * Builds a small scene of a camera, a directional light and a red box, renders it in a real window
 * and checks pixels of the saved screenshot. Each test passes Draw a callback that sets up the
 * camera; Draw registers the scene, BuildScene runs the callback while the scene is built, and a
 * few frames later the picture is taken. The window is closed before the picture is read back.
 */
using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The 3D pass in a real window in this process, on a virtual display: a lit box through the main
/// camera, judged by the window's own screenshot. Raylib holds one window per process, so these run
/// one after another.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class WorldPassTests : IDisposable
{
    /// <summary>
    /// Red is over five times green and eight times blue, so a shaded face should still pass the
    /// tests' check for red at more than twice the others.
    /// </summary>
    private static readonly Color BoxRed = new(0.85f, 0.15f, 0.1f);

    /// <summary>
    /// xUnit makes a new instance for each test, so both can write world.png without sharing a
    /// folder.
    /// </summary>
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-world-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_tinted_box_reads_as_lit_faces_in_its_colour_through_a_perspective_camera()
    {
        using var shot = Draw(camera => camera.Projection = Projection.Perspective);

        var middle = shot.AtCanvas(540, 960);
        Assert.True(middle.R > 90 && middle.R > 2 * middle.G && middle.R > 2 * middle.B, $"the box's middle is {middle}");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(40, 40), Colors.Sky), "the camera's clear colour is not behind the box");

        // Faces turned differently to the light are lit differently.
        var left = shot.AtCanvas(430, 960);
        // Both samples lie 110 canvas pixels from the middle at 540, one on each side of it.
        var right = shot.AtCanvas(650, 960);
        Assert.True(Math.Abs(left.R - right.R) > 12, $"two faces look the same: {left} and {right}");
    }

    [Fact]
    public void An_orthographic_camera_draws_only_inside_its_viewport()
    {
        using var shot = Draw(camera =>
        {
            camera.Projection = Projection.Orthographic;
            camera.OrthographicSize = 2f;
            // Left half at full height: on a canvas 1080 wide it covers 0 to 540, so its middle is
            // at 270, where the box is sampled.
            camera.Rect = new ViewportRect(0f, 0f, 0.5f, 1f);
        });

        // The box sits in the middle of the left half; the right half is never cleared by the camera.
        var inside = shot.AtCanvas(270, 960);
        Assert.True(inside.R > 90 && inside.R > 2 * inside.G, $"the box is not in the viewport's middle: {inside}");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(100, 100), Colors.Sky), "the viewport is not cleared");
        Assert.False(Screenshot.IsNear(shot.AtCanvas(900, 100), Colors.Sky), "the camera drew outside its viewport");
    }

    private Screenshot Draw(Action<Camera> setUp)
    {
        // Declared outside the host's block so that the display outlives the window drawn on it.
        using var display = new VirtualDisplay();
        InProcessWindow.UseDisplay(display);
        var path = Path.Combine(folder, "world.png");
        using (var host = new WindowHost(1, null, TextWriter.Null, new SilentAudioBackend(), []))
        {
            host.Runtime.Scenes.Register("World", () => BuildScene(setUp));
            host.Start("World");
            host.RunFrames(3);
            Assert.True(host.TrySaveScreenshot(path, out var reason), reason);
        }

        // The caller owns the screenshot and disposes it.
        return new Screenshot(path);
    }

    private static void BuildScene(Action<Camera> setUp)
    {
        var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        // The camera keeps its default rotation and looks along +z, so from z = -6 it faces the
        // box at the origin.
        eye.Transform.Position = new Vector3(0f, 0f, -6f);
        var camera = eye.AddComponent<Camera>();
        camera.ClearColor = Colors.Sky;
        // Runs after the defaults above, so a test can override them.
        setUp(camera);

        var sun = new GameObject("Sun");
        sun.Transform.EulerAngles = new Vector3(35f, -40f, 0f);
        sun.AddComponent<DirectionalLight>();

        var box = new GameObject("Box");
        // Turned about two axes so that the camera sees several faces at once, which the left and
        // right samples compare.
        box.Transform.EulerAngles = new Vector3(20f, 35f, 0f);
        var renderer = box.AddComponent<MeshRenderer>();
        renderer.Mesh = Cube();
        renderer.SharedMaterial = new Material("Red", BoxRed);
    }

    /// <summary>A unit cube, four corners a face so each face has its own normal.</summary>
    private static Mesh Cube()
    {
        var vertices = new List<Vector3>();
        var triangles = new List<int>();
        foreach (var normal in (Vector3[])[Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ])
        {
            // The side must not be parallel to the normal, or the cross product is zero and the
            // face collapses to a line. The two Y faces therefore take X, the others Y.
            var side = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var across = Vector3.Cross(normal, side);
            var first = vertices.Count;
            // For the +X face, side is +Y and across is +Z, so the corners run (0.5, -0.5, -0.5),
            // (0.5, 0.5, -0.5), (0.5, 0.5, 0.5), (0.5, -0.5, 0.5). This order makes both triangles
            // wind the same way round the outward normal on each face; swapping corners would turn
            // a face inside out.
            vertices.Add((normal - side - across) * 0.5f);
            vertices.Add((normal + side - across) * 0.5f);
            vertices.Add((normal + side + across) * 0.5f);
            vertices.Add((normal - side + across) * 0.5f);
            // Indices count from the face's first corner: the second face starts at 4 and adds 4,
            // 5, 6 and 4, 6, 7.
            triangles.AddRange([first, first + 1, first + 2, first, first + 2, first + 3]);
        }

        var mesh = new Mesh("Cube");
        mesh.Set(vertices.ToArray(), triangles.ToArray());
        mesh.RecalculateNormals();
        return mesh;
    }


    /// <summary>
    /// Being nested, this is what Colors means throughout the class, ahead of a type of that name
    /// brought in by a using.
    /// </summary>
    private static class Colors
    {
        public static readonly Color Sky = new(0.55f, 0.75f, 0.95f);
    }
}

