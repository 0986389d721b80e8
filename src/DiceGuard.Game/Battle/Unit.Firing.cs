using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>The dice's firing routine, kept as routine objects the dice reuses for every start.</summary>
public sealed partial class Unit
{
    // A start while an older one runs leaves both running until the older one sees it is outdated;
    // room for the two is made with the dice.
    private readonly FrameRoutines<Firing> firings;

    public Unit()
    {
        firings = new(() => new Firing(this));
        firings.Reserve(2);
        typhoons = new(() => new Typhoon(this));
        typhoons.Reserve(2);
        teleporting = new Teleporting(this);
        installing = new Installing(this);
    }

    /// <summary>
    /// Starts the firing routine as a routine of <paramref name="runner"/>, the dice itself or the
    /// manager taking over: one turn per eye, <see cref="BurstGap"/> apart, then the attack delay of
    /// the last turn. It ends at the first step that finds <see cref="is_fire"/> false, or that a later
    /// firing routine was started for the dice, by itself or by the manager.
    /// </summary>
    public Coroutine Fire(Behaviour runner)
    {
        return firings.Free().StartOn(runner);
    }

    /// <summary>One turn of firing: a target, then a bullet unless the kind makes none.</summary>
    private void FireTurn(ref bool makesProjectiles)
    {
        target = targeting.Get_target(unitData!.Targeting_number, GameObject);
        if (target is null)
        {
            return;
        }

        damage = Get_attack_damage();
        attack_delay = Get_attack_delay();
        speed = unitData.Speed;
        if (is_skill)
        {
            switch (unit_skill!.Skill_number)
            {
                case CollaborationSkillNumber:
                    damage += damage * CollaborationShare * (CollaborationSkill() - 1);
                    break;
                case SupportSkillNumber:
                case ProSupportSkillNumber:
                    makesProjectiles = false;
                    break;
                case TyphoonSkillNumber:
                    if (!is_typhoonSkill)
                    {
                        TyphoonSkill(TyphoonOnSeconds, TyphoonOffSeconds, basic_speed, basic_attack_delay);
                    }

                    speed += add_speed;
                    attack_delay -= add_attack_delay;
                    break;
                case TeleportSkillNumber:
                    if (!is_teleportSkill)
                    {
                        StartCoroutine(TeleportSkill());
                    }

                    break;
            }
        }

        if (makesProjectiles)
        {
            if (Manager.standby_bullet_tr_list.Count > 0)
            {
                Recycle_bullet();
            }
            else
            {
                Create_bullet();
            }
        }
    }

    private sealed class Firing(Unit unit) : FrameRoutine
    {
        private int round;
        private int turns;
        private bool makesProjectiles;
        private double timer;

        protected override void Begin()
        {
            round = ++unit.firingRound;
            turns = 0;
            unit.is_fire = true;
            makesProjectiles = true;
            timer = unit.attack_delay;
        }

        protected override bool Step()
        {
            if (!unit.is_fire || round != unit.firingRound)
            {
                return false;
            }

            timer += unit.Time.DeltaTime;
            if (timer + DelayTolerance < unit.attack_delay)
            {
                return true;
            }

            timer = 0;
            unit.FireTurn(ref makesProjectiles);

            turns++;
            if (turns < unit.current_dice_eye)
            {
                unit.attack_delay = BurstGap;
            }
            else
            {
                if (unit.attack_delay == 0f)
                {
                    unit.attack_delay = BurstGap;
                }

                turns = 0;
            }

            if (!unit.is_fire)
            {
                Debug.Log("22222222222222222222222222222222222222");
                return false;
            }

            return true;
        }
    }
}
