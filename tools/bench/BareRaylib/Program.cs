using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Raylib_cs;

// The yardstick for the game's frame time: a bare Raylib-cs program in a window of the game's size,
// drawing lit cubes and lines of text and nothing else, uncapped. It prints its frame times in the
// bench's one-line form.
var cubes = IntOption("--cubes", 60);
var texts = IntOption("--texts", 30);
var warmup = DoubleOption("--warmup", 3);
var seconds = DoubleOption("--seconds", 10);

Raylib.SetTraceLogLevel(TraceLogLevel.Error);
Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
Raylib.InitWindow(540, 960, "Bare Raylib");
Raylib.SetTargetFPS(0);

var shader = Raylib.LoadShaderFromMemory(
    """
    #version 330
    in vec3 vertexPosition;
    in vec3 vertexNormal;
    uniform mat4 mvp;
    uniform mat4 matNormal;
    out vec3 normal;
    void main()
    {
        normal = mat3(matNormal) * vertexNormal;
        gl_Position = mvp * vec4(vertexPosition, 1.0);
    }
    """,
    """
    #version 330
    in vec3 normal;
    uniform vec4 tint;
    out vec4 finalColor;
    void main()
    {
        float lit = max(dot(normalize(normal), normalize(vec3(0.3, 1.0, -0.5))), 0.0);
        finalColor = vec4(tint.rgb * (0.35 + 0.65 * lit), tint.a);
    }
    """);
var tintLocation = Raylib.GetShaderLocation(shader, "tint");
var material = Raylib.LoadMaterialDefault();
material.Shader = shader;
var cube = Raylib.GenMeshCube(0.5f, 0.5f, 0.5f);
var camera = new Camera3D(new Vector3(0f, 7f, -3f), new Vector3(0f, 0f, 2f), Vector3.UnitY, 40f, CameraProjection.Perspective);

var clock = Stopwatch.StartNew();
var frames = new List<long>();
while (!Raylib.WindowShouldClose() && clock.Elapsed.TotalSeconds < warmup + seconds)
{
    var start = Stopwatch.GetTimestamp();
    Raylib.BeginDrawing();
    Raylib.ClearBackground(Color.Black);
    Raylib.BeginMode3D(camera);
    for (var i = 0; i < cubes; i++)
    {
        var place = new Vector3((i % 6) - 2.5f, 0.25f, i / 6 * 0.6f);
        var spin = Matrix4x4.CreateRotationY((float)clock.Elapsed.TotalSeconds + i);
        Raylib.SetShaderValue(shader, tintLocation, new Vector4(0.9f, 0.6f, 0.3f, 1f), ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(cube, material, Matrix4x4.Transpose(spin * Matrix4x4.CreateTranslation(place)));
    }

    Raylib.EndMode3D();
    for (var i = 0; i < texts; i++)
    {
        Raylib.DrawText("Wave : 12345", 10 + (i % 3 * 170), 10 + (i / 3 * 30), 20, Color.White);
    }

    Raylib.EndDrawing();
    if (clock.Elapsed.TotalSeconds >= warmup)
    {
        frames.Add(Stopwatch.GetTimestamp() - start);
    }
}

Raylib.UnloadMesh(cube);
Raylib.UnloadMaterial(material);
Raylib.CloseWindow();

frames.Sort();
var mean = frames.Count == 0 ? 0 : frames.Average() * 1000 / Stopwatch.Frequency;
var median = frames.Count == 0 ? 0 : frames[frames.Count / 2] * 1000.0 / Stopwatch.Frequency;
Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"frames {frames.Count} mean_ms {mean:F4} p50_ms {median:F4} cubes {cubes} texts {texts}"));
return 0;

int IntOption(string name, int otherwise) =>
    Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? int.Parse(args[at + 1], CultureInfo.InvariantCulture) : otherwise;

double DoubleOption(string name, double otherwise) =>
    Array.IndexOf(args, name) is var at and >= 0 && at + 1 < args.Length ? double.Parse(args[at + 1], CultureInfo.InvariantCulture) : otherwise;
