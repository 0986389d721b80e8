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
        if (!TryLocalRay(ray, out var origin, out var direction))
        {
            return false;
        }

        var half = Size * 0.5f;
        if (!EntersBox(origin, direction, Center - half, Center + half, out var enter))
        {
            return false;
        }

        distance = enter;
        point = ray.GetPoint(enter);
        return true;
    }

    /// <summary>Where a ray from outside the box from <paramref name="min"/> to <paramref name="max"/> enters it, along the ray's own parameter.</summary>
    internal static bool EntersBox(Vector3 origin, Vector3 direction, Vector3 min, Vector3 max, out float enter)
    {
        enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        return Slab(origin.X, direction.X, min.X, max.X, ref enter, ref exit) &&
            Slab(origin.Y, direction.Y, min.Y, max.Y, ref enter, ref exit) &&
            Slab(origin.Z, direction.Z, min.Z, max.Z, ref enter, ref exit) &&
            enter >= 0f && enter <= exit;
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
