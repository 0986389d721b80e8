using System.Collections;
using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using static DiceGuard.Game.Battle.Penalty;

namespace DiceGuard.Game.Battle;

/// <summary>
/// Resolves skills: the dice skills a bullet brings to its hit, and the boss skills a boss casts
/// against the dice on the board.
/// </summary>
public sealed class SkillManager : Behaviour
{
    private const float CriticalShare = 0.1f;
    private const float CriticalPerLevel = 0.05f;
    private const int ComboLength = 5;
    private const float ComboStep = 0.2f;
    private const float FocusStep = 0.25f;
    private const float SplashReach = 0.4f;
    private const int SummonOdds = 50;

    private const double SummonGapSeconds = 1.5;
    private const int Summons = 3;
    private const float SummonShare = 0.1f;
    private const float LastSummonShare = 0.05f;

    private const float BossBulletSpeed = 1.5f;
    private const float BossBulletReach = 0.1f;
    private static readonly Vector3 BossBulletLift = new(0f, 0.5f, 0f);
    private static readonly Vector3 BossBulletParked = new(-3840f, -3840f, 0f);

    public Game_Manager game_Manager = null!;
    public int max_d_count;
    public Enemy? ex_enemy;
    public bool is_create_enemy_skill;
    public GameObject? boosBullet_tr;

    // The pip counts skill 105 deals out again; kept so a shuffle allocates nothing.
    private readonly List<int> eyePool = [];

    protected override void Start()
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
    }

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
            var copy = new DiceData();
            game_Manager.Add_diceData(copy, record);
            unit.unitData = copy;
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
        StartCoroutine(Create_enemy_skill(boss.hp));
    }

    /// <summary>One new enemy every 1.5 s: the first two with a tenth of <paramref name="_hp"/> on top, the third with a twentieth.</summary>
    public IEnumerator Create_enemy_skill(float _hp)
    {
        double clock = 0;
        var count = 0;
        while (is_create_enemy_skill)
        {
            clock += Time.DeltaTime;
            if (clock > SummonGapSeconds)
            {
                clock = 0;
                count++;
                var share = count < Summons ? SummonShare : LastSummonShare;
                game_Manager.enemyManager.Create_enemy((int)(_hp * share));
                if (count >= Summons)
                {
                    is_create_enemy_skill = false;
                    yield break;
                }
            }

            yield return null;
        }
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

    /// <summary>
    /// Flies the boss projectile to the target's cell; there skill 103 destroys the dice and 104 takes a
    /// pip off it (the last pip takes the dice off the board). A target gone from the board ends the flight.
    /// </summary>
    public IEnumerator BoosBullet_move(GameObject _boosBullet_obj, GameObject _target, SkillData _skillData)
    {
        var unit = _target.GetComponent<Unit>()!;
        var projectile = _boosBullet_obj.Transform;
        while (_target.ActiveSelf)
        {
            var cell = unit.node!.Transform.Position;
            if (Vector3.Distance(projectile.Position, cell) >= BossBulletReach)
            {
                projectile.Position = Rotation.MoveTowards(projectile.Position, cell, BossBulletSpeed * Time.DeltaTime);
                yield return null;
                continue;
            }

            Debug.Log("파괴파괴파괴파괴파괴파괴파괴파괴파괴");
            if (_skillData.Skill_number == 104)
            {
                TakeOffPip(unit);
            }
            else if (_skillData.Skill_number == 103)
            {
                unit.Not_field_unit();
            }

            break;
        }

        projectile.Position = BossBulletParked;
        _boosBullet_obj.SetActive(false);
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

    private static string HitType(Bullet bullet) => bullet.unitName ?? string.Empty;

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

        StartCoroutine(BoosBullet_move(boosBullet_tr, target, boss.skillData!));
    }
}
