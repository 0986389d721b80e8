namespace DiceGuard.Game.Autoplay;

/// <summary>What a move presses or drags.</summary>
public enum AutoplayMoveKind
{
    Wait,
    Create,
    PowerUp,
    Merge,
}
