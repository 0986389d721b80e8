namespace DiceGuard.Game.Autoplay;

/// <summary>
/// One thing to do with the pointer: press the create button, press power-up slot
/// <see cref="Slot"/>, or drag the dice at board index <see cref="From"/> onto the one at <see cref="Onto"/>.
/// </summary>
public readonly record struct AutoplayMove(AutoplayMoveKind Kind, int Slot = -1, int From = -1, int Onto = -1)
{
    public static readonly AutoplayMove Wait = new(AutoplayMoveKind.Wait);

    public static readonly AutoplayMove Create = new(AutoplayMoveKind.Create);

    public static AutoplayMove PowerUp(int slot) => new(AutoplayMoveKind.PowerUp, Slot: slot);

    public static AutoplayMove Merge(int from, int onto) => new(AutoplayMoveKind.Merge, From: from, Onto: onto);
}
