namespace DiceGuard.Game.Battle;

/// <summary>An enemy at the road's end: a boss or not, in which wave, after how many seconds of battle.</summary>
public readonly record struct LifeLoss(bool Boss, int Wave, double Seconds);
