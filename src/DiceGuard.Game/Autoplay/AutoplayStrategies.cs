/*
 * Maps each strategy to its text name and to the plan that plays it. Parsing and the usage line
 * both run the list through the same name table, so they cannot disagree on spelling. Autoplayer
 * asks for its plan once, in Start, so a strategy set later changes nothing.
 */
namespace DiceGuard.Game.Autoplay;

/// <summary>The strategies' names on the command line and in the balance report.</summary>
public static class AutoplayStrategies
{
    /// <summary>
    /// A strategy missing here can be neither parsed nor listed, even if it has a name and a plan.
    /// </summary>
    public static readonly IReadOnlyList<AutoplayStrategy> All =
    [
        AutoplayStrategy.None, AutoplayStrategy.Buy, AutoplayStrategy.BuyPower,
        AutoplayStrategy.MergeEarly, AutoplayStrategy.MergeFull, AutoplayStrategy.Best,
    ];

    public static string Name(AutoplayStrategy strategy) => strategy switch
    {
        AutoplayStrategy.None => "none",
        AutoplayStrategy.Buy => "buy",
        AutoplayStrategy.BuyPower => "buy-power",
        AutoplayStrategy.MergeEarly => "merge-early",
        AutoplayStrategy.MergeFull => "merge-full",
        AutoplayStrategy.Best => "best",
        _ => throw new ArgumentOutOfRangeException(nameof(strategy), strategy, "no such strategy"),
    };

    /// <summary>
    /// Case counts: "buy" matches, "Buy" and null do not. Failure also yields None, so only the
    /// return value tells it from "none".
    /// </summary>
    public static bool TryParse(string? text, out AutoplayStrategy strategy)
    {
        foreach (var candidate in All)
        {
            if (string.Equals(Name(candidate), text, StringComparison.Ordinal))
            {
                strategy = candidate;
                return true;
            }
        }

        strategy = AutoplayStrategy.None;
        return false;
    }

    /// <summary>The names joined for a usage line: "none, buy, ...".</summary>
    public static string Listed() => string.Join(", ", All.Select(Name));

    /// <summary>
    /// Best and any undefined value reach the last arm, where Name would throw for the latter.
    /// </summary>
    internal static IAutoplayPlan Plan(AutoplayStrategy strategy) => strategy switch
    {
        AutoplayStrategy.None => new ScriptedPlan(buys: false, powersUp: false, MergeTiming.Never),
        AutoplayStrategy.Buy => new ScriptedPlan(buys: true, powersUp: false, MergeTiming.Never),
        AutoplayStrategy.BuyPower => new ScriptedPlan(buys: true, powersUp: true, MergeTiming.Never),
        AutoplayStrategy.MergeEarly => new ScriptedPlan(buys: true, powersUp: true, MergeTiming.Early),
        AutoplayStrategy.MergeFull => new ScriptedPlan(buys: true, powersUp: true, MergeTiming.WhenFull),
        _ => new BestPlan(),
    };
}
