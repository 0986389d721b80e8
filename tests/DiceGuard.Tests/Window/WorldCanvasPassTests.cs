using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// World-space canvases in a real window in this process: a health display over a box, drawn in the
/// 3D pass facing the camera at its world place and size, hidden behind a wall, with its text in the
/// interface's font.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class WorldCanvasPassTests : IDisposable
{
    private static readonly Color Sky = new(0.55f, 0.75f, 0.95f);
    private static readonly Color Wall = new(0.3f, 0.3f, 0.35f);
    private static readonly Color Plate = new(0.1f, 0.8f, 0.2f);
    private static readonly Color Ink = new(1f, 1f, 1f);

    // Looking down at 40° on the board's plane, from behind its near edge.
    private static readonly Vector3 CameraAt = new(0f, 6f, -7f);
    private static readonly Vector3 CameraTurn = new(40f, 0f, 0f);

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-world-canvas-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_health_display_faces_the_camera_at_its_place_and_size_and_hides_behind_a_wall()
    {
        var open = new Vector3(-2f, 0.5f, 2f);
        var hidden = new Vector3(2f, 0.5f, 3f);
        var (shot, seen) = Draw(
            () =>
            {
                Display("open", open, "88");
                Display("hidden", hidden, "88");
                WallBetweenCameraAnd(hidden);
            },
            open,
            open + (Right * 0.9f),
            open + (Right * 1.2f),
            open - (Down * 0.4f),
            hidden);
        using var _ = shot;

        // The open plate is green around its text, the right size on the screen, and turned to face us.
        var (centre, edge, outside, above, behind) = (seen[0], seen[1], seen[2], seen[3], seen[4]);
        Assert.True(Screenshot.IsNear(shot.AtCanvas(edge.X, edge.Y), Plate, 40), $"no plate at its right edge: {shot.AtCanvas(edge.X, edge.Y)}");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(outside.X, outside.Y), Sky), "the plate is wider than its scale makes it");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(above.X, above.Y), Plate, 40), "the plate does not stand up facing the camera");

        // Its text is drawn over it in white.
        Assert.True(shot.CountNear(Ink, centre.X - 60, centre.Y - 40, 120, 80) > 20, "the plate's text is missing");

        // The wall's face is in front of the hidden plate.
        Assert.True(Screenshot.IsNear(shot.AtCanvas(behind.X, behind.Y), Wall, 40), $"the plate behind the wall shows through: {shot.AtCanvas(behind.X, behind.Y)}");
    }

    private static Vector3 Right => Vector3.UnitX;

    private static Vector3 Down => -Vector3.Transform(Vector3.UnitY, Rotation.Euler(CameraTurn));

    /// <summary>A plate 2 x 1 units (200 x 100 canvas pixels at scale 0.01) with a text on it.</summary>
    private static void Display(string name, Vector3 at, string text)
    {
        var owner = new GameObject(name);
        owner.Transform.Position = at;

        // The owner turning does not turn the plate: it faces the camera.
        owner.Transform.EulerAngles = new Vector3(0f, 70f, 0f);
        var canvas = new GameObject(name + " health", owner.Transform);
        canvas.Transform.LocalScale = new Vector3(0.01f);
        canvas.AddComponent(new Canvas { WorldSpace = true });
        var plate = new GameObject(name + " plate", canvas.Transform);
        RectTransform.Ensure(plate).Size = new Vector2(200f, 100f);
        plate.AddComponent(new Image { Color = Plate });
        var label = new GameObject(name + " text", plate.Transform);
        RectTransform.Ensure(label).Size = new Vector2(200f, 100f);
        label.AddComponent(new Text { text = text, FontSize = 60, Color = Ink });
    }

    private static void WallBetweenCameraAnd(Vector3 target)
    {
        var wall = new GameObject("wall");
        wall.Transform.Position = Vector3.Lerp(CameraAt, target, 0.85f);
        wall.Transform.LocalScale = new Vector3(2.4f, 1.4f, 1f);
        var renderer = wall.AddComponent<MeshRenderer>();
        renderer.Mesh = Square();
        renderer.SharedMaterial = new Material("Wall", Wall);
        wall.Transform.EulerAngles = CameraTurn;
    }

    /// <summary>A square facing −z (towards a camera that looks along +z), lit evenly from the front.</summary>
    private static Mesh Square()
    {
        var mesh = new Mesh("Square");
        mesh.Set([new(-0.5f, -0.5f, 0f), new(-0.5f, 0.5f, 0f), new(0.5f, 0.5f, 0f), new(0.5f, -0.5f, 0f)], [0, 1, 2, 0, 2, 3]);
        mesh.RecalculateNormals();
        return mesh;
    }

    /// <summary>Draws the scene and gives back its screenshot with the canvas points of <paramref name="points"/>.</summary>
    private (Screenshot Shot, Vector2[] Seen) Draw(Action build, params Vector3[] points)
    {
        using var display = new VirtualDisplay();
        InProcessWindow.UseDisplay(display);
        var path = Path.Combine(folder, "world-canvas.png");
        var seen = new Vector2[points.Length];
        using (var host = new WindowHost(1, null, TextWriter.Null, new SilentAudioBackend(), ["0123456789"]))
        {
            host.Runtime.Scenes.Register("World", () =>
            {
                var eye = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
                eye.Transform.EulerAngles = CameraTurn;
                eye.Transform.Position = CameraAt;
                eye.AddComponent(new Camera { ClearColor = Sky });
                var sun = new GameObject("Sun");
                sun.Transform.EulerAngles = CameraTurn;
                sun.AddComponent(new DirectionalLight { AmbientColor = Color.White, Intensity = 0f });
                build();
            });
            host.Start("World");
            host.RunFrames(3);
            Assert.True(host.TrySaveScreenshot(path, out var reason), reason);
            var camera = Camera.Main(host.Runtime)!;
            for (var i = 0; i < points.Length; i++)
            {
                var point = camera.WorldToScreenPoint(points[i], ScreenSize.Design);
                seen[i] = new Vector2(point.X, point.Y);
            }
        }

        return (new Screenshot(path), seen);
    }
}
