namespace DiceGuard.Game.Data;

/// <summary>One owned dice kind: its lobby level and the cards collected towards the next one.</summary>
public class UserUnitData
{
    public int UnitNumber;
    public string? UnitName;
    public int UnitLevel;
    public int Exp;
}
