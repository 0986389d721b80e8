namespace DiceGuard.Game.Data;

/// <summary>
/// Sums for the player's counters (gold, gems, cards, best wave, play count). A counter at the end
/// of int's range stays there: wrapped, a rich player's gold would be saved as a debt.
/// </summary>
public static class Counter
{
    /// <summary><paramref name="value"/> plus <paramref name="amount"/>, held at int's two ends.</summary>
    public static int Add(int value, int amount) => (int)Math.Clamp((long)value + amount, int.MinValue, int.MaxValue);

    /// <summary>
    /// What is left of <paramref name="value"/> after paying <paramref name="amount"/>, never below 0.
    /// The callers check the price first; this only makes sure no payment leaves a debt.
    /// </summary>
    public static int Spend(int value, int amount) => (int)Math.Clamp((long)value - amount, 0, int.MaxValue);
}
