using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Engine.Physics;

/// <summary>
/// The triangles of a mesh as the shape: <see cref="Mesh"/> if set, else whatever the object's
/// <see cref="MeshRenderer"/> draws, so a press lands exactly on what the player sees and follows
/// a change of look without being told. Only front faces count, as the renderer draws them: a ray
/// from inside a closed mesh meets back faces alone and does not hit it.
/// </summary>
public sealed class MeshCollider : Collider
{
    // Rays nearly along a triangle's plane: no reliable crossing.
    private const float ParallelLimit = 1e-12f;

    public Mesh? Mesh { get; set; }

    /// <summary>The mesh the shape is taken from now.</summary>
    public Mesh? Shape => Mesh ?? GameObject.GetComponent<MeshRenderer>()?.Mesh;

    public override Vector3 WorldCenter => Transform.TransformPoint(Shape?.Bounds.Center ?? Vector3.Zero);

    private protected override Collider NewCopy() => new MeshCollider { Mesh = Mesh };

    public override bool Raycast(Ray ray, out float distance, out Vector3 point)
    {
        distance = 0f;
        point = default;
        var mesh = Shape;
        if (mesh is null || mesh.TriangleCount == 0 || !TryLocalRay(ray, out var origin, out var direction))
        {
            return false;
        }

        var bounds = mesh.Bounds;
        if (!bounds.Contains(origin) && !BoxCollider.EntersBox(origin, direction, bounds.Min, bounds.Max, out _))
        {
            return false;
        }

        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var nearest = float.PositiveInfinity;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            if (FrontCrossing(origin, direction, vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]], out var along) && along < nearest)
            {
                nearest = along;
            }
        }

        if (float.IsPositiveInfinity(nearest))
        {
            return false;
        }

        distance = nearest;
        point = ray.GetPoint(nearest);
        return true;
    }

    /// <summary>Möller and Trumbore's crossing of a ray with a triangle that faces it (normal cross(b − a, c − a) against the ray).</summary>
    private static bool FrontCrossing(Vector3 origin, Vector3 direction, Vector3 a, Vector3 b, Vector3 c, out float along)
    {
        along = 0f;
        var ab = b - a;
        var ac = c - a;
        if (Vector3.Dot(Vector3.Cross(ab, ac), direction) >= 0f)
        {
            return false;
        }

        var p = Vector3.Cross(direction, ac);
        var determinant = Vector3.Dot(ab, p);
        if (MathF.Abs(determinant) < ParallelLimit)
        {
            return false;
        }

        var inverse = 1f / determinant;
        var s = origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        if (u < 0f || u > 1f)
        {
            return false;
        }

        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(direction, q) * inverse;
        if (v < 0f || u + v > 1f)
        {
            return false;
        }

        along = Vector3.Dot(ac, q) * inverse;
        return along >= 0f;
    }
}
