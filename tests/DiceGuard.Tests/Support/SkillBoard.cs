using DiceGuard.Game.Battle;

namespace DiceGuard.Tests.Support;

/// <summary>Placing dice of a chosen kind on chosen cells.</summary>
internal static class SkillBoard
{
    /// <summary>
    /// The oldest standby dice brought onto board cell (<paramref name="row"/>, <paramref name="column"/>)
    /// as kind <paramref name="kind"/> with <paramref name="eyes"/> eyes, as a merge would place it.
    /// </summary>
    public static Unit PlaceAt(this BattleHost battle, int kind, int row, int column, int eyes = 1)
    {
        var dice = battle.Dice();
        Assert.NotEmpty(dice.not_field_unit_list);
        var cell = battle.Root.mapManager.floors[row, column].GetComponent<Node>()!;
        Assert.Null(cell.floor_unit);
        battle.Only(kind, () => dice.Upgrade_create_unit(eyes, cell));
        return cell.floor_unit!.GetComponent<Unit>()!;
    }

    /// <summary>Runs <paramref name="place"/> with the battle deck narrowed to <paramref name="kind"/>; returns the dice placed last.</summary>
    public static Unit Only(this BattleHost battle, int kind, Action place)
    {
        var deck = battle.Dice().battleDiceInfo_list;
        var all = deck.ToList();
        deck.RemoveAll(slot => slot.diceData!.Number != kind);
        try
        {
            place();
        }
        finally
        {
            deck.Clear();
            deck.AddRange(all);
        }

        return battle.Unit(battle.Dice().field_unit_list.Count - 1);
    }

    /// <summary>
    /// Sends <paramref name="count"/> bought dice to standby while the board is empty, so the dice placed
    /// afterwards buy nothing and start no support check of their own.
    /// </summary>
    public static void Stock(this BattleHost battle, int count)
    {
        var board = battle.Dice().field_unit_list;
        Assert.Empty(board);
        for (var i = 0; i < count; i++)
        {
            battle.Buy();
        }

        while (board.Count > 0)
        {
            board[0].GetComponent<Unit>()!.Not_field_unit();
        }
    }
}
