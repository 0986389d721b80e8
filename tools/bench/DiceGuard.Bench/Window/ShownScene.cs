using System.Globalization;
using System.Numerics;
using DiceGuard.Engine;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Bench.Window;

/// <summary>
/// What the game has on screen at one moment, written for the bare program to draw with plain
/// primitives: the camera, a box for every lit mesh where the mesh stands and as large, and the
/// screen boxes of the interface's images and texts. Sprites and world-space widgets are only counted.
/// </summary>
internal sealed class ShownScene
{
    private readonly List<string> lines = [];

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

    private void Add(GameObject item, CanvasFit fit)
    {
        if (item.GetComponent<MeshRenderer>() is { Mesh: { } mesh })
        {
            var bounds = mesh.Bounds;
            var box = Matrix4x4.CreateScale(bounds.Size) * Matrix4x4.CreateTranslation(bounds.Center) * item.Transform.LocalToWorld;
            lines.Add("mesh " + Floats(box));
            Meshes++;
        }

        Sprites += item.GetComponent<SpriteRenderer>() is not null ? 1 : 0;
        var onScreen = Canvas.Of(item) is { WorldSpace: false };
        if (item.GetComponent<Image>() is { Enabled: true } image && onScreen)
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
