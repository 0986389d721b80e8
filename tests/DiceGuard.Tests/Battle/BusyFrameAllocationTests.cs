using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>What the frames of a busy battle allocate from its first minute on, through the first coming of every boss kind.</summary>
/// <remarks>
/// Measured with no other test running: beside them a frame now and then counts a few kilobytes the
/// battle does not allocate. Even alone the runtime's own work on the thread lands in a frame once in
/// a while, so a frame that allocates is measured again in a second run of the same battle: the
/// battle's allocations come back at the same frame, the runtime's do not.
/// </remarks>
[Collection(MeasuredAlone.Name)]
public sealed class BusyFrameAllocationTests
{
    private const double WarmSeconds = 60;

    // Shots, hits, kills, status effects, mines, merges' aftermath and routine starts come every few
    // frames; a boss every half minute or so, each kind's first coming among them.
    private const int LeastFrames = 8000;
    private const int MostFrames = 60 * 60 * 30;
    private const int FaultsShown = 10;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void From_the_first_minute_a_busy_battle_allocates_nothing_in_any_frame(bool mineDeck)
    {
        var first = Measure(mineDeck);
        Assert.Equal(first.BossKinds, first.BossKindsSeen);
        Assert.True(first.Bosses >= 4);

        var again = first.Allocations.Count == 0 ? first : Measure(mineDeck);
        var faults = first.Allocations
            .Where(frame => again.Allocations.ContainsKey(frame.Key))
            .Take(FaultsShown)
            .Select(frame => $"frame {frame.Key} allocated {frame.Value} bytes, and {again.Allocations[frame.Key]} in the second run")
            .ToList();
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    /// <summary>One run: the bytes of every frame that allocated, by its number from the first minute on.</summary>
    private static Run Measure(bool mineDeck)
    {
        using var busy = new BusyBattle(seed: 13, mineDeck ? BusyBattle.EveryKindOfWork : null, logOn: false);
        busy.RunSeconds(WarmSeconds);

        var waves = busy.Battle.Root.enemyManager;
        var bossKinds = waves.b_number_list.Distinct().Count();
        var seen = new HashSet<int>(bossKinds);
        var bossesBefore = waves.BoosCreate_count;
        var allocations = new Dictionary<int, long>();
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
                    if (allocated != 0)
                    {
                        allocations[frame] = allocated;
                    }
                },
                beforeEach: _ => bytes = GC.GetAllocatedBytesForCurrentThread());
            NoteBosses(waves, seen);
        }

        return new Run(allocations, bossKinds, seen.Count, waves.BoosCreate_count - bossesBefore);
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

    private sealed record Run(Dictionary<int, long> Allocations, int BossKinds, int BossKindsSeen, int Bosses);
}
