namespace DiceGuard.Game.Autoplay;

/// <summary>
/// A fixed habit: merge an equal pair (always, or only on a full board, or never), else buy a dice
/// when it can, else power up the kind with the most eyes on the board.
/// </summary>
internal sealed class ScriptedPlan(bool buys, bool powersUp, MergeTiming merges) : IAutoplayPlan
{
    public AutoplayMove Next(BoardView board)
    {
        var wantsMerge = merges == MergeTiming.Early || (merges == MergeTiming.WhenFull && board.FreeCells == 0);
        if (wantsMerge && TryLowestPair(board, out var from, out var onto))
        {
            return AutoplayMove.Merge(from, onto);
        }

        if (buys && board.CanBuy)
        {
            return AutoplayMove.Create;
        }

        if (powersUp && TryMostEyedSlot(board, out var slot))
        {
            return AutoplayMove.PowerUp(slot);
        }

        return AutoplayMove.Wait;
    }

    /// <summary>The equal pair with the fewest eyes; the newer dice is dragged onto the older.</summary>
    internal static bool TryLowestPair(BoardView board, out int from, out int onto)
    {
        from = -1;
        onto = -1;
        var fewest = int.MaxValue;
        for (var i = board.DiceCount - 1; i > 0; i--)
        {
            if (!board.Mergeable(i) || board.Eyes(i) >= fewest)
            {
                continue;
            }

            for (var j = 0; j < i; j++)
            {
                if (board.Kind(j) == board.Kind(i) && board.Eyes(j) == board.Eyes(i))
                {
                    from = i;
                    onto = j;
                    fewest = board.Eyes(i);
                    break;
                }
            }
        }

        return from >= 0;
    }

    private static bool TryMostEyedSlot(BoardView board, out int chosen)
    {
        chosen = -1;
        var most = 0;
        for (var slot = 0; slot < board.SlotCount; slot++)
        {
            if (!board.CanPowerUp(slot))
            {
                continue;
            }

            var eyes = board.EyesOf(board.SlotKind(slot));
            if (eyes > most)
            {
                most = eyes;
                chosen = slot;
            }
        }

        return chosen >= 0;
    }
}
