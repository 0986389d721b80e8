using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>What the frames of a busy battle allocate once it has run its first minute.</summary>
public sealed class BusyFrameAllocationTests
{
    // Four bosses come and go in this stretch, with shots, hits, kills, status effects and routine starts.
    private const int Frames = 8000;

    // By then the pools, the pooled objects' own routines and the lists that hold them have met the
    // busiest moments they will; the first coming of each boss kind, which dresses and animates a body
    // as none was before, is waited for too.
    private const double WarmSeconds = 600;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_warm_a_busy_battle_allocates_nothing_in_a_frame_that_grows_no_pool_and_casts_no_boss_skill(bool mineDeck)
    {
        using var busy = new BusyBattle(seed: 13, mineDeck ? BusyBattle.EveryKindOfWork : null, logOn: false);
        busy.RunSeconds(WarmSeconds);
        WaitForEveryBossKind(busy);

        var faults = new List<string>();
        var measured = 0;
        var frame = 0;
        var pools = 0;
        var casting = false;
        var mostRunning = 0;
        var mostSpare = 0;
        var bytes = 0L;
        busy.RunFrames(
            Frames,
            afterEach: _ =>
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                frame++;

                // Growing a pool to a new size, and the boss skills, whose casts are another piece of
                // work, are all a frame may still allocate for.
                var cast = casting && !BossStands(busy);
                // The scheduler's lists of running and ended routines grow with the most they ever held.
                var routines = busy.Battle.Game.Host.Runtime.Routines;
                var grown = PoolSizes(busy) > pools || routines.RunningCount > mostRunning || routines.SpareCount > mostSpare;
                mostRunning = Math.Max(mostRunning, routines.RunningCount);
                mostSpare = Math.Max(mostSpare, routines.SpareCount);
                if (cast || grown)
                {
                    return;
                }

                measured++;
                if (allocated != 0 && faults.Count < 10)
                {
                    faults.Add($"frame {frame} allocated {allocated} bytes");
                }
            },
            beforeEach: _ =>
            {
                pools = PoolSizes(busy);
                casting = BossStands(busy);
                bytes = GC.GetAllocatedBytesForCurrentThread();
            });

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.True(measured > Frames * 95 / 100, $"only {measured} frames measured");
        Assert.True(busy.Battle.Root.enemyManager.BoosCreate_count >= 4);
    }

    private static void WaitForEveryBossKind(BusyBattle busy)
    {
        var waves = busy.Battle.Root.enemyManager;
        var seen = new HashSet<int>();
        while (seen.Count < waves.b_number_list.Distinct().Count())
        {
            busy.RunFrames(1);
            foreach (var placed in waves.enemy_list)
            {
                var enemy = placed.GetComponent<Enemy>()!;
                if (enemy.enemyDate.Rating == "Boss")
                {
                    seen.Add(enemy.enemyDate.Number);
                }
            }
        }
    }

    /// <summary>Everything the battle keeps for reuse, counted together: a frame that makes one more of anything grows it.</summary>
    private static int PoolSizes(BusyBattle busy)
    {
        var root = busy.Battle.Root;
        var dice = root.unitManager;
        var waves = root.enemyManager;
        var routines = busy.Battle.Game.Host.Runtime.Routines;
        return dice.field_unit_list.Count + dice.not_field_unit_list.Count
            + dice.bullet_tr_list.Count + dice.standby_bullet_tr_list.Count
            + dice.mine_list.Count + dice.standby_mine_list.Count
            + waves.enemy_list.Count + waves.death_enemy_list.Count
            + waves.hit_list.Count + waves.null_hit_list.Count
            + routines.RunningCount + routines.SpareCount + routines.KeptRoutineCount;
    }

    /// <summary>Whether a boss stands for its cast, which comes as it walks on.</summary>
    private static bool BossStands(BusyBattle busy)
    {
        var road = busy.Battle.Root.enemyManager.enemy_list;
        for (var i = 0; i < road.Count; i++)
        {
            var enemy = road[i].GetComponent<Enemy>()!;
            if (enemy.enemyDate.Rating == "Boss" && enemy.is_move_stop)
            {
                return true;
            }
        }

        return false;
    }
}
