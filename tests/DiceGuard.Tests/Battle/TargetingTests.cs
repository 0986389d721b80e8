/*
 * Pins down which enemy each numbered rule of Get_target returns, and where Get_minePos may put a
 * mine. A test builds a battle with standing enemies, arranges their places, moveCount or hp, and
 * only then asks battle.Targeting() for an answer. Expected enemies are given as indexes into
 * enemy_list and compared by reference, so the order of that list is part of what is tested. Ties
 * are included on purpose, since they show which of two equal enemies a rule keeps.
 */
using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The targeting rules that pick an enemy for a dice.</summary>
public sealed class TargetingTests
{
    /// <summary>
    /// Enemies are placed at this spot plus an offset along X alone, so an offset's absolute value
    /// is the enemy's distance from the dice.
    /// </summary>
    private static readonly Vector3 DicePlace = new(0f, 0.1f, 2f);

    /// <summary>
    /// Opposite signs make ties: 1 and -1 both lie at distance 1, so index 0 is nearest and
    /// farthest at once. In { 1, 3, -3 } the farthest tie is between indexes 1 and 2, and 1 wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f, -1f }, 0, 0)]
    [InlineData(new[] { 2f, 1f, -3f }, 1, 2)]
    [InlineData(new[] { 1f, 3f, -3f }, 0, 1)]
    [InlineData(new[] { 2f, -1f, 1f }, 1, 0)]
    public void Nearest_and_farthest_give_ties_to_the_enemy_that_came_first(float[] offsets, int nearest, int farthest)
    {
        using var battle = ProjectileFixture.StandingEnemies(offsets.Length);
        for (var i = 0; i < offsets.Length; i++)
        {
            battle.Place(i, DicePlace + new Vector3(offsets[i], 0f, 0f));
        }

        var dice = new GameObject("dice");
        dice.Transform.Position = DicePlace;
        var targeting = battle.Targeting();

        Assert.Same(battle.Waves().enemy_list[nearest], targeting.Get_target(0, dice));
        Assert.Same(battle.Waves().enemy_list[farthest], targeting.Get_target(1, dice));
    }

    /// <summary>
    /// The higher moveCount wins, except that 0 ranks above the positive counts: { 1, 0 } picks
    /// index 1 and { 0, 3 } picks index 0. Equal counts go to the smaller distance, so { 4, 0, 0 }
    /// with 0.3 and 0.5 on the zeros picks index 1. A full tie keeps the earlier enemy.
    /// </summary>
    [Theory]
    [InlineData(new[] { 2, 4, 4 }, new[] { 0.1f, 0.5f, 0.2f }, 2)]
    [InlineData(new[] { 1, 0 }, new[] { 0.1f, 0.4f }, 1)]
    [InlineData(new[] { 0, 3 }, new[] { 0.3f, 0.1f }, 0)]
    [InlineData(new[] { 0, 0 }, new[] { 0.3f, 0.2f }, 1)]
    [InlineData(new[] { 0, 0 }, new[] { 0.2f, 0.2f }, 0)]
    [InlineData(new[] { 3, 3 }, new[] { 0.2f, 0.2f }, 0)]
    [InlineData(new[] { 5, 2, 5 }, new[] { 0.3f, 0.1f, 0.2f }, 2)]
    [InlineData(new[] { 4, 0, 0 }, new[] { 0.1f, 0.3f, 0.5f }, 1)]
    public void Furthest_along_counts_road_points_passed_then_closeness_to_the_next(int[] moveCounts, float[] distances, int chosen)
    {
        using var battle = OnTheRoad(moveCounts, distances);

        Assert.Same(battle.Waves().enemy_list[chosen], battle.Targeting().Get_target(3, new GameObject("dice")));
    }

    /// <summary>
    /// Each entry is weighed against the current choice, not against the whole list. In { 0, 3, 0 }
    /// the 3 replaces the first 0 and the last 0 replaces the 3, so index 2 wins although index 0
    /// is farther out, 0.5 against 0.1. With three zeros at 0.2, 0.1 and 0.3, the 0.1 is passed
    /// over and the 0.3 wins.
    /// </summary>
    [Theory]
    [InlineData(new[] { 3, 1 }, new[] { 0.1f, 0.1f }, 1)]
    [InlineData(new[] { 2, 5, 1 }, new[] { 0.1f, 0.1f, 0.4f }, 2)]
    [InlineData(new[] { 0, 0 }, new[] { 0.3f, 0.3f }, 0)]
    [InlineData(new[] { 0, 0 }, new[] { 0.2f, 0.3f }, 1)]
    [InlineData(new[] { 0, 3, 0 }, new[] { 0.5f, 0.1f, 0.1f }, 2)]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0.2f, 0.1f, 0.3f }, 2)]
    [InlineData(new[] { 0, 0, 0 }, new[] { 0.4f, 0.1f, 0.3f }, 0)]
    public void The_later_entry_wins_unless_both_head_for_point_zero_and_it_is_not_farther_from_it(int[] moveCounts, float[] distances, int chosen)
    {
        using var battle = OnTheRoad(moveCounts, distances);

        Assert.Same(battle.Waves().enemy_list[chosen], battle.Targeting().Get_target(4, new GameObject("dice")));
    }

    /// <summary>
    /// In { 90, 90, 10, 10 } each extreme occurs twice, and the lower index of each pair, 0 and 2,
    /// is expected.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50f, 50f, 50f }, 0, 0)]
    [InlineData(new[] { 40f, 90f, 10f }, 1, 2)]
    [InlineData(new[] { 90f, 90f, 10f, 10f }, 0, 2)]
    public void Healthiest_and_weakest_give_ties_to_the_enemy_that_came_first(float[] health, int healthiest, int weakest)
    {
        using var battle = ProjectileFixture.StandingEnemies(health.Length);
        for (var i = 0; i < health.Length; i++)
        {
            battle.OnRoad(i).hp = health[i];
        }

        var dice = new GameObject("dice");
        var targeting = battle.Targeting();

        Assert.Same(battle.Waves().enemy_list[healthiest], targeting.Get_target(5, dice));
        Assert.Same(battle.Waves().enemy_list[weakest], targeting.Get_target(6, dice));
    }

    [Fact]
    public void The_random_rule_is_one_seeded_draw_over_the_whole_road()
    {
        // Two battles built alike from one seed hold generators in the same state. One is used up
        // by the targeting, the other predicts it, so an extra or missing draw inside Get_target
        // would shift every later comparison.
        using var picking = ProjectileFixture.StandingEnemies(3, seed: 5);
        using var drawing = ProjectileFixture.StandingEnemies(3, seed: 5);
        var dice = new GameObject("dice");
        var targeting = picking.Targeting();
        var random = drawing.Game.Host.Runtime.Random;

        // The same seed and the same steps: each pick must be exactly the next draw of 0 to count - 1.
        var picks = new List<int>();
        for (var i = 0; i < 40; i++)
        {
            var pick = picking.Waves().enemy_list.IndexOf(targeting.Get_target(2, dice)!);
            // Both bounds of NextInt are inclusive here, so 0 to 2 covers three enemies. A null
            // target would give index -1 and fail.
            Assert.Equal(random.NextInt(0, 2), pick);
            picks.Add(pick);
        }

        // Shows that the 40 draws reach both ends of the list, not just that the two generators
        // agree.
        Assert.Equal([0, 1, 2], picks.Distinct().Order());
    }

    [Fact]
    public void An_unknown_rule_or_an_empty_road_chooses_no_one()
    {
        using var battle = ProjectileFixture.StandingEnemies(2);
        var dice = new GameObject("dice");
        var targeting = battle.Targeting();

        // Two enemies still stand on the road, so the null comes from the rule number alone: -1
        // and 7 are the neighbours of the valid range 0 to 6.
        Assert.Null(targeting.Get_target(-1, dice));
        Assert.Null(targeting.Get_target(7, dice));

        // Deaths take enemies out of enemy_list, so the higher index goes first and index 0 still
        // names the one left.
        battle.OnRoad(1).Enemy_death();
        battle.OnRoad(0).Enemy_death();
        Assert.Empty(battle.Waves().enemy_list);
        for (var type = 0; type <= 6; type++)
        {
            Assert.Null(targeting.Get_target(type, dice));
        }
    }

    [Fact]
    public void A_mine_on_a_one_point_road_lies_on_that_point_a_little_above_the_ground()
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        // The point's height of 2 differs from the expected 0.1, which shows that a mine takes
        // only X and Z from the road.
        battle.Data.StageDB.StageDate_list[0].RoadPos_list = [new Position(1.5f, 2f, -0.6f)];
        var targeting = battle.Targeting();

        for (var i = 0; i < 10; i++)
        {
            Assert.Equal(new Vector3(1.5f, 0.1f, -0.6f), targeting.Get_minePos());
        }
    }

    [Fact]
    public void Mines_on_the_shipped_road_lie_between_consecutive_points_where_enemies_walk()
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        var road = battle.Data.StageDB.StageDate_list[0].RoadPos_list.Select(point => point.ToVector3()).ToList();
        var targeting = battle.Targeting();
        var end = battle.Root.mapManager.End_tr!.Transform.Position;
        var stretches = new HashSet<int>();

        for (var i = 0; i < 400; i++)
        {
            var spot = targeting.Get_minePos();
            Assert.Equal(0.1f, spot.Y);
            // Entry a stands for the stretch from road[a] to road[a + 1]. A spot at a corner can
            // match two stretches, hence a list.
            var stretch = Enumerable.Range(0, road.Count - 1).Where(a => Between(spot, road[a], road[a + 1])).ToList();
            Assert.True(stretch.Count > 0, $"a mine at {spot} lies off the walked road");
            Assert.True(Vector2.Distance(new Vector2(spot.X, spot.Z), new Vector2(end.X, end.Z)) >= 0.5f - 1e-5f, $"a mine at {spot} lies where enemies leave the road");
            stretches.UnionWith(stretch);
        }

        // Enemies leave the road within 0.5 of its end, the last point, so nothing lies between the last point and the first.
        Assert.Equal(road.Count - 1, stretches.Count);
    }

    /// <summary>Enemies on the shipped road, each the given distance past the road point it heads for.</summary>
    private static BattleHost OnTheRoad(int[] moveCounts, float[] distances)
    {
        // The caller owns the returned battle and must dispose it. Each moveCount must be a valid
        // index into the road.
        var battle = ProjectileFixture.StandingEnemies(moveCounts.Length);
        var road = battle.Data.StageDB.StageDate_list[0].RoadPos_list;
        for (var i = 0; i < moveCounts.Length; i++)
        {
            // The offset runs along Z alone, so the distance to the point is exactly the given
            // number.
            var enemy = battle.Place(i, road[moveCounts[i]].ToVector3() + new Vector3(0f, 0f, distances[i]));
            enemy.moveCount = moveCounts[i];
        }

        return battle;
    }

    /// <summary>
    /// Tests the box spanned by the two points on the ground plane, ignoring height. For a stretch
    /// parallel to an axis that box is the stretch itself, and the slack absorbs float rounding.
    /// </summary>
    private static bool Between(Vector3 spot, Vector3 a, Vector3 b)
    {
        const float slack = 1e-5f;
        return spot.X >= MathF.Min(a.X, b.X) - slack && spot.X <= MathF.Max(a.X, b.X) + slack
            && spot.Z >= MathF.Min(a.Z, b.Z) - slack && spot.Z <= MathF.Max(a.Z, b.Z) + slack;
    }
}
