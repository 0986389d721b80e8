/*
 * Checks when enemies appear, how their health and the wave counter grow, how kinds are sorted by
 * rating, and what the stage record and the E key do. The tests start a battle with chosen timing,
 * run it forward and read Waves(), whose enemy_list keeps enemies in spawn order, so an index
 * tells which spawn is meant. Several expected values follow from that index together with the
 * enemy count per wave.
 */
using DiceGuard.Engine.Input;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>Enemy waves: spawn timing, growing health and special waves.</summary>
public sealed class WaveTests
{
    /// <summary>
    /// Length of one frame in seconds, and so the battle time at which the first enemy appears.
    /// </summary>
    private const double Frame = 1.0 / 60;

    /// <summary>
    /// The longer pause follows the first enemy of a new wave, not the last of the old one. Spawns
    /// at 0, 2 and 4 are wave 0; the one at 6 opens wave 1, and after a doubled interval 10 and 12
    /// complete it. The spawn at 14 opens wave 2.
    /// </summary>
    [Fact]
    public void Three_enemies_two_seconds_apart_then_a_new_wave_with_a_four_second_pause()
    {
        using var battle = EnemyTables.StartBattle(count: 3, time: 2f);
        var waves = battle.Waves();

        // The first enemy comes in the battle's first frame.
        Assert.Single(waves.enemy_list);
        Assert.Equal(Frame, battle.BattleTime, 6);

        var spawns = new List<double> { battle.BattleTime };
        var waveTexts = new List<string> { battle.Root.gameUIUXManager.wave_text.text };
        while (battle.BattleTime < 15)
        {
            var before = waves.enemy_list.Count;
            battle.RunFrames(1);
            if (waves.enemy_list.Count > before)
            {
                // At most one enemy may appear in a frame, otherwise one recorded time would stand
                // for several spawns.
                Assert.Equal(before + 1, waves.enemy_list.Count);
                spawns.Add(battle.BattleTime);
                waveTexts.Add(battle.Root.gameUIUXManager.wave_text.text);
            }
        }

        // Times are taken relative to the first spawn and rounded, which removes the one-frame
        // start and the error of summed frame times.
        Assert.Equal([0.0, 2, 4, 6, 10, 12, 14], spawns.Select(time => Math.Round(time - spawns[0], 4)));
        Assert.Equal("Wave : 1", waveTexts[3]);
        Assert.Equal("Wave : 1", waveTexts[5]);
        Assert.Equal("Wave : 2", waveTexts[6]);
        Assert.Equal(2, waves.waveCount);
        Assert.Equal(7, waves.name_count);
        Assert.Equal(["0", "1", "2", "3", "4", "5", "6"], waves.enemy_list.Select(enemy => enemy.Name));
        Assert.All(waves.enemy_list, enemy => Assert.Same(waves.enemy_group!.Transform, enemy.Transform.Parent));
    }

    [Fact]
    public void Health_grows_with_every_spawn_not_with_every_wave()
    {
        using var battle = EnemyTables.StartBattle(count: 3, time: 2f, addHp: 7, hp: 100);
        // Spawns fall at 0, 2, 4 and 6 seconds, so 6.1 seconds give exactly four enemies.
        battle.RunSeconds(6.1);

        var health = battle.Waves().enemy_list.Select(enemy => enemy.GetComponent<Enemy>()!.hp);

        // The fourth enemy opens wave 1 and still has three steps of extra health.
        Assert.Equal([100f, 107f, 114f, 121f], health);
        // The extra health is raised after each spawn, so it already holds the fifth enemy's
        // share: 4 × 7 = 28.
        Assert.Equal(28, battle.Waves()._addHp);
        Assert.Equal(121f, battle.OnRoad(3).start_hp);
    }

    /// <summary>
    /// With two enemies per wave, wave 5 opens with index 10. That special spawn moves the counter
    /// on from 5 to 6, so the next wave, opened by index 12, brings it to 7. Index 11 is normal
    /// again.
    /// </summary>
    [Fact]
    public void Only_the_first_enemy_of_wave_five_is_special_and_the_wave_text_follows_the_counter_to_six_then_seven()
    {
        using var battle = EnemyTables.StartBattle(count: 2, time: 0.5f);
        var waves = battle.Waves();
        var hud = battle.Root.gameUIUXManager;

        // The wave text follows the counter as it jumps, so the HUD never shows less than the reward counts.
        battle.RunUntil(() => waves.enemy_list.Count == 11, 20);
        Assert.Equal("Wave : 6", hud.wave_text.text);
        Assert.Equal(6, waves.waveCount);
        battle.RunUntil(() => waves.enemy_list.Count == 13, 5);

        var kinds = waves.enemy_list.Select(enemy => enemy.GetComponent<Enemy>()!.enemyDate.Number).ToList();
        Assert.Equal(EnemyTables.SpecialKind, kinds[10]);
        kinds.RemoveAt(10);
        Assert.All(kinds, kind => Assert.Equal(EnemyTables.NormalKind, kind));
        Assert.Equal("Wave : 7", hud.wave_text.text);
        Assert.Equal(7, waves.waveCount);
        Assert.Equal(600f, battle.OnRoad(10).hp);
    }

    /// <summary>
    /// Spaces and line breaks around a rating are ignored but case is not: "boss" in small letters
    /// lands in none of the three lists.
    /// </summary>
    [Fact]
    public void Kinds_are_sorted_by_their_rating_with_surrounding_space_ignored()
    {
        using var battle = new BattleHost(tables: data => data.EnemyDB.enemyDate_list =
        [
            EnemyTables.Kind(0, " Normal ", 10, 0.01f, 1),
            EnemyTables.Kind(1, "Elite", 10, 0.01f, 1),
            EnemyTables.Kind(2, "Normal\n", 10, 0.01f, 1),
            EnemyTables.Kind(3, "Special", 10, 0.01f, 1),
            EnemyTables.Kind(4, "Boss", 10, 0.01f, 1, EnemyTables.BossSkill),
            EnemyTables.Kind(5, "boss", 10, 0.01f, 1),
        ]);
        var waves = battle.Waves();

        Assert.Equal([0, 2], waves.n_number_list);
        Assert.Equal([3], waves.s_number_list);
        Assert.Equal([4], waves.b_number_list);
        Assert.Contains(battle.OnRoad(0).enemyDate.Number, waves.n_number_list);
    }

    [Fact]
    public void The_stage_record_sets_the_wave_timing_and_the_group_objects_are_made()
    {
        // Each setting gets a different value, so two fields filled from the wrong columns would
        // show.
        using var battle = EnemyTables.StartBattle(bossTime: 77, count: 4, time: 1.25f, addHp: 9);
        var waves = battle.Waves();

        Assert.Equal(77f, waves.Max_boss_tiem);
        Assert.Equal(4, waves.max_EnemyCount);
        Assert.Equal(1.25f, waves.enemyCreateTime);
        Assert.Equal(9, waves.addHp);
        Assert.Equal(0, waves.current_stage);
        Assert.Same(battle.Root, waves.game_Manager);
        Assert.Equal("Enemy_group", waves.enemy_group!.Name);
        Assert.Equal("Hit_group", waves.hit_group!.Name);
        Assert.True(waves.is_create_enemy);
    }

    [Fact]
    public void An_enemy_starts_at_the_road_start_facing_back_with_its_path_of_road_cells()
    {
        using var battle = EnemyTables.StartBattle();
        var enemy = battle.OnRoad(0);
        var road = battle.Data.StageDB.StageDate_list[0].RoadPos_list;

        Assert.Equal(road.Count, enemy.path_list.Count);
        for (var i = 0; i < road.Count; i++)
        {
            Assert.True(System.Numerics.Vector3.Distance(road[i], enemy.path_list[i].Transform.Position) < 1e-5f);
        }

        Assert.Equal("4 : 0", enemy.path_list[0].Name);
        Assert.Same(battle.Root.mapManager.End_tr, enemy.path_list[^1]);
        Assert.Equal(0.3f, enemy.Transform.LocalScale.X);
        Assert.Equal(road[0].y + 0.1f, enemy.Transform.Position.Y, 5);
        // X is compared to two decimals only, since the enemy is already moving and may have taken
        // its first small step. Its height is the road's plus 0.1.
        Assert.Equal(road[0].x, enemy.Transform.Position.X, 2);
        Assert.True(enemy.is_move);
        Assert.Equal(100f, enemy.hp);
        Assert.Equal("100", enemy.hp_text.text);
    }

    [Fact]
    public void The_e_key_starts_a_further_wave_routine_and_a_fresh_countdown()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 100, count: 3, time: 2f);
        var waves = battle.Waves();
        battle.RunSeconds(10.5);
        var before = waves.enemy_list.Count;
        // 100 − 10.5 leaves 89.5 seconds, shown rounded down as 1 minute 29.
        Assert.Equal("보스 출몰까지 1분 29초", battle.Root.gameUIUXManager.timer_text.text);

        battle.Game.Host.Runtime.Keyboard.QueueKeyDown(Key.E);
        battle.RunFrames(1);
        // The regular spawns are due at 10 and 12 seconds, so an enemy appearing in this frame can
        // only come from the key.
        Assert.Equal(before + 1, waves.enemy_list.Count);

        // Both countdowns write the text every frame; from the next frame on the later one writes last.
        battle.RunFrames(1);
        // A countdown started afresh at 100 seconds has just dropped below it and shows 1 minute
        // 39, while the first one would still show 1 minute 29.
        Assert.Equal("보스 출몰까지 1분 39초", battle.Root.gameUIUXManager.timer_text.text);
    }
}
