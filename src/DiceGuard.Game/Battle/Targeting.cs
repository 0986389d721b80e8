using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>
/// The rules by which a dice chooses its enemy, and where a mine dice lays its next mine. Every rule
/// walks the road's enemies in the order they entered it and gives way only to a strictly better one,
/// so ties go to the enemy that came first.
/// </summary>
public sealed class Targeting : Behaviour
{
    private const float MineHeight = 0.1f;

    public Game_Manager game_Manager = null!;

    private List<GameObject> Enemies => game_Manager.enemyManager.enemy_list;

    private List<Position> Road => game_Manager.dataManager.StageDB.StageDate_list[game_Manager.current_stage].RoadPos_list;

    /// <summary>The enemy a dice of targeting <paramref name="type"/> shoots at; none for an unknown type or an empty road.</summary>
    public GameObject? Get_target(int type, GameObject tr) => type switch
    {
        0 => Targeting_type0(tr),
        1 => Targeting_type1(tr),
        2 => Targeting_type2(),
        3 => Targeting_type3(),
        4 => Targeting_type4(),
        5 => Targeting_type5(),
        6 => Targeting_type6(),
        _ => null,
    };

    /// <summary>Nearest to the dice.</summary>
    public GameObject? Targeting_type0(GameObject tr) => ByDistance(tr.Transform.Position, farthest: false);

    /// <summary>Farthest from the dice.</summary>
    public GameObject? Targeting_type1(GameObject tr) => ByDistance(tr.Transform.Position, farthest: true);

    /// <summary>Any enemy, one draw over the whole road.</summary>
    public GameObject? Targeting_type2()
    {
        var enemies = Enemies;
        return enemies.Count == 0 ? null : enemies[Random.NextInt(0, enemies.Count - 1)];
    }

    /// <summary>
    /// Furthest along the road: the most road points passed, then the closest to its next point. An
    /// enemy heading back to point 0 has passed the last one and outranks every other.
    /// </summary>
    public GameObject? Targeting_type3()
    {
        var enemies = Enemies;
        if (enemies.Count == 0)
        {
            return null;
        }

        var choice = enemies[0];
        RoadProgress(choice, out var bestPoint, out var bestDistance);
        for (var i = 1; i < enemies.Count; i++)
        {
            RoadProgress(enemies[i], out var point, out var distance);
            var better = point == 0
                ? bestPoint != 0 || distance < bestDistance
                : bestPoint != 0 && (point > bestPoint || (point == bestPoint && distance < bestDistance));
            if (better)
            {
                choice = enemies[i];
                bestPoint = point;
                bestDistance = distance;
            }
        }

        return choice;
    }

    /// <summary>
    /// The last enemy of the road, except that one heading for point 0 gives way to an earlier such
    /// enemy unless it is strictly farther from point 0.
    /// </summary>
    public GameObject? Targeting_type4()
    {
        var enemies = Enemies;
        if (enemies.Count == 0)
        {
            return null;
        }

        var choice = enemies[0];
        RoadProgress(choice, out var bestPoint, out var bestDistance);
        for (var i = 1; i < enemies.Count; i++)
        {
            RoadProgress(enemies[i], out var point, out var distance);
            if (point == 0 && bestPoint == 0 && distance <= bestDistance)
            {
                continue;
            }

            choice = enemies[i];
            bestPoint = point;
            bestDistance = distance;
        }

        return choice;
    }

    /// <summary>Most health left.</summary>
    public GameObject? Targeting_type5() => ByHealth(healthiest: true);

    /// <summary>Least health left.</summary>
    public GameObject? Targeting_type6() => ByHealth(healthiest: false);

    /// <summary>
    /// A random spot on a random stretch of the walked road: between a road point and the next, short of
    /// the end marker's reach.
    /// </summary>
    public Vector3 Get_minePos()
    {
        // Enemies leave the road as they come near its end, so nothing lies between the last point and the
        // first, nor within the end's reach: a mine there would wait for ever.
        var road = Road;
        var a = Random.NextInt(0, Math.Max(road.Count - 2, 0));
        var b = Math.Min(a + 1, road.Count - 1);
        var from = road[a];
        var to = ShortOfEnd(from, road[b]);
        var x = Between(from.x, to.x);
        var z = Between(from.z, to.z);
        return new Vector3(x, MineHeight, z);
    }

    private GameObject? ByDistance(Vector3 from, bool farthest)
    {
        var enemies = Enemies;
        if (enemies.Count == 0)
        {
            return null;
        }

        var choice = enemies[0];
        var best = Vector3.Distance(from, choice.Transform.Position);
        for (var i = 1; i < enemies.Count; i++)
        {
            var distance = Vector3.Distance(from, enemies[i].Transform.Position);
            if (farthest ? distance > best : distance < best)
            {
                choice = enemies[i];
                best = distance;
            }
        }

        return choice;
    }

    private GameObject? ByHealth(bool healthiest)
    {
        var enemies = Enemies;
        if (enemies.Count == 0)
        {
            return null;
        }

        var choice = enemies[0];
        var best = EnemyOf(choice).hp;
        for (var i = 1; i < enemies.Count; i++)
        {
            var hp = EnemyOf(enemies[i]).hp;
            if (healthiest ? hp > best : hp < best)
            {
                choice = enemies[i];
                best = hp;
            }
        }

        return choice;
    }

    /// <summary>The road point the enemy walks to next, and how far it still is from it.</summary>
    private void RoadProgress(GameObject enemyObject, out int point, out float distance)
    {
        point = EnemyOf(enemyObject).moveCount;
        distance = Vector3.Distance(enemyObject.Transform.Position, Road[point].ToVector3());
    }

    /// <summary>
    /// The stretch's far point, or, when it lies within the end marker's reach, the point on the stretch
    /// back from it by what that reach lacks.
    /// </summary>
    private Position ShortOfEnd(Position from, Position to)
    {
        if (game_Manager.mapManager.End_tr is not { } end)
        {
            return to;
        }

        var mark = end.Transform.Position;
        var fromEnd = new Vector2(to.x - mark.X, to.z - mark.Z).Length();
        var along = new Vector2(to.x - from.x, to.z - from.z);
        var length = along.Length();
        if (fromEnd >= Enemy.EndReach || length == 0f)
        {
            return to;
        }

        var back = along * (MathF.Min(Enemy.EndReach - fromEnd, length) / length);
        return new Position(to.x - back.X, to.y, to.z - back.Y);
    }

    private float Between(float one, float other) => Random.NextFloat(MathF.Min(one, other), MathF.Max(one, other));

    private static Enemy EnemyOf(GameObject enemyObject) => enemyObject.GetComponent<Enemy>()!;
}
