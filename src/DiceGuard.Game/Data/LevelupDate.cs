namespace DiceGuard.Game.Data;

/// <summary>The cost of one level-up step.</summary>
public class LevelupDate
{
    public int Level;
    public int Gold;
    public int DiceCount;
}
