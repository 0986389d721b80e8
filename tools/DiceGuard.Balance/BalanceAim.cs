namespace DiceGuard.Balance;

/// <summary>One aim of the tuning, what the battles measured for it, and whether that meets it.</summary>
internal sealed record BalanceAim(string Aim, string Measured, bool Met);
