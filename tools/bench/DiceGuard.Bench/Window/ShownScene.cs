using System.Globalization;
using System.Numerics;
using System.Text;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;

namespace DiceGuard.Bench.Window;

/// <summary>
/// What the game had on screen at moments spread over the measured span, one a slice, written for
/// the bare program to draw again with plain Raylib, each for as many frames as the game's slice:
/// the font and the lit shader the game draws with, each picture's pixels and each mesh shape's
/// triangles once, then per moment the camera and the light, every lit mesh (its place and colour),
/// the world's sprites and sparks, and the interface's images and texts in the game's drawing order
/// (picture, tint, screen box; size, colour, box and the text itself).
/// The world's sprites and sparks come as the game's 3D pass places them; world-space widgets (the
/// health plates, one or two at a time) are only counted: the bare program leaves them out, so the
/// game draws a little more than its yardstick.
/// </summary>
internal sealed class ShownScene
{
    private const string SceneFile = "scene.txt";
    private const string VertexShaderFile = "lit.vs";
    private const string FragmentShaderFile = "lit.fs";

    private readonly List<string> header = [];
    private readonly List<string> moments = [];
    private readonly Dictionary<Mesh, int> shapes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<Sprite, int> pictures = new(ReferenceEqualityComparer.Instance);
    private readonly List<(string File, byte[] Pixels)> pictureFiles = [];
    private readonly UiDrawList screenWidgets = new();
    private readonly UiDrawList worldWidgets = new(worldSpace: true);
    private Particle[] particles = new Particle[256];
    private readonly SceneContents contents = new();
    private readonly ShownCounts counts = new();

    public ShownScene(string? fontPath, int fontSize)
    {
        header.Add($"shader {VertexShaderFile} {FragmentShaderFile}");
        if (fontPath is not null)
        {
            header.Add(string.Create(CultureInfo.InvariantCulture, $"font {fontSize} {fontPath}"));
        }
    }

    /// <summary>The counts over every moment, in the one form both programs print.</summary>
    public ShownCounts Counts => counts;

    /// <summary>Adds what is on screen now as the next moment.</summary>
    public void Record(Runtime runtime)
    {
        var camera = Camera.Main(runtime) ?? throw new InvalidOperationException("the battle has no main camera");
        moments.Add("moment");
        moments.Add("camera " + Floats(camera.GetViewProjectionMatrix(runtime.Screen)));
        contents.Refresh(runtime);
        var light = LambertLight.Of(contents.Light);
        moments.Add($"light {Floats(light.Toward)} {Floats(light.Color)} {Floats(light.Ambient)}");
        var meshes = 0;
        var elapsed = runtime.Time.Elapsed;
        foreach (var renderer in contents.Meshes)
        {
            meshes += AddMesh(renderer) ? 1 : 0;
        }

        // Sprites over the meshes by sorting order, equal orders in tree order; then the sparks, facing the camera.
        var drawnSprites = contents.Sprites.Where(sprite => sprite is { Enabled: true, Sprite.PixelsPerUnit: > 0f, Color.A: > 0f }).OrderBy(sprite => sprite.SortingOrder).ToList();
        foreach (var sprite in drawnSprites)
        {
            AddWorldSprite(sprite, elapsed);
        }

        moments.Add("facing " + Floats(camera.Transform.Right) + " " + Floats(camera.Transform.Up));
        var effects = 0;
        var sparks = 0;
        foreach (var effect in contents.Particles)
        {
            if (effect.IsPlaying)
            {
                effects++;
                sparks += AddParticles(effect, elapsed);
            }
        }

        var fit = CanvasFit.For(runtime);
        var images = 0;
        var texts = 0;
        screenWidgets.Refresh(runtime);
        for (var i = 0; i < screenWidgets.Count; i++)
        {
            switch (screenWidgets[i])
            {
                case Image image when AddImage(image, fit):
                    images++;
                    break;
                case Text text when AddText(text, fit):
                    texts++;
                    break;
            }
        }

        worldWidgets.Refresh(runtime);
        counts.Add(meshes, texts, images, drawnSprites.Count, sparks, worldWidgets.Count, effects);
    }

    /// <summary>Writes the scene file and its pictures into <paramref name="folder"/>.</summary>
    public void WriteTo(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (file, pixels) in pictureFiles)
        {
            File.WriteAllBytes(Path.Combine(folder, file), pixels);
        }

        File.WriteAllText(Path.Combine(folder, VertexShaderFile), LambertShader.VertexSource);
        File.WriteAllText(Path.Combine(folder, FragmentShaderFile), LambertShader.FragmentSource);
        File.WriteAllLines(Path.Combine(folder, SceneFile), header.Concat(moments));
    }

    private static string Floats(Matrix4x4 m) => string.Join(' ', new[]
    {
        m.M11, m.M12, m.M13, m.M14, m.M21, m.M22, m.M23, m.M24, m.M31, m.M32, m.M33, m.M34, m.M41, m.M42, m.M43, m.M44,
    }.Select(value => value.ToString("R", CultureInfo.InvariantCulture)));

    private static string Floats(Vector3 v) => string.Create(CultureInfo.InvariantCulture, $"{v.X:R} {v.Y:R} {v.Z:R}");

    private static string Rgba(Color c) => string.Create(CultureInfo.InvariantCulture, $"{c.R:R} {c.G:R} {c.B:R} {c.A:R}");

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
            text.Append(' ').Append(Floats(v));
        }

        foreach (var n in mesh.Normals)
        {
            text.Append(' ').Append(Floats(n));
        }

        for (var i = 0; i < mesh.Vertices.Length; i++)
        {
            text.Append(' ').Append(Rgba(mesh.HasColors ? mesh.Colors[i] : Color.White));
        }

        foreach (var corner in mesh.Triangles)
        {
            text.Append(CultureInfo.InvariantCulture, $" {corner}");
        }

        return text.ToString();
    }

    /// <summary>The meshes the game draws, as it draws them: its triangles, its colour, its place.</summary>
    private bool AddMesh(MeshRenderer renderer)
    {
        if (renderer is not { Enabled: true, Mesh: { TriangleCount: > 0 } mesh })
        {
            return false;
        }

        if (!shapes.TryGetValue(mesh, out var id))
        {
            id = shapes.Count;
            shapes.Add(mesh, id);
            header.Add(Shape(id, mesh));
        }

        moments.Add(string.Create(CultureInfo.InvariantCulture, $"mesh {id} {Rgba(renderer.SharedMaterial?.Color ?? Color.White)} {Floats(renderer.Transform.LocalToWorld)}"));
        return true;
    }

    /// <summary>"sprite PICTURE RGBA FLIP" and its four corners in the world, as the game's 3D pass places them.</summary>
    private void AddWorldSprite(SpriteRenderer renderer, double elapsed)
    {
        var sprite = renderer.Sprite!;
        var world = AnimationPose.WorldMatrix(renderer.Transform, elapsed, out var flash);
        var c = SpriteCorners.Of(sprite, world);
        var corners = $"{Floats(c.TopLeft)} {Floats(c.BottomLeft)} {Floats(c.BottomRight)} {Floats(c.TopRight)}";
        moments.Add(string.Create(CultureInfo.InvariantCulture, $"sprite {Picture(sprite)} {Rgba(AnimationPose.Brighten(renderer.Color, flash))} {(renderer.FlipX ? 1 : 0)} {corners}"));
    }

    /// <summary>"spark CENTRE SIZE RGBA" for each particle the effect shows now, simulated as the game's 3D pass does.</summary>
    private int AddParticles(ParticleEffect effect, double elapsed)
    {
        var settings = ParticleSettings.Of(effect);
        var room = Math.Min(ParticleSimulation.MaxAlive(settings), WorldRenderer.MaxParticlesPerEffect);
        if (particles.Length < room)
        {
            particles = new Particle[room];
        }

        var count = ParticleSimulation.Simulate(settings, elapsed - effect.PlayStartedAt, ParticleSimulation.SeedOf(effect), particles.AsSpan(0, room));
        var origin = AnimationPose.WorldMatrix(effect.Transform, elapsed, out _).Translation;
        for (var i = 0; i < count; i++)
        {
            var particle = particles[i];
            var colour = effect.StartColor;
            moments.Add(string.Create(CultureInfo.InvariantCulture, $"spark {Floats(origin + particle.Offset)} {particle.Size:R} {Rgba(colour with { A = colour.A * particle.Fade })}"));
        }

        return count;
    }

    /// <summary>"image PICTURE RGBA BOX", PICTURE -1 for a plain box; an image the game would not draw is left out.</summary>
    private bool AddImage(Image image, CanvasFit fit)
    {
        if (image.DrawColor.A <= 0f || image.FillAmount <= 0f)
        {
            return false;
        }

        moments.Add(string.Create(CultureInfo.InvariantCulture, $"image {Picture(image.Sprite)} {Rgba(image.DrawColor)} {Box(Shown(image), fit)}"));
        return true;
    }

    /// <summary>The part of the image's box the game paints: fitted to the picture's proportions, cut to a straight fill.</summary>
    private static UiRect Shown(Image image)
    {
        var box = image.RectTransform.CanvasRect;
        if (image.Type != ImageType.Sliced && image.PreserveAspect && image.Sprite is { } sprite)
        {
            box = ImageShape.FitAspect(box, sprite.Width, sprite.Height);
        }

        if (image.FillAmount >= 1f || image.FillMethod == FillMethod.Radial)
        {
            return box;
        }

        return ImageShape.Portion(box, ImageShape.StraightFill(image.FillMethod, image.FillAmount));
    }

    /// <summary>"text SIZE RGBA BOX LINES", then the text's lines.</summary>
    private bool AddText(Text text, CanvasFit fit)
    {
        if (text.DrawColor.A <= 0f || text.text.Length == 0)
        {
            return false;
        }

        var lines = text.text.ReplaceLineEndings("\n").Split('\n');
        moments.Add(string.Create(CultureInfo.InvariantCulture, $"text {text.FontSize * fit.Scale} {Rgba(text.DrawColor)} {Box(text.RectTransform.CanvasRect, fit)} {lines.Length}"));
        moments.AddRange(lines);
        return true;
    }

    /// <summary>The picture's number, its pixels written once as raw RGBA ("picture ID W H FILE").</summary>
    private int Picture(Sprite? sprite)
    {
        if (sprite?.Pixels is not { } pixels)
        {
            return -1;
        }

        if (!pictures.TryGetValue(sprite, out var id))
        {
            id = pictures.Count;
            pictures.Add(sprite, id);
            var file = string.Create(CultureInfo.InvariantCulture, $"picture-{id}.rgba");
            pictureFiles.Add((file, (byte[])pixels.Clone()));
            header.Add(string.Create(CultureInfo.InvariantCulture, $"picture {id} {sprite.Width} {sprite.Height} {file}"));
        }

        return id;
    }
}
