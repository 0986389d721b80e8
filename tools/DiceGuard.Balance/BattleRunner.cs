using System.Collections.Concurrent;
using System.Diagnostics;

namespace DiceGuard.Balance;

/// <summary>Plays the battles side by side, one game per thread, with a progress line on standard error.</summary>
internal static class BattleRunner
{
    public static IReadOnlyList<BattleResult> PlayAll(IReadOnlyList<BattleSetup> setups, int jobs, TextWriter progress)
    {
        var results = new ConcurrentBag<BattleResult>();
        var done = 0;
        var clock = Stopwatch.StartNew();
        var gate = new Lock();
        Parallel.ForEach(setups, new ParallelOptions { MaxDegreeOfParallelism = jobs }, setup =>
        {
            var result = HeadlessBattle.Play(setup);
            results.Add(result);
            var finished = Interlocked.Increment(ref done);
            lock (gate)
            {
                progress.Write($"\r{finished}/{setups.Count} battles, {clock.Elapsed.TotalSeconds:0} s: last {setup.Group} {Game.Autoplay.AutoplayStrategies.Name(setup.Strategy)} [{setup.DeckText}] lv {setup.LobbyLevel} seed {setup.Seed}: wave {result.Waves}   ");
            }
        });
        progress.WriteLine();

        // In the order they were asked for, so the report reads the same on every run.
        var order = new Dictionary<BattleSetup, int>(ReferenceEqualityComparer.Instance);
        for (var i = 0; i < setups.Count; i++)
        {
            order[setups[i]] = i;
        }

        return [.. results.OrderBy(result => order[result.Setup])];
    }
}
