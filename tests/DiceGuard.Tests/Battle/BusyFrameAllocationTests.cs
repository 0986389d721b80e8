using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>What the frames of a busy battle allocate from its first minute on, through the first coming of every boss kind.</summary>
/// <remarks>Measured with no other test running: beside them a frame now and then counts a few kilobytes the battle does not allocate.</remarks>
[Collection(MeasuredAlone.Name)]
public sealed class BusyFrameAllocationTests
{
    private const double WarmSeconds = 60;

    // Shots, hits, kills, status effects, mines, merges' aftermath and routine starts come every few
    // frames; a boss every half minute or so, each kind's first coming among them.
    private const int LeastFrames = 8000;
    private const int MostFrames = 60 * 60 * 30;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_first_minute_a_busy_battle_allocates_nothing_in_any_frame(bool mineDeck)
    {
        using var busy = new BusyBattle(seed: 13, mineDeck ? BusyBattle.EveryKindOfWork : null, logOn: false);
        busy.RunSeconds(WarmSeconds);

        var waves = busy.Battle.Root.enemyManager;
        var bossKinds = waves.b_number_list.Distinct().Count();
        var seen = new HashSet<int>(bossKinds);
        var bossesBefore = waves.BoosCreate_count;
        var faults = new List<string>(10);
        var frame = 0;
        var bytes = 0L;
        while (frame < LeastFrames || (seen.Count < bossKinds && frame < MostFrames))
        {
            busy.RunFrames(
                1,
                afterEach: _ =>
                {
                    var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
                    frame++;
                    if (allocated != 0 && faults.Count < faults.Capacity)
                    {
                        faults.Add($"frame {frame} allocated {allocated} bytes");
                    }
                },
                beforeEach: _ => bytes = GC.GetAllocatedBytesForCurrentThread());
            NoteBosses(waves, seen);
        }

        Assert.True(faults.Count == 0, string.Join("\n", faults));
        Assert.Equal(bossKinds, seen.Count);
        Assert.True(waves.BoosCreate_count - bossesBefore >= 4);
    }

    /// <summary>The kinds of the bosses on the road; read between frames, outside what is measured.</summary>
    private static void NoteBosses(EnemyManager waves, HashSet<int> seen)
    {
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
