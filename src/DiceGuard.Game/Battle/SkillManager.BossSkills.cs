using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>The boss skills: what a boss casts against the dice on the board, and the enemies one calls onto the road.</summary>
public sealed partial class SkillManager
{
    // Skill 102's enemies, called one after another.
    private const double SummonGapSeconds = 1.5;
    internal const int Summons = 3;
    private const float SummonShare = 0.1f;
    private const float LastSummonShare = 0.05f;

    // The one projectile of skills 103 and 104.
    private const float BossBulletSpeed = 1.5f;
    private const float BossBulletReach = 0.1f;
    private static readonly Vector3 BossBulletLift = new(0f, 0.5f, 0f);
    private static readonly Vector3 BossBulletParked = new(-3840f, -3840f, 0f);

    public bool is_create_enemy_skill;
    public GameObject? boosBullet_tr;

    // The pip counts skill 105 deals out again; kept so a shuffle allocates nothing.
    private readonly List<int> eyePool = [];

    // Made once and started for every cast; a cast while the last one's still runs takes another.
    private readonly FrameRoutines<Summoning> summonings;
    private readonly FrameRoutines<BossFlight> flights;

    public SkillManager()
    {
        summonings = new(() => new Summoning(this));
        flights = new(() => new BossFlight(this));
    }

    /// <summary>The boss's cast, by its skill number; any other number does nothing.</summary>
    public void Get_enemy_skill(Enemy enemy)
    {
        switch (enemy.skillData?.Skill_number)
        {
            case 100:
                Skill_type100(enemy);
                break;
            case 101:
                Skill_type101();
                break;
            case 102:
                Skill_type102();
                break;
            case 103:
                Skill_type103(enemy);
                break;
            case 104:
                Skill_type104(enemy);
                break;
            case 105:
                Skill_type105();
                break;
        }
    }

    /// <summary>Every dice on the board turns into a random deck kind, keeping its pips.</summary>
    public void Skill_type100(Enemy enemy)
    {
        var units = game_Manager.unitManager;
        var board = units.field_unit_list;
        Debug.Log($"보스스킬 = {enemy.skillData!.Skill_number}");
        Debug.Log($"count = {board.Count}");

        var deck = units.battleDiceInfo_list;
        var table = game_Manager.dataManager.DiceDB.diceData_list;
        for (var i = 0; i < board.Count; i++)
        {
            var dice = board[i];
            var unit = dice.GetComponent<Unit>()!;
            var kind = deck[Random.NextInt(0, deck.Count - 1)].diceData!.Number;
            var record = table[kind];

            dice.Name = record.Name ?? "";
            unit.bullet = game_Manager.resourceManager.bulle_obj;
            unit.targeting = units.targeting;
            unit.Take_kind(record);
            units.Dice_Body_Setting(kind, dice);
            units.Dice_setting(dice, record.Max_eye, unit.current_dice_eye);
            Debug.Log("유닛 변경 (보스)");
            unit.Init_unit();
        }
    }

    /// <summary>Bans one dice that may still attack; nothing when every dice is banned already.</summary>
    public void Skill_type101()
    {
        Debug.Log("Skill_type101");
        var board = game_Manager.unitManager.field_unit_list;
        if (!AnyMayAttack(board))
        {
            return;
        }

        while (true)
        {
            var unit = board[Random.NextInt(0, board.Count - 1)].GetComponent<Unit>()!;
            if (!unit.cannot_attack.ActiveSelf)
            {
                unit.On_cannot_attack();
                return;
            }
        }
    }

    /// <summary>Three enemies join the road over about 4.5 s, strengthened by the boss's health.</summary>
    public void Skill_type102()
    {
        Debug.Log("Skill_type102");
        is_create_enemy_skill = true;

        // The boss heads the road list for its whole fight.
        var boss = game_Manager.enemyManager.enemy_list[0].GetComponent<Enemy>()!;
        var summoning = summonings.Free();
        summoning.BossHealth = boss.hp;
        summoning.StartOn(this);
    }

    public void Skill_type103(Enemy enemy)
    {
        Debug.Log("Skill_type103");
        ShootAtRandomDice(enemy, aimed: true);
    }

    public void Skill_type104(Enemy enemy)
    {
        Debug.Log("Skill_type104");
        ShootAtRandomDice(enemy, aimed: false);
    }

    /// <summary>The pip counts of the dice on the board dealt out again among them at random.</summary>
    public void Skill_type105()
    {
        Debug.Log("Skill_type105");
        var units = game_Manager.unitManager;
        var board = units.field_unit_list;
        if (board.Count == 0)
        {
            return;
        }

        eyePool.Clear();
        for (var i = 0; i < board.Count; i++)
        {
            eyePool.Add(board[i].GetComponent<Unit>()!.current_dice_eye);
        }

        for (var i = 0; i < board.Count; i++)
        {
            var dice = board[i];
            var unit = dice.GetComponent<Unit>()!;
            var drawn = Random.NextInt(0, eyePool.Count - 1);
            unit.current_dice_eye = eyePool[drawn];
            dice.Transform.Position = unit.node!.Transform.Position;
            units.Dice_setting(dice, unit.unitData!.Max_eye, unit.current_dice_eye);
            eyePool.RemoveAt(drawn);
        }
    }

    /// <summary>One pip less, laid out again on the dice's cell; the last pip takes the dice off the board.</summary>
    private void TakeOffPip(Unit unit)
    {
        if (unit.current_dice_eye == 1)
        {
            unit.Not_field_unit();
            return;
        }

        unit.current_dice_eye--;
        var dice = unit.GameObject;
        dice.Transform.Position = unit.node!.Transform.Position;
        game_Manager.unitManager.Dice_setting(dice, unit.unitData!.Max_eye, unit.current_dice_eye);
    }

    private static bool AnyMayAttack(List<GameObject> board)
    {
        for (var i = 0; i < board.Count; i++)
        {
            if (!board[i].GetComponent<Unit>()!.cannot_attack.ActiveSelf)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Sends the one boss projectile from over the boss to a random dice; nothing on an empty board.</summary>
    private void ShootAtRandomDice(Enemy boss, bool aimed)
    {
        var board = game_Manager.unitManager.field_unit_list;
        if (board.Count == 0)
        {
            return;
        }

        if (boosBullet_tr is null)
        {
            boosBullet_tr = GameObject.Instantiate(game_Manager.resourceManager.boosBullet);
        }
        else
        {
            boosBullet_tr.SetActive(true);
        }

        boosBullet_tr.Transform.Position = boss.Transform.Position + BossBulletLift;
        var target = board[Random.NextInt(0, board.Count - 1)];
        if (aimed)
        {
            target.GetComponent<Unit>()!.On_aiming();
        }

        var flight = flights.Free();
        flight.Target = target.GetComponent<Unit>()!;
        flight.Skill = boss.skillData!.Skill_number;
        flight.StartOn(this);
    }

    /// <summary>One frame of the boss projectile's flight to <paramref name="target"/>'s cell; false once it landed or the target left the board.</summary>
    private bool FlyBossBullet(Unit target, int skill)
    {
        var projectile = boosBullet_tr!.Transform;
        if (target.GameObject.ActiveSelf)
        {
            var cell = target.node!.Transform.Position;
            if (Vector3.Distance(projectile.Position, cell) >= BossBulletReach)
            {
                projectile.Position = Rotation.MoveTowards(projectile.Position, cell, BossBulletSpeed * Time.DeltaTime);
                return true;
            }

            Debug.Log("파괴파괴파괴파괴파괴파괴파괴파괴파괴");
            if (skill == 104)
            {
                TakeOffPip(target);
            }
            else if (skill == 103)
            {
                target.Not_field_unit();
            }
        }

        projectile.Position = BossBulletParked;
        boosBullet_tr.SetActive(false);
        return false;
    }

    /// <summary>
    /// One enemy every 1.5 s, from standby when one waits: the first two with a tenth of the boss's
    /// health on top, the third with a twentieth.
    /// </summary>
    private sealed class Summoning(SkillManager skills) : FrameRoutine
    {
        private double clock;
        private int count;

        public float BossHealth { get; set; }

        protected override void Begin()
        {
            clock = 0;
            count = 0;
        }

        protected override bool Step()
        {
            if (!skills.is_create_enemy_skill)
            {
                return false;
            }

            clock += skills.Time.DeltaTime;
            if (clock <= SummonGapSeconds)
            {
                return true;
            }

            clock = 0;
            count++;
            var share = count < Summons ? SummonShare : LastSummonShare;
            // Standby enemies first, as the waves take them: a new one every cast would grow the pool for ever.
            skills.game_Manager.enemyManager.CreateCheck((int)(BossHealth * share));
            if (count < Summons)
            {
                return true;
            }

            skills.is_create_enemy_skill = false;
            return false;
        }
    }

    /// <summary>
    /// Flies the boss projectile to the target's cell; there skill 103 destroys the dice and 104 takes a
    /// pip off it (the last pip takes the dice off the board). A target gone from the board ends the flight.
    /// The skill is the one cast, whatever the boss casts next.
    /// </summary>
    private sealed class BossFlight(SkillManager skills) : FrameRoutine
    {
        public Unit Target { get; set; } = null!;

        public int Skill { get; set; }

        protected override bool Step() => skills.FlyBossBullet(Target, Skill);
    }
}
