namespace DiceGuard.Game.Data;

/// <summary>The packaged skill table ("XML/Skill").</summary>
public class SkillDatabase
{
    public List<SkillData> skill_list = [];
}
