using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>Dice on a headless battle board: deck fixtures, placing dice, and dragging them with the pointer.</summary>
internal static class DiceBoard
{
    /// <summary>Makes the chosen deck set hold exactly <paramref name="kinds"/>, every one of them owned at level 1.</summary>
    public static void UseDeck(DataManager data, params int[] kinds)
    {
        var user = data.UserDB;
        var deck = user.BattleUnitData_list[user.Battle_number];
        deck.Battle_UnitNumber = [.. kinds];
        deck.Battle_UnitName = [.. kinds.Select(kind => data.DiceDB.diceData_list[kind].Name)];
        foreach (var kind in kinds)
        {
            if (!user.UserUnitData_list.Exists(owned => owned.UnitNumber == kind))
            {
                user.UserUnitData_list.Add(new UserUnitData { UnitNumber = kind, UnitName = data.DiceDB.diceData_list[kind].Name, UnitLevel = 1 });
            }
        }
    }

    public static UnitManager Dice(this BattleHost battle) => battle.Root.unitManager;

    /// <summary>The dice placed <paramref name="index"/>-th among those on the board.</summary>
    public static Unit Unit(this BattleHost battle, int index) => battle.Dice().field_unit_list[index].GetComponent<Unit>()!;

    /// <summary>A dice with <paramref name="eyes"/> eyes: bought, or for more than one eye brought back from standby as a merge would.</summary>
    public static Unit Place(this BattleHost battle, int eyes = 1)
    {
        var dice = battle.Dice();
        if (eyes == 1)
        {
            battle.Buy();
            return battle.Unit(dice.field_unit_list.Count - 1);
        }

        var cell = battle.ToStandby();
        dice.Upgrade_create_unit(eyes, cell);
        return cell.floor_unit!.GetComponent<Unit>()!;
    }

    /// <summary>Buys a dice whatever the crystals and sends it to standby; its cell is free again.</summary>
    public static Node ToStandby(this BattleHost battle)
    {
        battle.Buy();
        var bought = battle.Unit(battle.Dice().field_unit_list.Count - 1);
        var cell = bought.node!;
        bought.Not_field_unit();
        return cell;
    }

    public static void Buy(this BattleHost battle)
    {
        var dice = battle.Dice();
        if (battle.Root.Crystal < dice.create_crystal)
        {
            battle.Root.Crystal = dice.create_crystal;
        }

        dice.CreateCheck();
    }

    /// <summary>Presses on the dice, drags it so that it moves by <paramref name="move"/> on the board, and lets go.</summary>
    public static void DragBy(this BattleHost battle, Unit unit, Vector3 move)
    {
        var press = battle.ScreenPoint(unit.Transform.Position);
        battle.Game.Host.Runtime.Pointer.Press(press);
        battle.RunFrames(1);
        var to = battle.PointerFor(press, move);
        battle.Game.Host.Runtime.Pointer.Move(to);
        battle.RunFrames(1);
        battle.Game.Host.Runtime.Pointer.Release(to);
        battle.RunFrames(1);
    }

    /// <summary>
    /// A player's drag of <paramref name="unit"/> onto <paramref name="onto"/>: pressed where its
    /// body shows nearest its middle, moved a step a frame as the input script drags, let go where
    /// the dice stands over the other. False, and no drag, when the dice shows nowhere to press.
    /// </summary>
    public static bool DragOntoAsSeen(this BattleHost battle, Unit unit, Unit onto)
    {
        if (VisibleDice.PointOn(battle, unit) is not { } press)
        {
            return false;
        }

        var pointer = battle.Game.Host.Runtime.Pointer;
        var to = battle.PointerFor(press, onto.Transform.Position - unit.Transform.Position);
        pointer.Press(press);
        battle.RunFrames(1);
        for (var step = 1; step <= ScriptRunner.DragSteps; step++)
        {
            pointer.Move(Vector2.Lerp(press, to, step / (float)ScriptRunner.DragSteps));
            battle.RunFrames(1);
        }

        pointer.Release(to);
        battle.RunFrames(1);
        return true;
    }

    public static void DragOnto(this BattleHost battle, Unit unit, Unit onto) =>
        battle.DragBy(unit, onto.Transform.Position - unit.Transform.Position);

    public static Vector2 ScreenPoint(this BattleHost battle, Vector3 world)
    {
        var runtime = battle.Game.Host.Runtime;
        var screen = Camera.Main(runtime)!.WorldToScreenPoint(world, runtime.Screen);
        return new Vector2(screen.X, screen.Y);
    }

    /// <summary>
    /// The screen point to drag to from <paramref name="press"/> for a dice to move by
    /// <paramref name="move"/> on the board: the dice follows the pointer's world point at depth 10,
    /// 0.7 times across and 1.14 times along the board, and that point moves linearly with the screen.
    /// </summary>
    public static Vector2 PointerFor(this BattleHost battle, Vector2 press, Vector3 move)
    {
        var runtime = battle.Game.Host.Runtime;
        var camera = Camera.Main(runtime)!;
        Vector3 World(Vector2 screen) => camera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, 10f), runtime.Screen);
        var origin = World(press);
        var alongX = World(press + Vector2.UnitX) - origin;
        var alongY = World(press + Vector2.UnitY) - origin;
        var wantX = move.X / 0.7f;
        var wantZ = move.Z / 1.14f;
        var determinant = (alongX.X * alongY.Z) - (alongY.X * alongX.Z);
        var dx = ((wantX * alongY.Z) - (alongY.X * wantZ)) / determinant;
        var dy = ((alongX.X * wantZ) - (wantX * alongX.Z)) / determinant;
        return press + new Vector2(dx, dy);
    }

    /// <summary>The newest placed dice that can still merge and the earliest placed one it merges with.</summary>
    public static (Unit Dragged, Unit Onto)? NewestEqualPair(UnitManager dice)
    {
        var board = dice.field_unit_list;
        for (var i = board.Count - 1; i > 0; i--)
        {
            var dragged = board[i].GetComponent<Unit>()!;
            for (var j = 0; j < i && dragged.current_dice_eye < dice.max_upgrade_create; j++)
            {
                var onto = board[j].GetComponent<Unit>()!;
                if (dragged.MergesWith(onto))
                {
                    return (dragged, onto);
                }
            }
        }

        return null;
    }
}
