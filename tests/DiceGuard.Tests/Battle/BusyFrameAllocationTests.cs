using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>What the frames of a busy battle allocate once it has run ten minutes and met every boss kind.</summary>
/// <remarks>Measured with no other test running: beside them a frame now and then counts a few kilobytes the battle does not allocate.</remarks>
[Collection(MeasuredAlone.Name)]
public sealed class BusyFrameAllocationTests
{
    // Four bosses come and go in this stretch, with shots, hits, kills, status effects and routine starts.
    private const int Frames = 8000;

    // By then the pools, the pooled objects' own routines and the lists that hold them have met the
    // busiest moments they will (earlier, a mine deck still makes a few hundred bytes of first-time room
    // now and then); the first coming of each boss kind, which dresses and animates a body as none was
    // before and sets up its fight's pieces for the first time, is waited for from then on.
    private const double WarmSeconds = 600;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Once_warm_a_busy_battle_allocates_nothing_in_a_frame_that_grows_no_pool(bool mineDeck)
    {
        using var busy = new BusyBattle(seed: 13, mineDeck ? BusyBattle.EveryKindOfWork : null, logOn: false);
        busy.RunSeconds(WarmSeconds);
        WaitForEveryBossKind(busy);

        var faults = new List<string>();
        var measured = 0;
        var frame = 0;
        var pools = 0;
        var mostRunning = 0;
        var mostSpare = 0;
        var bytes = 0L;
        busy.RunFrames(
            Frames,
            afterEach: _ =>
            {
                var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                frame++;

                // Growing a pool to a new size is all a frame may still allocate for; boss casts included.
                // The scheduler's lists of running and ended routines grow with the most they ever held.
                var routines = busy.Battle.Game.Host.Runtime.Routines;
                var grown = PoolSizes(busy) > pools || routines.RunningCount > mostRunning || routines.SpareCount > mostSpare;
                mostRunning = Math.Max(mostRunning, routines.RunningCount);
                mostSpare = Math.Max(mostSpare, routines.SpareCount);
                if (grown)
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
}
