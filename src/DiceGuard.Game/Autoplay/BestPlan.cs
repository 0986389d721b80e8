using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Autoplay;

/// <summary>
/// Weighs each move by the damage a second it adds for the crystals it costs, as a player who has
/// read the dice's powers and delays would: a dice of e eyes fires e shots 0.2 s apart and then waits
/// its delay; a power-up adds its step to every shot of the kind; a merge (only worth it on a full
/// board) gives up the two dice for one random dice of one more eye and frees a cell for the next
/// purchase. A support on the board is worth what its buff adds to the dice that show its marker (a
/// shorter delay; the pro support also more damage), and its power-up what one more level adds there;
/// one still to be bought is counted at a share of an attacking dice.
/// </summary>
internal sealed class BestPlan : IAutoplayPlan
{
    private const float BurstGap = 0.2f;
    private const float SupportShare = 0.25f;

    // What the supports' buffs take off a neighbour's delay: a share of it, plus per lobby level and per power-up.
    private const float DelayCutShare = 0.08f;
    private const float DelayCutPerLevel = 0.05f;
    private const float DelayCutPerPowerUp = 0.03f;
    private const float ProDelayCutPerPowerUp = 0.034f;
    private const float ProDamagePerPowerUp = 2f;

    // Crystals a few kills bring, and how much better a move must be to wait for them.
    private const int SavingReach = 300;
    private const float SavingMargin = 1.2f;

    public AutoplayMove Next(BoardView board)
    {
        var meanAttack = MeanAttackWorth(board);
        var buyGain = BuyGain(board, meanAttack);

        // The best move in hand, and the best one at all: worth waiting a few kills for when it is much better.
        var best = AutoplayMove.Wait;
        var bestRatio = 0f;
        var wanted = 0f;
        var wantedCost = 0;
        void Weigh(AutoplayMove move, float ratio, int cost)
        {
            if (cost <= board.Crystals && ratio > bestRatio)
            {
                best = move;
                bestRatio = ratio;
            }

            if (ratio > wanted)
            {
                wanted = ratio;
                wantedCost = cost;
            }
        }

        if (board.FreeCells > 0)
        {
            Weigh(AutoplayMove.Create, buyGain / board.Price, board.Price);
        }

        for (var slot = 0; slot < board.SlotCount; slot++)
        {
            if (board.SlotUsable(slot))
            {
                Weigh(AutoplayMove.PowerUp(slot), PowerUpGain(board, slot) / board.SlotCost(slot), board.SlotCost(slot));
            }
        }

        // A full board trades its cheapest pair for a free cell, for the next dice.
        if (board.FreeCells == 0 && TryCheapestPair(board, meanAttack, out var from, out var onto, out var loss))
        {
            Weigh(AutoplayMove.Merge(from, onto), (buyGain - loss) / board.Price, board.Price);
        }

        return wanted > SavingMargin * bestRatio && wantedCost - board.Crystals <= SavingReach ? AutoplayMove.Wait : best;
    }

    private static bool TryCheapestPair(BoardView board, float meanAttack, out int from, out int onto, out float loss)
    {
        from = -1;
        onto = -1;
        loss = float.MaxValue;
        for (var i = board.DiceCount - 1; i > 0; i--)
        {
            if (!board.Mergeable(i))
            {
                continue;
            }

            for (var j = 0; j < i; j++)
            {
                if (board.Kind(j) != board.Kind(i) || board.Eyes(j) != board.Eyes(i))
                {
                    continue;
                }

                var pairLoss = OnBoardWorth(board, i, meanAttack) + OnBoardWorth(board, j, meanAttack) - MergedWorth(board, board.Eyes(i) + 1, meanAttack);
                if (pairLoss < loss)
                {
                    loss = pairLoss;
                    from = i;
                    onto = j;
                }
            }
        }

        return from >= 0;
    }

    /// <summary>A new dice is a random deck kind with one eye.</summary>
    private static float BuyGain(BoardView board, float meanAttack)
    {
        var sum = 0f;
        for (var slot = 0; slot < board.SlotCount; slot++)
        {
            sum += Worth(board, board.SlotKind(slot), 1, meanAttack);
        }

        return board.SlotCount == 0 ? 0f : sum / board.SlotCount;
    }

    /// <summary>A merge gives a random deck kind that can show that many eyes.</summary>
    private static float MergedWorth(BoardView board, int eyes, float meanAttack)
    {
        var sum = 0f;
        var count = 0;
        for (var slot = 0; slot < board.SlotCount; slot++)
        {
            var kind = board.SlotKind(slot);
            if (board.Kinds[kind].Max_eye >= eyes)
            {
                sum += Worth(board, kind, eyes, meanAttack);
                count++;
            }
        }

        return count == 0 ? 0f : sum / count;
    }

    /// <summary>What one more power-up step adds: its damage on every shot the kind fires.</summary>
    private static float PowerUpGain(BoardView board, int slot)
    {
        var kind = board.SlotKind(slot);
        if (IsSupport(kind))
        {
            return SupportPowerUpGain(board, kind);
        }

        var record = board.Kinds[kind];
        var gain = 0f;
        for (var i = 0; i < board.DiceCount; i++)
        {
            if (board.Kind(i) == kind)
            {
                gain += record.Upgrade_damage * ShotsPerSecond(board, record, board.Eyes(i));
            }
        }

        return gain;
    }

    /// <summary>One more level of a support kind: a little more off the delay (and for the pro support more damage) of each dice it buffs.</summary>
    private static float SupportPowerUpGain(BoardView board, int kind)
    {
        var gain = 0f;
        for (var i = 0; i < board.DiceCount; i++)
        {
            var buffer = board.Buffer(i);
            if (buffer < 0 || board.Kind(buffer) != kind)
            {
                continue;
            }

            var record = board.Kinds[board.Kind(i)];
            var worth = Worth(board, board.Kind(i), board.Eyes(i), 0f);
            var cut = kind == Unit.ProSupportKind ? ProDelayCutPerPowerUp : DelayCutPerPowerUp;
            gain += worth * cut / Cycle(record, board.Eyes(i));
            if (kind == Unit.ProSupportKind)
            {
                gain += ProDamagePerPowerUp * ShotsPerSecond(board, record, board.Eyes(i));
            }
        }

        return gain;
    }

    /// <summary>What a support dice's buff adds to the dice that show its marker.</summary>
    private static float BuffWorth(BoardView board, int support)
    {
        var slot = board.SlotOf(board.Kind(support));
        var level = slot < 0 ? 1 : board.SlotLobbyLevel(slot);
        var powerUps = slot < 0 ? 1 : board.SlotLevel(slot);
        var worth = 0f;
        for (var i = 0; i < board.DiceCount; i++)
        {
            if (board.Buffer(i) != support)
            {
                continue;
            }

            var record = board.Kinds[board.Kind(i)];
            var cut = (DelayCutShare * record.Attack_delay) + (DelayCutPerLevel * level) + (DelayCutPerPowerUp * powerUps);
            worth += Worth(board, board.Kind(i), board.Eyes(i), 0f) * cut / Cycle(record, board.Eyes(i));
        }

        return worth;
    }

    private static float MeanAttackWorth(BoardView board)
    {
        var sum = 0f;
        var count = 0;
        for (var i = 0; i < board.DiceCount; i++)
        {
            if (!IsSupport(board.Kind(i)))
            {
                sum += Worth(board, board.Kind(i), board.Eyes(i), 0f);
                count++;
            }
        }

        return count == 0 ? BuyGain(board, 0f) : sum / count;
    }

    /// <summary>A dice on the board: a support by the buffs it gives, any other by its own shots.</summary>
    private static float OnBoardWorth(BoardView board, int index, float meanAttack) =>
        IsSupport(board.Kind(index)) ? BuffWorth(board, index) : Worth(board, board.Kind(index), board.Eyes(index), meanAttack);

    private static float Worth(BoardView board, int kind, int eyes, float meanAttack)
    {
        if (IsSupport(kind))
        {
            return SupportShare * meanAttack * eyes;
        }

        var record = board.Kinds[kind];
        return Damage(board, record) * ShotsPerSecond(board, record, eyes);
    }

    private static float Damage(BoardView board, DiceData record)
    {
        var slot = board.SlotOf(record.Number);
        var power = slot < 0 ? 1 : board.SlotLevel(slot);
        var lobby = slot < 0 ? 1 : board.SlotLobbyLevel(slot);
        return record.Power + (record.Level_damage * (lobby - 1)) + (record.Upgrade_damage * (power - 1));
    }

    /// <summary>Shots (or mines) a second of one dice of that kind with that many eyes.</summary>
    private static float ShotsPerSecond(BoardView board, DiceData record, int eyes)
    {
        if (record.Number is Unit.MineKind or Unit.ProMineKind)
        {
            var skill = SkillOf(board, record);
            var interval = skill is null ? 2f : Math.Max(0.05f, skill.Skill_delay - (0.01f * eyes));
            return (skill?.Skill_probability ?? 50f) / 100f / interval;
        }

        return eyes / Cycle(record, eyes);
    }

    /// <summary>Seconds from one burst of a dice to its next.</summary>
    private static float Cycle(DiceData record, int eyes) => (BurstGap * (eyes - 1)) + Math.Max(BurstGap, record.Attack_delay);

    private static SkillData? SkillOf(BoardView board, DiceData record)
    {
        if (record.Skill_numbe is not { Length: > 0 } numbers)
        {
            return null;
        }

        var skills = board.Skills;
        for (var i = 0; i < skills.Count; i++)
        {
            if (skills[i].Skill_number == numbers[0])
            {
                return skills[i];
            }
        }

        return null;
    }

    private static bool IsSupport(int kind) => kind is Unit.SupportKind or Unit.ProSupportKind;
}
