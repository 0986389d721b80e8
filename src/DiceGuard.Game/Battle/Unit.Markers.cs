using DiceGuard.Engine.Diagnostics;

namespace DiceGuard.Game.Battle;

/// <summary>The markers on the dice: the attack ban, the aim of a boss shot, the support buffs and the typhoon.</summary>
public sealed partial class Unit
{
    /// <summary>A boss forbids the dice to attack: every routine of the dice stops until the ban is lifted.</summary>
    public void On_cannot_attack()
    {
        Debug.Log("공격 금지 당했어요!!!!");
        cannot_attack.SetActive(true);
        is_fire = false;
        StopOwnRoutines();
    }

    /// <summary>Lifts the ban; the dice works as its kind works again: a mine dice lays mines, any other fires and starts its skills afresh.</summary>
    public void Off_cannot_attack()
    {
        if (!cannot_attack.ActiveSelf)
        {
            return;
        }

        cannot_attack.SetActive(false);
        is_fire = true;
        StopOwnRoutines();
        StartKindRoutine();
    }

    public void On_aiming()
    {
        Debug.Log("타겟타겟타겟");
        aiming_effect.SetActive(true);
    }

    public void Off_aiming()
    {
        Debug.Log("타겟타겟타겟");
        aiming_effect.SetActive(false);
    }

    public void On_buff()
    {
        if (!buff_effect.ActiveSelf)
        {
            buff_effect.SetActive(true);
        }
    }

    public void Off_buff()
    {
        supportLevel = 0;
        buff_unit = null;
        is_supportSkill = false;
        buff_effect.SetActive(false);
    }

    public void On_por_buff()
    {
        On_buff();
        buff_effect.Transform.GetChild(0).GameObject.SetActive(true);
    }

    public void Off_por_buff()
    {
        pro_SupportLevel = 0;
        buff_unit = null;
        is_por_supportSkill = false;
        buff_effect.Transform.GetChild(0).GameObject.SetActive(false);
        buff_effect.SetActive(false);
    }

    public void On_typhoon_effect()
    {
        if (!typhoon_effect.ActiveSelf)
        {
            typhoon_effect.SetActive(true);
        }
    }

    public void Off_typhoon_effect()
    {
        if (typhoon_effect.ActiveSelf)
        {
            typhoon_effect.SetActive(false);
        }
    }
}
