namespace DiceGuard.Game.Autoplay;

/// <summary>Chooses the next move from what the board shows.</summary>
internal interface IAutoplayPlan
{
    AutoplayMove Next(BoardView board);
}
