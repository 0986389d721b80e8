using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Routines;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>
/// The wave manager's timed routines: the waves, the boss countdown and the gathering into a boss.
/// Each is an object made once and started again for every boss, so a boss's coming and going
/// allocates nothing; the developer's key for a further pair may run several of a kind at once.
/// </summary>
public sealed partial class EnemyManager
{
    private readonly FrameRoutines<Waves> waves;
    private readonly FrameRoutines<Countdown> countdowns;
    private readonly FrameRoutines<Gathering> gatherings;

    // The waits of every skill delay in the tables, made at load, so a boss's coming allocates nothing.
    private readonly KeptWaits skillDelays = new();

    /// <summary>Starts a wave routine and a full boss countdown; the counters carry on from where they are.</summary>
    public void Re_Enemy_Add()
    {
        is_create_enemy = true;
        Enemy_Add(enemyCreateTime);
        BoosTime_check(Max_boss_tiem);
    }

    /// <summary>Starts the waves: an enemy every <paramref name="_time"/> seconds, and a pause after each full wave.</summary>
    public Coroutine Enemy_Add(float _time)
    {
        var routine = waves.Free();
        routine.Interval = _time;
        return routine.StartOn(this);
    }

    /// <summary>Starts the boss countdown of <paramref name="max_time"/> seconds, shown on the HUD, with a warning sound near its end.</summary>
    public Coroutine BoosTime_check(float max_time)
    {
        var routine = countdowns.Free();
        routine.Seconds = max_time;
        return routine.StartOn(this);
    }

    /// <summary>The delayed step of the summon: the frozen road enemies start gathering.</summary>
    public void FFF() => Boss_create_effect();

    /// <summary>Starts the gathering: the road enemies slide together, leave the road, and their health goes into the boss.</summary>
    public Coroutine Boss_create_effect() => gatherings.Free().StartOn(this);

    /// <summary>A wait of <paramref name="seconds"/>, the same one for every boss whose skill waits that long.</summary>
    internal WaitForSeconds WaitOf(float seconds) => skillDelays.Of(seconds);

    private void Gathered()
    {
        var bonus = Boos_add_hp();
        var count = enemy_list.Count;
        for (var i = 0; i < count; i++)
        {
            var gathered = enemy_list[0];
            var enemy = gathered.GetComponent<Enemy>()!;
            Debug.Log($"비우기 : {gathered.Name}      {enemy.enemyDate.Rating}");
            enemy.Enemy_death();
        }

        CreateBossCheck(bonus);
    }

    private sealed class Waves(EnemyManager manager) : FrameRoutine
    {
        // Summed in double so that whole seconds of frame steps reach the interval in the expected frame.
        private double interval;
        private double elapsed;

        public float Interval { get; set; }

        protected override void Begin()
        {
            interval = Interval;

            // Starting full makes the first enemy come in the routine's first step.
            elapsed = Interval;
        }

        protected override bool Step()
        {
            if (!manager.is_create_enemy)
            {
                return false;
            }

            elapsed += manager.Time.DeltaTime;
            if (elapsed >= interval)
            {
                elapsed = 0;
                if (manager.addEnemy_Count < manager.max_EnemyCount)
                {
                    interval = Interval;
                }
                else
                {
                    manager.addEnemy_Count = 0;
                    interval = WavePauseSeconds;
                    manager.waveCount = Counter.Add(manager.waveCount, 1);
                    manager.ShowWave();
                }

                manager.CreateCheck(manager._addHp);
                manager._addHp += manager.addHp;
                manager.addEnemy_Count++;
            }

            return true;
        }
    }

    private sealed class Countdown(EnemyManager manager) : FrameRoutine
    {
        // The longest text has two whole numbers of at most eleven characters each.
        private readonly char[] text = new char[40];
        private double remaining;
        private bool warned;
        private int shownMinutes;
        private int shownSeconds;
        private int length;

        public float Seconds { get; set; }

        protected override void Begin()
        {
            remaining = Seconds;
            warned = false;
            shownMinutes = int.MinValue;
            shownSeconds = int.MinValue;
            length = 0;
        }

        protected override bool Step()
        {
            remaining -= manager.Time.DeltaTime;
            var minutes = (int)(remaining / 60);
            var seconds = (int)(remaining % 60);

            // The text is written again only when the whole minutes or seconds shown change.
            if (minutes != shownMinutes || seconds != shownSeconds)
            {
                shownMinutes = minutes;
                shownSeconds = seconds;
                var shown = new CharWriter(text);
                shown.Append("보스 출몰까지 ");
                if (minutes != 0)
                {
                    shown.Append(minutes);
                    shown.Append("분 ");
                }

                shown.Append(seconds);
                shown.Append("초");
                length = shown.Length;
            }

            if (!warned && remaining <= WarningSeconds)
            {
                warned = true;
                manager.game_Manager.gameSoundManager.effect_audioSource_play(0);
            }

            manager.game_Manager.gameUIUXManager.timer_text.SetText(text.AsSpan(0, length));
            if (remaining >= 0)
            {
                return true;
            }

            manager.SummonBoss();
            return false;
        }
    }

    private sealed class Gathering(EnemyManager manager) : FrameRoutine
    {
        private bool sliding;
        private Vector3 point;

        protected override void Begin()
        {
            var road = manager.enemy_list;
            sliding = road.Count > 0;
            if (sliding)
            {
                point = manager.GatheringPoint(road[0].GetComponent<Enemy>()!);
            }
        }

        protected override bool Step()
        {
            if (sliding && !manager.GatherStep(point))
            {
                return true;
            }

            manager.Gathered();
            return false;
        }
    }
}
