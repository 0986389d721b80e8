namespace DiceGuard.Game.Data;

/// <summary>One stage: the board, the road and the wave timing.</summary>
public class StageDate
{
    public int StageCount;
    public int Row;
    public int Column;
    public Position FloorSize;
    public Position RoadSize;
    public int BossTime;
    public List<Position> RoadPos_list = [];
    public int AddHp;
    public float EnemyCreateTime;
    public int EnemyCreateCount;
    public int EnemyCount;
    public int[]? EnemyNumber;
    public string?[]? EnemyName;
}
