using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's frame time: a bare Raylib-cs program in a window of the game's size
// that draws what the game had on screen (the scene file the bench's game run wrote: its camera, each
// of its meshes lit and in its colour, a quad for each interface image, a line of text for each text)
// and nothing else, uncapped. It prints its frame times in the bench's one-line form.
var scenePath = Option("--scene") ?? throw new ArgumentException("--scene FILE is needed");
var warmup = double.Parse(Option("--warmup") ?? "3", CultureInfo.InvariantCulture);
var seconds = double.Parse(Option("--seconds") ?? "10", CultureInfo.InvariantCulture);

// To see that the yardstick draws a scene like the game's: one frame saved as a picture after the warm-up.
var screenshot = Option("--screenshot");

var camera = Matrix4x4.Identity;
var shapes = new List<float[]>();
var meshes = new List<(int Shape, Vector4 Tint, Matrix4x4 Place)>();
var images = new List<Rectangle>();
var texts = new List<(string Line, Rectangle Box, int Size)>();
foreach (var line in File.ReadAllLines(scenePath))
{
    var parts = line.Split(' ');
    var numbers = parts.Skip(1).Select(part => float.Parse(part, CultureInfo.InvariantCulture)).ToArray();
    switch (parts[0])
    {
        case "camera":
            camera = Matrix(numbers);
            break;
        case "shape":
            shapes.Add(numbers);
            break;
        case "mesh":
            meshes.Add(((int)numbers[0], new Vector4(numbers[1], numbers[2], numbers[3], numbers[4]), Matrix(numbers[5..])));
            break;
        case "image":
            images.Add(new Rectangle(numbers[0], numbers[1], numbers[2], numbers[3]));
            break;
        case "text":
            texts.Add((new string('8', (int)numbers[1]), new Rectangle(numbers[2], numbers[3], numbers[4], numbers[5]), Math.Max(10, (int)numbers[0])));
            break;
    }
}

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
Raylib.InitWindow(540, 960, "Bare Raylib");
Raylib.SetTargetFPS(0);

var shader = Raylib.LoadShaderFromMemory(
    """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    in vec4 vertexColor;
    uniform mat4 mvp;
    uniform mat4 matNormal;
    out vec3 normal;
    out vec4 color;
    void main()
    {
        normal = mat3(matNormal) * vertexNormal;
        color = vertexColor;
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """,
    """
    #version 330
    in vec3 normal;
    in vec4 color;
    uniform vec4 tint;
    out vec4 finalColor;
    void main()
    {
        float lit = max(dot(normalize(normal), normalize(vec3(0.3, 1.0, -0.5))), 0.0);
        vec4 albedo = tint * color;
        finalColor = vec4(albedo.rgb * (0.35 + 0.65 * lit), albedo.a);
    }
    """);
var tintLocation = Raylib.GetShaderLocation(shader, "tint");
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var uploaded = shapes.Select(Upload).ToList();
var picture = Raylib.LoadTextureFromImage(Raylib.GenImageChecked(64, 64, 8, 8, new Color(200, 200, 210, 255), new Color(90, 90, 110, 230)));

var clock = Stopwatch.StartNew();
var frames = new List<long>();
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < warmup + seconds)
{
    var start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);

    // The game's camera as it is: row-vector matrices, transposed for rlgl. The game's front faces
    // wind clockwise on screen, so the other side is culled, as the game does.
    Rlgl.DrawRenderBatchActive();
    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(camera));
    Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    Rlgl.EnableDepthTest();
    Rlgl.SetCullFace(0);
    foreach (var (shape, tint, place) in meshes)
    {
        Raylib.SetShaderValue(shader, tintLocation, tint, ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(uploaded[shape], material, Matrix4x4.Transpose(place));
    }

    Rlgl.DrawRenderBatchActive();
    Rlgl.SetCullFace(1);
    Rlgl.DisableDepthTest();
    Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), 0, -1, 1)));
    foreach (var image in images)
    {
        Raylib.DrawTexturePro(picture, new Rectangle(0, 0, 64, 64), image, Vector2.Zero, 0f, Color.White);
    }

    foreach (var (line, box, size) in texts)
    {
        Raylib.DrawText(line, (int)box.X, (int)box.Y, size, Color.White);
    }

    // The photographed frame is not timed: the game's side takes its picture between two frames.
    var photographed = screenshot is not null && clock.Elapsed.TotalSeconds >= warmup;
    if (photographed)
    {
        Rlgl.DrawRenderBatchActive();
        var shown = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(shown, screenshot!);
        Raylib.UnloadImage(shown);
        screenshot = null;
    }

    Raylib.EndDrawing();
    if (clock.Elapsed.TotalSeconds >= warmup && !photographed)
    {
        frames.Add(Stopwatch.GetTimestamp() - start);
    }
}

Raylib.UnloadTexture(picture);
uploaded.ForEach(Raylib.UnloadMesh);
Raylib.UnloadMaterial(material);
Raylib.CloseWindow();

frames.Sort();
var mean = frames.Count == 0 ? 0 : frames.Average() * 1000 / Stopwatch.Frequency;
var median = frames.Count == 0 ? 0 : frames[frames.Count / 2] * 1000.0 / Stopwatch.Frequency;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames.Count} mean_ms {mean:F4} p50_ms {median:F4} cubes {meshes.Count} texts {texts.Count}"));
return 0;

string? Option(string name) => Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? args[at + 1] : null;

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
