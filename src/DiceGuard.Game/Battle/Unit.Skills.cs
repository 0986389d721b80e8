using System.Collections;
using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>The skills the firing routine acts on: collaboration, typhoon and teleport.</summary>
public sealed partial class Unit
{
    private const float CollaborationReach = 0.62f;
    private const int CollaborationPassLimit = 2000;

    private const float TyphoonSpeedShare = 0.5f;
    private const float TyphoonSpeedPerUpgrade = 0.05f;
    private const float TyphoonDelayShare = 0.5f;
    private const float TyphoonDelayPerUpgrade = -0.02f;

    private const float TeleportBaseSeconds = 7f;
    private const float TeleportSecondsPerLevel = 0.2f;

    // Scratch lists of the collaboration walk, kept so a turn allocates nothing.
    private readonly List<Unit> collaborationLeft = [];
    private readonly List<Unit> collaborationGroup = [];
    private readonly List<Unit> collaborationFrontier = [];

    // Made with the dice and used for every typhoon and teleport it has; a typhoon started as the
    // last one ends runs beside it.
    private readonly FrameRoutines<Typhoon> typhoons;
    private readonly Teleporting teleporting;
    private readonly Installing installing;

    /// <summary>
    /// The number of dice of this kind in this dice's connected group, itself included, two dice being
    /// connected when they stand closer than <see cref="CollaborationReach"/>; 0 for a dice without the skill.
    /// </summary>
    public int CollaborationSkill()
    {
        var left = collaborationLeft;
        var group = collaborationGroup;
        var frontier = collaborationFrontier;
        left.Clear();
        group.Clear();
        frontier.Clear();
        if (unit_skill is not { Skill_number: CollaborationSkillNumber })
        {
            return 0;
        }

        var board = Manager.field_unit_list;
        for (var i = 0; i < board.Count; i++)
        {
            left.Add(board[i].GetComponent<Unit>()!);
        }

        var kind = unitData!.Number;
        var here = Transform.Position;
        for (var i = 0; i < left.Count; i++)
        {
            var other = left[i];
            if (other.unitData!.Number == kind && Vector3.Distance(other.Transform.Position, here) < CollaborationReach)
            {
                group.Add(other);
                frontier.Add(other);
            }
        }

        for (var pass = 1; ; pass++)
        {
            for (var i = 0; i < frontier.Count; i++)
            {
                left.Remove(frontier[i]);
            }

            frontier.Clear();
            if (left.Count == 0)
            {
                break;
            }

            for (var i = 0; i < left.Count; i++)
            {
                var other = left[i];
                if (other.unitData!.Number == kind && TouchesGroup(other))
                {
                    frontier.Add(other);
                    group.Add(other);
                }
            }

            if (frontier.Count == 0)
            {
                Debug.Log("AAAAAAAAAAAAAAAA");
                break;
            }

            if (pass >= CollaborationPassLimit)
            {
                Debug.Log("무한 루프");
                break;
            }
        }

        return group.Count;
    }

    /// <summary>
    /// Starts the typhoon: it rests <paramref name="off_time"/> seconds, then for <paramref name="on_time"/>
    /// seconds adds to the projectile speed and takes off the attack delay, scaled from
    /// <paramref name="_speed"/> and <paramref name="_attack_delay"/> and growing with the kind's power-up level.
    /// </summary>
    public Coroutine TyphoonSkill(float on_time, float off_time, float _speed, float _attack_delay)
    {
        var typhoon = typhoons.Free();
        typhoon.Set(on_time, off_time, _speed, _attack_delay);
        return typhoon.StartOn(this);
    }

    /// <summary>
    /// The teleport, ready to start: at intervals that shorten with the kind's level, it may throw the
    /// last chosen target back to the start of the road; each power-up level above the first adds a
    /// point to the chance. One routine serves every start, as one runs at a time: only a firing turn
    /// that finds none running starts one.
    /// </summary>
    public IEnumerator TeleportSkill()
    {
        return teleporting.Restart();
    }

    /// <summary>The wait before the next teleport try: shorter for a kind of a higher lobby level.</summary>
    internal static float TeleportSeconds(int lobbyLevel) => TeleportBaseSeconds - (TeleportSecondsPerLevel * lobbyLevel);

    private WaitForSeconds TeleportWait() => Manager.DiceWaits.Of(TeleportSeconds(unit_LevelInfo!.unitLevel));

    private void TryTeleport()
    {
        if (target is not null && unit_skill!.Skill_probability + (unit_LevelInfo!.unitUpgradeLevel - 1) >= Random.NextInt(1, 99))
        {
            SendToRoadStart(target);
        }
    }

    /// <summary>Whether <paramref name="other"/> stands within reach of a member of the group, other than where it stands itself.</summary>
    private bool TouchesGroup(Unit other)
    {
        var at = other.Transform.Position;
        for (var i = 0; i < collaborationGroup.Count; i++)
        {
            var apart = Vector3.Distance(collaborationGroup[i].Transform.Position, at);
            if (apart > 0f && apart < CollaborationReach)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Puts the enemy over the road's first point, at its own height, to walk the road again from there.</summary>
    private void SendToRoadStart(GameObject enemyObject)
    {
        var start = game_Manager.dataManager.StageDB.StageDate_list[game_Manager.current_stage].RoadPos_list[0];
        var enemy = enemyObject.Transform;
        enemy.Position = new Vector3(start.x, enemy.Position.Y, start.z);
        var walker = enemyObject.GetComponent<Enemy>()!;
        walker.OnTeleportEffect();
        walker.moveCount = 1;
    }

    private sealed class Typhoon(Unit unit) : FrameRoutine
    {
        private float onTime;
        private float offTime;
        private float speed;
        private float attackDelay;
        private bool blowing;
        private double timer;

        public void Set(float on_time, float off_time, float _speed, float _attack_delay)
        {
            onTime = on_time;
            offTime = off_time;
            speed = _speed;
            attackDelay = _attack_delay;
        }

        protected override void Begin()
        {
            unit.is_typhoonSkill = true;
            timer = 0;
            blowing = false;
            unit.add_speed = 0f;
            unit.add_attack_delay = 0f;
            Debug.Log("변신전");
            unit.Off_typhoon_effect();
        }

        protected override bool Step()
        {
            if (!blowing)
            {
                // A rest cut short still sets the bonuses; the blowing then ends at once.
                if (unit.is_typhoonSkill)
                {
                    timer += unit.Time.DeltaTime;
                    if (timer + DelayTolerance < offTime)
                    {
                        return true;
                    }
                }

                blowing = true;
                timer = 0;
                float upgrades = unit.unit_LevelInfo!.unitUpgradeLevel;
                unit.add_speed = speed + (speed * TyphoonSpeedShare) + (speed * TyphoonSpeedPerUpgrade * upgrades);
                unit.add_attack_delay = attackDelay - (attackDelay * TyphoonDelayShare) + (attackDelay * TyphoonDelayPerUpgrade * upgrades);
            }

            if (!unit.is_typhoonSkill)
            {
                return false;
            }

            timer += unit.Time.DeltaTime;
            unit.On_typhoon_effect();
            if (timer + DelayTolerance < onTime)
            {
                return true;
            }

            // The marker stays up until the next rest begins.
            unit.add_speed = 0f;
            unit.add_attack_delay = 0f;
            unit.is_typhoonSkill = false;
            return false;
        }
    }

    /// <summary>The teleport as a routine made once: a wait, a try, and again while the skill lasts.</summary>
    private sealed class Teleporting(Unit unit) : IEnumerator
    {
        private bool started;

        public object? Current { get; private set; }

        public Teleporting Restart()
        {
            started = false;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            if (!started)
            {
                started = true;
                Debug.Log("TeleportSkill()");
                unit.is_teleportSkill = true;
            }
            else
            {
                unit.TryTeleport();
            }

            if (!unit.is_teleportSkill)
            {
                return false;
            }

            Current = unit.TeleportWait();
            return true;
        }

        public void Reset() => Restart();
    }
}
