using DiceGuard.Game.Battle;
using static DiceGuard.Game.Battle.Penalty;

namespace DiceGuard.Tests.Support;

/// <summary>Skill casts and enemies ready for them.</summary>
internal static class SkillCasts
{
    public static void Cast(this BattleHost battle, Bullet bullet, Enemy enemy) => battle.Root.skillManager.Get_user_skill(bullet, enemy);

    /// <summary>The four status-effect behaviours on the enemy's marker children, as the wave manager gives them.</summary>
    public static void GiveEffects(this Enemy enemy)
    {
        foreach (var type in new[] { PenaltyType.Slow, PenaltyType.Poison, PenaltyType.Splash, PenaltyType.Stop })
        {
            enemy.Penalty(type);
        }
    }
}
