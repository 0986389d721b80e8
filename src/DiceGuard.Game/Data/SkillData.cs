namespace DiceGuard.Game.Data;

/// <summary>One dice or boss skill of the skill table.</summary>
public class SkillData
{
    public int Skill_number;
    public string? Skill_name;
    public string? Caster;
    public string? Skill_type;
    public float Skill_delay;
    public float Skill_probability;
    public float Skill_Duration;
    public string? Skill_info;
    public int Impact_number;
    public string? Impact_name;
}
