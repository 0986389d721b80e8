using System.Globalization;
using System.Numerics;
using System.Text;
using DiceGuard.Engine;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Bench.Window;

/// <summary>
/// What the game has on screen at one moment, written for the bare program to draw with plain
/// Raylib: the camera, every lit mesh the game draws (its triangles once per shape, then where it
/// stands and its colour), and the screen boxes of the interface's images and texts that show.
/// Sprites and world-space widgets are only counted.
/// </summary>
internal sealed class ShownScene
{
    private readonly List<string> lines = [];
    private readonly Dictionary<Mesh, int> shapes = new(ReferenceEqualityComparer.Instance);

    public int Meshes { get; private set; }

    public int Texts { get; private set; }

    public int Images { get; private set; }

    public int Sprites { get; private set; }

    public static ShownScene Of(Runtime runtime)
    {
        var scene = new ShownScene();
        var camera = Camera.Main(runtime) ?? throw new InvalidOperationException("the battle has no main camera");
        scene.lines.Add("camera " + Floats(camera.GetViewProjectionMatrix(runtime.Screen)));
        var fit = CanvasFit.For(runtime);
        var objects = new List<GameObject>();
        runtime.Scenes.CollectObjects(objects, activeOnly: true);
        foreach (var item in objects)
        {
            scene.Add(item, fit);
        }

        return scene;
    }

    public void WriteTo(string path) => File.WriteAllLines(path, lines);

    private static string Floats(Matrix4x4 m) => string.Join(' ', new[]
    {
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
    }.Select(value => value.ToString("R", CultureInfo.InvariantCulture)));

    private static string Box(UiRect canvas, CanvasFit fit)
    {
        var corner = fit.CanvasToScreen(new Vector2(canvas.X, canvas.Y));
        return string.Create(CultureInfo.InvariantCulture, $"{corner.X} {corner.Y} {canvas.Width * fit.Scale} {canvas.Height * fit.Scale}");
    }

    /// <summary>"shape ID V I": V positions, V normals, V colours (RGBA 0-1), then I triangle corners.</summary>
    private static string Shape(int id, Mesh mesh)
    {
        var text = new StringBuilder(string.Create(CultureInfo.InvariantCulture, $"shape {id} {mesh.Vertices.Length} {mesh.Triangles.Length}"));
        foreach (var v in mesh.Vertices)
        {
            text.Append(CultureInfo.InvariantCulture, $" {v.X:R} {v.Y:R} {v.Z:R}");
        }

        foreach (var n in mesh.Normals)
        {
            text.Append(CultureInfo.InvariantCulture, $" {n.X:R} {n.Y:R} {n.Z:R}");
        }

        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            var c = mesh.HasColors ? mesh.Colors[i] : Color.White;
            text.Append(CultureInfo.InvariantCulture, $" {c.R:R} {c.G:R} {c.B:R} {c.A:R}");
        }

        foreach (var corner in mesh.Triangles)
        {
            text.Append(CultureInfo.InvariantCulture, $" {corner}");
        }

        return text.ToString();
    }

    private void Add(GameObject item, CanvasFit fit)
    {
        // The meshes the game draws, as it draws them: its triangles, its colour, its place.
        if (item.GetComponent<MeshRenderer>() is { Enabled: true, Mesh: { TriangleCount: > 0 } mesh } renderer)
        {
            if (!shapes.TryGetValue(mesh, out var id))
            {
                id = shapes.Count;
                shapes.Add(mesh, id);
                lines.Add(Shape(id, mesh));
            }

            var tint = renderer.SharedMaterial?.Color ?? Color.White;
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"mesh {id} {tint.R:R} {tint.G:R} {tint.B:R} {tint.A:R} ") + Floats(item.Transform.LocalToWorld));
            Meshes++;
        }

        Sprites += item.GetComponent<SpriteRenderer>() is not null ? 1 : 0;
        var onScreen = Canvas.Of(item) is { WorldSpace: false };
        // An image with nothing to show (see-through, or filled to nothing) the game does not draw.
        if (item.GetComponent<Image>() is { Enabled: true, DrawColor.A: > 0f, FillAmount: > 0f } image && onScreen)
        {
            lines.Add("image " + Box(image.RectTransform.CanvasRect, fit));
            Images++;
        }

        if (item.GetComponent<Text>() is { Enabled: true, text.Length: > 0 } text && onScreen)
        {
            lines.Add(string.Create(CultureInfo.InvariantCulture, $"text {text.FontSize * fit.Scale} {text.text.Length} {Box(text.RectTransform.CanvasRect, fit)}"));
            Texts++;
        }
    }
}
