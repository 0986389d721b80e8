using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Battle;

namespace DiceGuard.Tests.Support;

/// <summary>
/// What the player sees of the dice on a battle board, worked out from the triangles of the drawn
/// bodies alone (not from anything the hit test uses): which dice shows under a screen point, and
/// where on the screen a dice shows nearest its middle, where a player presses it.
/// </summary>
internal static class VisibleDice
{
    private const int SearchRadius = 80;

    /// <summary>The dice whose body the camera's ray through <paramref name="screenPoint"/> meets first; none over the bare board.</summary>
    public static GameObject? At(BattleHost battle, Vector2 screenPoint)
    {
        var runtime = battle.Game.Host.Runtime;
        var ray = Camera.Main(runtime)!.ScreenPointToRay(screenPoint, runtime.Screen);
        GameObject? nearest = null;
        var nearestDistance = float.PositiveInfinity;
        foreach (var dice in battle.Dice().field_unit_list)
        {
            var body = dice.Transform.GetChild(0);
            var mesh = body.GameObject.GetComponent<MeshRenderer>()!.Mesh!;
            if (Enter(ray, mesh, body.LocalToWorld) is { } distance && distance < nearestDistance)
            {
                nearest = dice;
                nearestDistance = distance;
            }
        }

        return nearest;
    }

    /// <summary>The pixel nearest the middle of the dice's body where that body shows, in rings outwards; none when it is hidden all round.</summary>
    public static Vector2? PointOn(BattleHost battle, Unit unit)
    {
        var middle = battle.ScreenPoint(unit.Transform.GetChild(0).Position);
        for (var ring = 0; ring <= SearchRadius; ring++)
        {
            for (var dx = -ring; dx <= ring; dx++)
            {
                for (var dy = -ring; dy <= ring; dy++)
                {
                    var point = middle + new Vector2(dx, dy);
                    if (Math.Max(Math.Abs(dx), Math.Abs(dy)) == ring && At(battle, point) == unit.GameObject)
                    {
                        return point;
                    }
                }
            }
        }

        return null;
    }

    private static float? Enter(Ray ray, Mesh mesh, Matrix4x4 toWorld)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        float? nearest = null;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var a = Vector3.Transform(vertices[triangles[t]], toWorld);
            var b = Vector3.Transform(vertices[triangles[t + 1]], toWorld);
            var c = Vector3.Transform(vertices[triangles[t + 2]], toWorld);
            if (Crossing(ray, a, b, c) is { } distance && (nearest is null || distance < nearest))
            {
                nearest = distance;
            }
        }

        return nearest;
    }

    // Möller and Trumbore's test in world space, either face: a closed body shows its nearest crossing.
    private static float? Crossing(Ray ray, Vector3 a, Vector3 b, Vector3 c)
    {
        var ab = b - a;
        var ac = c - a;
        var p = Vector3.Cross(ray.Direction, ac);
        var determinant = Vector3.Dot(ab, p);
        if (MathF.Abs(determinant) < 1e-12f)
        {
            return null;
        }

        var inverse = 1f / determinant;
        var s = ray.Origin - a;
        var u = Vector3.Dot(s, p) * inverse;
        var q = Vector3.Cross(s, ab);
        var v = Vector3.Dot(ray.Direction, q) * inverse;
        var distance = Vector3.Dot(ac, q) * inverse;
        return u >= 0f && v >= 0f && u + v <= 1f && distance > 0f ? distance : null;
    }
}
