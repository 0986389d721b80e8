using System.Collections;
using System.Numerics;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>
/// One dice on the board: fires bursts at the enemy its targeting rule picks (one shot per eye,
/// then its attack delay), or lays mines for the two mine kinds; shows the markers boss skills and
/// support dice switch on; and is dragged onto an equal dice to merge.
/// </summary>
public sealed class Unit : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    public const int SupportKind = 8;
    public const int ProSupportKind = 12;
    public const int MineKind = 9;
    public const int ProMineKind = 13;
    public const int MergeSummonKind = 14;

    // Skill numbers the firing routine acts on; the support skills make no projectile.
    private const int CollaborationSkillNumber = 7;
    private const int SupportSkillNumber = 8;
    private const int TyphoonSkillNumber = 10;
    private const int TeleportSkillNumber = 11;
    private const int ProSupportSkillNumber = 12;

    private const float CollaborationReach = 0.62f;
    private const float CollaborationShare = 0.1f;
    private const int CollaborationPassLimit = 2000;

    private const float TyphoonOnSeconds = 5f;
    private const float TyphoonOffSeconds = 7f;
    private const float TyphoonSpeedShare = 0.5f;
    private const float TyphoonSpeedPerUpgrade = 0.05f;
    private const float TyphoonDelayShare = 0.5f;
    private const float TyphoonDelayPerUpgrade = -0.02f;

    private const float TeleportBaseSeconds = 7f;
    private const float TeleportSecondsPerLevel = 0.2f;

    private const float SupportReach = 0.7f;
    private const float SupportSpeedPerLevel = 0.01f;
    private const float ProSupportSpeedPerLevel = 0.02f;
    private const float SupportSpeedShare = 0.07f;
    private const float SupportDelayPerUpgrade = 0.03f;
    private const float ProSupportDelayPerUpgrade = 0.034f;
    private const float SupportDelayPerLevel = 0.05f;
    private const float SupportDelayShare = 0.08f;
    private const float ProSupportDamageShare = 0.1f;
    private const int ProSupportDamagePerUpgrade = 2;

    private const float BurstGap = 0.2f;
    private const float EyeShortensMine = 0.01f;
    private const int SplashMineOdds = 5;

    // Sums of frame steps land a hair either side of a round delay; within this it counts as reached.
    private const double DelayTolerance = 1e-6;

    private const float PointerDepth = 10f;
    private const float DragGainX = 0.7f;
    private const float DragGainZ = 1.14f;
    private const float MinX = -1f;
    private const float MaxX = 1f;
    private const float MinZ = 0.5f;
    private const float MaxZ = 3.5f;
    private const float MergeReach = 0.4f;

    private static readonly Vector3 MuzzleLift = new(0f, 0.5f, 0f);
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

    // The press was taken, so the release may merge or put the dice back where it was pressed.
    private bool held;
    private Camera? pointerCamera;

    // Mine and teleport waits are cached while their interval stays the same.
    private WaitForSeconds? installationWait;
    private WaitForSeconds? teleportWait;

    // Scratch lists of the collaboration walk, kept so a turn allocates nothing.
    private readonly List<Unit> collaborationLeft = [];
    private readonly List<Unit> collaborationGroup = [];
    private readonly List<Unit> collaborationFrontier = [];

    private UnitManager Manager => game_Manager.unitManager;

    private bool CanBePickedUp => Manager.field_unit_list.Count >= 2 && current_dice_eye != Manager.max_upgrade_create;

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

        is_fire = false;
        unit_pos = Transform.LocalPosition;
        nC_damage = basic_damage = record.Power;
        nC_speed = basic_speed = record.Speed;
        nC_attack_delay = basic_attack_delay = record.Attack_delay;
        is_typhoonSkill = false;
        is_teleportSkill = false;
        is_supportSkill = false;
        is_por_supportSkill = false;
        unit_LevelInfo = LevelsOf(record.Number);
        Skill_check();
        support_unit_list.Clear();

        if (IsMineKind(record.Number))
        {
            is_installation = true;
            StartCoroutine(Installation());
        }
        else
        {
            StopAllCoroutines();
            StartCoroutine(Fire());
        }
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
                    var copy = new SkillData();
                    game_Manager.Add_skillData(copy, skills[s]);
                    unit_skill = copy;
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

    /// <summary>
    /// One turn per eye, <see cref="BurstGap"/> apart, then the attack delay of the last turn. Ends at
    /// the first step that finds <see cref="is_fire"/> false.
    /// </summary>
    public IEnumerator Fire()
    {
        var turns = 0;
        is_fire = true;
        var makesProjectiles = true;
        double timer = attack_delay;
        while (is_fire)
        {
            timer += Time.DeltaTime;
            if (timer + DelayTolerance < attack_delay)
            {
                yield return null;
                continue;
            }

            timer = 0;
            target = targeting.Get_target(unitData!.Targeting_number, GameObject);
            if (target is not null)
            {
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
                                StartCoroutine(TyphoonSkill(TyphoonOnSeconds, TyphoonOffSeconds, basic_speed, basic_attack_delay));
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

            turns++;
            if (turns < current_dice_eye)
            {
                attack_delay = BurstGap;
            }
            else
            {
                if (attack_delay == 0f)
                {
                    attack_delay = BurstGap;
                }

                turns = 0;
            }

            if (!is_fire)
            {
                Debug.Log("22222222222222222222222222222222222222");
                yield break;
            }

            yield return null;
        }
    }

    /// <summary>Lays a mine at random moments, each eye shortening the interval a little.</summary>
    public IEnumerator Installation()
    {
        while (is_installation)
        {
            damage = Get_attack_damage();
            attack_delay = unit_skill!.Skill_delay - (EyeShortensMine * current_dice_eye);
            speed = unitData!.Speed;
            if (unit_skill.Skill_probability >= Random.NextInt(1, 99))
            {
                if (Manager.standby_mine_list.Count > 0)
                {
                    Recycle_mine();
                }
                else
                {
                    Create_mine();
                }
            }

            if (installationWait is null || installationWait.Seconds != attack_delay)
            {
                installationWait = new WaitForSeconds(attack_delay);
            }

            yield return installationWait;
        }
    }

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
    /// Rests <paramref name="off_time"/> seconds, then for <paramref name="on_time"/> seconds adds to the
    /// projectile speed and takes off the attack delay, scaled from <paramref name="_speed"/> and
    /// <paramref name="_attack_delay"/> and growing with the kind's power-up level.
    /// </summary>
    public IEnumerator TyphoonSkill(float on_time, float off_time, float _speed, float _attack_delay)
    {
        is_typhoonSkill = true;
        double timer = 0;
        add_speed = 0f;
        add_attack_delay = 0f;
        Debug.Log("변신전");
        Off_typhoon_effect();

        while (is_typhoonSkill)
        {
            timer += Time.DeltaTime;
            if (timer + DelayTolerance >= off_time)
            {
                break;
            }

            yield return null;
        }

        timer = 0;
        float upgrades = unit_LevelInfo!.unitUpgradeLevel;
        add_speed = _speed + (_speed * TyphoonSpeedShare) + (_speed * TyphoonSpeedPerUpgrade * upgrades);
        add_attack_delay = _attack_delay - (_attack_delay * TyphoonDelayShare) + (_attack_delay * TyphoonDelayPerUpgrade * upgrades);

        while (true)
        {
            if (!is_typhoonSkill)
            {
                yield break;
            }

            timer += Time.DeltaTime;
            On_typhoon_effect();
            if (timer + DelayTolerance >= on_time)
            {
                break;
            }

            yield return null;
        }

        // The marker stays up until the next rest begins.
        add_speed = 0f;
        add_attack_delay = 0f;
        is_typhoonSkill = false;
    }

    /// <summary>
    /// At intervals that shorten with the kind's level, may throw the last chosen target back to the
    /// start of the road; each power-up level above the first adds a point to the chance.
    /// </summary>
    public IEnumerator TeleportSkill()
    {
        Debug.Log("TeleportSkill()");
        is_teleportSkill = true;
        while (is_teleportSkill)
        {
            var seconds = TeleportBaseSeconds - (TeleportSecondsPerLevel * unit_LevelInfo!.unitLevel);
            if (teleportWait is null || teleportWait.Seconds != seconds)
            {
                teleportWait = new WaitForSeconds(seconds);
            }

            yield return teleportWait;

            if (target is not null && unit_skill!.Skill_probability + (unit_LevelInfo!.unitUpgradeLevel - 1) >= Random.NextInt(1, 99))
            {
                SendToRoadStart(target);
            }
        }
    }

    /// <summary>Offers the neighbours a support buff scaled by this dice's eyes; pro-buffed dice are left alone.</summary>
    public void SupportSkill()
    {
        Debug.Log("서포터 스킬 검사");
        support_unit_list.Clear();
        var eyes = current_dice_eye;
        var board = Manager.field_unit_list;
        var count = board.Count;
        for (var i = 0; i < count; i++)
        {
            var other = board[i].GetComponent<Unit>()!;
            if (!IsSupportable(other))
            {
                continue;
            }

            if (other.is_por_supportSkill)
            {
                other.supportLevel = 0;
            }
            else if (other.is_supportSkill)
            {
                if (other.buff_unit == this)
                {
                    other.supportLevel = eyes;
                    support_unit_list.Add(other);
                }
                else if (other.supportLevel < eyes)
                {
                    other.supportLevel = eyes;
                    other.buff_unit = this;
                    support_unit_list.Add(other);
                }
            }
            else
            {
                other.is_supportSkill = true;
                other.supportLevel = eyes;
                other.buff_unit = this;
                support_unit_list.Add(other);
            }
        }

        var levels = unit_LevelInfo!;
        for (var i = 0; i < support_unit_list.Count; i++)
        {
            support_unit_list[i].Set_support(levels.unitLevel, levels.unitUpgradeLevel, eyes);
        }
    }

    /// <summary>Offers the neighbours a pro-support buff scaled by this dice's eyes; it takes them whatever their support state.</summary>
    public void Por_supportSkill()
    {
        Debug.Log("프로 서포터 스킬 검사");
        support_unit_list.Clear();
        var eyes = current_dice_eye;
        var board = Manager.field_unit_list;
        var count = board.Count;
        for (var i = 0; i < count; i++)
        {
            var other = board[i].GetComponent<Unit>()!;
            if (!IsSupportable(other))
            {
                continue;
            }

            other.supportLevel = 0;
            if (other.is_por_supportSkill)
            {
                if (other.buff_unit == this)
                {
                    other.pro_SupportLevel = eyes;
                    support_unit_list.Add(other);
                }
                else if (other.pro_SupportLevel < eyes)
                {
                    other.pro_SupportLevel = eyes;
                    other.buff_unit = this;
                    support_unit_list.Add(other);
                }
            }
            else
            {
                other.is_por_supportSkill = true;
                other.pro_SupportLevel = eyes;
                other.buff_unit = this;
                support_unit_list.Add(other);
            }
        }

        var levels = unit_LevelInfo!;
        for (var i = 0; i < support_unit_list.Count; i++)
        {
            support_unit_list[i].Set_por_support(levels.unitLevel, levels.unitUpgradeLevel, eyes);
        }
    }

    /// <summary>A support buff on this dice's own record, from the table's values at its placement.</summary>
    public void Set_support(int uLevel, int uUpgrade, int eye)
    {
        if (unitData is not { } record)
        {
            return;
        }

        record.Speed = nC_speed + (((uLevel * SupportSpeedPerLevel) + (basic_speed * SupportSpeedShare)) * eye);
        record.Attack_delay = nC_attack_delay - ((uUpgrade * SupportDelayPerUpgrade) + ((uLevel * SupportDelayPerLevel) + (basic_attack_delay * SupportDelayShare)));
        On_buff();
    }

    /// <summary>
    /// A pro-support buff on this dice's own record. The damage term grows from the current power, so
    /// applying it again settles instead of growing without end.
    /// </summary>
    public void Set_por_support(int uLevel, int uUpgrade, int eye)
    {
        Debug.Log("프로 서포터 적용중");
        if (unitData is not { } record)
        {
            return;
        }

        record.Power = (int)(nC_damage + ((basic_damage * ProSupportDamageShare) + uLevel + (ProSupportDamagePerUpgrade * uUpgrade) + eye));
        record.Speed = nC_speed + (((uLevel * ProSupportSpeedPerLevel) + (basic_speed * SupportSpeedShare)) * eye);
        record.Attack_delay = nC_attack_delay - ((uUpgrade * ProSupportDelayPerUpgrade) + ((uLevel * SupportDelayPerLevel) + (basic_attack_delay * SupportDelayShare)));
        On_por_buff();
    }

    /// <summary>A new bullet with one effect child per deck slot, the firing slot's shown in flight.</summary>
    public void Create_bullet()
    {
        var skill = CopyOfSkill();
        if (skill is null)
        {
            return;
        }

        var manager = Manager;
        var shot = GameObject.Instantiate(bullet);
        shot.Transform.Position = unit_pos + MuzzleLift;
        var flight = shot.AddComponent<Bullet>();

        var deck = Deck;
        var effects = game_Manager.resourceManager.bulle_effect_list;
        for (var i = 0; i < deck.Battle_UnitNumber.Count; i++)
        {
            var number = deck.Battle_UnitNumber[i];
            var name = deck.Battle_UnitName[i];
            if (number >= 0 && number < effects.Count && effects[number] is { } effect)
            {
                GameObject.Instantiate(effect, shot.Transform);
                if (name == unitData!.Name)
                {
                    flight.bulletEffect_count = i;
                }
            }
            else
            {
                new GameObject(name ?? "", shot.Transform);
            }
        }

        flight.game_Manager = game_Manager;
        flight.unitName = unitData!.Name;
        flight.target = target;
        flight.damage = damage;
        flight.speed = speed;
        flight.unit_LevelInfo = unit_LevelInfo;
        flight.skillData = skill;

        manager.bullet_tr_list.Add(shot);
        shot.Transform.SetParent(manager.bullet_group.Transform);
        flight.MoveStart();
        OnShoot_audioSource();
    }

    /// <summary>The oldest standby bullet, dressed in this dice's effect and sent from its muzzle.</summary>
    public void Recycle_bullet()
    {
        var skill = CopyOfSkill();
        if (skill is null)
        {
            return;
        }

        var manager = Manager;
        var shot = manager.standby_bullet_tr_list[0];
        shot.SetActive(true);
        var flight = shot.GetComponent<Bullet>()!;
        var slot = Deck.Battle_UnitName.IndexOf(unitData!.Name);
        if (slot >= 0)
        {
            flight.bulletEffect_count = slot;
        }

        flight.unitName = unitData.Name;
        flight.target ??= target;
        flight.damage = damage;
        flight.speed = speed;
        flight.unit_LevelInfo = unit_LevelInfo;
        flight.skillData = skill;

        manager.standby_bullet_tr_list.RemoveAt(0);
        manager.bullet_tr_list.Add(shot);
        flight.Remove(unit_pos + MuzzleLift);
        OnShoot_audioSource();
    }

    /// <summary>A new mine for a random spot of the road; one in five of dice 13's is a splash mine.</summary>
    public void Create_mine()
    {
        var manager = Manager;
        var looks = game_Manager.resourceManager;
        installation_pos = targeting.Get_minePos();
        var mineObject = GameObject.Instantiate(looks.mine_obj);
        mineObject.Transform.Position = unit_pos;
        var mine = mineObject.AddComponent<Mine>();
        mine.game_Manager = game_Manager;
        mine.unitName = unitData!.Name;
        mine.target_pos = installation_pos;

        if (unitData.Number == ProMineKind && Random.NextInt(1, SplashMineOdds) == 1)
        {
            looks.Mine01(mineObject);
            mine.mineNumber = 1;
        }
        else
        {
            looks.Mine00(mineObject);
            mine.mineNumber = 0;
        }

        mine.damage = damage;
        mine.speed = speed;
        manager.mine_list.Add(mineObject);
        mineObject.Transform.SetParent(manager.mine_group.Transform);
        mine.MoveStart();
    }

    /// <summary>The oldest standby mine, keeping the kind and look of its first use.</summary>
    public void Recycle_mine()
    {
        var manager = Manager;
        installation_pos = targeting.Get_minePos();
        var mineObject = manager.standby_mine_list[0];
        mineObject.SetActive(true);
        var mine = mineObject.GetComponent<Mine>()!;
        mine.unitName = unitData!.Name;
        mine.target_pos = installation_pos;
        mine.damage = damage;
        mine.speed = speed;
        manager.standby_mine_list.RemoveAt(0);
        manager.mine_list.Add(mineObject);
        mine.Remove(unit_pos);
    }

    /// <summary>A boss forbids the dice to attack: every routine of the dice stops until the ban is lifted.</summary>
    public void On_cannot_attack()
    {
        Debug.Log("공격 금지 당했어요!!!!");
        cannot_attack.SetActive(true);
        is_fire = false;
        StopAllCoroutines();
    }

    /// <summary>Lifts the ban; every kind, mine dice included, goes back to firing.</summary>
    public void Off_cannot_attack()
    {
        if (!cannot_attack.ActiveSelf)
        {
            return;
        }

        cannot_attack.SetActive(false);
        is_fire = true;
        StopAllCoroutines();
        StartCoroutine(Fire());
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

    /// <summary>The shot sound of the dice's kind at the effect volume; support and mine kinds are silent.</summary>
    public void OnShoot_audioSource()
    {
        var (clip, pitch) = unitData!.Number switch
        {
            0 or 1 => (0, 1.3f),
            2 or 3 => (1, 1.7f),
            4 => (1, 0.9f),
            5 or 6 => (2, 1.3f),
            7 => (3, 0.8f),
            10 => (4, 1.3f),
            11 => (0, 1f),
            14 => (4, 1f),
            15 => (5, 1f),
            _ => (-1, 0f),
        };
        if (clip < 0)
        {
            return;
        }

        var sound = game_Manager.gameSoundManager;
        shoot_audioSource.Volume = sound.effect_volume;
        shoot_audioSource.Clip = sound.shoot_audioClips[clip];
        shoot_audioSource.Pitch = pitch;
        shoot_audioSource.Play();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        held = CanBePickedUp;
        if (!held)
        {
            return;
        }

        pos = Transform.Position;
        pointerCamera = Camera.Main(Runtime);
        initMousePos = PointerInWorld(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!held || !CanBePickedUp)
        {
            return;
        }

        var point = PointerInWorld(eventData.Position);
        var moved = point - initMousePos;
        initMousePos = point;
        var now = Transform.Position;
        Transform.LocalPosition = new Vector3(
            Math.Clamp(now.X + (DragGainX * moved.X), MinX, MaxX),
            now.Y,
            Math.Clamp(now.Z + (DragGainZ * moved.Z), MinZ, MaxZ));
    }

    /// <summary>Merges with the first dice in placement order within reach if it is an equal one; otherwise back to where it was pressed.</summary>
    public void OnPointerUp(PointerEventData eventData)
    {
        var wasHeld = held;
        held = false;
        if (!wasHeld || !CanBePickedUp)
        {
            return;
        }

        var candidate = FirstWithinReach(Transform.Position);
        var other = candidate?.GetComponent<Unit>();
        if (other is null || other.unitData!.Number != unitData!.Number || other.current_dice_eye != current_dice_eye)
        {
            Transform.Position = pos;
            return;
        }

        var eyes = other.current_dice_eye;
        var cell = other.node!;

        // Both are of one kind; noted now, since leaving the board clears their records.
        var summons = unitData.Number == MergeSummonKind;
        other.Not_field_unit();
        is_fire = false;
        Not_field_unit();
        Manager.Upgrade_create_unit(eyes + 1, cell);
        if (summons)
        {
            game_Manager.skillManager.Skill_type14();
        }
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
        Transform.Position = Parked;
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

        var manager = Manager;
        manager.field_unit_list.Remove(GameObject);
        manager.not_field_unit_list.Add(GameObject);
        GameObject.SetActive(false);
    }

    private static bool IsMineKind(int number) => number is MineKind or ProMineKind;

    private static bool IsSupportKind(int number) => number is SupportKind or ProSupportKind;

    /// <summary>A neighbour within a support's reach that is no support dice itself.</summary>
    private bool IsSupportable(Unit other) =>
        !IsSupportKind(other.unitData!.Number) && Vector3.Distance(other.Transform.Position, Transform.Position) < SupportReach;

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

    private BattleUnitData Deck
    {
        get
        {
            var user = game_Manager.dataManager.UserDB;
            return user.BattleUnitData_list[user.Battle_number];
        }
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

    /// <summary>A bullet's own copy of the dice's skill; none (and a log line) for a kind without one, which cannot fire.</summary>
    private SkillData? CopyOfSkill()
    {
        var copy = new SkillData();
        return game_Manager.Add_skillData(copy, unit_skill) ? copy : null;
    }

    private Vector3 PointerInWorld(Vector2 screen) =>
        pointerCamera is null ? initMousePos : pointerCamera.ScreenToWorldPoint(new Vector3(screen.X, screen.Y, PointerDepth), Runtime.Screen);

    private GameObject? FirstWithinReach(Vector3 point)
    {
        var dice = Manager.field_unit_list;
        for (var i = 0; i < dice.Count; i++)
        {
            if (dice[i] != GameObject && Vector3.Distance(dice[i].Transform.Position, point) <= MergeReach)
            {
                return dice[i];
            }
        }

        return null;
    }
}
