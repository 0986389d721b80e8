namespace DiceGuard.Game.Data;

/// <summary>The packaged dice table ("XML/Dice").</summary>
public class DiceDatabase
{
    public List<DiceData> diceData_list = [];
}
