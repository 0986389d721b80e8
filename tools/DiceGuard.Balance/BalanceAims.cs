/*
 * Turns the battles' figures into a list of verdicts, each pairing an aim's wording with the
 * measured numbers and whether they meet it. `Judge` draws its samples from `BalanceFigures` and
 * the kinds, decks and levels to compare from `BalanceSuite`. The aims are judged one after
 * another and added in a fixed order; a missed one is recorded and does not stop the rest. The
 * limits are written out again in the aims' wording, so a changed constant needs its text changed
 * too.
 */
using System.Globalization;
using DiceGuard.Game.Autoplay;

namespace DiceGuard.Balance;

/// <summary>The aims the tables are tuned to, judged on the battles' figures.</summary>
internal static class BalanceAims
{
    // "Clearly further": the best player's mean waves at least this much above every scripted one's.
    private const double ClearMargin = 1.15;
    /// <summary>
    /// A ratio of mean waves, not a difference: if the strongest kind's deck averages 30 waves, the
    /// weakest needs 18.
    /// </summary>
    private const double WeakestKindShare = 0.6;
    private const double SmallestDamageShare = 0.05;

    // Late in a battle: the last third of the cap. Spare crystals there are what is left unspent.
    private const double SpareShareAllowed = 0.1;

    public static IReadOnlyList<BalanceAim> Judge(BalanceFigures figures)
    {
        var aims = new List<BalanceAim>();
        // Keeps decimal points and percentages the same whatever the machine's culture.
        var inv = CultureInfo.InvariantCulture;

        var buy = figures.OfStrategy(AutoplayStrategy.Buy);
        var met = buy.Count(r => r.BossesMet >= 1);
        var beat = buy.Count(r => r.BossesBeaten >= 1);
        // A strict majority of all the battles, not just of those that met the boss: 5 of 10
        // misses, 6 of 10 meets. No battles at all is a miss.
        aims.Add(new("`buy` meets the first boss and beats it more often than not",
            string.Create(inv, $"met in {met}/{buy.Count}, beaten in {beat}/{buy.Count}"), buy.Count > 0 && beat * 2 > buy.Count));

        // In the order of `AutoplayStrategies.All`, which the next two aims rest on: each entry
        // must beat its neighbour, and the last is taken as `best`.
        var means = AutoplayStrategies.All.Select(s => BalanceFigures.MeanWaves(figures.OfStrategy(s))).ToArray();
        var ordered = true;
        for (var i = 1; i < means.Length; i++)
        {
            // Strictly more, so two equal means break the order.
            ordered &= means[i] > means[i - 1];
        }

        aims.Add(new("each strategy reaches more waves than the one before it",
            string.Join(" < ", AutoplayStrategies.All.Select((s, i) => string.Create(inv, $"{AutoplayStrategies.Name(s)} {means[i]:0.0}"))), ordered));

        var scripted = means[..^1].Max();
        aims.Add(new("`best` clearly further than the scripted strategies (15 % or more)",
            string.Create(inv, $"best {means[^1]:0.0} against {scripted:0.0} ({(scripted > 0 ? means[^1] / scripted : 0):P0})"), means[^1] >= ClearMargin * scripted));

        var kinds = BalanceSuite.AttackingKinds.ToArray();
        var oneKind = kinds.Select(k => (Kind: k, Waves: BalanceFigures.MeanWaves(figures.OneKind(k)))).ToArray();
        var weakest = oneKind.MinBy(k => k.Waves);
        var strongest = oneKind.MaxBy(k => k.Waves);
        aims.Add(new("one-kind decks: the weakest attacking kind reaches 60 % of the strongest's waves",
            string.Create(inv, $"weakest {weakest.Kind} {figures.KindNames[weakest.Kind]} {weakest.Waves:0.0}, strongest {strongest.Kind} {figures.KindNames[strongest.Kind]} {strongest.Waves:0.0} ({(strongest.Waves > 0 ? weakest.Waves / strongest.Waves : 0):P0})"),
            weakest.Waves >= WeakestKindShare * strongest.Waves));

        // Starts above any real share, so the first one examined replaces it; the kind of -1 keeps
        // the name lookup below from running when none was.
        var lowest = (Kind: -1, Share: double.MaxValue, Deck: "");
        foreach (var deck in BalanceSuite.MixedDecks)
        {
            var shares = BalanceFigures.DamageShares(figures.MixedDeck(deck));
            // A kind in several cells is looked at once, and kinds that do not attack are left
            // out.
            foreach (var kind in deck.Distinct().Where(k => kinds.Contains(k)))
            {
                if (shares[kind] < lowest.Share)
                {
                    lowest = (kind, shares[kind], string.Join(' ', deck));
                }
            }
        }

        aims.Add(new("mixed decks: every attacking kind deals 5 % of the damage or more",
            string.Create(inv, $"lowest: {lowest.Kind} {(lowest.Kind >= 0 ? figures.KindNames[lowest.Kind] : "")} {lowest.Share:P1} in [{lowest.Deck}]"), lowest.Share >= SmallestDamageShare));

        foreach (var deck in BalanceSuite.MixedDecks)
        {
            // A deck for which no plain counterpart comes back gets no aim, so the list's length
            // depends on the decks.
            if (BalanceSuite.WithoutItsSupport(deck) is not { } plain)
            {
                continue;
            }

            var with = BalanceFigures.MeanWaves(figures.MixedDeck(deck));
            var without = BalanceFigures.MeanWaves(figures.OfDeck(BalanceSuite.WithoutSupport, plain));
            aims.Add(new(string.Create(inv, $"the support in [{string.Join(' ', deck)}] pays for its cell"),
                string.Create(inv, $"{with:0.0} waves with it, {without:0.0} with its slot given to [{string.Join(' ', plain)}]"), with >= without));
        }

        var late = figures.Results.Where(r => r.Setup.Strategy is AutoplayStrategy.BuyPower or AutoplayStrategy.MergeFull or AutoplayStrategy.Best
            && r.Seconds >= r.Setup.CapSeconds * 2 / 3).ToList();
        // Averages each battle's own share, so long battles weigh no more than short ones: 20 left
        // of 1000 and 300 of 2000 give 8.5 %. `Average` throws on an empty list, hence the zero,
        // and the floor of 1 avoids dividing by nothing earned.
        var spare = late.Count == 0 ? 0 : late.Average(r => r.CrystalsLeft / (double)Math.Max(1, r.EarnedAt[^1]));
        aims.Add(new("spare crystals late in a battle have a use (players who power up leave under 10 % of what they earned)",
            string.Create(inv, $"{late.Count} battles reached the last third of the cap; crystals left at the end: {spare:P1} of those earned on average"), spare <= SpareShareAllowed));

        var level1 = figures.AtLevel(1).Select(r => (double)r.Waves).ToList();
        var level2 = figures.AtLevel(BalanceSuite.LevelsTried[0]).Select(r => (double)r.Waves).ToList();
        var gain = BalanceFigures.Mean(level2) - BalanceFigures.Mean(level1);
        // The errors of two separate samples combine as the root of their squares: 0.3 and 0.4
        // give 0.5, so the gain must exceed 1.0 waves.
        var error = Math.Sqrt(Math.Pow(BalanceFigures.StandardError(level1), 2) + Math.Pow(BalanceFigures.StandardError(level2), 2));
        aims.Add(new("a lobby level-up changes a battle measurably (level 2 over level 1, more than twice the standard error)",
            string.Create(inv, $"{BalanceFigures.Mean(level1):0.0} → {BalanceFigures.Mean(level2):0.0} waves (+{gain:0.0} ± {error:0.0})"), gain > 2 * error));
        return aims;
    }
}
