namespace DiceGuard.Game.Data;

/// <summary>The packaged enemy table ("XML/Enemy").</summary>
public class EnemyDatabase
{
    public List<EnemyDate> enemyDate_list = [];
}
