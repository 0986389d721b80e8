using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Engine.Physics;

/// <summary>
/// A ball given by its centre in the object's local space and a radius, scaled by the largest axis
/// of the object's world scale (a stretched object still gets a round ball).
/// </summary>
public sealed class SphereCollider : Collider
{
    public Vector3 Center { get; set; }

    public float Radius { get; set; } = 0.5f;

    public override Vector3 WorldCenter => Transform.TransformPoint(Center);

    private protected override Collider NewCopy() => new SphereCollider { Center = Center, Radius = Radius };

    public float WorldRadius
    {
        get
        {
            var scale = Vector3.Abs(Transform.LossyScale);
            return Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z));
        }
    }

    public override bool Raycast(Ray ray, out float distance, out Vector3 point)
    {
        distance = 0f;
        point = default;
        var radius = WorldRadius;
        var toCenter = WorldCenter - ray.Origin;
        var along = Vector3.Dot(toCenter, ray.Direction);
        var missSquared = toCenter.LengthSquared() - (along * along);
        var radiusSquared = radius * radius;
        if (radius <= 0f || missSquared > radiusSquared || toCenter.LengthSquared() < radiusSquared)
        {
            return false;
        }

        var enter = along - MathF.Sqrt(radiusSquared - missSquared);
        if (enter < 0f)
        {
            return false;
        }

        distance = enter;
        point = ray.GetPoint(enter);
        return true;
    }
}
