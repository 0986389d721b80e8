using System.Numerics;
using DiceGuard.Engine.Diagnostics;

namespace DiceGuard.Game.Battle;

/// <summary>The buffs the support and pro-support kinds offer the dice beside them, and how a buffed dice takes them on.</summary>
public sealed partial class Unit
{
    public const int SupportKind = 8;
    public const int ProSupportKind = 12;

    private const float SupportReach = 0.7f;
    private const float SupportSpeedPerLevel = 0.01f;
    private const float ProSupportSpeedPerLevel = 0.02f;
    private const float SupportSpeedShare = 0.07f;
    private const float SupportDelayPerUpgrade = 0.03f;
    private const float ProSupportDelayPerUpgrade = 0.034f;
    private const float SupportDelayPerLevel = 0.05f;
    private const float SupportDelayShare = 0.08f;
    private const float ProSupportDamageShare = 0.1f;
    private const int ProSupportDamagePerUpgrade = 2;

    /// <summary>The two buffs, each with its own flag and level on the dice it buffs.</summary>
    private enum SupportBuff
    {
        Support,
        ProSupport,
    }

    /// <summary>Offers the neighbours a support buff scaled by this dice's eyes; pro-buffed dice are left alone.</summary>
    public void SupportSkill()
    {
        Debug.Log("서포터 스킬 검사");
        OfferBuff(SupportBuff.Support);
    }

    /// <summary>Offers the neighbours a pro-support buff scaled by this dice's eyes; it takes them whatever their support state.</summary>
    public void Por_supportSkill()
    {
        Debug.Log("프로 서포터 스킬 검사");
        OfferBuff(SupportBuff.ProSupport);
    }

    /// <summary>A support buff on this dice's own record, from the table's values at its placement.</summary>
    public void Set_support(int uLevel, int uUpgrade, int eye)
    {
        if (unitData is not { } record)
        {
            return;
        }

        record.Speed = nC_speed + (((uLevel * SupportSpeedPerLevel) + (basic_speed * SupportSpeedShare)) * eye);
        record.Attack_delay = nC_attack_delay - ((uUpgrade * SupportDelayPerUpgrade) + ((uLevel * SupportDelayPerLevel) + (basic_attack_delay * SupportDelayShare)));
        On_buff();
    }

    /// <summary>
    /// A pro-support buff on this dice's own record. The damage term grows from the current power, so
    /// applying it again settles instead of growing without end.
    /// </summary>
    public void Set_por_support(int uLevel, int uUpgrade, int eye)
    {
        Debug.Log("프로 서포터 적용중");
        if (unitData is not { } record)
        {
            return;
        }

        record.Power = (int)(nC_damage + ((basic_damage * ProSupportDamageShare) + uLevel + (ProSupportDamagePerUpgrade * uUpgrade) + eye));
        record.Speed = nC_speed + (((uLevel * ProSupportSpeedPerLevel) + (basic_speed * SupportSpeedShare)) * eye);
        record.Attack_delay = nC_attack_delay - ((uUpgrade * ProSupportDelayPerUpgrade) + ((uLevel * SupportDelayPerLevel) + (basic_attack_delay * SupportDelayShare)));
        On_por_buff();
    }

    /// <summary>
    /// The walk both supports share: each neighbour this dice may take, and that takes <paramref name="buff"/>
    /// from it, goes on <see cref="support_unit_list"/>; then each of them is buffed by this dice's eyes and levels.
    /// </summary>
    private void OfferBuff(SupportBuff buff)
    {
        support_unit_list.Clear();
        var eyes = current_dice_eye;
        var board = Manager.field_unit_list;
        var count = board.Count;
        for (var i = 0; i < count; i++)
        {
            var other = board[i].GetComponent<Unit>()!;
            if (!IsSupportable(other))
            {
                continue;
            }

            if (MayTake(buff, other) && other.Takes(buff, this, eyes))
            {
                support_unit_list.Add(other);
            }

            // A pro buff outranks the plain one, so a pro-buffed dice keeps no plain support level.
            if (other.is_por_supportSkill)
            {
                other.supportLevel = 0;
            }
        }

        var levels = unit_LevelInfo!;
        for (var i = 0; i < support_unit_list.Count; i++)
        {
            var buffed = support_unit_list[i];
            if (buff == SupportBuff.ProSupport)
            {
                buffed.Set_por_support(levels.unitLevel, levels.unitUpgradeLevel, eyes);
            }
            else
            {
                buffed.Set_support(levels.unitLevel, levels.unitUpgradeLevel, eyes);
            }
        }
    }

    /// <summary>The take-over rule: a support leaves a pro-buffed dice alone, a pro support may take any dice.</summary>
    private static bool MayTake(SupportBuff buff, Unit other) => buff == SupportBuff.ProSupport || !other.is_por_supportSkill;

    /// <summary>
    /// Whether this dice takes <paramref name="buff"/> from <paramref name="giver"/>, marking it so: it takes it when it
    /// has none of that buff, has it from that giver already, or has it from a giver of fewer eyes.
    /// </summary>
    private bool Takes(SupportBuff buff, Unit giver, int eyes)
    {
        ref var holds = ref buff == SupportBuff.ProSupport ? ref is_por_supportSkill : ref is_supportSkill;
        ref var level = ref buff == SupportBuff.ProSupport ? ref pro_SupportLevel : ref supportLevel;
        if (holds && buff_unit != giver && level >= eyes)
        {
            return false;
        }

        holds = true;
        level = eyes;
        buff_unit = giver;
        return true;
    }

    private static bool IsSupportKind(int number) => number is SupportKind or ProSupportKind;

    /// <summary>A neighbour within a support's reach that is no support dice itself.</summary>
    private bool IsSupportable(Unit other) =>
        !IsSupportKind(other.unitData!.Number) && Vector3.Distance(other.Transform.Position, Transform.Position) < SupportReach;
}
