using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>
/// One timed status effect on an enemy, run from one of the enemy's marker children: the effect is on
/// exactly while that child is active, so the marker always shows what is running.
/// </summary>
public sealed class Penalty : Behaviour
{
    public PenaltyType penaltyType;
    public Enemy enemy = null!;
    public SkillData skillData = null!;
    public float damage;
    public Unit_levelInfo unit_LevelInfo = null!;
    public bool isBreak;
    public bool isActive;

    // Poison ticks show a number but play no hit sound or effect.
    private const string PoisonHitType = "penalty_poison";
    private const double TickSeconds = 2.0;
    private const float SlowShare = 0.1f;
    private const float SlowPerLevel = 0.02f;
    private const float PoisonShare = 0.2f;
    private const float PoisonPerLevel = 10f;

    public enum PenaltyType
    {
        none = 0,
        Slow = 1,
        Poison = 2,
        Splash = 3,
        Training = 4,
        Light = 5,
        Collaboration = 6,
        SpeedUp = 7,
        Mine = 8,
        Typhoon = 9,
        Teleport = 10,
        Stop = 11,
    }

    // A splash hit in a series starts another pair beside those running, so there may be several of each;
    // a slow's or a stop's countdown runs on while more hits start theirs. Busy battles ran up to
    // about twenty at once; room for them is made with the enemy rather than mid-play.
    private const int SeriesRoom = 24;

    private readonly FrameRoutines<Acting> acting;
    private readonly FrameRoutines<Countdown> countdowns;

    public Penalty()
    {
        acting = new(() => new Acting(this));
        countdowns = new(() => new Countdown(this));
        acting.Reserve(SeriesRoom);
        countdowns.Reserve(SeriesRoom);
        ReserveRoutineRoom(2 * SeriesRoom);
    }

    /// <summary>Turns the effect on; the caller has filled in the type, the skill and what the type needs.</summary>
    public void Init_penalty()
    {
        GameObject.SetActive(true);
        enemy = Transform.Parent!.GameObject.GetComponent<Enemy>()!;
        if (GameObject.ActiveInHierarchy)
        {
            Penalty_play();
        }
    }

    /// <summary>Starts the acting routine: it acts every 2 s of game time, the first time at once; slow and stop act once and end.</summary>
    public Coroutine Penalty_play() => acting.Free().StartOn(this);

    /// <summary>Starts the routine that turns the effect off after <paramref name="_Duration"/> seconds of game time; slow and stop give the walking speed back.</summary>
    public Coroutine Duration_check(float _Duration)
    {
        var countdown = countdowns.Free();
        countdown.Duration = _Duration;
        return countdown.StartOn(this);
    }

    /// <summary>Ends the effect at once for an enemy leaving the road; its speed is set again when it is placed.</summary>
    public void Penalty_stop()
    {
        penaltyType = PenaltyType.none;
        isBreak = false;
        isActive = false;
        GameObject.SetActive(false);
    }

    /// <summary>The end of the duration; it ends the acting routines too.</summary>
    private void End()
    {
        isActive = false;
        GameObject.SetActive(false);
        if (penaltyType is PenaltyType.Stop or PenaltyType.Slow)
        {
            enemy.speed = enemy.enemyDate.Move_speed;
        }
    }

    private void Act()
    {
        switch (penaltyType)
        {
            case PenaltyType.Stop:
                enemy.speed = 0f;
                enemy.ant.SetTrigger("Idle");
                isBreak = false;
                break;
            case PenaltyType.Poison:
                enemy.Hits((damage * PoisonShare) + (unit_LevelInfo.unitUpgradeLevel * PoisonPerLevel), PoisonHitType);
                break;
            case PenaltyType.Slow:
                // A slow landing on a stopped enemy must not turn it round: the cut stops at standing still.
                var cut = (enemy.speed * SlowShare) + (unit_LevelInfo.unitUpgradeLevel * SlowPerLevel);
                enemy.speed = MathF.Max(0f, enemy.speed - cut);
                isBreak = false;
                break;
        }
    }

    private sealed class Acting(Penalty penalty) : FrameRoutine
    {
        // Summed in double so that whole seconds of frame steps reach the tick in the expected frame.
        private double tick;

        protected override void Begin()
        {
            penalty.isBreak = true;
            var duration = penalty.skillData.Skill_Duration;
            if (duration != 0f)
            {
                penalty.Duration_check(duration);
            }

            // The first tick comes in this same step.
            tick = TickSeconds;
        }

        protected override bool Step()
        {
            if (!penalty.isBreak)
            {
                return false;
            }

            tick += penalty.Time.DeltaTime;
            if (tick >= TickSeconds)
            {
                tick = 0;
                penalty.Act();
            }

            return true;
        }
    }

    private sealed class Countdown(Penalty penalty) : FrameRoutine
    {
        private double elapsed;

        public float Duration { get; set; }

        protected override void Begin()
        {
            elapsed = 0;
            penalty.isActive = true;
        }

        protected override bool Step()
        {
            if (penalty.isActive)
            {
                elapsed += penalty.Time.DeltaTime;
            }

            if (elapsed < Duration)
            {
                return true;
            }

            penalty.End();
            return false;
        }
    }
}
