/*
 * Draws the balance report's charts from BalanceFigures and saves them as PNG files of one size.
 * Draw drives the work: it builds each plot through SeedBars or one of the special chart methods,
 * saves it, and records its file name. Each chart starts in NewPlot, which applies the shared font
 * if one was found. Groups without battles come out as bars of zero height or empty lines, so a
 * run limited to some groups still yields the full set of files.
 */
using DiceGuard.Game.Autoplay;
using ScottPlot;

namespace DiceGuard.Balance;

/// <summary>The report's plots, drawn with ScottPlot into PNG files.</summary>
internal static class BalancePlots
{
    private const int Width = 900;
    private const int Height = 500;

    // Slices thinner than this carry no label; the legend names them.
    private const double MinimumLabelledShare = 0.03;

    // A Hangul font, where the system has one, for the dice names.
    private static readonly string[] HangulFonts =
        ["/usr/share/fonts/truetype/nanum/NanumGothic.ttf", "/usr/share/fonts/truetype/nanum/NanumBarunGothic.ttf"];

    /// <summary>
    /// Runs once, at the first read, so the font file is registered a single time under the name
    /// that later plots refer to. Null means neither file exists, and the plots then keep
    /// ScottPlot's own font.
    /// </summary>
    private static readonly Lazy<string?> FontName = new(() =>
    {
        var path = HangulFonts.FirstOrDefault(File.Exists);
        if (path is null)
        {
            return null;
        }

        Fonts.AddFontFile("Plots", path);
        return "Plots";
    });

    /// <summary>Draws every plot into <paramref name="folder"/> and gives back the file names, in the report's order.</summary>
    public static IReadOnlyList<string> Draw(BalanceFigures figures, string folder)
    {
        Directory.CreateDirectory(folder);
        var strategies = AutoplayStrategies.All;
        // Stays index for index with strategies, since the charts pair a label with its values by
        // position alone.
        var names = strategies.Select(AutoplayStrategies.Name).ToArray();
        var files = new List<string>();
        // Saving and listing happen together, so the order of the calls below is the order in
        // which the report shows the plots.
        void Save(Plot plot, string file)
        {
            plot.SavePng(Path.Combine(folder, file), Width, Height);
            files.Add(file);
        }

        Save(SeedBars("Waves reached by each strategy (starting deck, lobby level 1)", "waves", names,
            [.. strategies.Select(s => figures.OfStrategy(s).Select(r => (double)r.Waves).ToArray())]), "waves-by-strategy.png");
        Save(SeedBars("Time survived by each strategy", "seconds of battle", names,
            [.. strategies.Select(s => figures.OfStrategy(s).Select(r => r.Seconds).ToArray())]), "time-by-strategy.png");

        var kinds = BalanceSuite.AttackingKinds.ToArray();
        Save(SeedBars("Waves reached with a deck of one kind (best player)", "waves",
            [.. kinds.Select(k => $"{k} {figures.KindNames[k]}")],
            [.. kinds.Select(k => figures.OneKind(k).Select(r => (double)r.Waves).ToArray())], rotateLabels: true), "one-kind.png");

        Save(DamageShares(figures), "damage-share.png");
        Save(Crystals(figures), "crystals.png");
        Save(Bosses(figures, strategies, names), "bosses.png");
        Save(LivesLost(figures), "lives-lost.png");

        // Level 1 is put in front as the baseline, giving 1, 2, 5; AtLevel takes its battles from
        // the strategy group.
        var levels = new[] { 1 }.Concat(BalanceSuite.LevelsTried).ToArray();
        Save(SeedBars("Waves reached after lobby level-ups (best player, starting deck)", "waves",
            [.. levels.Select(l => $"level {l}")],
            [.. levels.Select(l => figures.AtLevel(l).Select(r => (double)r.Waves).ToArray())]), "levels.png");
        return files;
    }

    private static Plot NewPlot(string title, string yLabel)
    {
        var plot = new Plot();
        if (FontName.Value is { } font)
        {
            plot.Font.Set(font);
        }

        plot.Title(title);
        plot.YLabel(yLabel);
        return plot;
    }

    /// <summary>A bar for each group's mean, with every battle of the group as a dot on it.</summary>
    private static Plot SeedBars(string title, string yLabel, string[] labels, double[][] values, bool rotateLabels = false)
    {
        var plot = NewPlot(title, yLabel);
        var positions = Enumerable.Range(0, labels.Length).Select(i => (double)i).ToArray();
        // Average throws on an empty sequence, so a group without battles gets a bar of height 0.
        var bars = plot.Add.Bars(positions, [.. values.Select(v => v.Length == 0 ? 0 : v.Average())]);
        bars.Color = Colors.SteelBlue.WithAlpha(0.55);
        for (var i = 0; i < values.Length; i++)
        {
            // Spreads the dots sideways so that equal results don't hide each other. Dot 0 lies at
            // i - 0.16, dot 4 at i and dot 8 at i + 0.16; dot 9 starts again at the left.
            var xs = values[i].Select((_, j) => i + ((j % 9) - 4) * 0.04).ToArray();
            plot.Add.Markers(xs, values[i], MarkerShape.FilledCircle, 5, Colors.Navy);
        }

        plot.Axes.Bottom.SetTicks(positions, labels);
        // Long labels are turned 45 degrees and anchored at their left end, so they run down from
        // their tick; the axis needs the extra height to show them whole.
        if (rotateLabels)
        {
            plot.Axes.Bottom.TickLabelStyle.Rotation = 45;
            plot.Axes.Bottom.TickLabelStyle.Alignment = Alignment.MiddleLeft;
            plot.Axes.Bottom.MinimumSize = 90;
        }

        plot.Axes.Margins(bottom: 0);
        return plot;
    }

    private static Plot DamageShares(BalanceFigures figures)
    {
        var plot = NewPlot("Each kind's share of the damage in mixed decks (best player)", "share of damage dealt");
        var palette = new ScottPlot.Palettes.Category20();
        var decks = BalanceSuite.MixedDecks;
        // Kinds that already have a legend entry. Kinds 0 and 6 are each in two of the decks and
        // would otherwise be listed twice.
        var seen = new HashSet<int>();
        for (var d = 0; d < decks.Length; d++)
        {
            var shares = BalanceFigures.DamageShares(figures.MixedDeck(decks[d]));
            var bottom = 0.0;
            // The share already covers every die of the kind, so a kind held twice must be stacked
            // only once.
            foreach (var kind in decks[d].Distinct())
            {
                var share = kind < shares.Length ? shares[kind] : 0;
                // Value is the top edge of the bar and not its height: a share of 0.2 on a bottom
                // of 0.4 runs from 0.4 to 0.6, with its label at 0.5. Choosing the colour by kind
                // keeps it the same from deck to deck.
                var bar = new Bar { Position = d, ValueBase = bottom, Value = bottom + share, FillColor = palette.GetColor(kind) };
                // Each slice is added as its own plottable, because the legend text belongs to the
                // plottable and not to the single bar.
                var plottable = plot.Add.Bars(new[] { bar });
                if (share >= MinimumLabelledShare)
                {
                    var label = plot.Add.Text($"{figures.KindNames[kind]} {share:P0}", d, bottom + (share / 2));
                    label.LabelAlignment = Alignment.MiddleCenter;
                    label.LabelFontColor = Colors.Black;
                    if (FontName.Value is { } font)
                    {
                        label.LabelFontName = font;
                    }
                }

                if (seen.Add(kind))
                {
                    plottable.LegendText = $"{kind} {figures.KindNames[kind]}";
                }

                bottom += share;
            }
        }

        plot.Axes.Bottom.SetTicks([.. Enumerable.Range(0, decks.Length).Select(i => (double)i)], [.. decks.Select(deck => $"[{string.Join(' ', deck)}]")]);
        plot.ShowLegend(Edge.Right);
        plot.Axes.Margins(bottom: 0);
        return plot;
    }

    private static Plot Crystals(BalanceFigures figures)
    {
        var plot = NewPlot("Crystals earned and spent over the battle (mean; an ended battle keeps its last counts)", "crystals");
        plot.XLabel("seconds of battle");
        var palette = new ScottPlot.Palettes.Category10();
        var shown = new[] { AutoplayStrategy.Buy, AutoplayStrategy.BuyPower, AutoplayStrategy.MergeFull, AutoplayStrategy.Best };
        for (var i = 0; i < shown.Length; i++)
        {
            var (earned, spent) = BalanceFigures.CrystalCurves(figures.OfStrategy(shown[i]));
            // Sample j was taken j sampling steps into the battle, so the first one stands at 0
            // seconds.
            var times = earned.Select((_, j) => j * HeadlessBattle.SampleSeconds).ToArray();
            // Both lines of a strategy share one colour; the dashes alone tell spent from earned.
            var colour = palette.GetColor(i);
            var line = plot.Add.Scatter(times, earned, colour);
            line.LegendText = $"{AutoplayStrategies.Name(shown[i])} earned";
            line.MarkerSize = 0;
            var spentLine = plot.Add.Scatter(times, spent, colour);
            spentLine.LegendText = $"{AutoplayStrategies.Name(shown[i])} spent";
            spentLine.LinePattern = LinePattern.Dashed;
            spentLine.MarkerSize = 0;
        }

        plot.ShowLegend(Alignment.UpperLeft);
        return plot;
    }

    private static Plot Bosses(BalanceFigures figures, IReadOnlyList<AutoplayStrategy> strategies, string[] names)
    {
        var plot = NewPlot("Bosses met and beaten per battle (mean)", "bosses");
        var met = strategies.Select(s => BalanceFigures.Mean(figures.OfStrategy(s).Select(r => (double)r.BossesMet))).ToArray();
        var beaten = strategies.Select(s => BalanceFigures.Mean(figures.OfStrategy(s).Select(r => (double)r.BossesBeaten))).ToArray();
        var positions = Enumerable.Range(0, names.Length).Select(i => (double)i).ToArray();
        // The pair straddles its tick: with a width of 0.38, the met bar covers p - 0.39 to p -
        // 0.01 and the beaten bar p + 0.01 to p + 0.39, which leaves a thin gap between them.
        var metBars = plot.Add.Bars([.. positions.Select(p => p - 0.2)], met);
        metBars.LegendText = "met";
        foreach (var bar in metBars.Bars)
        {
            bar.Size = 0.38;
        }

        var beatenBars = plot.Add.Bars([.. positions.Select(p => p + 0.2)], beaten);
        beatenBars.LegendText = "beaten";
        foreach (var bar in beatenBars.Bars)
        {
            bar.Size = 0.38;
            bar.FillColor = Colors.Orange;
        }

        plot.Axes.Bottom.SetTicks(positions, names);
        plot.ShowLegend(Alignment.UpperLeft);
        plot.Axes.Margins(bottom: 0);
        return plot;
    }

    /// <summary>Lives lost, counted by the wave they were lost in, bosses apart, over every strategy's battles.</summary>
    private static Plot LivesLost(BalanceFigures figures)
    {
        const int Bucket = 5;
        var plot = NewPlot("Where lives were lost: wave of each loss (all strategies, starting deck)", "lives lost");
        plot.XLabel("wave");
        var losses = figures.Group(BalanceSuite.Strategies).SelectMany(r => r.Losses).ToList();
        // Adding a bucket's width leaves an empty bucket after the last loss, and gives the chart
        // some range when there were no losses, as Max would throw on an empty list.
        var top = losses.Count == 0 ? Bucket : losses.Max(loss => loss.Wave) + Bucket;
        // With a last loss in wave 12, top is 17 and there are 17 / 5 + 1 = 4 buckets, for waves
        // 0-4, 5-9, 10-14 and 15-19. Wave 12 falls into index 12 / 5 = 2, so the highest wave
        // always has a bucket.
        var buckets = top / Bucket + 1;
        var enemies = new double[buckets];
        var bosses = new double[buckets];
        foreach (var loss in losses)
        {
            // A boss takes two lives.
            if (loss.Boss)
            {
                bosses[loss.Wave / Bucket] += 2;
            }
            else
            {
                enemies[loss.Wave / Bucket]++;
            }
        }

        // The middle of each bucket: index 2 stands at 2 * 5 + 2.5 = 12.5 on the wave axis.
        var positions = Enumerable.Range(0, buckets).Select(i => (double)(i * Bucket) + (Bucket / 2.0)).ToArray();
        var bars = new List<Bar>();
        for (var i = 0; i < buckets; i++)
        {
            bars.Add(new Bar { Position = positions[i], Value = enemies[i], Size = Bucket * 0.9, FillColor = Colors.SteelBlue });
            // Stacked on the enemies' bar, so the top of the column is the total of lives lost in
            // the bucket.
            bars.Add(new Bar { Position = positions[i], ValueBase = enemies[i], Value = enemies[i] + bosses[i], Size = Bucket * 0.9, FillColor = Colors.Crimson });
        }

        plot.Add.Bars(bars);
        // The bars go in as one plottable of two colours, so the legend entries have to be made by
        // hand.
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "enemies", FillColor = Colors.SteelBlue });
        plot.Legend.ManualItems.Add(new LegendItem { LabelText = "bosses (two lives each)", FillColor = Colors.Crimson });
        plot.ShowLegend(Alignment.UpperRight);
        plot.Axes.Margins(bottom: 0);
        return plot;
    }
}
