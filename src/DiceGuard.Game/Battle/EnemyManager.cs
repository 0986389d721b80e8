using System.Globalization;
using System.Numerics;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>Fills the road with enemies in timed waves and gathers them into a boss when the countdown ends.</summary>
public sealed partial class EnemyManager : Behaviour
{
    public Game_Manager game_Manager = null!;
    /// <summary>
    /// Enemies on the road, including those still playing their half second of dying.
    /// </summary>
    public List<GameObject> enemy_list = [];
    /// <summary>
    /// Parked enemies awaiting reuse; the boss is taken from here too.
    /// </summary>
    public List<GameObject> death_enemy_list = [];
    public List<GameObject> hit_list = [];
    public List<GameObject> null_hit_list = [];
    public float Max_boss_tiem;
    /// <summary>
    /// Spawns made so far in the current wave; carries over a boss fight, so an interrupted wave is
    /// finished afterwards.
    /// </summary>
    public int addEnemy_Count;
    public int max_EnemyCount;
    public float enemyCreateTime;
    /// <summary>
    /// Number of the kind drawn last, for a wave enemy or a boss.
    /// </summary>
    public int createEnemy_number;
    /// <summary>
    /// Step by which the extra health grows with each spawn; _addHp holds the running total.
    /// </summary>
    public int addHp;
    public int current_stage;
    public int waveCount;
    public int BoosCreate_count;
    public List<int> n_number_list = [];
    public List<int> s_number_list = [];
    public List<int> b_number_list = [];
    public GameObject? enemy_group;
    public GameObject? hit_group;
    /// <summary>
    /// Extra health for the next wave spawn. It is not reset after a boss, so enemies keep getting
    /// tougher.
    /// </summary>
    public int _addHp;
    /// <summary>
    /// Enemy_Add runs only while this is true. The summon clears it, and Re_Enemy_Add sets it.
    /// </summary>
    public bool is_create_enemy;
    public int name_count;

    // The first enemy of a new wave is followed by this pause.
    private const float WavePauseSeconds = 4f;
    private const float SummonPauseSeconds = 0.2f;
    private const float GatherSpeed = 2.5f;
    private const float GatherReach = 0.1f;
    private const float WarningSeconds = 3f;
    private const float SpawnHeight = 0.1f;
    private const float BossScale = 0.5f;
    private const float EnemyScale = 0.3f;

    // Road positions and board cells count as the same place this close together (squared distance).
    private const float SamePlaceSquared = 1e-10f;

    private static readonly Vector3 BodyStartAngles = new(0f, 180f, 0f);

    // Never changed: what a boss whose skill is not in the table copies.
    private static readonly SkillData BlankSkill = new();

    // "Wave : " and the longest whole number.
    private const int WaveTextLength = 18;

    private readonly Action startGathering;
    /// <summary>
    /// Set by Init_enemyManager; spawning and gathering read its road positions.
    /// </summary>
    private StageDate stage = null!;

    public EnemyManager()
    {
        startGathering = FFF;
        waves = new(() => new Waves(this));
        countdowns = new(() => new Countdown(this));
        gatherings = new(() => new Gathering(this));

        // A summons called as the last gathering ends runs beside it.
        gatherings.Reserve(2);
    }

    private ResourceManager Looks => game_Manager.resourceManager;

    public void Init_enemyManager()
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        current_stage = game_Manager.current_stage;
        stage = game_Manager.dataManager.StageDB.StageDate_list[current_stage];
        Max_boss_tiem = stage.BossTime;
        max_EnemyCount = stage.EnemyCreateCount;
        enemyCreateTime = stage.EnemyCreateTime;
        addHp = stage.AddHp;

        foreach (var record in game_Manager.dataManager.EnemyDB.enemyDate_list)
        {
            switch (record.Rating?.Trim())
            {
                case "Normal":
                    n_number_list.Add(record.Number);
                    break;
                case "Special":
                    s_number_list.Add(record.Number);
                    break;
                case "Boss":
                    b_number_list.Add(record.Number);
                    break;
            }
        }

        // A wave's enemies, the boss and the boss's summons can all stand on the road at once.
        var mostOnRoad = max_EnemyCount + 1 + SkillManager.Summons;
        enemy_list.EnsureCapacity(mostOnRoad);
        death_enemy_list.EnsureCapacity(mostOnRoad);

        enemy_group ??= new GameObject("Enemy_group");
        hit_group ??= new GameObject("Hit_group");
        foreach (var skill in game_Manager.dataManager.SkillDB.skill_list)
        {
            WaitOf(skill.Skill_delay);
        }

        Re_Enemy_Add();
    }

    /// <summary>
    /// The parameter hides the field of the same name, here and in the two methods it calls; they
    /// use the value passed in.
    /// </summary>
    public void CreateCheck(int _addHp)
    {
        if (death_enemy_list.Count > 0)
        {
            Recycle_enemy(_addHp);
        }
        else
        {
            Create_enemy(_addHp);
        }
    }

    public void Create_enemy(int _addHp)
    {
        var record = ChooseWaveKind();
        var enemyObject = StandbyPool.MakeNew(Looks.Enemy_obj, enemy_list);
        var enemy = enemyObject.AddComponent<Enemy>();

        // A template cannot carry behaviours: each status marker gets the one that runs its effect.
        for (var child = 2; child <= 5; child++)
        {
            enemyObject.Transform.GetChild(child).GameObject.AddComponent<Penalty>();
        }
        enemy.hp = _addHp;
        enemy.game_Manager = game_Manager;
        if (record is not null)
        {
            enemy.enemyDate = record;
        }

        FindRoadCells(enemy.path_list);

        var hitManager = enemyObject.AddComponent<HitManager>();
        GiveFont(hitManager);

        // Every shot landing on it starts a delayed call that hides its hit effect again.
        enemy.ReserveRoutineRoom(game_Manager.unitManager.MostShots);

        enemyObject.Name = name_count.ToString(CultureInfo.InvariantCulture);
        name_count++;
        enemyObject.Transform.SetParent(enemy_group!.Transform);

        Enemy_Body_Setting(enemy.enemyDate.Number, enemyObject);
        Start_tr_Set(enemyObject, enemy);
        enemy.Set_Enemy();
    }

    /// <summary>
    /// Sets up a parked enemy again. Components, path and manager stay from its creation, while
    /// health, kind, look and position are renewed. If no record matches the drawn number, it keeps
    /// its former kind.
    /// </summary>
    public void Recycle_enemy(int _addHp)
    {
        var record = ChooseWaveKind();
        var enemyObject = StandbyPool.TakeFirstStandby(death_enemy_list, enemy_list);
        var enemy = enemyObject.GetComponent<Enemy>()!;
        enemy.hp = _addHp;
        if (record is not null)
        {
            enemy.enemyDate = record;
        }

        GiveFont(enemyObject.GetComponent<HitManager>()!);

        Enemy_Body_Setting(enemy.enemyDate.Number, enemyObject);
        Start_tr_Set(enemyObject, enemy);
        enemy.Set_Enemy();
    }

    /// <summary>Half the health left on the road, which the boss takes on.</summary>
    public float Boos_add_hp()
    {
        var sum = 0f;
        foreach (var enemyObject in enemy_list)
        {
            sum += enemyObject.GetComponent<Enemy>()!.hp;
        }

        // Enemies with 100, 60 and 40 health left give the boss 100 more.
        return 0.5f * sum;
    }

    /// <summary>
    /// Ends the waves, counts the boss and lets the dice attack again, which SummonBoss stops when
    /// there are enemies to gather.
    /// </summary>
    public void CreateBossCheck(float _addBossHp)
    {
        is_create_enemy = false;
        BoosCreate_count = Counter.Add(BoosCreate_count, 1);
        game_Manager.unitManager.Start_all_attacks();
        Recycle_boss_enemy(_addBossHp);
    }

    public void Recycle_boss_enemy(float _addBossHp)
    {
        createEnemy_number = b_number_list[Random.NextInt(0, b_number_list.Count - 1)];
        var bossObject = StandbyPool.TakeFirstStandby(death_enemy_list, enemy_list);
        var boss = bossObject.GetComponent<Enemy>()!;
        boss.game_Manager = game_Manager;
        var record = FindEnemyDate(createEnemy_number);
        if (record is not null)
        {
            boss.enemyDate = record;
        }

        float health = boss.enemyDate.HP;
        boss.hp = (waveCount * 0.05f * health) + health + _addBossHp;

        // The enemy object keeps its record from boss to boss; a kind without a skill gets a blank one.
        boss.skillData ??= boss.BossSkill;
        game_Manager.Add_skillData(boss.skillData, FindBossSkill(boss.enemyDate) ?? BlankSkill);

        Enemy_Body_Setting(boss.enemyDate.Number, bossObject);
        Start_tr_Set(bossObject, boss);
        GiveFont(bossObject.GetComponent<HitManager>()!);
        Debug.Log($" enemy.hp2 = {boss.hp}");
        boss.Set_Enemy();
    }

    /// <summary>
    /// Puts the enemy just above the road's first position, larger for a boss. Needs the new kind
    /// in enemyDate, and resets the scale because the same object can be a boss in one life and a
    /// normal enemy in the next.
    /// </summary>
    public void Start_tr_Set(GameObject tr, Enemy enemy)
    {
        var transform = tr.Transform;
        transform.Position = stage.RoadPos_list[0].ToVector3() + new Vector3(0f, SpawnHeight, 0f);
        var scale = enemy.enemyDate.Rating == "Boss" ? BossScale : EnemyScale;
        transform.LocalScale = new Vector3(scale);
        transform.GetChild(0).LocalEulerAngles = BodyStartAngles;
    }

    /// <summary>
    /// Gives the object the look of its kind; a number outside 0 to 9 leaves the look as it is.
    /// </summary>
    public void Enemy_Body_Setting(int number, GameObject obj)
    {
        var looks = Looks;
        switch (number)
        {
            case 0:
                looks.Enemy_number00(obj);
                break;
            case 1:
                looks.Enemy_number01(obj);
                break;
            case 2:
                looks.Enemy_number02(obj);
                break;
            case 3:
                looks.Enemy_number03(obj);
                break;
            case 4:
                looks.Enemy_number04(obj);
                break;
            case 5:
                looks.Enemy_number05(obj);
                break;
            case 6:
                looks.Enemy_number06(obj);
                break;
            case 7:
                looks.Enemy_number07(obj);
                break;
            case 8:
                looks.Enemy_number08(obj);
                break;
            case 9:
                looks.Enemy_number09(obj);
                break;
        }
    }

    protected override void Update()
    {
        // Developer shortcut: a further pair of wave and countdown routines.
        if (Keyboard.GetKeyDown(Key.E))
        {
            Re_Enemy_Add();
        }
    }

    /// <summary>
    /// Freezes the road before the boss comes. An empty road skips the gathering, and the boss gets
    /// no extra health.
    /// </summary>
    private void SummonBoss()
    {
        Debug.Log("보스 소환");
        is_create_enemy = false;
        if (enemy_list.Count == 0)
        {
            Debug.Log("보스 생성 체크");
            CreateBossCheck(0f);
            return;
        }

        foreach (var enemyObject in enemy_list)
        {
            var enemy = enemyObject.GetComponent<Enemy>()!;
            // Ends each walk so that it does not pull against the gathering slide. Hits are shut
            // off as well, so the health to be summed stays as it is.
            enemy.is_move = false;
            enemy.is_damage = false;
        }

        game_Manager.unitManager.Stop_all_attacks();
        // Enough time for the walking routines to see the cleared flag and end before the slide
        // begins.
        Invoke(startGathering, SummonPauseSeconds);
    }

    /// <summary>The road's start at half height, where the frozen enemies slide together.</summary>
    private Vector3 GatheringPoint(Enemy first)
    {
        // An enemy whose road matched no cell stands on the stage's first road position instead.
        var start = first.path_list.Count > 0 ? first.path_list[0].Transform.Position : stage.RoadPos_list[0].ToVector3();
        start.Y *= 0.5f;
        return start;
    }

    /// <summary>Slides every road enemy one frame toward <paramref name="point"/>; true once all are there.</summary>
    private bool GatherStep(Vector3 point)
    {
        // Scaled by frame time, so the pace does not depend on the frame rate: 2.5 units per
        // second is 0.05 in a 0.02 s frame.
        var step = GatherSpeed * Time.DeltaTime;
        var allThere = true;
        foreach (var enemyObject in enemy_list)
        {
            var transform = enemyObject.Transform;
            transform.Position = Rotation.MoveTowards(transform.Position, point, step);
            if (Vector3.Distance(transform.Position, point) > GatherReach)
            {
                // No early exit here, since the enemies after this one must still take their step.
                // An empty list counts as gathered.
                allThere = false;
            }
        }

        return allThere;
    }

    /// <summary>Draws the kind of the next wave spawn; the first spawn of every fifth wave is special and skips a wave number.</summary>
    private EnemyDate? ChooseWaveKind()
    {
        var kinds = n_number_list;
        if (waveCount != 0 && waveCount % 5 == 0)
        {
            kinds = s_number_list;
            waveCount = Counter.Add(waveCount, 1);

            // The HUD follows the jump, so it never shows less than the reward counts.
            ShowWave();
        }

        createEnemy_number = kinds[Random.NextInt(0, kinds.Count - 1)];
        return FindEnemyDate(createEnemy_number);
    }

    private void ShowWave()
    {
        var shown = new CharWriter(stackalloc char[WaveTextLength]);
        shown.Append("Wave : ");
        shown.Append(waveCount);
        game_Manager.gameUIUXManager.wave_text.SetText(shown.Written);
    }

    private EnemyDate? FindEnemyDate(int number)
    {
        foreach (var record in game_Manager.dataManager.EnemyDB.enemyDate_list)
        {
            if (record.Number == number)
            {
                return record;
            }
        }

        return null;
    }

    /// <summary>
    /// Finds the record for the first of the boss's skill numbers; further ones are not looked at.
    /// Gives null when the boss has none or no record matches.
    /// </summary>
    private SkillData? FindBossSkill(EnemyDate boss)
    {
        if (boss.Skill_numbe is not { Length: > 0 } skills)
        {
            return null;
        }

        foreach (var skill in game_Manager.dataManager.SkillDB.skill_list)
        {
            if (skill.Skill_number == skills[0])
            {
                return skill;
            }
        }

        return null;
    }

    /// <summary>Fills <paramref name="path"/> with the board cells of the stage's road, in walking order.</summary>
    private void FindRoadCells(List<GameObject> path)
    {
        var cells = game_Manager.mapManager.floors;
        // The road is the outer loop so that cells are added in walking order rather than board
        // order. A road position that matches no cell adds nothing.
        foreach (var roadPosition in stage.RoadPos_list)
        {
            var place = roadPosition.ToVector3();
            for (var i = 0; i < cells.GetLength(0); i++)
            {
                for (var j = 0; j < cells.GetLength(1); j++)
                {
                    var cell = cells[i, j];
                    // The limit is a squared distance, so places match within 0.00001 units; this
                    // allows for rounding but not for neighbouring cells.
                    if (Vector3.DistanceSquared(cell.Transform.Position, place) < SamePlaceSquared)
                    {
                        path.Add(cell);
                    }
                }
            }
        }
    }

    private void GiveFont(HitManager hitManager)
    {
        hitManager.font = Looks.number;
        hitManager.fontSprite = Looks.fontSprites;
    }
}
