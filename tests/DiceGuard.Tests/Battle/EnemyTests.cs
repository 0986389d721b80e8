/*
 * Drives a headless battle frame by frame and checks what one enemy does when it is hit, dies,
 * walks its road or is used again. Each test starts its own battle from small enemy tables, takes
 * the first enemy on the road, calls its methods directly and then runs an exact number of frames.
 * Frames are counted at 60 a second, so the half-second timers are tested as 30 frames. Enemies
 * move between the wave manager's road list and its death list, so many checks look at both lists
 * as well as at the enemy itself.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>Enemies: hits, death and pay, their health text and hit effects.</summary>
public sealed class EnemyTests
{
    /// <summary>
    /// Where an enemy is put once it is off the road, whether it was killed or walked to the end.
    /// </summary>
    private static readonly Vector3 Parked = new(200, 200, 200);

    /// <summary>
    /// The death stand lasts 30 frames, run here as 15, 14 and 1, so that the last frame alone must
    /// move the enemy from the road list to the death list.
    /// </summary>
    [Fact]
    public void A_killed_enemy_pays_once_stands_half_a_second_still_taking_hits_then_leaves_the_road()
    {
        using var battle = EnemyTables.StartBattle(count: 1, time: 100f, hp: 100, speed: 0.6f, crystal: 25);
        var waves = battle.Waves();
        var enemy = battle.OnRoad(0);
        var sound = enemy.hit_audioSource;

        enemy.Hits(150, "바람");

        // The battle starts with 150 crystals and this enemy pays 25. The health itself goes below
        // zero, 100 - 150 = -50, while the text stops at 0.
        Assert.Equal(175, battle.Root.Crystal);
        Assert.Equal(-50f, enemy.hp);
        Assert.Equal("0", enemy.hp_text.text);
        Assert.True(enemy.Is_enemy_death);
        Assert.False(enemy.is_move);
        Assert.Equal("Hit", enemy.ant.CurrentState);
        var standing = enemy.Transform.Position;

        battle.RunFrames(15);
        Assert.Equal(standing, enemy.Transform.Position);
        var glyphs = waves.hit_list.Count;
        var plays = sound.PlayVersion;
        // A hit during the death stand still counts in full: the two digits of 20 add two entries
        // to the hit list, the sound plays again and the health drops to -70. Only the pay is not
        // repeated.
        enemy.Hits(20, "바람");
        Assert.Equal(glyphs + 2, waves.hit_list.Count);
        Assert.Equal(plays + 1, sound.PlayVersion);
        Assert.Equal(-70f, enemy.hp);
        Assert.Equal(175, battle.Root.Crystal);

        battle.RunFrames(14);
        Assert.Contains(enemy.GameObject, waves.enemy_list);
        battle.RunFrames(1);
        Assert.DoesNotContain(enemy.GameObject, waves.enemy_list);
        Assert.Equal([enemy.GameObject], waves.death_enemy_list);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Equal(Parked, enemy.Transform.Position);
        // The death flag is cleared and damage allowed again on the way into the death list, so
        // the enemy is ready to be used again.
        Assert.False(enemy.Is_enemy_death);
        Assert.True(enemy.is_damage);
        Assert.Equal(175, battle.Root.Crystal);
    }

    /// <summary>
    /// The colour follows the whole number in the text, not the exact health: 60.7 damage leaves
    /// 39.3, shown as 39, and the green share is 0.39 rather than 0.393. Damage beyond the health,
    /// as with 130, gives the same 0 and pure red as an exact kill.
    /// </summary>
    [Theory]
    [InlineData(75f, "25", 0.25f)]
    [InlineData(60.7f, "39", 0.39f)]
    [InlineData(0f, "100", 1f)]
    [InlineData(100f, "0", 0f)]
    [InlineData(130f, "0", 0f)]
    public void The_health_text_blends_from_red_to_green_with_the_share_left(float damage, string text, float share)
    {
        using var battle = EnemyTables.StartBattle(hp: 100);
        var enemy = battle.OnRoad(0);
        Assert.Equal(new Color(0, 1, 0), enemy.hp_text.Color);

        enemy.Hits(damage, "서포터");

        Assert.Equal(text, enemy.hp_text.text);
        var colour = enemy.hp_text.Color;
        Assert.Equal(1 - share, colour.R, 5);
        Assert.Equal(share, colour.G, 5);
        Assert.Equal(0f, colour.B);
        Assert.Equal(1f, colour.A);
    }

    /// <summary>
    /// A null clip list means the type is silent, and effect -1 means that no effect shows. The
    /// last number counts the effect's children that take the palette colour besides the effect
    /// itself, so 2 recolours entries 0 to 2 of its colour list and 0 recolours the effect alone.
    /// </summary>
    [Theory]
    [InlineData("바람", "hit", 0, 0.6f, 0, 1, 2)]
    [InlineData("정지", "hit", 5, 1f, 0, 15, 2)]
    [InlineData("돌", "hit", 0, 1.55f, 0, 0, 0)]
    [InlineData("사냥꾼", null, 0, 0f, 1, 9, 3)]
    [InlineData("프로사냥꾼", "mine", 0, 1f, 1, 13, 3)]
    [InlineData("프로사냥꾼2", "mine", 1, 2f, 2, 13, 0)]
    [InlineData("폭발", "hit", 1, 1.2f, -1, 0, 0)]
    [InlineData("서포터", null, 0, 0f, -1, 0, 0)]
    [InlineData("penalty_poison", null, 0, 0f, -1, 0, 0)]
    public void Each_hit_type_plays_its_clip_and_shows_its_coloured_effect_while_the_damage_always_applies(
        string hitType, string? clips, int clip, float pitch, int effect, int colour, int colouredChildren)
    {
        using var battle = EnemyTables.StartBattle(hp: 100);
        var sound = battle.Root.gameSoundManager;
        sound.effect_volume = 0.3f;
        var enemy = battle.OnRoad(0);
        var source = enemy.hit_audioSource;
        var plays = source.PlayVersion;
        // Taken before the hit, so that effects and children the hit must not recolour can be
        // compared with their own earlier colours.
        var before = enemy.Hit_effect_list.Select(StartColours).ToList();

        enemy.Hits(10, hitType);

        // The volume is set from the sound manager even for types that play nothing.
        Assert.Equal(0.3f, source.Volume);
        if (clips is null)
        {
            Assert.Equal(plays, source.PlayVersion);
        }
        else
        {
            Assert.Equal(plays + 1, source.PlayVersion);
            Assert.Same((clips == "hit" ? sound.hit_audioClips : sound.mine_audioClips)[clip], source.PlayingClip);
            Assert.Equal(pitch, source.Pitch);
        }

        for (var i = 0; i < 3; i++)
        {
            var shown = enemy.Hit_effect_list[i];
            Assert.Equal(i == effect, shown.ActiveSelf);
            var expected = before[i].ToList();
            if (i == effect)
            {
                // Entry 0 is the effect itself and its children follow, hence the inclusive bound.
                for (var c = 0; c <= colouredChildren; c++)
                {
                    expected[c] = Global.Palette[colour];
                }
            }

            Assert.Equal(expected, StartColours(shown));
        }

        Assert.Equal(hitType == "폭발", battle.BattleLog.Contains("Hit 폭발"));
        Assert.Equal(90f, enemy.hp);
        // One entry for each digit of 10.
        Assert.Equal(2, battle.Waves().hit_list.Count);
    }

    /// <summary>
    /// The second hit comes 15 frames after the first. At frame 30 the first hit's timer runs out
    /// and hides the second effect too, though that one has shown for only 15 frames. The health of
    /// 1000 keeps the enemy alive throughout.
    /// </summary>
    [Fact]
    public void The_first_hits_timer_hides_every_hit_effect_even_one_shown_since()
    {
        using var battle = EnemyTables.StartBattle(hp: 1000);
        var enemy = battle.OnRoad(0);

        enemy.Hits(1, "바람");
        battle.RunFrames(15);
        enemy.Hits(1, "사냥꾼");
        Assert.True(enemy.Hit_effect_list[0].ActiveSelf && enemy.Hit_effect_list[1].ActiveSelf);

        battle.RunFrames(15);

        Assert.All(enemy.Hit_effect_list, shown => Assert.False(shown.ActiveSelf));
    }

    /// <summary>
    /// The summon begins at the boss time of 4 seconds. The second hit would kill ten times over,
    /// so unchanged health, crystals and death flag show that the hit is dropped whole, not merely
    /// its effects.
    /// </summary>
    [Fact]
    public void Enemies_frozen_for_the_summon_ignore_hits_entirely()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 4, count: 1, time: 100f, hp: 100);
        var enemy = battle.OnRoad(0);
        battle.RunUntil(() => battle.BattleLog.Contains("보스 소환"), 5);
        var plays = enemy.hit_audioSource.PlayVersion;

        enemy.Hits(50, "바람");
        enemy.Hits(1000, "프로사냥꾼");

        Assert.Equal(100f, enemy.hp);
        Assert.Equal("100", enemy.hp_text.text);
        Assert.Empty(battle.Waves().hit_list);
        Assert.Equal(plays, enemy.hit_audioSource.PlayVersion);
        Assert.All(enemy.Hit_effect_list, shown => Assert.False(shown.ActiveSelf));
        Assert.False(enemy.Is_enemy_death);
        Assert.Equal(150, battle.Root.Crystal);
    }

    [Fact]
    public void An_enemy_walks_the_road_facing_its_way_and_costs_one_life_at_the_end()
    {
        using var battle = EnemyTables.StartBattle(count: 1, time: 100f, speed: 3f);
        var waves = battle.Waves();
        var enemy = battle.OnRoad(0);
        var body = enemy.Transform.GetChild(0);
        Assert.Equal("Walk", enemy.ant.CurrentState);

        // The first leg runs from row 4 toward row 0 along -x.
        battle.RunSeconds(0.5);
        // Above 0.99 the body faces within about eight degrees of -x.
        Assert.True(Vector3.Dot(body.Forward, -Vector3.UnitX) > 0.99f);
        Assert.Equal(0.1f, enemy.Transform.Position.Y, 5);
        var cells = new List<int> { enemy.moveCount };
        // The condition also does the recording: whenever it is asked, it notes a changed move
        // count, until the first lost life ends the run.
        battle.RunUntil(
            () =>
            {
                if (enemy.moveCount != cells[^1])
                {
                    cells.Add(enemy.moveCount);
                }

                return battle.Root.Life < 3;
            },
            5);

        // The counts must rise one by one from the first seen, with no cell skipped or visited
        // twice.
        Assert.Equal(Enumerable.Range(cells[0], cells.Count), cells);
        Assert.Equal(2, battle.Root.Life);
        Assert.Contains("이동중 마지막 에 도착 생명 단축", battle.BattleLog);
        Assert.DoesNotContain("보스 제거됨", battle.BattleLog);
        Assert.Empty(waves.enemy_list);
        Assert.Equal([enemy.GameObject], waves.death_enemy_list);
        Assert.Equal(Parked, enemy.Transform.Position);
        // The turn the body took along the road is undone before the enemy can be used again.
        Assert.Equal(Quaternion.Identity, body.LocalRotation);
        Assert.False(enemy.GameObject.ActiveSelf);
        Assert.Equal(150, battle.Root.Crystal);
    }

    /// <summary>
    /// The stage's road is replaced by a single position far from the board. With no path to follow
    /// the enemy never starts to move, so it cannot reach an end and take a life.
    /// </summary>
    [Fact]
    public void An_enemy_whose_road_matches_no_cell_stands_at_the_road_start_and_costs_nothing()
    {
        using var battle = EnemyTables.StartBattle(count: 1, time: 100f, speed: 3f, more: data =>
            data.StageDB.StageDate_list[0].RoadPos_list = [new Position(100, 0, 100)]);
        var enemy = battle.OnRoad(0);

        battle.RunSeconds(5);

        Assert.Empty(enemy.path_list);
        Assert.False(enemy.is_move);
        Assert.Equal(new Vector3(100, 0.1f, 100), enemy.Transform.Position);
        Assert.Equal(3, battle.Root.Life);
    }

    [Fact]
    public void A_reused_enemy_comes_back_without_an_old_hit_effect_or_teleport_marker()
    {
        using var battle = EnemyTables.StartBattle(count: 1, time: 2f, hp: 100);
        var waves = battle.Waves();
        var enemy = battle.OnRoad(0);

        // The hit effect and the marker are switched on 15 frames into the death stand, so the
        // enemy goes into the death list before their own timers of 30 and 60 frames are up.
        // Coming back must therefore not depend on those timers having run.
        enemy.Kill();
        battle.RunFrames(15);
        enemy.Hits(1, "바람");
        enemy.OnTeleportEffect();
        Assert.True(enemy.teleportEffect.ActiveSelf);
        battle.RunUntil(() => waves.death_enemy_list.Contains(enemy.GameObject), 1);

        battle.RunUntil(() => enemy.GameObject.ActiveSelf, 3);
        Assert.Contains(enemy.GameObject, waves.enemy_list);
        Assert.All(enemy.Hit_effect_list, shown => Assert.False(shown.ActiveSelf));
        Assert.False(enemy.teleportEffect.ActiveSelf);
        // Still three effects: coming back must not add them to the list a second time.
        Assert.Equal(3, enemy.Hit_effect_list.Count);
        Assert.Equal(100f, enemy.hp);
        Assert.Equal(new Color(0, 1, 0), enemy.hp_text.Color);
    }

    /// <summary>
    /// Visible through frame 59 and gone at frame 60.
    /// </summary>
    [Fact]
    public void The_teleport_marker_shows_for_one_second()
    {
        using var battle = EnemyTables.StartBattle();
        var enemy = battle.OnRoad(0);

        enemy.OnTeleportEffect();
        battle.RunFrames(59);
        Assert.True(enemy.teleportEffect.ActiveSelf);
        battle.RunFrames(1);
        Assert.False(enemy.teleportEffect.ActiveSelf);
    }

    /// <summary>
    /// Lists the effect's own start colour first and then those of its direct children in order.
    /// The effect and each child need a ParticleEffect, or the read fails.
    /// </summary>
    private static Color[] StartColours(GameObject effect)
    {
        var colours = new List<Color> { effect.GetComponent<ParticleEffect>()!.StartColor };
        for (var i = 0; i < effect.Transform.ChildCount; i++)
        {
            colours.Add(effect.Transform.GetChild(i).GameObject.GetComponent<ParticleEffect>()!.StartColor);
        }

        return [.. colours];
    }
}
