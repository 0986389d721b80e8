/*
 * Follows a boss from countdown to removal by running a battle on prepared enemy tables and
 * reading the HUD, the battle log and the wave manager. EnemyTables.StartBattle sets the
 * countdown, the wave pace and the health values, so each test can place the summon at a known
 * second. The battle is then advanced by seconds, by frames or until a condition holds. At the
 * summon, wave spawning stops, the enemies on the road are gathered into the pool and the boss
 * appears; its removal starts the waves and the countdown again.
 */
using System.Numerics;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The boss countdown, its warning and the boss gathered from the road.</summary>
public sealed class BossTests
{
    /// <summary>
    /// The remaining time is cut to whole seconds before it is split: 130 - 4.5 = 125.5 gives 125,
    /// shown as 2 minutes 5 seconds. 60 - 0.1 gives 59 with no minutes part, while 60.5 gives 1
    /// minute 0 seconds.
    /// </summary>
    [Theory]
    [InlineData(130, 4.5, "보스 출몰까지 2분 5초")]
    [InlineData(60, 0.1, "보스 출몰까지 59초")]
    [InlineData(70, 9.5, "보스 출몰까지 1분 0초")]
    [InlineData(10, 9.5, "보스 출몰까지 0초")]
    public void The_countdown_shows_minutes_only_when_there_are_any(int bossTime, double elapsed, string expected)
    {
        using var battle = EnemyTables.StartBattle(bossTime: bossTime);

        // The battle clock has already moved when StartBattle returns, so the time spent is
        // subtracted to stop at the absolute second.
        battle.RunSeconds(elapsed - battle.BattleTime);

        Assert.Equal(expected, battle.Root.gameUIUXManager.timer_text.text);
    }

    /// <summary>
    /// With a countdown of 10 seconds the warning is due at 7. Watching up to second 14 goes past
    /// the summon, so a repeat in the last three seconds or after the boss appears would be caught.
    /// </summary>
    [Fact]
    public void The_warning_plays_once_in_the_first_frame_with_three_seconds_or_less_left()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 10, count: 1, time: 100f);
        var sound = battle.Root.gameSoundManager;
        var effects = sound.effect_audioSource;
        var plays = new List<double>();
        while (battle.BattleTime < 14)
        {
            // PlayVersion is compared across a single frame, which gives the time of each play to
            // the frame.
            var version = effects.PlayVersion;
            battle.RunFrames(1);
            if (effects.PlayVersion != version)
            {
                plays.Add(battle.BattleTime);
            }
        }

        var playedAt = Assert.Single(plays);
        Assert.InRange(playedAt, 7.0 - 1e-6, 7.0 + 1e-6);
        Assert.Same(sound.effect_audioClips[0], effects.PlayingClip);
        Assert.Equal(1, battle.Waves().BoosCreate_count);
    }

    [Fact]
    public void The_summon_freezes_the_road_gathers_it_at_the_start_and_the_boss_takes_half_its_health()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 9, count: 3, time: 2f, addHp: 10, hp: 100, speed: 0.6f, bossHp: 1000);
        var waves = battle.Waves();
        battle.RunSeconds(8 - battle.BattleTime);
        // Wounds the first enemy, 100 down to 70, so that the sum shows the boss takes current
        // health and not starting health; with 100 it would have 1280.
        battle.OnRoad(0).Hits(30, "서포터");
        var crystals = battle.Root.Crystal;

        battle.RunUntil(() => battle.BattleLog.Contains("보스 소환"), 2);
        var summonedAt = battle.BattleTime;
        // Both lists are copies, because gathering empties enemy_list and moves the enemies.
        var frozen = waves.enemy_list.Select(enemy => enemy.GetComponent<Enemy>()!).ToList();
        var places = frozen.Select(enemy => enemy.Transform.Position).ToList();
        Assert.Equal(4, frozen.Count);
        Assert.All(frozen, enemy => Assert.False(enemy.is_move || enemy.is_damage));
        Assert.False(waves.is_create_enemy);

        // For 0.2 s nothing moves; then the enemies slide to the road's start.
        battle.RunSeconds(0.15);
        Assert.Equal(places, frozen.Select(enemy => enemy.Transform.Position));
        battle.RunSeconds(0.1);
        // Cell [4, 0] is where the road starts and where the enemies are drawn together.
        var start = battle.Root.mapManager.floors[4, 0].Transform.Position;
        Assert.All(frozen.Zip(places), pair =>
            Assert.True(Vector3.Distance(pair.First.Transform.Position, start) < Vector3.Distance(pair.Second, start)));

        battle.RunUntil(() => waves.BoosCreate_count == 1, 5);
        Assert.True(battle.BattleTime - summonedAt > 0.2);
        // One line per gathered enemy, in road order. The log line of the empty-road case must be
        // absent, and the unchanged crystals show that gathering pays no reward.
        Assert.Equal(
            ["비우기 : 0      Normal", "비우기 : 1      Normal", "비우기 : 2      Normal", "비우기 : 3      Normal"],
            battle.BattleLog.Where(line => line.StartsWith("비우기", StringComparison.Ordinal)));
        Assert.DoesNotContain("보스 생성 체크", battle.BattleLog);
        Assert.Equal(crystals, battle.Root.Crystal);

        // Wave 1 is running: 1 × 0.05 × 1000 + 1000 + (70 + 110 + 120 + 130) / 2.
        var boss = battle.OnRoad(0);
        // The terms come to 50 + 1000 + 215 = 1265.
        Assert.Single(waves.enemy_list);
        Assert.Equal(EnemyTables.BossKind, boss.enemyDate.Number);
        Assert.Equal(1265f, boss.hp);
        Assert.Equal(1265f, boss.start_hp);
        Assert.Contains(" enemy.hp2 = 1265", battle.BattleLog);
        // The boss reuses the first gathered object, so it is named "0", name_count stays at 4 and
        // three of the four objects remain in the pool.
        Assert.Equal("0", boss.GameObject.Name);
        Assert.Equal(4, waves.name_count);
        Assert.Equal(3, waves.death_enemy_list.Count);
        Assert.Equal(0.5f, boss.Transform.LocalScale.X);
        Assert.True(boss.is_damage && boss.is_move);

        var skill = battle.Data.SkillDB.skill_list.Find(record => record.Skill_number == EnemyTables.BossSkill)!;
        // The boss holds its own copy of the skill record, so changing it during battle leaves the
        // table as it was.
        Assert.NotSame(skill, boss.skillData);
        Assert.Equal(skill.Skill_number, boss.skillData!.Skill_number);
        Assert.Equal(skill.Skill_name, boss.skillData.Skill_name);
        Assert.Equal(skill.Skill_delay, boss.skillData.Skill_delay);

        // No waves while the boss walks.
        battle.RunSeconds(5);
        // Five seconds are longer than the spawn interval of 2, so a running wave would have added
        // enemies by now.
        Assert.Single(waves.enemy_list);
    }

    /// <summary>
    /// Both enemies are killed before the countdown ends, so there is nothing to gather and no
    /// health to add: 1000 + 1 × 0.05 × 1000 = 1050.
    /// </summary>
    [Fact]
    public void On_an_empty_road_the_boss_comes_at_once_with_the_wave_bonus_only()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 4, count: 1, time: 0.5f, bossHp: 1000);
        var waves = battle.Waves();
        battle.OnRoad(0).Kill();
        battle.RunSeconds(0.6);
        battle.OnRoad(0).Kill();
        battle.RunSeconds(1);
        Assert.Empty(waves.enemy_list);

        battle.RunUntil(() => battle.BattleLog.Contains("보스 소환"), 3);

        var log = battle.BattleLog.ToList();
        // Adjacent log lines mean that no enemy was emptied and nothing was waited for between
        // summon and creation.
        Assert.Equal(log.IndexOf("보스 소환") + 1, log.IndexOf("보스 생성 체크"));
        Assert.Equal(1, waves.BoosCreate_count);
        var boss = battle.OnRoad(0);
        Assert.Equal(1050f, boss.hp);
        Assert.Equal("1050", boss.hp_text.text);
        Assert.Equal(150 + 25 + 25, battle.Root.Crystal);
    }

    /// <summary>
    /// The speed chooses how the boss leaves: at 3 it reaches the road's end within the time
    /// allowed, at 0.01 it hardly moves and is killed instead. Reaching the end costs two lives and
    /// pays nothing; the kill pays 200. The 25 is for the enemy killed before the summon.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_removed_boss_restarts_waves_and_the_full_countdown_with_the_counters_carrying_on(bool atRoadEnd)
    {
        using var battle = EnemyTables.StartBattle(bossTime: 5, count: 1, time: 100f, addHp: 5, bossSpeed: atRoadEnd ? 3f : 0.01f);
        var waves = battle.Waves();
        var hud = battle.Root.gameUIUXManager;
        var boss = battle.SummonOnEmptyRoad();
        Assert.Equal("보스 출몰까지 0초", hud.timer_text.text);

        if (atRoadEnd)
        {
            battle.RunUntil(() => battle.Root.Life < 3, 6);
            Assert.Contains("이동중 마지막 에 도착 생명 단축", battle.BattleLog);
        }
        else
        {
            boss.Kill();
            battle.RunUntil(() => battle.BattleLog.Contains("보스 제거됨"), 1);
        }

        Assert.Contains("보스 제거됨", battle.BattleLog);
        Assert.Equal(atRoadEnd ? 1 : 3, battle.Root.Life);
        Assert.Equal(150 + 25 + (atRoadEnd ? 0 : 200), battle.Root.Crystal);

        // The next enemy comes at once, reusing the only object there is, with the growth carried on.
        var next = battle.OnRoad(0);
        // A single object has served as enemy, boss and enemy again, so name_count is still 1.
        // Health of 105 is one growth step of 5 above the first enemy: the boss does not count as
        // a step.
        Assert.Single(waves.enemy_list);
        Assert.Equal(EnemyTables.NormalKind, next.enemyDate.Number);
        Assert.Equal(105f, next.hp);
        Assert.Equal(1, waves.name_count);
        Assert.True(waves.is_create_enemy);
        Assert.Equal(1, waves.waveCount);
        Assert.Equal("Wave : 1", hud.wave_text.text);

        // The countdown starts again from the full 5 seconds, and after one frame slightly less
        // than 5 is left, cut to 4.
        battle.RunFrames(1);
        Assert.Equal("보스 출몰까지 4초", hud.timer_text.text);
    }

    /// <summary>
    /// Counted from the summon, the boss walks until 2 s, stands until 3 s and stands again from 5
    /// s. The delay therefore runs from the end of a stand: counted from its start, the second
    /// stand would be over at the last check, at about 5.1 s.
    /// </summary>
    [Fact]
    public void The_boss_stands_for_a_second_every_skill_delay_and_walks_on()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 4, count: 1, time: 100f, bossSpeed: 0.5f, bossSkillDelay: 2f);
        var boss = battle.SummonOnEmptyRoad();
        Assert.True(boss.is_boss_skill);
        Assert.Equal("Walk", boss.ant.CurrentState);

        battle.RunSeconds(1.9);
        Assert.False(boss.is_move_stop);
        battle.RunSeconds(0.2);
        Assert.True(boss.is_move_stop);
        Assert.Equal("Attack", boss.ant.CurrentState);
        var standing = boss.Transform.Position;
        battle.RunSeconds(0.5);
        Assert.Equal(standing, boss.Transform.Position);

        battle.RunSeconds(0.5);
        Assert.False(boss.is_move_stop);
        Assert.Equal("Walk", boss.ant.CurrentState);
        Assert.NotEqual(standing, boss.Transform.Position);

        battle.RunSeconds(2);
        Assert.True(boss.is_move_stop);
        Assert.Equal("Attack", boss.ant.CurrentState);
    }
}
