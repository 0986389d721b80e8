using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Turns the engine's row-vector, left-handed camera matrices into what rlgl holds. Raylib keeps
/// column-vector matrices in the same memory layout, so each one is transposed; a z mirror goes
/// between view and projection, which makes rlgl's view space the usual right-handed one while the
/// product, and so every pixel, stays exactly the engine's.
/// </summary>
internal static class RaylibMatrices
{
    /// <summary>Engine front faces wind clockwise on screen, which OpenGL calls back faces; cull the other side.</summary>
    public const int CullFace = 0; // RL_CULL_FACE_FRONT

    /// <summary>rlgl's own default, restored after the 3D pass.</summary>
    public const int DefaultCullFace = 1; // RL_CULL_FACE_BACK

    private static readonly Matrix4x4 MirrorZ = Matrix4x4.CreateScale(1f, 1f, -1f);

    /// <summary>The model matrix for <c>DrawMesh</c> from a row-vector local-to-world matrix.</summary>
    public static Matrix4x4 Model(Matrix4x4 localToWorld) => Matrix4x4.Transpose(localToWorld);

    /// <summary>rlgl's modelview: the engine's view followed by the z mirror.</summary>
    public static Matrix4x4 ModelView(Matrix4x4 view) => Matrix4x4.Transpose(view * MirrorZ);

    /// <summary>
    /// rlgl's projection: the mirror undone, then the engine's projection, then a scale and shift in
    /// clip space so the picture fills the exact (possibly fractional) viewport the engine measures
    /// screen points in, although OpenGL draws into the whole-pixel <paramref name="target"/>.
    /// </summary>
    public static Matrix4x4 Projection(Matrix4x4 projection, PixelRect exact, GlViewport target, int framebufferHeight)
    {
        var fit = Matrix4x4.Identity;
        if (!target.IsEmpty)
        {
            var exactBottom = framebufferHeight - exact.Bottom;
            fit.M11 = exact.Width / target.Width;
            fit.M22 = exact.Height / target.Height;

            // Row 4 multiplies w, so the shift survives the perspective divide.
            fit.M41 = (((2f * (exact.X - target.X)) + exact.Width) / target.Width) - 1f;
            fit.M42 = (((2f * (exactBottom - target.Y)) + exact.Height) / target.Height) - 1f;
        }

        return Matrix4x4.Transpose(MirrorZ * projection * fit);
    }

    /// <summary>
    /// The whole pixels of a top-down viewport, bottom-up as rlViewport and rlScissor take them.
    /// Edges are rounded, so cameras that share an edge neither overlap nor leave a gap.
    /// </summary>
    public static GlViewport Viewport(PixelRect pixels, int framebufferHeight)
    {
        var left = (int)MathF.Round(pixels.X);
        var right = (int)MathF.Round(pixels.Right);
        var top = (int)MathF.Round(pixels.Y);
        var bottom = (int)MathF.Round(pixels.Bottom);
        return new GlViewport(left, framebufferHeight - bottom, right - left, bottom - top);
    }
}
