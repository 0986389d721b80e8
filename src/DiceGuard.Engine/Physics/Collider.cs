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
