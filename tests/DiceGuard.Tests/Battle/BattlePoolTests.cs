/*
 * Plays seeded battles for minutes and checks the pools that enemies and hit glyphs are taken from
 * and returned to. PlayFor drives the long runs, killing some enemies, letting others through and
 * topping up lives, so that both ways off the road are used. One test compares pool sizes minute
 * by minute, one plays the same seed twice and compares transcripts, and one measures the bytes
 * allocated by single frames.
 */
using System.Globalization;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The enemy and glyph pools over long seeded battles, their repeatability and their allocation-free frames.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class BattlePoolTests
{
    [Fact]
    public void Over_a_long_battle_the_enemy_and_glyph_pools_stop_growing()
    {
        using var battle = new BattleHost(seed: 7);
        var waves = battle.Waves();
        var counts = new List<(int Enemies, int Glyphs)>();
        for (var minute = 1; minute <= 6; minute++)
        {
            PlayFor(battle, 60);
            // The live and the parked lists are added up, so the figure is the number of objects
            // made, however many are in use at that moment.
            counts.Add((waves.enemy_list.Count + waves.death_enemy_list.Count, waves.hit_list.Count + waves.null_hit_list.Count));
        }

        // The battle saw kills, losses and bosses, and the pools reached their size early.
        Assert.True(battle.Root.Crystal > 150);
        Assert.Contains("이동중 마지막 에 도착 생명 단축", battle.BattleLog);
        Assert.True(waves.BoosCreate_count >= 3);
        // Index 2 is the end of minute three and index 5 the end of minute six: nothing was added
        // to either pool in the second half.
        Assert.Equal(counts[2], counts[5]);

        Assert.Empty(waves.enemy_list.Intersect(waves.death_enemy_list));
        // Each object under the group is in one of the two lists, so none was lost or made outside
        // the pool.
        Assert.Equal(counts[5].Enemies, waves.enemy_group!.Transform.ChildCount);
        Assert.Equal(counts[5].Glyphs, waves.hit_group!.Transform.ChildCount);
        Assert.All(waves.enemy_list, enemy => Assert.True(enemy.ActiveSelf));
        Assert.All(waves.death_enemy_list, enemy =>
        {
            Assert.False(enemy.ActiveSelf);
            // Dead enemies wait switched off at this one place, away from the road.
            Assert.Equal(new System.Numerics.Vector3(200, 200, 200), enemy.Transform.Position);
        });
        Assert.All(waves.null_hit_list, glyph => Assert.False(glyph.ActiveSelf));
    }

    [Fact]
    public void A_seeded_battle_repeats_to_the_frame()
    {
        static string Play(ulong seed)
        {
            using var battle = new BattleHost(seed);
            PlayFor(battle, 150);
            var waves = battle.Waves();
            var road = waves.enemy_list.Select(enemy =>
            {
                var behaviour = enemy.GetComponent<Enemy>()!;
                var place = enemy.Transform.Position;
                // The R format writes a float so that it reads back exactly, so even the smallest
                // drift in position shows up in the comparison.
                return string.Create(CultureInfo.InvariantCulture, $"{enemy.Name}:{behaviour.enemyDate.Number}:{behaviour.hp}:{place.X:R},{place.Z:R}");
            });
            // The road query is lazy and runs here, while the battle still exists.
            return string.Join("\n", battle.BattleLog.Concat(road).Append($"{waves.waveCount} {battle.Root.Crystal} {battle.Root.Life}"));
        }

        Assert.Equal(Play(11), Play(11));
    }

    [Fact]
    public void A_frame_of_walking_enemies_allocates_nothing_the_countdown_text_of_each_new_second_included()
    {
        using var battle = EnemyTables.StartBattle(count: 5, time: 1f, speed: 0.3f);
        var timer = battle.Root.gameUIUXManager.timer_text;

        // Five enemies walk from 5 s on; the next one comes at 9 s.
        battle.RunSeconds(5.5);
        Assert.Equal(6, battle.Waves().enemy_list.Count);

        var frames = 0;
        var shownTexts = new HashSet<string>();
        while (battle.BattleTime < 8.8)
        {
            // Read as a drawn frame reads it, outside the measured step.
            shownTexts.Add(timer.text);
            // Taken anew around each frame, because the text set and the failure message allocate
            // too and must stay outside the measurement.
            var before = GC.GetAllocatedBytesForCurrentThread();
            battle.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            frames++;
            Assert.True(allocated == 0, $"frame {frames} allocated {allocated} bytes");
        }

        // The same count as at the start: no enemy came or left during the measured frames, so
        // they were walking frames only.
        Assert.Equal(6, battle.Waves().enemy_list.Count);
        // The window from 5.5 s to 8.8 s crosses several whole seconds. Fewer than three texts
        // would mean the countdown hardly changed and the zero proved little.
        Assert.InRange(shownTexts.Count, 3, 5);
    }

    /// <summary>
    /// Plays <paramref name="seconds"/> of battle: every other second the newest enemy on the road is
    /// killed, the others walk on; lost lives are given back so the battle never ends.
    /// </summary>
    private static void PlayFor(BattleHost battle, double seconds)
    {
        var waves = battle.Waves();
        var end = battle.BattleTime + seconds;
        while (battle.BattleTime < end)
        {
            var tick = (int)Math.Floor(battle.BattleTime);
            battle.RunFrames(1);
            // True on the frame that leaves an odd second: from 1.99 to 2.00 tick is 1 and a kill
            // follows, from 2.99 to 3.00 tick is 2 and none does.
            if ((int)Math.Floor(battle.BattleTime) != tick && tick % 2 == 1)
            {
                // Goes from the newest back and skips enemies that cannot be hit or are already
                // dying, so at most one dies each time.
                for (var i = waves.enemy_list.Count - 1; i >= 0; i--)
                {
                    var enemy = battle.OnRoad(i);
                    if (enemy.is_damage && !enemy.Is_enemy_death)
                    {
                        enemy.Kill();
                        break;
                    }
                }
            }

            // Checked after each frame, so the count is back at three before further losses could
            // end the battle.
            if (battle.Root.life_count < 3)
            {
                battle.Root.life_count = 3;
            }
        }
    }
}
