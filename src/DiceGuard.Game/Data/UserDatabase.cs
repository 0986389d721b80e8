namespace DiceGuard.Game.Data;

/// <summary>The player's progress ("User.xml"). An empty nickname means none chosen yet.</summary>
public class UserDatabase
{
    public string? Nickname;
    public int Gold;
    public int Gem;
    public int MaxWave;
    public int Battle_number;
    public int PlayCount;
    public List<UserUnitData> UserUnitData_list = [];
    public List<BattleUnitData> BattleUnitData_list = [];
}
