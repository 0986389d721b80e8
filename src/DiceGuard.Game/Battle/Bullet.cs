using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>A shot that chases one enemy and hits it on contact.</summary>
public sealed class Bullet : Behaviour
{
    private const float ContactDistance = 0.1f;
    private const float FallenHeight = -2f;

    // Skills of this caster resolve the hit themselves, through the skill manager.
    private const string BattleCaster = "Battle";

    private static readonly Vector3 Parked = new(4000f, 4000f, 0f);

    public Game_Manager game_Manager = null!;
    public string? unitName;
    public GameObject? target;
    public float speed;
    public float damage;
    public Unit_levelInfo? unit_LevelInfo;
    public SkillData? skillData;
    public List<GameObject> bulletEffect_list = [];
    public int bulletEffect_count;

    // Made with the bullet and used for every flight and shot it has, so a launch allocates nothing.
    private readonly Flight flight;
    private readonly SkillData ownSkill = new();

    public Bullet()
    {
        flight = new Flight(this);
    }

    /// <summary>First launch: takes the per-slot effect children, all hidden, unless made so, and shows the firing dice's one.</summary>
    public void MoveStart()
    {
        TakeEffects();
        ShowEffect(true);
        Move();
    }

    /// <summary>Takes the per-slot effect children, all hidden and centred, once.</summary>
    internal void TakeEffects()
    {
        if (bulletEffect_list.Count != 0)
        {
            return;
        }

        var bullet = Transform;
        bulletEffect_list.Capacity = bullet.ChildCount;
        for (var i = 0; i < bullet.ChildCount; i++)
        {
            var effect = bullet.GetChild(i);
            effect.LocalPosition = Vector3.Zero;
            effect.GameObject.SetActive(false);
            bulletEffect_list.Add(effect.GameObject);
        }
    }

    /// <summary>Relaunch of a pooled bullet from <paramref name="pos"/>.</summary>
    public void Remove(Vector3 pos)
    {
        Transform.Position = pos;
        ShowEffect(true);
        Move();
    }

    /// <summary>
    /// Starts the flight, which chases the target until it touches it or the target is gone. A bullet
    /// flies once at a time: it is launched fresh or from standby, where no flight runs.
    /// </summary>
    public Coroutine Move() => flight.StartOn(this);

    /// <summary>Takes a copy of the firing dice's skill into the bullet's own record: a later change of the dice's skill leaves the shot as it was.</summary>
    public void Carry_skill(SkillData skill)
    {
        game_Manager.Add_skillData(ownSkill, skill);
        skillData = ownSkill;
    }

    /// <summary>Back to the pool: parked out of sight, inactive (which ends the flight), and holding nothing of its last shot.</summary>
    public void add_standby_bullet()
    {
        var manager = game_Manager.unitManager;
        StandbyPool.Park(GameObject, manager.bullet_tr_list, manager.standby_bullet_tr_list, Parked);

        target = null;
        skillData = null;
        ShowEffect(false);
        speed = 0f;
        damage = 0f;
        unit_LevelInfo = null;
    }

    /// <summary>One frame of the flight; false once it has ended. Contact is tested before moving.</summary>
    private bool Fly()
    {
        if (target is null || !target.ActiveInHierarchy)
        {
            target = null;
            add_standby_bullet();
            return false;
        }

        var bullet = Transform;
        var aim = target.Transform.Position;
        if (aim.Y < FallenHeight)
        {
            add_standby_bullet();
            return false;
        }

        if (Vector3.Distance(bullet.Position, aim) < ContactDistance)
        {
            var enemy = target.GetComponent<Enemy>()!;
            if (skillData?.Caster == BattleCaster)
            {
                game_Manager.skillManager.Get_user_skill(this, enemy);
            }
            else
            {
                enemy.Hits(damage, unitName ?? string.Empty);
            }

            add_standby_bullet();
            return false;
        }

        // Support and mine dice still run a firing routine when all attacks restart; their shots go nowhere.
        if (unit_LevelInfo?.unitNumber is 8 or 9 or 12 or 13)
        {
            add_standby_bullet();
            return false;
        }

        bullet.Rotation = Rotation.LookRotation(aim - bullet.Position);
        bullet.Position = Rotation.MoveTowards(bullet.Position, aim, Time.DeltaTime * speed);
        return true;
    }

    private void ShowEffect(bool shown)
    {
        if (bulletEffect_count >= 0 && bulletEffect_count < bulletEffect_list.Count)
        {
            bulletEffect_list[bulletEffect_count].SetActive(shown);
        }
    }

    private sealed class Flight(Bullet bullet) : FrameRoutine
    {
        protected override bool Step() => bullet.Fly();
    }
}
