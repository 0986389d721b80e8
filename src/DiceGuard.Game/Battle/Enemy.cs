using System.Collections;
using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>One enemy on the road: walks it cell by cell, takes hits, pays crystals when killed, costs lives at the end.</summary>
public sealed class Enemy : Behaviour
{
    public Game_Manager game_Manager = null!;
    public HitManager hitManager = null!;
    /// <summary>
    /// Board cells in walking order. They are found once, when the object is created, and a reused
    /// enemy keeps them.
    /// </summary>
    public List<GameObject> path_list = [];
    public EnemyDate enemyDate = null!;
    public SkillData? skillData;
    /// <summary>
    /// Before Set_Enemy this holds only the extra health for a normal enemy but the full health for
    /// a boss; afterwards it is the health left.
    /// </summary>
    public float hp;
    /// <summary>
    /// Full health at the start of this life, the base for the colour of the health text.
    /// </summary>
    public float start_hp;
    public float speed;
    public Text hp_text = null!;
    /// <summary>
    /// Keeps the walking routine alive; once false, move ends and has to be started anew.
    /// </summary>
    public bool is_move;
    /// <summary>
    /// Index in path_list of the cell being walked to.
    /// </summary>
    public int moveCount;
    public GameObject penalty_slow = null!;
    public GameObject penalty_poison = null!;
    public GameObject penalty_splash = null!;
    public GameObject penalty_stop = null!;
    public GameObject teleportEffect = null!;
    public List<GameObject> Hit_effect_list = [];
    public bool is_boss_skill;
    /// <summary>
    /// Holds the enemy in place while the walking routine goes on, unlike is_move, which ends it.
    /// </summary>
    public bool is_move_stop;
    public AudioSource hit_audioSource = null!;
    public Animator ant = null!;
    /// <summary>
    /// While false, Hits ignores everything. The manager clears it for the gathering before a boss,
    /// and Enemy_death sets it again.
    /// </summary>
    public bool is_damage = true;
    /// <summary>
    /// True from the killing blow until the object is parked, so that later hits in between cannot
    /// pay the crystals twice.
    /// </summary>
    public bool Is_enemy_death;

    /// <summary>The record this object's skill is copied into whenever it serves as a boss, made with it.</summary>
    internal SkillData BossSkill { get; } = new();

    private const float WalkHeight = 0.1f;
    private const float CellReach = 0.1f;

    // Closer than this to the end marker an enemy leaves the road; mines keep out of it (Targeting).
    internal const float EndReach = 0.5f;

    private const float TurnDeadZone = 0.01f;
    private const float TurnRate = 5f;
    private const float DyingSeconds = 0.5f;
    private const float HitEffectSeconds = 0.5f;
    private const float TeleportMarkSeconds = 1f;
    private const int BanLiftingBoss = 5;

    private static readonly Vector3 Parked = new(200f, 200f, 200f);
    private static readonly Color FullHealth = new(0f, 1f, 0f);
    private static readonly Color NoHealth = new(1f, 0f, 0f);
    private static readonly WaitForSeconds CastingPause = new(1f);

    // Placing an enemy starts a walk; a walk made once serves every placement.
    private readonly FrameRoutines<Walk> walks;

    // One casting cycle at a time: only a placement starts one, and a placed enemy came from standby.
    private readonly Casting casting;
    private readonly Action leaveRoad;
    private readonly Action hideHitEffects;
    private readonly Action hideTeleportMark;

    public Enemy()
    {
        leaveRoad = Enemy_death;
        hideHitEffects = Hit_Active;
        hideTeleportMark = OffTeleportEffect;
        walks = new(() => new Walk(this));
        casting = new Casting(this);
    }

    private bool IsBoss => enemyDate.Rating == "Boss";

    public void Set_Enemy()
    {
        var root = Transform;
        ant = root.GetChild(0).GameObject.GetComponent<Animator>()!;
        hit_audioSource = GameObject.GetComponent<AudioSource>()!;
        penalty_slow = root.GetChild(2).GameObject;
        penalty_poison = root.GetChild(3).GameObject;
        penalty_splash = root.GetChild(4).GameObject;
        penalty_stop = root.GetChild(5).GameObject;
        teleportEffect = root.GetChild(9).GameObject;
        hitManager = GameObject.GetComponent<HitManager>()!;
        hp_text = root.GetChild(1).GetChild(0).GameObject.GetComponent<Text>()!;
        Hit_effect_list.Clear();
        Hit_effect_list.Add(root.GetChild(6).GameObject);
        Hit_effect_list.Add(root.GetChild(7).GameObject);
        Hit_effect_list.Add(root.GetChild(8).GameObject);

        Is_enemy_death = false;
        speed = enemyDate.Move_speed;

        // The wave manager put the extra health in hp; a boss's health it computed in full.
        if (!IsBoss)
        {
            hp = MathF.Truncate(hp + enemyDate.HP);
        }

        hp_text.SetNumber((int)hp);
        is_move_stop = false;
        start_hp = MathF.Truncate(hp);
        hp_text.Color = FullHealth;

        if (path_list.Count == 0)
        {
            return;
        }

        is_move = true;
        move();
        if (IsBoss)
        {
            Boss_skill();
        }
    }

    /// <summary>Starts the walk along the road, cell by cell, until the enemy stops or reaches the road's end.</summary>
    public Coroutine move() => walks.Free().StartOn(this);

    /// <summary>Turns <paramref name="tr"/> a step toward <paramref name="_axis"/>, faster for faster enemies.</summary>
    public void Rotation_test(Transform tr, float speed, Vector3 _axis)
    {
        // Measured from the parent, since the parent does the walking and only the body child
        // turns.
        var direction = _axis - tr.Parent!.Position;
        // A direction this short gives no dependable heading, so the last one is kept.
        if (direction.Length() < TurnDeadZone)
        {
            return;
        }

        var look = Rotation.LookRotation(direction, Vector3.UnitY);
        // Speed counts twice, so doubling it turns four times as fast: speed 2 with a 0.02 s frame
        // gives 2 * 5 * 0.04 = 0.4 of the remaining turn. The clamp stops a long frame from
        // turning past the target.
        var factor = Math.Clamp(speed * TurnRate * (Time.DeltaTime * speed), 0f, 1f);
        tr.Rotation = Quaternion.Slerp(tr.Rotation, look, factor);
    }

    public void Hits(float damage, string hitType)
    {
        if (!is_damage)
        {
            return;
        }

        Set_hit(hitType);
        hitManager.Move_on(GameObject, MathF.Truncate(damage), enemyDate.Rating);
        game_Manager.Tally.Hit(hitType, damage, hp);
        hp = MathF.Truncate(hp - damage);

        var share = start_hp > 0f ? Math.Clamp(hp * 100f / start_hp * 0.01f, 0f, 1f) : 0f;
        hp_text.Color = Blend(NoHealth, FullHealth, share);
        hp_text.SetNumber(hp <= 0f ? 0 : (int)hp);

        if (hp <= 0f && !Is_enemy_death)
        {
            Is_enemy_death = true;
            is_move = false;
            game_Manager.Crystal += enemyDate.Crystal;
            game_Manager.Tally.Killed(IsBoss);
            ant.SetTrigger("Hit");
            Invoke(leaveRoad, DyingSeconds);
        }
    }

    /// <summary>Plays the hit type's sound and shows its coloured hit effect.</summary>
    public void Set_hit(string _hitType)
    {
        var sound = game_Manager.gameSoundManager;
        // Follows the current effect volume at each hit, so a changed setting reaches enemies
        // already on the road.
        if (hit_audioSource.Volume != sound.effect_volume)
        {
            hit_audioSource.Volume = sound.effect_volume;
        }

        var look = HitLook.Of(_hitType);
        if (_hitType == "폭발")
        {
            Debug.Log("Hit 폭발");
        }

        var clips = look.Sound switch
        {
            HitSound.Hit => sound.hit_audioClips,
            HitSound.Mine => sound.mine_audioClips,
            _ => null,
        };
        if (clips is not null)
        {
            hit_audioSource.Clip = clips[look.Clip];
            hit_audioSource.Pitch = look.Pitch;
            hit_audioSource.Play();
        }

        // A negative index marks a look with sound only, or an unknown hit type; neither has an
        // effect to show or hide later.
        if (look.Effect < 0)
        {
            return;
        }

        var effect = Hit_effect_list[look.Effect];
        effect.SetActive(true);
        effect.GetComponent<ParticleEffect>()!.StartColor = look.Color;
        // Only the first ColouredChildren children take the colour; with 0 the effect's own
        // particles alone are tinted.
        for (var i = 0; i < look.ColouredChildren; i++)
        {
            effect.Transform.GetChild(i).GameObject.GetComponent<ParticleEffect>()!.StartColor = look.Color;
        }

        Invoke(hideHitEffects, HitEffectSeconds);
    }

    public void Hit_Active()
    {
        foreach (var effect in Hit_effect_list)
        {
            if (effect.ActiveSelf)
            {
                effect.SetActive(false);
            }
        }
    }

    /// <summary>Takes the enemy off the road into the standby pool; a boss's removal restarts the waves.</summary>
    public void Enemy_death()
    {
        var manager = game_Manager.enemyManager;
        if (StandbyPool.Park(GameObject, manager.enemy_list, manager.death_enemy_list, Parked))
        {
            Transform.GetChild(0).LocalRotation = Quaternion.Identity;

            // Deactivation ended the delayed calls that would have hidden these, so hide them now:
            // a reused enemy must not come back with an old hit effect or teleport marker showing.
            Hit_Active();
            OffTeleportEffect();
        }

        penalty_slow.GetComponent<Penalty>()!.Penalty_stop();
        penalty_poison.GetComponent<Penalty>()!.Penalty_stop();
        penalty_stop.GetComponent<Penalty>()!.Penalty_stop();
        penalty_splash.GetComponent<Penalty>()!.Penalty_stop();

        // State for the next life. This has to be done before the waves restart below, since a
        // restart can set this object up again and a later reset would undo that.
        is_move = false;
        is_boss_skill = false;
        is_damage = true;
        Is_enemy_death = false;

        if (enemyDate.Rating?.Trim() == "Boss")
        {
            Debug.Log("보스 제거됨");
            if (enemyDate.Number == BanLiftingBoss)
            {
                // This boss's skill bans dice from attacking; the ban ends with it.
                var dice = game_Manager.unitManager.field_unit_list;
                for (var i = 0; i < dice.Count; i++)
                {
                    dice[i].GetComponent<Unit>()!.Off_cannot_attack();
                }
            }

            manager.Re_Enemy_Add();
        }
    }

    /// <summary>Starts the boss's casting cycle: after every skill delay it stands for a second, then casts its skill.</summary>
    public Coroutine Boss_skill() => StartCoroutine(casting.Restart());

    public void OnTeleportEffect()
    {
        teleportEffect.SetActive(true);
        Invoke(hideTeleportMark, TeleportMarkSeconds);
    }

    public void OffTeleportEffect() => teleportEffect.SetActive(false);

    /// <summary>
    /// Linear mix per channel: t = 0 gives from, t = 1 gives to. Callers keep t within that range.
    /// </summary>
    private static Color Blend(Color from, Color to, float t) => new(
        from.R + ((to.R - from.R) * t),
        from.G + ((to.G - from.G) * t),
        from.B + ((to.B - from.B) * t),
        from.A + ((to.A - from.A) * t));

    /// <summary>One frame of the walk; false once the enemy has stopped.</summary>
    private bool WalkStep()
    {
        if (!is_move)
        {
            return false;
        }

        var root = Transform;
        var cell = path_list[moveCount].Transform.Position;
        var target = new Vector3(cell.X, WalkHeight, cell.Z);
        if (!is_move_stop)
        {
            root.Position = Rotation.MoveTowards(root.Position, target, speed * Time.DeltaTime);
        }

        Rotation_test(root.GetChild(0), speed, target);

        if (Vector3.Distance(root.Position, target) < CellReach)
        {
            moveCount++;
            if (moveCount >= path_list.Count)
            {
                moveCount = 0;
            }
        }

        if (ReachedRoadEnd(root.Position))
        {
            Debug.Log("이동중 마지막 에 도착 생명 단축");
            is_move = false;

            // Taken first: a boss's removal restarts the waves, which may reuse this very object at once.
            var lives = IsBoss ? 2 : 1;
            game_Manager.Tally.ReachedEnd(IsBoss, game_Manager.enemyManager.waveCount, Time.Elapsed);
            Enemy_death();
            for (var i = 0; i < lives; i++)
            {
                game_Manager.Life -= 1;
            }
        }

        return true;
    }

    /// <summary>Close to the road's end marker, measured at the enemy's own height; a board without an end has none.</summary>
    private bool ReachedRoadEnd(Vector3 position)
    {
        var end = game_Manager.mapManager.End_tr;
        if (end is null)
        {
            return false;
        }

        var mark = end.Transform.Position;
        // Levelled so that only the distance along the ground counts; otherwise a marker 0.9
        // higher than the enemy could never come within the reach of 0.5.
        mark.Y = position.Y;
        return Vector3.Distance(position, mark) < EndReach;
    }

    private enum HitSound
    {
        None,
        Hit,
        Mine,
    }

    /// <summary>What a hit type sounds and looks like; a type outside the table does nothing.</summary>
    private readonly record struct HitLook(HitSound Sound, int Clip, float Pitch, int Effect, Color Color, int ColouredChildren)
    {
        private const int NoEffect = -1;

        /// <summary>
        /// Clip is an index into the sound list chosen by Sound, and Effect one into
        /// Hit_effect_list, so entries here must match the order of both.
        /// </summary>
        public static HitLook Of(string hitType) => hitType switch
        {
            "바람" => new(HitSound.Hit, 0, 0.6f, 0, Global.Color01, 2),
            "얼음" => new(HitSound.Hit, 1, 2f, 0, Global.Color02, 2),
            "독" => new(HitSound.Hit, 1, 2f, 0, Global.Color03, 2),
            "단련" => new(HitSound.Hit, 2, 2.2f, 0, Global.Color05, 2),
            "빛빛" => new(HitSound.Hit, 2, 2.2f, 0, Global.Color06, 2),
            "협동" => new(HitSound.Hit, 3, 0.7f, 0, Global.Color07, 2),
            "태풍" => new(HitSound.Hit, 4, 1f, 0, Global.Color10, 2),
            "텔레포트" => new(HitSound.Hit, 0, 1f, 0, Global.Color11, 2),
            "강림" => new(HitSound.Hit, 5, 0.5f, 0, Global.Color14, 2),
            "정지" => new(HitSound.Hit, 5, 1f, 0, Global.Color15, 2),
            "돌" => new(HitSound.Hit, 0, 1.55f, 0, Global.Color00, 0),
            "사냥꾼" => new(HitSound.None, 0, 1f, 1, Global.Color09, 3),
            "프로사냥꾼" => new(HitSound.Mine, 0, 1f, 1, Global.Color13, 3),
            "프로사냥꾼2" => new(HitSound.Mine, 1, 2f, 2, Global.Color13, 0),
            "폭발" => new(HitSound.Hit, 1, 1.2f, NoEffect, default, 0),
            _ => new(HitSound.None, 0, 1f, NoEffect, default, 0),
        };
    }

    private sealed class Walk(Enemy enemy) : FrameRoutine
    {
        protected override void Begin()
        {
            enemy.moveCount = 0;
            enemy.ant.SetTrigger("Walk");
        }

        protected override bool Step() => enemy.WalkStep();
    }

    /// <summary>The casting cycle as a routine made once: each stage waits as the cycle says, then goes on.</summary>
    private sealed class Casting(Enemy boss) : IEnumerator
    {
        private Stage next;
        private WaitForSeconds delay = null!;

        private enum Stage
        {
            FirstDelay,
            Stand,
            Cast,
        }

        public object? Current { get; private set; }

        public Casting Restart()
        {
            next = Stage.FirstDelay;
            Current = null;
            return this;
        }

        public bool MoveNext()
        {
            switch (next)
            {
                case Stage.FirstDelay:
                    delay = boss.game_Manager.enemyManager.WaitOf(boss.skillData?.Skill_delay ?? 0f);
                    boss.is_boss_skill = true;
                    return WaitThen(delay, Stage.Stand);
                case Stage.Stand:
                    boss.is_move_stop = true;
                    boss.ant.SetTrigger("Attack");
                    return WaitThen(CastingPause, Stage.Cast);
                default:
                    boss.is_move_stop = false;
                    boss.ant.SetTrigger("Walk");
                    boss.game_Manager.skillManager.Get_enemy_skill(boss);
                    return boss.is_boss_skill && WaitThen(delay, Stage.Stand);
            }
        }

        public void Reset() => Restart();

        private bool WaitThen(WaitForSeconds wait, Stage then)
        {
            Current = wait;
            next = then;
            return true;
        }
    }
}
