namespace DiceGuard.Game.Data;

/// <summary>One deck slot in battle: the table record of its dice and that kind's lobby level. Never saved.</summary>
public class UserDiceInfo
{
    public DiceData? diceData;
    public int unit_level;
}
