/*
 * Checks the signs the board draws on top of the battle: merge marks, health plates, the boss's
 * banner, bar and glow, the power-up flash and damage numbers. Each test starts a battle from an
 * adjusted enemy table, brings about one situation and reads the state of child objects, materials
 * or positions rather than pixels. Since the looks follow the battle's state, a frame is usually
 * run between an action and its check. The last test shows that a frame with several of these
 * signs on allocates nothing.
 */
using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>What the board shows a player beyond the battle's own state: merge targets, plates, the boss, power-ups, numbers.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class BoardLooksTests
{
    /// <summary>
    /// The mark is a fixed child of the dice, found by its index and switched on or off.
    /// </summary>
    private static bool Marked(Unit unit) => unit.Transform.GetChild(MergeTargets.MarkChild).GameObject.ActiveSelf;

    [Fact]
    public void While_a_dice_is_held_exactly_the_dice_it_merges_with_are_marked_and_the_marks_go_with_the_release()
    {
        // Two kinds in the deck, and eyes 1 and 2 in turn below, give dice that differ from the
        // held one in kind, in eye or in both.
        using var battle = EnemyTables.StartBattle(more: data => DiceBoard.UseDeck(data, 0, 4));
        var placed = new List<Unit>();
        for (var i = 0; i < 10; i++)
        {
            placed.Add(battle.Place(1 + (i % 2)));
        }

        var held = placed[0];
        var runtime = battle.Game.Host.Runtime;
        var press = battle.ScreenPoint(held.Transform.Position);
        runtime.Pointer.Press(press);
        battle.RunFrames(2);
        Assert.True(held.IsHeld);

        var equal = 0;
        foreach (var unit in placed)
        {
            // The merge rule restated: another dice, of the same kind, with the same eye.
            // Comparing it for each dice catches wrong marks as well as absent ones.
            var merges = unit != held && unit.unitData!.Number == held.unitData!.Number && unit.current_dice_eye == held.current_dice_eye;
            equal += merges ? 1 : 0;
            Assert.Equal(merges, Marked(unit));
        }

        // Without an equal on the board the loop would pass with no mark ever shown.
        Assert.True(equal > 0, "the seed gave the held dice no equal to mark");
        // Released where it was pressed, so the dice is let go over its own place and not dropped
        // on another.
        runtime.Pointer.Release(press);
        battle.RunFrames(1);
        Assert.DoesNotContain(placed, Marked);
    }

    [Fact]
    public void A_merge_plays_its_burst_on_the_new_dice()
    {
        using var battle = EnemyTables.StartBattle(more: data => DiceBoard.UseDeck(data, 0));
        battle.Place();
        // The dice placed at eye 2 takes the part of a merge's result here; no drag is made.
        var made = battle.Place(2);

        Assert.True(made.Transform.GetChild(MergeBurst.Child).GameObject.GetComponent<ParticleEffect>()!.IsPlaying);
    }

    [Fact]
    public void A_killed_enemy_s_plate_goes_at_once_while_the_others_keep_theirs()
    {
        using var battle = EnemyTables.StartBattle(time: 0.5f);
        battle.RunUntil(() => battle.Waves().enemy_list.Count >= 2, 5);
        // One more frame lets the plates follow the enemies that have just arrived.
        battle.RunFrames(1);
        var killed = battle.OnRoad(0);
        var other = battle.OnRoad(1);
        Assert.True(Plate(killed).ActiveSelf);

        killed.Kill();
        battle.RunFrames(1);

        // The dying enemy is still on the road list, so its plate went because of the death and
        // not because the enemy was returned to the pool.
        Assert.Contains(killed.GameObject, battle.Waves().enemy_list);
        Assert.False(Plate(killed).ActiveSelf);
        Assert.True(Plate(other).ActiveSelf);
    }

    [Fact]
    public void Enemies_crowded_on_one_spot_show_two_plates_one_over_the_other_and_hide_the_rest()
    {
        // With speed 0 the enemies stay where they appear, so all of them crowd one spot.
        using var battle = EnemyTables.StartBattle(time: 0.1f, speed: 0f);
        battle.RunUntil(() => battle.Waves().enemy_list.Count >= 3, 5);
        battle.RunFrames(1);

        // Made into a list at once, so plates[2] still means the third enemy after the first has
        // been killed.
        var plates = battle.Waves().enemy_list.Take(3).Select(enemy => enemy.Transform.GetChild(HealthPlates.PlateChild)).ToList();
        Assert.True(plates[0].GameObject.ActiveSelf && plates[1].GameObject.ActiveSelf);
        Assert.False(plates[2].GameObject.ActiveSelf);
        var apart = battle.ScreenPoint(plates[0].Position).Y - battle.ScreenPoint(plates[1].Position).Y;
        Assert.True(apart > 10f, $"two plates of enemies on one spot stand {apart} pixels apart");

        // Once the first leaves, the third takes its row.
        battle.OnRoad(0).Kill();
        battle.RunFrames(1);
        Assert.True(plates[2].GameObject.ActiveSelf);
    }

    [Fact]
    public void The_boss_is_named_on_a_banner_from_the_enemy_table_and_its_health_bar_lives_with_it()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 1);
        var boss = battle.SummonOnEmptyRoad();
        battle.RunFrames(1);

        var banner = Find.Find_gameobject(BossBanner.BannerName);
        Assert.NotNull(banner);
        // The expected name is read from the same table the game uses, so renaming the boss there
        // does not break the test.
        Assert.Equal(battle.Data.EnemyDB.enemyDate_list.Find(kind => kind.Rating == "Boss")!.Name, Find.Find_text(BossBanner.BannerTextName).text);
        Assert.NotNull(Find.Find_gameobject(BossBanner.BarName));
        Assert.Equal(1f, Find.Find_image(BossBanner.BarFillName).FillAmount);
        // The boss has the bar instead, so its own plate stays off.
        Assert.False(Plate(boss).ActiveSelf);

        // A quarter of the starting health is taken, which leaves the bar at 1 - 0.25 = 0.75.
        boss.Hits(boss.start_hp / 4f, "서포터");
        battle.RunFrames(1);
        Assert.Equal(0.75f, Find.Find_image(BossBanner.BarFillName).FillAmount, 3);
        Assert.Equal(boss.hp_text.text, Find.Find_text(BossBanner.BarTextName).text);

        battle.RunSeconds(3);
        // Find sees active objects only, so null means hidden or gone. The banner leaves while the
        // boss still lives; the bar is checked after its death.
        Assert.Null(Find.Find_gameobject(BossBanner.BannerName));
        boss.Kill();
        battle.RunSeconds(1);
        Assert.Null(Find.Find_gameobject(BossBanner.BarName));
    }

    [Fact]
    public void The_boss_glows_through_its_casting_pause_and_casts_when_it_would_without_the_glow()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 1, bossSkillDelay: 2f);
        var boss = battle.SummonOnEmptyRoad();
        var glow = boss.Transform.GetChild(BossSkillTell.GlowChild).GameObject;
        // Counted from the summon, so the time the road took to empty does not enter the measured
        // delay.
        var start = battle.BattleTime;
        battle.RunUntil(() => glow.ActiveSelf, 4);
        var glowFrom = battle.BattleTime - start;
        // Counted as the glow begins, before the next wait: the cast must come during or at the
        // end of the glow, not ahead of it.
        var casts = battle.BattleLog.Count(line => line.StartsWith("보스스킬", StringComparison.Ordinal));
        battle.RunUntil(() => !glow.ActiveSelf, 2);

        // The skill's delay, then the one-second pause the glow tells of.
        Assert.InRange(glowFrom, 1.9, 2.1);
        Assert.Equal(0, casts);
        Assert.True(battle.BattleLog.Count(line => line.StartsWith("보스스킬", StringComparison.Ordinal)) >= 1);
    }

    [Fact]
    public void A_power_up_flashes_the_dice_of_its_kind_only()
    {
        using var battle = EnemyTables.StartBattle(more: data => DiceBoard.UseDeck(data, 0, 4));
        var placed = new List<Unit>();
        for (var i = 0; i < 8; i++)
        {
            placed.Add(battle.Place());
        }

        var powered = battle.Root.gameUIUXManager.dice_upgrade[0];
        // The kind is read from the button itself, so the test does not rely on which kind the
        // first button holds.
        var kind = powered.GameObject.GetComponent<Dice_upgrade>()!.dice_number;
        // Both a dice of the kind and one of another are needed, or one branch of the loop below
        // would check nothing.
        Assert.Contains(placed, unit => unit.unitData!.Number == kind);
        Assert.Contains(placed, unit => unit.unitData!.Number != kind);
        // Enough crystals that the click cannot be refused for its price.
        battle.Root.Crystal = 1000;
        BattleHost.Click(powered);
        battle.RunFrames(1);

        foreach (var unit in placed)
        {
            var tint = unit.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
            var palette = Global.Palette[unit.unitData!.Number];
            if (unit.unitData.Number == kind)
            {
                // A rise of more than 0.2 in red or in green is enough, so the exact colour of the
                // flash is left open.
                Assert.True(tint.R > palette.R + 0.2f || tint.G > palette.G + 0.2f, $"a powered dice is {tint}, its tint {palette}");
            }
            else
            {
                Assert.Equal(palette, tint);
            }
        }

        battle.RunSeconds(1);
        // After a second the tints must equal the palette exactly, so a flash leaves no trace on
        // the material.
        Assert.All(placed, unit => Assert.Equal(Global.Palette[unit.unitData!.Number], unit.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color));
    }

    [Fact]
    public void Numbers_of_hits_in_quick_succession_stand_in_rows_that_do_not_overlap()
    {
        // Health far above three hits of 12 keeps the enemy alive, and speed 0 keeps it in place,
        // so only the glyphs move.
        using var battle = EnemyTables.StartBattle(hp: 100000, speed: 0f);
        battle.RunUntil(() => battle.Waves().enemy_list.Count >= 1, 5);
        var enemy = battle.OnRoad(0);
        var glyphs = battle.Waves().hit_list;
        var firsts = new List<GameObject>();
        // A hit every tenth of a second: three dice firing at one enemy.
        for (var i = 0; i < 3; i++)
        {
            // New glyphs are added at the end of the list, so the old count is the index of the
            // first digit of the number about to appear.
            var before = glyphs.Count;
            enemy.Hits(12, "서포터");
            firsts.Add(glyphs[before]);
            battle.RunFrames(6);
        }

        // Measured along the glyphs' own up, the way they rise: a glyph is 0.2 tall.
        var up = Vector3.Transform(Vector3.UnitY, Rotation.Euler(45f, 0f, 0f));
        // Positions are read after the last hit, so how far each number has risen is included.
        // Sorting leaves open which one stands on top.
        var heights = firsts.Select(glyph => Vector3.Dot(glyph.Transform.Position, up)).Order().ToList();
        for (var i = 1; i < heights.Count; i++)
        {
            // The small allowance absorbs float rounding in the projection.
            Assert.True(heights[i] - heights[i - 1] >= 0.2f - 1e-4f, $"two numbers overlap: {string.Join(", ", heights)}");
        }
    }

    [Fact]
    public void A_boss_s_numbers_in_quick_succession_stand_side_by_side_rather_than_climb_over_the_dice()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 1, bossHp: 100000, bossSpeed: 0f);
        var boss = battle.SummonOnEmptyRoad();
        battle.RunFrames(1);
        var glyphs = battle.Waves().hit_list;
        var up = Vector3.Transform(Vector3.UnitY, Rotation.Euler(45f, 0f, 0f));
        var starts = new List<Vector3>();
        for (var i = 0; i < 3; i++)
        {
            var before = glyphs.Count;
            boss.Hits(12, "서포터");
            // Taken at the moment of the hit and relative to a point 0.8 above the boss, so
            // neither the glyph's rise nor the boss's place enters the figure.
            starts.Add(glyphs[before].Transform.Position - (boss.Transform.Position + new Vector3(0f, 0.8f, 0f)));
            battle.RunFrames(6);
        }

        // No offset along the glyphs' up means that all three start on one row and can only be
        // apart sideways.
        Assert.All(starts, start => Assert.Equal(0f, Vector3.Dot(start, up), 3));
        var lefts = starts.Select(start => start.X).Order().ToList();
        for (var i = 1; i < lefts.Count; i++)
        {
            // Two digits 0.125 apart, each 0.125 wide: a number is 0.25 across.
            Assert.True(lefts[i] - lefts[i - 1] >= 0.25f, $"two of the boss's numbers overlap: {string.Join(", ", lefts)}");
        }
    }

    [Fact]
    public void A_frame_with_the_boss_glowing_its_bar_showing_and_a_dice_held_over_marked_equals_allocates_nothing()
    {
        // A single kind in the deck makes the dice placed below equals of the held one, so marks
        // are sure to show.
        using var battle = EnemyTables.StartBattle(bossTime: 1, bossSkillDelay: 1f, more: data => DiceBoard.UseDeck(data, 0));
        var placed = new List<Unit>();
        for (var i = 0; i < 4; i++)
        {
            placed.Add(battle.Place());
        }

        var boss = battle.SummonOnEmptyRoad();

        // No shots: hits write the health text, which is the battle's own business, not the looks'.
        battle.Dice().Stop_all_attacks();
        var runtime = battle.Game.Host.Runtime;
        // Pressed and not released, so the dice stays held through the measured frames.
        runtime.Pointer.Press(battle.ScreenPoint(placed[0].Transform.Position));
        var glow = boss.Transform.GetChild(BossSkillTell.GlowChild).GameObject;
        battle.RunUntil(() => glow.ActiveSelf, 3);
        // Lets marks, bar and glow do their first-time work before the measuring starts.
        battle.RunFrames(2);
        // These three checks make sure the signs are really on; a frame without them could
        // allocate nothing and prove nothing.
        Assert.True(placed[0].IsHeld);
        Assert.True(Marked(placed[1]));
        Assert.NotNull(Find.Find_gameobject(BossBanner.BarName));

        // Thirty frames are half a second, which fits inside the one-second glow.
        for (var frame = 0; frame < 30; frame++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            battle.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            Assert.True(allocated == 0, $"frame {frame} allocated {allocated} bytes");
        }

        // Still glowing at the end, so the glow did not run out during the measured frames.
        Assert.True(glow.ActiveSelf);
    }

    private static GameObject Plate(Enemy enemy) => enemy.Transform.GetChild(HealthPlates.PlateChild).GameObject;
}
