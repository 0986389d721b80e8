using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>
/// One dice on the board: fires bursts at the enemy its targeting rule picks (one shot per eye,
/// then its attack delay), or lays mines for the two mine kinds; shows the markers boss skills and
/// support dice switch on; and is dragged onto an equal dice to merge.
/// </summary>
/// <remarks>
/// This file holds the dice's state, its placement and removal, its damage and delay. The firing
/// routine is in Unit.Firing.cs, the skills it starts in Unit.Skills.cs, the buffs of the support kinds in
/// Unit.Support.cs, bullets and mines in Unit.Shots.cs, the markers in Unit.Markers.cs and the drag
/// and merge in Unit.Drag.cs.
/// </remarks>
public sealed partial class Unit : Behaviour
{
    // Skill numbers the firing routine acts on; the support skills make no projectile.
    private const int CollaborationSkillNumber = 7;
    private const int SupportSkillNumber = 8;
    private const int TyphoonSkillNumber = 10;
    private const int TeleportSkillNumber = 11;
    private const int ProSupportSkillNumber = 12;

    // What the routine gives the skills: a collaboration dice's share per further dice of its group,
    // and the typhoon's burst and rest.
    private const float CollaborationShare = 0.1f;
    private const float TyphoonOnSeconds = 5f;
    private const float TyphoonOffSeconds = 7f;

    private const float BurstGap = 0.2f;

    // Sums of frame steps land a hair either side of a round delay; within this it counts as reached.
    private const double DelayTolerance = 1e-6;

    // Where a dice off the board waits for its next placement, out of sight.
    private static readonly Vector3 Parked = new(-200f, -200f, -200f);

    public Game_Manager game_Manager = null!;
    public Node? node;
    public Vector3 unit_pos;
    public Targeting targeting = null!;
    public DiceData? unitData;
    public Unit_levelInfo? unit_LevelInfo;
    public int current_dice_eye;
    public GameObject bullet = null!;
    public GameObject? target;
    public Vector3 installation_pos;
    public float nC_damage;
    public float nC_speed;
    public float nC_attack_delay;
    public float basic_damage;
    public float basic_speed;
    public float basic_attack_delay;
    public float damage;
    public float speed;
    public float attack_delay;
    public float add_speed;
    public float add_attack_delay;
    public GameObject cannot_attack = null!;
    public GameObject aiming_effect = null!;
    public GameObject buff_effect = null!;
    public GameObject create_effect = null!;
    public GameObject typhoon_effect = null!;
    public bool is_fire;
    public SkillData? unit_skill;
    public bool is_typhoonSkill;
    public bool is_teleportSkill;
    public Unit? buff_unit;
    public bool is_supportSkill;
    public int supportLevel;
    public bool is_por_supportSkill;
    public int pro_SupportLevel;
    public List<Unit> support_unit_list = [];
    public AudioSource shoot_audioSource = null!;
    public bool is_skill;
    public bool is_installation;
    public Vector3 initMousePos;
    public Vector3 pos;

    // Counts the firing routines started for the dice; only the last one fires, so the dice never fires
    // from two at once, whoever started them and whenever the older one would next look at is_fire.
    private int firingRound;

    // The dice's own copies of its kind's record and skill, filled anew for each kind it takes, so
    // a placement or a boss's change of kinds makes no new record.
    private readonly DiceData ownRecord = new();
    private readonly SkillData ownSkill = new();

    private UnitManager Manager => game_Manager.unitManager;

    public void Init_unit()
    {
        var record = unitData!;
        Debug.Log($"{record.Name} 유닛 생성 완료");
        if (shoot_audioSource is null)
        {
            shoot_audioSource = GameObject.GetComponent<AudioSource>()!;
            var root = Transform;
            cannot_attack = root.GetChild(1).GameObject;
            aiming_effect = root.GetChild(2).GameObject;
            create_effect = root.GetChild(3).GameObject;
            buff_effect = root.GetChild(4).GameObject;
            typhoon_effect = root.GetChild(5).GameObject;
        }

        create_effect.SetActive(true);

        // Re-initialised on the board (a boss changed its kind), the dice keeps nothing of its old kind:
        // no routine, no typhoon marker, and no buff marker for a buff its fresh record has lost.
        StopOwnRoutines();
        Off_typhoon_effect();
        Off_buff();
        Off_por_buff();

        is_fire = false;
        unit_pos = Transform.LocalPosition;
        nC_damage = basic_damage = record.Power;
        nC_speed = basic_speed = record.Speed;
        nC_attack_delay = basic_attack_delay = record.Attack_delay;
        unit_LevelInfo = LevelsOf(record.Number);
        Skill_check();
        support_unit_list.Clear();
        StartKindRoutine();
    }

    /// <summary>Takes a copy of <paramref name="kind"/>'s record as the dice's own.</summary>
    public void Take_kind(DiceData kind)
    {
        game_Manager.Add_diceData(ownRecord, kind);
        unitData = ownRecord;
    }

    /// <summary>Takes a copy of the kind's skill; with several skills the last one found wins.</summary>
    public void Skill_check()
    {
        var record = unitData!;
        if (record.Skill_count == 0)
        {
            is_skill = false;
            return;
        }

        is_skill = true;
        var skills = game_Manager.dataManager.SkillDB.skill_list;
        for (var i = 0; i < record.Skill_count; i++)
        {
            var number = record.Skill_numbe![i];
            for (var s = 0; s < skills.Count; s++)
            {
                if (skills[s].Skill_number == number)
                {
                    game_Manager.Add_skillData(ownSkill, skills[s]);
                    unit_skill = ownSkill;
                    break;
                }
            }
        }
    }

    /// <summary>The dice's power plus what its kind's lobby level and power-up level add.</summary>
    public float Get_attack_damage()
    {
        var record = unitData!;
        if (basic_damage != record.Power)
        {
            basic_damage = record.Power;
        }

        if (basic_damage == 0f)
        {
            return 0f;
        }

        var levels = unit_LevelInfo!;
        return basic_damage + ((levels.unitLevel - 1) * record.Level_damage) + ((levels.unitUpgradeLevel - 1) * record.Upgrade_damage);
    }

    public float Get_attack_delay()
    {
        basic_attack_delay = unitData!.Attack_delay;
        return basic_attack_delay;
    }

    /// <summary>Takes the dice off the board into the standby pool, undoing the buffs it gave.</summary>
    public void Not_field_unit()
    {
        // A press in progress ends with the dice: its release must not act on the dice's next placement.
        held = false;
        is_fire = false;
        is_installation = false;
        cannot_attack.SetActive(false);

        Off_buff();
        Off_por_buff();
        Off_aiming();
        Off_typhoon_effect();
        Off_cannot_attack();
        create_effect.SetActive(false);

        var table = game_Manager.dataManager.DiceDB.diceData_list;
        for (var i = 0; i < support_unit_list.Count; i++)
        {
            var buffed = support_unit_list[i];
            buffed.is_supportSkill = false;
            buffed.Off_buff();
            if (buffed.unitData is { } record)
            {
                game_Manager.Add_diceData(record, table[record.Number]);
                buffed.supportLevel = 0;
                buffed.is_supportSkill = false;
                buffed.is_por_supportSkill = false;
            }
        }

        GameObject.Name = "None";
        current_dice_eye = 0;
        unit_LevelInfo = null;
        node!.floor_unit = null;
        node = null;
        unitData = null;
        is_supportSkill = false;
        is_por_supportSkill = false;
        is_typhoonSkill = false;
        unit_skill = null;
        nC_damage = nC_speed = nC_attack_delay = 0f;
        basic_damage = basic_speed = basic_attack_delay = 0f;
        damage = speed = attack_delay = 0f;
        add_speed = add_attack_delay = 0f;

        StandbyPool.Park(GameObject, Manager.field_unit_list, Manager.not_field_unit_list, Parked);

        // Its cell is free again: the create button may be ready once more.
        game_Manager.ShowCreateButton();
    }

    /// <summary>The routine the dice's kind works by: mines for the two mine kinds, the firing routine for every other.</summary>
    private void StartKindRoutine()
    {
        is_installation = IsMineKind(unitData!.Number);
        if (is_installation)
        {
            StartCoroutine(Installation());
        }
        else
        {
            Fire(this);
        }
    }

    /// <summary>
    /// Ends every routine of the dice, a firing routine the manager runs for it included. The typhoon's and
    /// the teleport's flags and the typhoon's bonuses go with their routines, so the firing routine starts
    /// both skills afresh.
    /// </summary>
    private void StopOwnRoutines()
    {
        StopAllCoroutines();
        firingRound++;
        is_typhoonSkill = false;
        is_teleportSkill = false;
        add_speed = 0f;
        add_attack_delay = 0f;
    }

    private Unit_levelInfo? LevelsOf(int number)
    {
        var levels = game_Manager.upgradeManager.unit_LevelInfo;
        for (var i = 0; i < levels.Count; i++)
        {
            if (levels[i].unitNumber == number)
            {
                return levels[i];
            }
        }

        return null;
    }
}
