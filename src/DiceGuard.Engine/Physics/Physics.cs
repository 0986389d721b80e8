using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Physics;

/// <summary>Ray queries against the colliders of the active objects (the active scene and the kept objects).</summary>
public static class Physics
{
    /// <summary>The nearest active, enabled collider the ray enters; on a tie the first in tree order.</summary>
    public static bool Raycast(Runtime runtime, Ray ray, out PointerHit hit) => Raycast(runtime, ray, out hit, float.PositiveInfinity);

    /// <summary>As <see cref="Raycast(Runtime, Ray, out PointerHit)"/>, ignoring hits further than <paramref name="maxDistance"/>.</summary>
    public static bool Raycast(Runtime runtime, Ray ray, out PointerHit hit, float maxDistance)
    {
        var nearest = new NearestHit(ray, maxDistance);
        SceneComponents.Walk<Collider, NearestHit>(runtime, ref nearest);
        if (nearest.Collider is null)
        {
            hit = default;
            return false;
        }

        hit = new PointerHit(nearest.Collider.GameObject, nearest.Point, nearest.Distance);
        return true;
    }

    /// <summary>
    /// The screen pixel a click on <paramref name="target"/> should go to: its first enabled
    /// collider's centre (else its position) seen through the main camera. False when there is no
    /// main camera, the object is inactive, or the point is outside the viewport or the clip range.
    /// </summary>
    public static bool TryGetScreenPoint(GameObject target, Runtime runtime, out Vector2 screenPoint)
    {
        screenPoint = default;
        var camera = Camera.Main(runtime);
        if (camera is null || !target.ActiveInHierarchy)
        {
            return false;
        }

        var world = target.Transform.Position;
        var components = target.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Collider { Enabled: true } collider)
            {
                world = collider.WorldCenter;
                break;
            }
        }

        var screen = runtime.Screen;
        var projected = camera.WorldToScreenPoint(world, screen);
        var point = new Vector2(projected.X, projected.Y);
        if (projected.Z < camera.NearClip || projected.Z > camera.FarClip || !camera.ViewportPixels(screen).Contains(point))
        {
            return false;
        }

        screenPoint = point;
        return true;
    }

    private struct NearestHit(Ray ray, float maxDistance) : IComponentVisitor<Collider>
    {
        public Collider? Collider;
        public float Distance = maxDistance;
        public Vector3 Point;

        public bool Visit(Collider component)
        {
            if (component.Enabled && component.Raycast(ray, out var distance, out var point) &&
                (Collider is null ? distance <= Distance : distance < Distance))
            {
                Collider = component;
                Distance = distance;
                Point = point;
            }

            return true;
        }
    }
}
