using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;
using static DiceGuard.Game.Battle.Penalty;

namespace DiceGuard.Game.Battle;

/// <summary>The dice skills: what a bullet's skill does to the enemy it hits, and the summon a merge may bring.</summary>
public sealed partial class SkillManager
{
    private const float CriticalShare = 0.1f;
    private const float CriticalPerLevel = 0.05f;
    private const int ComboLength = 5;
    private const float ComboStep = 0.2f;
    private const float FocusStep = 0.25f;
    private const float SplashReach = 0.4f;
    private const int SummonOdds = 50;

    public int max_d_count;
    public Enemy? ex_enemy;

    /// <summary>A bullet's hit, resolved by its dice's skill; a skill number outside the dice skills deals nothing.</summary>
    public void Get_user_skill(Bullet bullet, Enemy enemy)
    {
        switch (bullet.skillData?.Skill_number)
        {
            case 1:
                Skill_type01(bullet, enemy);
                break;
            case 2:
                Skill_type02(bullet, enemy);
                break;
            case 3:
                Skill_type03(bullet, enemy);
                break;
            case 4:
                Skill_type04(bullet, enemy);
                break;
            case 5:
                Skill_type05(bullet, enemy);
                break;
            case 6:
                Skill_type06(bullet, enemy);
                break;
            case 14:
                Skill_type14();
                break;
            case 15:
                Skill_type15(bullet, enemy);
                break;
        }
    }

    /// <summary>Critical hit: on success the hit grows by 10 % plus 5 % per power-up level.</summary>
    public void Skill_type01(Bullet bullet, Enemy enemy)
    {
        var d = bullet.damage;
        if (Succeeds(bullet.skillData!))
        {
            var u = bullet.unit_LevelInfo!.unitUpgradeLevel;
            enemy.Hits(d + (d * (CriticalShare + (CriticalPerLevel * u))), HitType(bullet));
        }
        else
        {
            enemy.Hits(d, HitType(bullet));
        }
    }

    public void Skill_type02(Bullet bullet, Enemy enemy) => HitThenLastingEffect(bullet, enemy, enemy.penalty_slow, PenaltyType.Slow);

    public void Skill_type03(Bullet bullet, Enemy enemy) => HitThenLastingEffect(bullet, enemy, enemy.penalty_poison, PenaltyType.Poison);

    /// <summary>Splash: marks the target again, then hits every enemy near the bullet, the target among them, once each.</summary>
    public void Skill_type04(Bullet bullet, Enemy enemy)
    {
        var splash = enemy.penalty_splash.GetComponent<Penalty>()!;
        splash.penaltyType = PenaltyType.Splash;
        splash.skillData = bullet.skillData!;
        splash.Init_penalty();

        var centre = bullet.Transform.Position;
        var d = bullet.damage;
        var hitType = HitType(bullet);
        var road = game_Manager.enemyManager.enemy_list;
        for (var i = 0; i < road.Count; i++)
        {
            if (Vector3.Distance(road[i].Transform.Position, centre) <= SplashReach)
            {
                road[i].GetComponent<Enemy>()!.Hits(d, hitType);
            }
        }
    }

    /// <summary>Combo: each cast adds another 20 %, up to 100 %, then the count starts again.</summary>
    public void Skill_type05(Bullet bullet, Enemy enemy)
    {
        var n = max_d_count + 1;
        max_d_count = n >= ComboLength ? 0 : n;
        var d = bullet.damage;
        enemy.Hits(d + (d * (n * ComboStep)), HitType(bullet));
    }

    /// <summary>Focus: every further hit in a row on the same enemy adds another 25 %, without limit.</summary>
    public void Skill_type06(Bullet bullet, Enemy enemy)
    {
        var d = bullet.damage;
        var bonus = 0f;
        if (enemy == ex_enemy)
        {
            max_d_count++;
            bonus = MathF.Truncate(d * (max_d_count * FocusStep));
        }
        else
        {
            ex_enemy = enemy;
            max_d_count = 0;
        }

        enemy.Hits(MathF.Truncate(d) + bonus, HitType(bullet));
    }

    /// <summary>Summon on a merge: even odds of buying one more dice at the current price.</summary>
    public void Skill_type14()
    {
        Debug.Log("강림 스킬 활성화");
        if (Random.NextInt(1, 99) > SummonOdds)
        {
            Debug.Log("강림 스킬 실패");
            return;
        }

        Debug.Log("강림 스킬 성공");
        game_Manager.unitManager.CreateCheck();
    }

    public void Skill_type15(Bullet bullet, Enemy enemy) => HitThenLastingEffect(bullet, enemy, enemy.penalty_stop, PenaltyType.Stop);

    private static string HitType(Bullet bullet) => bullet.unitName ?? string.Empty;

    private bool Succeeds(SkillData skill) => Random.NextInt(1, 99) <= skill.Skill_probability;

    /// <summary>
    /// The hit first, so a killing hit still marks the dying enemy; then, on success, the effect unless
    /// it already runs on that enemy.
    /// </summary>
    private void HitThenLastingEffect(Bullet bullet, Enemy enemy, GameObject marker, PenaltyType type)
    {
        enemy.Hits(bullet.damage, HitType(bullet));
        var skill = bullet.skillData!;
        if (!Succeeds(skill) || marker.ActiveSelf)
        {
            return;
        }

        var effect = marker.GetComponent<Penalty>()!;
        effect.penaltyType = type;
        effect.damage = bullet.damage;
        effect.skillData = skill;
        effect.unit_LevelInfo = bullet.unit_LevelInfo!;
        effect.Init_penalty();
    }
}
