namespace DiceGuard.Game.Data;

/// <summary>One dice kind of the dice table; its <see cref="Number"/> equals its list index.</summary>
public class DiceData
{
    public int Number;
    public string? Name;
    public string? Rating;
    public string? Type;
    public int Max_eye;
    public int Max_level;
    public int Power;
    public float Speed;
    public float Attack_delay;
    public int Level_damage;
    public int Upgrade_damage;
    public int Targeting_number;
    public string? Targeting;
    public int BulletNumber;
    public string? BulletName;
    public string? Dice_info;
    public int Skill_count;
    public int[]? Skill_numbe;
    public string?[]? Skill_name;
}
