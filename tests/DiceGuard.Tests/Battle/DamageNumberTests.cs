/*
 * Drives damage numbers through a running battle and reads the two lists a glyph moves between:
 * hit_list while it shows, null_hit_list while it stands by. Most tests hit an enemy, check the
 * glyphs made or reused, then run enough frames for them to fade out and return. The last one
 * calls the number manager directly and counts the bytes its reuse path allocates on the thread,
 * which is why the class belongs to the collection that is measured alone.
 */
using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>Damage numbers: their glyphs, rise, fade and pool.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class DamageNumberTests
{
    /// <summary>
    /// 1234.7 shows 1, 2, 3, 4: the fraction is cut, not rounded up to 1235. Zero still gets one
    /// glyph, and 9000500 keeps its inner and trailing zeros.
    /// </summary>
    [Theory]
    [InlineData(0f, false, new[] { 0 }, 0.15f, 0.5f)]
    [InlineData(7f, false, new[] { 7 }, 0.15f, 0.5f)]
    [InlineData(1234.7f, false, new[] { 1, 2, 3, 4 }, 0.15f, 0.5f)]
    [InlineData(1234.7f, true, new[] { 1, 2, 3, 4 }, 0.125f, 0.8f)]
    [InlineData(9000500f, false, new[] { 9, 0, 0, 0, 5, 0, 0 }, 0.15f, 0.5f)]
    public void A_hit_lays_out_one_tilted_glyph_per_digit_left_to_right_above_the_enemy(
        float damage, bool boss, int[] digits, float spacing, float height)
    {
        // Both health values exceed the largest hit, 9000500, so no case kills its target.
        using var battle = EnemyTables.StartBattle(bossTime: 4, count: 1, time: 100f, hp: 10_000_000, bossHp: 10_000_000);
        var enemy = boss ? battle.SummonOnEmptyRoad() : battle.OnRoad(0);
        var waves = battle.Waves();
        var looks = battle.Root.resourceManager;
        var origin = enemy.Transform.Position;

        enemy.Hits(damage, "서포터");

        Assert.Equal(digits.Length, waves.hit_list.Count);
        for (var i = 0; i < digits.Length; i++)
        {
            var glyph = waves.hit_list[i];
            var renderer = glyph.GetComponent<SpriteRenderer>()!;
            Assert.Same(looks.fontSprites[digits[i]], renderer.Sprite);
            Assert.Equal(1, renderer.SortingOrder);
            // The first digit stands at the enemy's own x and the others step to the right: a
            // boss's third digit is 2 × 0.125 = 0.25 along.
            Assert.True(Vector3.Distance(origin + new Vector3(spacing * i, height, 0), glyph.Transform.Position) < 1e-5f);
            AssertSameRotation(Rotation.Euler(45, 0, 0), glyph.Transform.Rotation);
            Assert.Equal(new Vector3(0.2f), glyph.Transform.LocalScale);
            Assert.Same(waves.hit_group!.Transform, glyph.Transform.Parent);
            var number = glyph.GetComponent<Hit_number>()!;
            Assert.True(number.end);
            Assert.Equal(1f, number.aa);
            Assert.Same(enemy.hitManager, number.hitManager);
        }
    }

    /// <summary>
    /// Alpha falls by 3 a second: 10 frames at 60 a second leave 1 - 3 × 10/60 = 0.5, and the glyph
    /// is gone after about 20, so the 22 frames run here are enough.
    /// </summary>
    [Fact]
    public void A_glyph_rises_along_its_tilted_up_fades_in_a_third_of_a_second_and_goes_to_standby()
    {
        using var battle = EnemyTables.StartBattle(hp: 1000);
        var waves = battle.Waves();
        battle.OnRoad(0).Hits(5, "서포터");
        var glyph = Assert.Single(waves.hit_list);
        var start = glyph.Transform.Position;
        var renderer = glyph.GetComponent<SpriteRenderer>()!;

        battle.RunFrames(10);

        Assert.True(Vector3.Distance(start + (glyph.Transform.Up * (10f / 60f)), glyph.Transform.Position) < 1e-4f);
        // The glyph leans 45° about x, so moving along its own up carries it in z as well as in
        // height.
        Assert.True(glyph.Transform.Position.Z > start.Z);
        Assert.Equal(0.5f, renderer.Color.A, 4);
        Assert.True(glyph.ActiveSelf);

        battle.RunFrames(12);

        Assert.Empty(waves.hit_list);
        Assert.Equal([glyph], waves.null_hit_list);
        Assert.False(glyph.ActiveSelf);
        Assert.Equal(0, renderer.SortingOrder);
        var number = glyph.GetComponent<Hit_number>()!;
        // Standby restores full alpha along with clearing the flag, so a reused glyph does not
        // start out faded.
        Assert.False(number.end);
        Assert.Equal(1f, number.aa);
    }

    [Fact]
    public void A_number_takes_the_standby_glyphs_first_and_makes_only_the_digits_they_cannot_cover()
    {
        using var battle = EnemyTables.StartBattle(hp: 1000);
        var waves = battle.Waves();
        var enemy = battle.OnRoad(0);
        enemy.Hits(12, "서포터");
        // 25 frames outlast the fade of about 20, so both digits of 12 are standing by before the
        // next hit.
        battle.RunFrames(25);
        var standby = waves.null_hit_list.ToList();
        Assert.Equal(2, standby.Count);

        enemy.Hits(345, "서포터");

        // The two standby glyphs show the leading digits, one new glyph the last.
        Assert.Empty(waves.null_hit_list);
        Assert.Equal(3, waves.hit_list.Count);
        Assert.Equal(standby, waves.hit_list.Take(2));
        Assert.All(waves.hit_list, glyph => Assert.True(glyph.ActiveSelf));
        var digits = battle.Root.resourceManager.fontSprites;
        var sprites = waves.hit_list.Select(glyph => glyph.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal([digits[3], digits[4], digits[5]], sprites);

        battle.RunFrames(25);
        enemy.Hits(67, "서포터");

        // 67 needs two of the three standby glyphs. One stays behind and the group still has three
        // children, so nothing new was made.
        Assert.Single(waves.null_hit_list);
        Assert.Equal(2, waves.hit_list.Count);
        Assert.Equal(3, waves.hit_group!.Transform.ChildCount);
        battle.RunFrames(25);
        Assert.Empty(waves.hit_list);
        Assert.Equal(3, waves.null_hit_list.Count);
    }

    [Fact]
    public void Glyphs_return_to_standby_after_their_enemy_has_left_the_road()
    {
        using var battle = EnemyTables.StartBattle(count: 1, time: 100f, hp: 100);
        var waves = battle.Waves();
        var enemy = battle.OnRoad(0);
        enemy.Kill();
        // 24 frames let the kill's own number fade while the enemy has yet to reach
        // death_enemy_list; the second hit is shown in that gap.
        battle.RunFrames(24);
        enemy.Hits(55, "서포터");

        battle.RunUntil(() => waves.death_enemy_list.Contains(enemy.GameObject), 1);
        Assert.Equal(2, waves.hit_list.Count);
        battle.RunSeconds(0.4);

        // The kill's three glyphs went to standby first and two of them showed the second hit.
        Assert.Empty(waves.hit_list);
        Assert.Equal(3, waves.null_hit_list.Count);
        Assert.All(waves.null_hit_list, glyph => Assert.False(glyph.ActiveSelf));
    }

    [Fact]
    public void A_number_shown_with_standby_glyphs_allocates_nothing()
    {
        using var battle = EnemyTables.StartBattle(hp: 1000);
        var enemy = battle.OnRoad(0);
        var numbers = enemy.hitManager;

        // The first number makes the glyphs, the second runs the reuse path once.
        numbers.Move_on(enemy.GameObject, 8888, "Normal");
        battle.RunFrames(25);
        numbers.Move_on(enemy.GameObject, 1234, "Normal");
        battle.RunFrames(25);

        var before = GC.GetAllocatedBytesForCurrentThread();
        numbers.Move_on(enemy.GameObject, 5678, "Normal");
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(4, battle.Waves().hit_list.Count);
    }

    /// <summary>
    /// q and -q are the same rotation, so the sign of the dot product is dropped. The 0.99999 limit
    /// allows a difference of about half a degree.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"{actual} is not {expected}");
}
