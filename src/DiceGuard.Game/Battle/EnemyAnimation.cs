namespace DiceGuard.Game.Battle;

/// <summary>What an enemy kind's body animator plays: its controller and its skeleton.</summary>
public readonly record struct EnemyAnimation(string Controller, string Avatar);
