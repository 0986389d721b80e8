using DiceGuard.Game.Autoplay;
using DiceGuard.Game.Battle;

namespace DiceGuard.Balance;

/// <summary>
/// The battles the report is made of, every group on the same seeds so that groups compare battle by
/// battle: each strategy on the starting deck; the best player on other mixed decks, on those decks
/// with their support given to an attacking kind, on one-kind decks of every attacking kind, and on
/// the starting deck after lobby level-ups.
/// </summary>
internal static class BalanceSuite
{
    public const string Strategies = "strategy";
    public const string Mixed = "mixed";
    public const string WithoutSupport = "without-support";
    public const string OneKind = "one-kind";
    public const string Levels = "level";

    /// <summary>The deck every new player starts with.</summary>
    public static readonly int[] StartingDeck = [0, 1, 2, 3, 4, 5];

    /// <summary>Mixed decks that between them hold every kind; two carry a support.</summary>
    public static readonly int[][] MixedDecks = [StartingDeck, [6, 7, 8, 9, 10, 11], [12, 13, 14, 15, 0, 6]];

    public static readonly int[] LevelsTried = [2, 5];

    public static IEnumerable<int> AttackingKinds =>
        Enumerable.Range(0, BattleTally.KindCount).Where(kind => kind is not (Unit.SupportKind or Unit.ProSupportKind));

    public static IReadOnlyList<BattleSetup> Build(int seeds, double capSeconds)
    {
        var setups = new List<BattleSetup>();
        for (var i = 0; i < seeds; i++)
        {
            var seed = (ulong)(1000 + i);
            foreach (var strategy in AutoplayStrategies.All)
            {
                setups.Add(new BattleSetup(Strategies, strategy, StartingDeck, 1, seed, capSeconds));
            }

            foreach (var deck in MixedDecks.Skip(1))
            {
                setups.Add(new BattleSetup(Mixed, AutoplayStrategy.Best, deck, 1, seed, capSeconds));
                if (WithoutItsSupport(deck) is { } plain)
                {
                    setups.Add(new BattleSetup(WithoutSupport, AutoplayStrategy.Best, plain, 1, seed, capSeconds));
                }
            }

            foreach (var kind in AttackingKinds)
            {
                setups.Add(new BattleSetup(OneKind, AutoplayStrategy.Best, [kind, kind, kind, kind, kind, kind], 1, seed, capSeconds));
            }

            foreach (var level in LevelsTried)
            {
                setups.Add(new BattleSetup(Levels, AutoplayStrategy.Best, StartingDeck, level, seed, capSeconds));
            }
        }

        return setups;
    }

    /// <summary>The deck with its support's slot given to the deck's first attacking kind, or none without a support.</summary>
    public static int[]? WithoutItsSupport(int[] deck)
    {
        var support = Array.FindIndex(deck, kind => kind is Unit.SupportKind or Unit.ProSupportKind);
        if (support < 0)
        {
            return null;
        }

        var plain = (int[])deck.Clone();
        plain[support] = Array.Find(deck, kind => kind is not (Unit.SupportKind or Unit.ProSupportKind));
        return plain;
    }
}
