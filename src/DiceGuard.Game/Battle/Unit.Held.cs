namespace DiceGuard.Game.Battle;

/// <summary>What the board's looks read of a drag: whether this dice is picked up right now.</summary>
public sealed partial class Unit
{
    /// <summary>True from a press that picked the dice up until its release or its leaving the board.</summary>
    public bool IsHeld => held;
}
