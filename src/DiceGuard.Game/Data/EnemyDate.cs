namespace DiceGuard.Game.Data;

/// <summary>One enemy kind of the enemy table.</summary>
public class EnemyDate
{
    public int Number;
    public string? Name;
    public string? Rating;
    public int HP;
    public float Move_speed;
    public int Crystal;
    public int Skill_count;
    public int[]? Skill_numbe;
    public string?[]? Skill_name;
}
