using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's frame time: a bare Raylib-cs program in a window of the game's size
// that draws again what the game had on screen, as the scene file the bench's game run wrote says
// (its moments, each with the camera and the light, every mesh lit by the game's own shader and in
// its colour, the world's sprites and sparks, the interface's images with their pictures and texts
// with their strings in the game's font, in the game's order), with Raylib's own calls and nothing
// else, uncapped. After its warm-up it says "ready" and then draws in turns with the game: at each
// "go" on its input it draws the next moment for a slice of frames, timed, and says "done". At the
// end it prints its frame times and what it drew in the bench's one-line form.
var sceneFolder = Option("--scene") ?? throw new ArgumentException("--scene FOLDER is needed");
var warmup = double.Parse(Option("--warmup") ?? "3", CultureInfo.InvariantCulture);
var sliceFrames = int.Parse(Option("--slice-frames") ?? "30", CultureInfo.InvariantCulture);

// To see that the yardstick draws a scene like the game's: its first moment saved as a picture after the warm-up.
var screenshot = Option("--screenshot");

string? fontPath = null;
string[]? shaderFiles = null;
var fontSize = 0;
var shapes = new List<float[]>();
var pictureFiles = new List<(int Width, int Height, string File)>();
var moments = new List<Moment>();
var lines = File.ReadAllLines(Path.Combine(sceneFolder, "scene.txt"));
for (var at = 0; at < lines.Length; at++)
{
    var parts = lines[at].Split(' ');
    switch (parts[0])
    {
        case "font":
            fontSize = int.Parse(parts[1], CultureInfo.InvariantCulture);
            fontPath = string.Join(' ', parts.Skip(2));
            break;
        case "shader":
            shaderFiles = [Path.Combine(sceneFolder, parts[1]), Path.Combine(sceneFolder, parts[2])];
            break;
        case "picture":
            pictureFiles.Add((int.Parse(parts[2], CultureInfo.InvariantCulture), int.Parse(parts[3], CultureInfo.InvariantCulture), parts[4]));
            break;
        case "shape":
            shapes.Add(Numbers(parts));
            break;
        case "moment":
            moments.Add(new Moment());
            break;
        case "camera":
            moments[^1].Camera = Matrix(Numbers(parts));
            break;
        case "light":
            var light = Numbers(parts);
            moments[^1].Light = (Point(light, 0), Point(light, 3), Point(light, 6));
            break;
        case "mesh":
            var mesh = Numbers(parts);
            moments[^1].Meshes.Add(((int)mesh[0], new Vector4(mesh[1], mesh[2], mesh[3], mesh[4]), Matrix(mesh[5..])));
            break;
        case "sprite":
            var sprite = Numbers(parts);
            moments[^1].Sprites.Add(new WorldSprite((int)sprite[0], Colour(sprite[1..5]), sprite[5] != 0f, [Point(sprite, 6), Point(sprite, 9), Point(sprite, 12), Point(sprite, 15)]));
            break;
        case "facing":
            var facing = Numbers(parts);
            moments[^1].Right = Point(facing, 0);
            moments[^1].Up = Point(facing, 3);
            break;
        case "spark":
            var spark = Numbers(parts);
            moments[^1].Sparks.Add((Point(spark, 0), spark[3], Colour(spark[4..8])));
            break;
        case "image":
            var image = Numbers(parts);
            moments[^1].Widgets.Add(new Widget((int)image[0], Colour(image[1..5]), new Rectangle(image[5], image[6], image[7], image[8]), 0, null));
            break;
        case "text":
            var text = Numbers(parts);
            var count = (int)text[9];
            var words = string.Join('\n', lines.Skip(at + 1).Take(count));
            moments[^1].Widgets.Add(new Widget(-1, Colour(text[1..5]), new Rectangle(text[5], text[6], text[7], text[8]), text[0], words));
            at += count;
            break;
    }
}

if (moments.Count == 0 || shaderFiles is null)
{
    throw new InvalidDataException("the scene file holds no moment or names no shader");
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
// Open beside the game's window, which stands at the display's left edge, and leave it the focus:
// a game that loses focus pauses, and a window that covers another spares it its pixels.
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.UnfocusedWindow);
Raylib.InitWindow(540, 960, "Bare Raylib");
Raylib.SetWindowPosition(Math.Max(0, Raylib.GetMonitorWidth(Raylib.GetCurrentMonitor()) - 540), 0);
Raylib.SetTargetFPS(0);

var shader = Raylib.LoadShader(shaderFiles[0], shaderFiles[1]);
var tintLocation = Raylib.GetShaderLocation(shader, "tint");
var towardLightLocation = Raylib.GetShaderLocation(shader, "towardLight");
var lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
var ambientColorLocation = Raylib.GetShaderLocation(shader, "ambientColor");
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var uploaded = shapes.Select(Upload).ToList();

// The pictures as the game keeps them: a texture each, smoothed, clamped at the edges.
var pictures = pictureFiles.Select(picture => Texture(Raylib.LoadImageRaw(Path.Combine(sceneFolder, picture.File), picture.Width, picture.Height, PixelFormat.UncompressedR8G8B8A8, 0))).ToList();
var plain = Texture(Raylib.GenImageColor(1, 1, Color.White));
var dot = Texture(Raylib.GenImageGradientRadial(32, 32, 0f, Color.White, new Color(255, 255, 255, 0)));

// The game's font at the game's size, mipmapped and trilinear as the game loads it; Raylib's own without one.
var font = Raylib.GetFontDefault();
if (fontPath is not null)
{
    var codepoints = moments.SelectMany(moment => moment.Widgets).SelectMany(widget => widget.Text ?? "").Select(c => (int)c).Distinct().ToArray();
    font = Raylib.LoadFontEx(fontPath, fontSize, codepoints, codepoints.Length);
    Raylib.GenTextureMipmaps(ref font.Texture);
    Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
    Rlgl.TextureParameters(font.Texture.Id, Rlgl.TEXTURE_MIPMAP_BIAS_RATIO, -50);
}

var spacingPerPixel = fontPath is null ? 0.1f : 1f / fontSize;
var clock = Stopwatch.StartNew();
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < warmup)
{
    DrawFrame(moments[Math.Min((int)(clock.Elapsed.TotalSeconds / warmup * moments.Count), moments.Count - 1)]);
}

// The photographed frame is not timed: the game's side takes its picture between two frames.
if (screenshot is not null)
{
    DrawFrame(moments[0], photograph: screenshot);
}

var frames = new List<long>();
Console.WriteLine("ready");
foreach (var moment in moments)
{
    if (Console.ReadLine() is null)
    {
        break;
    }

    for (var i = 0; i < sliceFrames; i++)
    {
        var start = Stopwatch.GetTimestamp();
        DrawFrame(moment);
        frames.Add(Stopwatch.GetTimestamp() - start);
    }

    Console.WriteLine("done");
}

pictures.ForEach(Raylib.UnloadTexture);
Raylib.UnloadTexture(plain);
Raylib.UnloadTexture(dot);
if (fontPath is not null)
{
    Raylib.UnloadFont(font);
}

uploaded.ForEach(Raylib.UnloadMesh);
Raylib.UnloadMaterial(material);
Raylib.CloseWindow();

frames.Sort();
var mean = frames.Count == 0 ? 0 : frames.Average() * 1000 / Stopwatch.Frequency;
var median = frames.Count == 0 ? 0 : frames[frames.Count / 2] * 1000.0 / Stopwatch.Frequency;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames.Count} mean_ms {mean:F4} p50_ms {median:F4} moments {moments.Count} meshes {Range(moment => moment.Meshes.Count)} texts {Range(moment => moment.Widgets.Count(widget => widget.Text is not null))} images {Range(moment => moment.Widgets.Count(widget => widget.Text is null))} sprites {Range(moment => moment.Sprites.Count)} sparks {Range(moment => moment.Sparks.Count)}"));
return 0;

void DrawFrame(Moment moment, string? photograph = null)
{
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);

    // The game's camera as it is: row-vector matrices, transposed for rlgl. The game's front faces
    // wind clockwise on screen, so the other side is culled, as the game does.
    Rlgl.DrawRenderBatchActive();
    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(moment.Camera));
    Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    Rlgl.EnableDepthTest();
    Rlgl.SetCullFace(0);
    Raylib.SetShaderValue(shader, towardLightLocation, moment.Light.Toward, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, lightColorLocation, moment.Light.Color, ShaderUniformDataType.Vec3);
    Raylib.SetShaderValue(shader, ambientColorLocation, moment.Light.Ambient, ShaderUniformDataType.Vec3);

    // Solid meshes first; see-through ones after them, writing no depth.
    DrawMeshes(moment, seeThrough: false);
    Rlgl.DrawRenderBatchActive();
    Rlgl.DisableDepthMask();
    DrawMeshes(moment, seeThrough: true);

    // The world's sprites and then its sparks, over the meshes, from either side, writing no depth.
    Rlgl.DrawRenderBatchActive();
    Rlgl.DisableBackfaceCulling();
    foreach (var sprite in moment.Sprites)
    {
        var left = sprite.FlipX ? 1f : 0f;
        Rlgl.SetTexture((sprite.Picture >= 0 ? pictures[sprite.Picture] : plain).Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(sprite.Tint.R, sprite.Tint.G, sprite.Tint.B, sprite.Tint.A);
        Corner(sprite.Corners[0], left, 0f);
        Corner(sprite.Corners[1], left, 1f);
        Corner(sprite.Corners[2], 1f - left, 1f);
        Corner(sprite.Corners[3], 1f - left, 0f);
        Rlgl.End();
    }

    Rlgl.SetTexture(dot.Id);
    Rlgl.Begin(DrawMode.Quads);
    foreach (var (centre, size, tint) in moment.Sparks)
    {
        var right = moment.Right * (size * 0.5f);
        var up = moment.Up * (size * 0.5f);
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Corner(centre - right + up, 0f, 0f);
        Corner(centre - right - up, 0f, 1f);
        Corner(centre + right - up, 1f, 1f);
        Corner(centre + right + up, 1f, 0f);
    }

    Rlgl.End();
    Rlgl.SetTexture(0);
    Rlgl.DrawRenderBatchActive();
    Rlgl.EnableDepthMask();
    Rlgl.EnableBackfaceCulling();
    Rlgl.SetCullFace(1);
    Rlgl.DisableDepthTest();
    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, -1, 1)));
    foreach (var widget in moment.Widgets)
    {
        if (widget.Text is { } words)
        {
            Raylib.DrawTextEx(font, words, new Vector2(widget.Box.X, widget.Box.Y), widget.Size, widget.Size * spacingPerPixel, widget.Tint);
            continue;
        }

        var texture = widget.Picture >= 0 ? pictures[widget.Picture] : plain;
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), widget.Box, Vector2.Zero, 0f, widget.Tint);
    }

    if (photograph is not null)
    {
        Rlgl.DrawRenderBatchActive();
        var shown = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(shown, photograph);
        Raylib.UnloadImage(shown);
    }

    Raylib.EndDrawing();
}

void DrawMeshes(Moment moment, bool seeThrough)
{
    foreach (var (shape, tint, place) in moment.Meshes)
    {
        if ((tint.W < 1f) == seeThrough)
        {
            Raylib.SetShaderValue(shader, tintLocation, tint, ShaderUniformDataType.Vec4);
            Raylib.DrawMesh(uploaded[shape], material, Matrix4x4.Transpose(place));
        }
    }
}

string? Option(string name) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;

string Range(Func<Moment, int> count) => string.Create(CultureInfo.InvariantCulture, $"{moments.Min(count)}-{moments.Max(count)}");

static void Corner(Vector3 position, float u, float v)
{
    Rlgl.TexCoord2f(u, v);
    Rlgl.Vertex3f(position.X, position.Y, position.Z);
}

static Vector3 Point(float[] numbers, int at) => new(numbers[at], numbers[at + 1], numbers[at + 2]);

static float[] Numbers(string[] parts) => parts.Skip(1).Select(part => float.Parse(part, CultureInfo.InvariantCulture)).ToArray();

static Color Colour(float[] rgba) => new(Byte(rgba[0]), Byte(rgba[1]), Byte(rgba[2]), Byte(rgba[3]));

static Texture2D Texture(Image image)
{
    var texture = Raylib.LoadTextureFromImage(image);
    Raylib.UnloadImage(image);
    Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
    Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
    return texture;
}

// A shape line's numbers: vertex and corner counts, positions, normals, colours (0-1), corners.
static Mesh Upload(float[] shape)
{
    var vertices = (int)shape[1];
    var corners = (int)shape[2];
    var indexed = vertices <= ushort.MaxValue + 1;
    var count = indexed ? vertices : corners;
    var mesh = new Mesh(count, corners / 3);
    mesh.AllocVertices();
    mesh.AllocNormals();
    mesh.AllocColors();
    var positions = mesh.VerticesAs<Vector3>();
    var normals = mesh.NormalsAs<Vector3>();
    var colors = mesh.ColorsAs<Color>();
    var first = 3;
    var firstNormal = first + (3 * vertices);
    var firstColor = firstNormal + (3 * vertices);
    var firstCorner = firstColor + (4 * vertices);
    for (var i = 0; i < count; i++)
    {
        var v = indexed ? i : (int)shape[firstCorner + i];
        positions[i] = new Vector3(shape[first + (3 * v)], shape[first + (3 * v) + 1], shape[first + (3 * v) + 2]);
        normals[i] = new Vector3(shape[firstNormal + (3 * v)], shape[firstNormal + (3 * v) + 1], shape[firstNormal + (3 * v) + 2]);
        colors[i] = new Color(Byte(shape[firstColor + (4 * v)]), Byte(shape[firstColor + (4 * v) + 1]), Byte(shape[firstColor + (4 * v) + 2]), Byte(shape[firstColor + (4 * v) + 3]));
    }

    if (indexed)
    {
        mesh.AllocIndices();
        var indices = mesh.IndicesAs<ushort>();
        for (var i = 0; i < corners; i++)
        {
            indices[i] = (ushort)shape[firstCorner + i];
        }
    }

    Raylib.UploadMesh(ref mesh, false);
    return mesh;
}

static byte Byte(float unit) => (byte)MathF.Round(Math.Clamp(unit, 0f, 1f) * 255f);

static Matrix4x4 Matrix(float[] m) => new(m[0], m[1], m[2], m[3], m[4], m[5], m[6], m[7], m[8], m[9], m[10], m[11], m[12], m[13], m[14], m[15]);

// One recorded moment: the camera, the meshes, the world's sprites and sparks, and the interface's widgets in drawing order.
internal sealed class Moment
{
    public Matrix4x4 Camera { get; set; } = Matrix4x4.Identity;

    // The way toward the light, its colour and the ambient term, as the game's shader takes them.
    public (Vector3 Toward, Vector3 Color, Vector3 Ambient) Light { get; set; }

    public List<(int Shape, Vector4 Tint, Matrix4x4 Place)> Meshes { get; } = [];

    public List<WorldSprite> Sprites { get; } = [];

    // The camera's right and up in the world: sparks face the camera.
    public Vector3 Right { get; set; } = Vector3.UnitX;

    public Vector3 Up { get; set; } = Vector3.UnitY;

    public List<(Vector3 Centre, float Size, Color Tint)> Sparks { get; } = [];

    public List<Widget> Widgets { get; } = [];
}

// A sprite standing in the world: its picture (-1 for a plain one), tint, mirroring and four corners.
internal sealed record WorldSprite(int Picture, Color Tint, bool FlipX, Vector3[] Corners);

// An image (its picture, -1 for a plain box) or a text (its size and words) at its screen box.
internal sealed record Widget(int Picture, Color Tint, Rectangle Box, float Size, string? Text);
