using System.Numerics;
using Raylib_cs;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// One directional light and an ambient term, lit at the corners from the mesh normals. The game's
/// meshes give each face its own vertices, one normal and one colour, so lighting the corners lights
/// the whole face exactly (the flat, low-poly look) and the pixels only take the colour on, which on
/// a software renderer saves about a fifth of the frame; a mesh with smooth normals shades smoothly.
/// The tint is the material's colour times the vertex colours, in a uniform of our own: Raylib fills
/// its colDiffuse from the material's map colour, which C# reaches only through a pointer. The
/// bench's bare program loads the same sources, so its yardstick lights as the game does.
/// </summary>
internal sealed class LambertShader : IDisposable
{
    internal const string VertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexNormal;
        in vec4 vertexColor;
        uniform mat4 mvp;
        uniform mat4 matNormal;
        uniform vec4 tint;
        uniform vec3 towardLight;
        uniform vec3 lightColor;
        uniform vec3 ambientColor;
        out vec4 fragColor;
        void main()
        {
            // matNormal keeps normals square to their faces under a non-uniform scale.
            vec3 normal = normalize(mat3(matNormal) * vertexNormal);
            float lambert = max(dot(normal, towardLight), 0.0);
            vec4 albedo = tint * vertexColor;
            fragColor = vec4(min(albedo.rgb * (ambientColor + lightColor * lambert), vec3(1.0)), albedo.a);
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    internal const string FragmentSource = """
        #version 330
        in vec4 fragColor;
        out vec4 finalColor;
        void main()
        {
            finalColor = fragColor;
        }
        """;

    private readonly Shader shader;
    private readonly int tintLocation;
    private readonly int towardLightLocation;
    private readonly int lightColorLocation;
    private readonly int ambientColorLocation;
    private Material material;
    private bool disposed;

    public LambertShader()
    {
        shader = Raylib.LoadShaderFromMemory(VertexSource, FragmentSource);
        tintLocation = Raylib.GetShaderLocation(shader, "tint");
        towardLightLocation = Raylib.GetShaderLocation(shader, "towardLight");
        lightColorLocation = Raylib.GetShaderLocation(shader, "lightColor");
        ambientColorLocation = Raylib.GetShaderLocation(shader, "ambientColor");
        material = Raylib.LoadMaterialDefault();
        material.Shader = shader;
    }

    /// <summary>The light for the draws that follow.</summary>
    public void SetLight(LambertLight light)
    {
        Raylib.SetShaderValue(shader, towardLightLocation, light.Toward, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, lightColorLocation, light.Color, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(shader, ambientColorLocation, light.Ambient, ShaderUniformDataType.Vec3);
    }

    /// <summary>Draws an uploaded mesh; <paramref name="model"/> is rlgl's model matrix (<see cref="RaylibMatrices.Model"/>).</summary>
    public void Draw(Raylib_cs.Mesh mesh, Vector4 tint, Matrix4x4 model)
    {
        Raylib.SetShaderValue(shader, tintLocation, tint, ShaderUniformDataType.Vec4);
        Raylib.DrawMesh(mesh, material, model);
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;

        // Unloading the material also unloads its shader.
        Raylib.UnloadMaterial(material);
        material = default;
    }
}
