namespace DiceGuard.Game.Data;

/// <summary>One deck set: the dice numbers and names of its six slots, in slot order.</summary>
public class BattleUnitData
{
    public List<int> Battle_UnitNumber = [];
    public List<string?> Battle_UnitName = [];
}
