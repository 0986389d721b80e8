/*
 * Picks battles out of one fixed result list by group, strategy, deck and level, and averages what
 * it picked for the plots and tables. The selectors match the group names and decks that
 * BalanceSuite put into each setup, and a selection with no match is an empty list. The static
 * methods then take such a list and answer zeros or empty arrays for an empty one, so callers can
 * chain the two without checking.
 */
using DiceGuard.Game.Autoplay;

namespace DiceGuard.Balance;

/// <summary>The numbers the report states, taken from the battles' results.</summary>
internal sealed class BalanceFigures(IReadOnlyList<BattleResult> results, IReadOnlyList<string> kindNames)
{
    public IReadOnlyList<BattleResult> Results => results;

    public IReadOnlyList<string> KindNames => kindNames;

    public IEnumerable<BattleResult> Group(string group) => results.Where(result => result.Setup.Group == group);

    public IReadOnlyList<BattleResult> OfStrategy(AutoplayStrategy strategy) =>
        [.. Group(BalanceSuite.Strategies).Where(result => result.Setup.Strategy == strategy)];

    /// <summary>
    /// Decks match by content and order: [0, 1] does not find battles played with [1, 0].
    /// </summary>
    public IReadOnlyList<BattleResult> OfDeck(string group, int[] deck, int level = 1) =>
        [.. results.Where(result => result.Setup.Group == group && result.Setup.Deck.SequenceEqual(deck) && result.Setup.LobbyLevel == level)];

    /// <summary>The best player on the starting deck at lobby level 1 (played as part of the strategies).</summary>
    public IReadOnlyList<BattleResult> BestOnStartingDeck => OfStrategy(AutoplayStrategy.Best);

    /// <summary>
    /// The suite plays the starting deck only in the strategy and level groups, so looking for it
    /// under the mixed group would find nothing.
    /// </summary>
    public IReadOnlyList<BattleResult> MixedDeck(int[] deck) =>
        deck.SequenceEqual(BalanceSuite.StartingDeck) ? BestOnStartingDeck : OfDeck(BalanceSuite.Mixed, deck);

    public IReadOnlyList<BattleResult> OneKind(int kind) => OfDeck(BalanceSuite.OneKind, [kind, kind, kind, kind, kind, kind]);

    public IReadOnlyList<BattleResult> AtLevel(int level) =>
        level == 1 ? BestOnStartingDeck : OfDeck(BalanceSuite.Levels, BalanceSuite.StartingDeck, level);

    /// <summary>Each kind's share of the damage, averaged over the battles (a battle that dealt none counts for nothing).</summary>
    public static double[] DamageShares(IReadOnlyList<BattleResult> battles)
    {
        var shares = new double[Game.Battle.BattleTally.KindCount];
        var counted = 0;
        foreach (var battle in battles)
        {
            var total = battle.TotalDamage;
            // Skipping such a battle avoids dividing by zero and keeps it out of the divisor
            // below.
            if (total <= 0)
            {
                continue;
            }

            counted++;
            for (var kind = 0; kind < shares.Length; kind++)
            {
                // Each battle weighs the same however long it ran: shares of 0.2 and 0.6 average
                // to 0.4, whatever the two damage totals were.
                shares[kind] += battle.DamageByKind[kind] / total;
            }
        }

        return counted == 0 ? shares : [.. shares.Select(share => share / counted)];
    }

    public static double Mean(IEnumerable<double> values)
    {
        var list = values.ToList();
        return list.Count == 0 ? 0 : list.Average();
    }

    /// <summary>The standard error of the mean.</summary>
    public static double StandardError(IEnumerable<double> values)
    {
        var list = values.ToList();
        // The divisor below is the count less one, so a single value has no spread to measure.
        if (list.Count < 2)
        {
            return 0;
        }

        var mean = list.Average();
        // Sample variance: for 10 and 14 the mean is 12, the variance (4 + 4) / 1 = 8, and the
        // result sqrt(8 / 2) = 2.
        var variance = list.Sum(value => (value - mean) * (value - mean)) / (list.Count - 1);
        return Math.Sqrt(variance / list.Count);
    }

    public static double MeanWaves(IReadOnlyList<BattleResult> battles) => Mean(battles.Select(battle => (double)battle.Waves));

    /// <summary>The mean of each crystal sample over the battles: earned and spent by that time.</summary>
    public static (double[] Earned, double[] Spent) CrystalCurves(IReadOnlyList<BattleResult> battles)
    {
        // The first battle sets the length, so the others must hold at least as many samples.
        var samples = battles.Count == 0 ? 0 : battles[0].EarnedAt.Length;
        var earned = new double[samples];
        var spent = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            earned[i] = Mean(battles.Select(battle => (double)battle.EarnedAt[i]));
            spent[i] = Mean(battles.Select(battle => (double)battle.SpentAt[i]));
        }

        return (earned, spent);
    }
}
