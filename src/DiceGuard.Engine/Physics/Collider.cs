using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Physics;

/// <summary>
/// A shape the pointer and <see cref="Physics.Raycast(Runtime, Ray, out Input.PointerHit)"/> can hit,
/// given in its object's local space and following the object's world position, rotation and scale.
/// </summary>
public abstract class Collider : Component
{
    public bool Enabled { get; set; } = true;

    /// <summary>Enabled, and its object active in the tree.</summary>
    public bool IsActiveAndEnabled => Enabled && GameObject.ActiveInHierarchy;

    /// <summary>The shape's centre in world space: the point a click on the object aims at.</summary>
    public abstract Vector3 WorldCenter { get; }

    /// <summary>
    /// Where the ray first enters the shape, as a distance along the ray and a world point. The
    /// shape alone decides: the enabled and active flags are the caller's business. A ray that starts
    /// inside the shape does not hit it.
    /// </summary>
    public abstract bool Raycast(Ray ray, out float distance, out Vector3 point);

    /// <summary>
    /// The ray in the object's local space. The map is affine, so the local ray keeps the world ray's
    /// parameter: a hit at t locally is the world point origin + t × direction, and t is a world
    /// distance since the world direction is a unit vector. False for an object scaled flat to nothing.
    /// </summary>
    private protected bool TryLocalRay(Ray ray, out Vector3 origin, out Vector3 direction)
    {
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var worldToLocal))
        {
            origin = direction = default;
            return false;
        }

        origin = Vector3.Transform(ray.Origin, worldToLocal);
        direction = Vector3.TransformNormal(ray.Direction, worldToLocal);
        return true;
    }

    /// <summary>Adds the copy made by <see cref="NewCopy"/> with this collider's enabled flag.</summary>
    internal sealed override Component CopyTo(GameObject target)
    {
        var copy = NewCopy();
        copy.Enabled = Enabled;
        return target.AddComponent(copy);
    }

    /// <summary>An unattached collider of the same shape.</summary>
    private protected abstract Collider NewCopy();
}
