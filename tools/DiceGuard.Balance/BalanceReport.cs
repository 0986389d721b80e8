/*
 * Assembles the Markdown balance report from finished battle results. Write loads the game tables,
 * draws the plots and measures the reward loop first, then passes one StringBuilder through the
 * section methods, so the order of those calls is the order of the page. Each section method here
 * ends with a blank line, which keeps the next heading apart from the table before it. Numbers are
 * formatted with the invariant culture, so the text doesn't change with the machine's locale.
 */
using System.Globalization;
using System.Text;
using DiceGuard.Game.Autoplay;

namespace DiceGuard.Balance;

/// <summary>Writes docs/balance.md: how the battles were played, the aims with their figures, the plots, the reward loop.</summary>
internal static class BalanceReport
{
    public static string Write(IReadOnlyList<BattleResult> results, BalanceOptions options)
    {
        var tables = GameTables.Load();
        var figures = new BalanceFigures(results, tables.KindNames);
        // Must come before the report is written: creating the "balance" folder also creates the
        // output folder around it, which File.WriteAllText would not do.
        var plots = BalancePlots.Draw(figures, Path.Combine(options.Output, "balance"));
        var loop = RewardLoop.Measure(tables, figures);

        var text = new StringBuilder();
        text.AppendLine("# Balance");
        text.AppendLine();
        text.AppendLine(CultureInfo.InvariantCulture, $"Made by `./balance` from {results.Count} seeded headless battles ({options.Seeds} seeds a group, each battle capped at {options.CapSeconds:0} s of game time), played by the automatic player through the pointer as a player would. Strategies: `none` touches nothing; `buy` buys whenever it can; `buy-power` also powers up the kind with the most eyes when it cannot buy; `merge-early` also merges every equal pair at once; `merge-full` merges only on a full board; `best` weighs each purchase, power-up and merge by the damage a second it adds for its cost.");
        text.AppendLine();
        AimsSection(text, figures);
        StrategyTable(text, figures);
        DeckTables(text, figures);
        loop.WriteSection(text);
        text.AppendLine("## Plots");
        text.AppendLine();
        foreach (var plot in plots)
        {
            // The link is relative to balance.md, so "balance/" must match the folder name given
            // to BalancePlots.Draw.
            text.AppendLine(CultureInfo.InvariantCulture, $"![{plot}](balance/{plot})");
            text.AppendLine();
        }

        var path = Path.Combine(options.Output, "balance.md");
        // AppendLine ends lines the way the platform does; turning them all into "\n" gives the
        // same file on Windows as elsewhere. An existing report is overwritten.
        File.WriteAllText(path, text.ToString().Replace("\r\n", "\n", StringComparison.Ordinal));
        return path;
    }

    private static void AimsSection(StringBuilder text, BalanceFigures figures)
    {
        text.AppendLine("## Aims");
        text.AppendLine();
        text.AppendLine("| Aim | Measured | Met |");
        text.AppendLine("|---|---|---|");
        foreach (var aim in BalanceAims.Judge(figures))
        {
            // An aim that is not met is set in bold to stand out in the table.
            text.AppendLine(CultureInfo.InvariantCulture, $"| {aim.Aim} | {aim.Measured} | {(aim.Met ? "yes" : "**no**")} |");
        }

        text.AppendLine();
    }

    private static void StrategyTable(StringBuilder text, BalanceFigures figures)
    {
        text.AppendLine("## Strategies on the starting deck");
        text.AppendLine();
        text.AppendLine("| Strategy | Waves (mean, min to max) | Seconds (mean) | Reached the cap | Bosses met / beaten | Dice bought | Power-ups | Merges | Crystals left at the end | Missed drags |");
        text.AppendLine("|---|---|---|---|---|---|---|---|---|---|");
        foreach (var strategy in AutoplayStrategies.All)
        {
            var battles = figures.OfStrategy(strategy);
            // Min and Max below throw on an empty list, so a strategy that was not played gets no
            // row.
            if (battles.Count == 0)
            {
                continue;
            }

            double Mean(Func<BattleResult, double> of) => BalanceFigures.Mean(battles.Select(of));
            // The cells must follow the header's order. Most are means over the battles, but the
            // cap column is a count out of the battles played and missed drags are a sum, so a
            // single miss is not rounded away.
            text.AppendLine(CultureInfo.InvariantCulture,
                $"| {AutoplayStrategies.Name(strategy)} | {Mean(r => r.Waves):0.0} ({battles.Min(r => r.Waves)} to {battles.Max(r => r.Waves)}) | {Mean(r => r.Seconds):0} | {battles.Count(r => r.ReachedCap)}/{battles.Count} | {Mean(r => r.BossesMet):0.0} / {Mean(r => r.BossesBeaten):0.0} | {Mean(r => r.Purchases):0} | {Mean(r => r.PowerUps):0} | {Mean(r => r.Merges):0} | {Mean(r => r.CrystalsLeft):0} | {battles.Sum(r => r.MissedDrags)} |");
        }

        text.AppendLine();
    }

    private static void DeckTables(StringBuilder text, BalanceFigures figures)
    {
        text.AppendLine("## Decks (best player)");
        text.AppendLine();
        text.AppendLine("A battle that reaches the cap counts the waves reached by then, so a group whose battles mostly reach it is stronger than its waves say.");
        text.AppendLine();
        text.AppendLine("| Deck | Waves (mean) | Reached the cap | Share of the damage by kind |");
        text.AppendLine("|---|---|---|---|");
        foreach (var deck in BalanceSuite.MixedDecks)
        {
            WriteDeckRow(text, figures, deck, figures.MixedDeck(deck));
            // Derives the deck with the same method the suite used to set up those battles, so the
            // lookup by content finds them. It is null for a deck without a support, which then
            // has no second row.
            if (BalanceSuite.WithoutItsSupport(deck) is { } plain)
            {
                WriteDeckRow(text, figures, plain, figures.OfDeck(BalanceSuite.WithoutSupport, plain));
            }
        }

        foreach (var kind in BalanceSuite.AttackingKinds)
        {
            // One kind deals whatever damage there is, so the share cell stays empty, but it must
            // be there to fill the fourth column. A kind with no battles shows 0.0 and 0/0.
            text.AppendLine(CultureInfo.InvariantCulture, $"| six of {kind} {figures.KindNames[kind]} | {BalanceFigures.MeanWaves(figures.OneKind(kind)):0.0} | {Capped(figures.OneKind(kind))} | |");
        }

        // Level 1 needs no row here, as the starting deck's row among the mixed decks already
        // shows those battles.
        foreach (var level in BalanceSuite.LevelsTried)
        {
            text.AppendLine(CultureInfo.InvariantCulture, $"| starting deck at lobby level {level} | {BalanceFigures.MeanWaves(figures.AtLevel(level)):0.0} | {Capped(figures.AtLevel(level))} | |");
        }

        text.AppendLine();
    }

    /// <summary>
    /// Each kind in the deck must be below BattleTally.KindCount, since it is used directly as an
    /// index into the shares.
    /// </summary>
    private static void WriteDeckRow(StringBuilder text, BalanceFigures figures, int[] deck, IReadOnlyList<BattleResult> battles)
    {
        var shares = BalanceFigures.DamageShares(battles);
        // Formatted here with the invariant culture, because the parts are finished strings by the
        // time AppendLine gets them and its culture no longer affects them.
        var parts = deck.Distinct().Select(kind => string.Create(CultureInfo.InvariantCulture, $"{kind} {figures.KindNames[kind]} {shares[kind]:P0}"));
        text.AppendLine(CultureInfo.InvariantCulture, $"| [{string.Join(' ', deck)}] | {BalanceFigures.MeanWaves(battles):0.0} | {Capped(battles)} | {string.Join(", ", parts)} |");
    }

    /// <summary>
    /// Battles that ran into the time limit out of those played, such as 3/20.
    /// </summary>
    private static string Capped(IReadOnlyList<BattleResult> battles) =>
        string.Create(CultureInfo.InvariantCulture, $"{battles.Count(r => r.ReachedCap)}/{battles.Count}");
}
