using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using static DiceGuard.Game.Battle.Penalty;

namespace DiceGuard.Tests.Support;

/// <summary>
/// Status effects put on an enemy the way a dice skill puts them on: the effect's marker child takes
/// the type, the hit's damage, the skill and the dice kind's level record, then starts.
/// </summary>
internal static class StatusEffects
{
    /// <summary>The child of an enemy that carries each effect.</summary>
    public static int ChildOf(PenaltyType type) => type switch
    {
        PenaltyType.Slow => 2,
        PenaltyType.Poison => 3,
        PenaltyType.Splash => 4,
        PenaltyType.Stop => 5,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "no enemy child carries this effect"),
    };

    /// <summary>The effect behaviour of <paramref name="type"/>'s child, added there first if the enemy was made without one.</summary>
    public static Penalty Penalty(this Enemy enemy, PenaltyType type)
    {
        var marker = enemy.Transform.GetChild(ChildOf(type)).GameObject;
        return marker.GetComponent<Penalty>() ?? marker.AddComponent<Penalty>();
    }

    public static Penalty Apply(this Enemy enemy, PenaltyType type, float duration, float damage = 100f, int upgradeLevel = 1) =>
        enemy.Apply(type, new SkillData { Skill_Duration = duration }, damage, new Unit_levelInfo { unitUpgradeLevel = upgradeLevel });

    public static Penalty Apply(this Enemy enemy, PenaltyType type, SkillData skill, float damage, Unit_levelInfo level)
    {
        var penalty = enemy.Penalty(type);
        penalty.penaltyType = type;
        penalty.skillData = skill;
        if (type != PenaltyType.Splash)
        {
            penalty.damage = damage;
            penalty.unit_LevelInfo = level;
        }

        penalty.Init_penalty();
        return penalty;
    }

    /// <summary>Ends the enemy's four effects as its removal does, leaving the enemy where it stands.</summary>
    public static void StopAll(this Enemy enemy)
    {
        enemy.Penalty(PenaltyType.Slow).Penalty_stop();
        enemy.Penalty(PenaltyType.Poison).Penalty_stop();
        enemy.Penalty(PenaltyType.Stop).Penalty_stop();
        enemy.Penalty(PenaltyType.Splash).Penalty_stop();
    }
}
