using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Engine.Physics;

/// <summary>A box given by its centre and size in the object's local space; it turns and stretches with the object.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Center { get; set; }

    public Vector3 Size { get; set; } = Vector3.One;

    public override Vector3 WorldCenter => Transform.TransformPoint(Center);

    private protected override Collider NewCopy() => new BoxCollider { Center = Center, Size = Size };

    public override bool Raycast(Ray ray, out float distance, out Vector3 point)
    {
        distance = 0f;
        point = default;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var worldToLocal))
        {
            // Scaled flat to nothing: there is no box to hit.
            return false;
        }

        // The map is affine, so the local ray keeps the world ray's parameter: a hit at t locally is
        // the world point origin + t × direction, and t is a world distance since direction is a unit vector.
        var origin = Vector3.Transform(ray.Origin, worldToLocal);
        var direction = Vector3.TransformNormal(ray.Direction, worldToLocal);
        var half = Size * 0.5f;
        var min = Center - half;
        var max = Center + half;

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        if (!Slab(origin.X, direction.X, min.X, max.X, ref enter, ref exit) ||
            !Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref exit) ||
            !Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref exit))
        {
            return false;
        }

        if (enter < 0f || enter > exit)
        {
            return false;
        }

        distance = enter;
        point = ray.GetPoint(enter);
        return true;
    }

    private static bool Slab(float origin, float direction, float min, float max, ref float enter, ref float exit)
    {
        if (direction == 0f)
        {
            return origin >= min && origin <= max;
        }

        var t1 = (min - origin) / direction;
        var t2 = (max - origin) / direction;
        if (t1 > t2)
        {
            (t1, t2) = (t2, t1);
        }

        enter = MathF.Max(enter, t1);
        exit = MathF.Min(exit, t2);
        return enter <= exit;
    }
}
