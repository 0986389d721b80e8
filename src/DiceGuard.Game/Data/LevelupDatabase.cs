namespace DiceGuard.Game.Data;

/// <summary>The packaged level-up costs ("XML/Levelup"), one list per rating; a dice at level L reads item L - 1.</summary>
public class LevelupDatabase
{
    public List<LevelupDate> Normal_info = [];
    public List<LevelupDate> Rare_info = [];
    public List<LevelupDate> Unique_info = [];
    public List<LevelupDate> Legend_info = [];
}
