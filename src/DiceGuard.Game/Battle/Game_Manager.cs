using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Battle;

/// <summary>The root of one battle: finds the managers, starts them in order, and holds crystals and lives.</summary>
public sealed class Game_Manager : Behaviour
{
    private const int StartingLives = 3;
    private const int StartingCrystals = 150;

    public MainManager mainManager = null!;
    public DataManager dataManager = null!;
    public DiceInfoManager diceInfoManager = null!;
    public ResourceManager resourceManager = null!;
    public UpgradeManager upgradeManager = null!;
    public GameUIUXManager gameUIUXManager = null!;
    public GamePopupManager gamePopupManager = null!;
    public MapManager mapManager = null!;
    public UnitManager unitManager = null!;
    public EnemyManager enemyManager = null!;
    public SkillManager skillManager = null!;
    public GameSoundManager gameSoundManager = null!;
    public int money;
    public int crystal_count;
    public int current_stage;
    public int life_count;

    /// <summary>What this battle has seen so far, for the balance report and the automatic player's checks.</summary>
    public BattleTally Tally { get; } = new();

    /// <summary>Crystals in hand; setting them refreshes the crystal text and what the player can afford.</summary>
    public int Crystal
    {
        get => crystal_count;
        set
        {
            Tally.CrystalsChanged(crystal_count, value);
            crystal_count = value;
            var hud = gameUIUXManager;
            hud.crystal_text.SetNumber(value);
            ShowCreateButton();

            var upgrades = hud.dice_upgrade;
            for (var i = 0; i < upgrades.Length; i++)
            {
                // A button at the top level keeps its finished look, whatever the crystals.
                var upgrade = upgrades[i].GameObject.GetComponent<Dice_upgrade>()!;
                if (!upgrade.IsFinished)
                {
                    ShowAffordable(upgrades[i], value, upgrade.upgrade_crystal);
                }
            }
        }
    }

    /// <summary>Lives left; each loss hides a heart, and the loss after the last heart ends the battle.</summary>
    public int Life
    {
        get => life_count;
        set
        {
            life_count = value;
            if (value >= 0)
            {
                var hearts = gameUIUXManager.life;
                if (value < hearts.Length)
                {
                    hearts[value].GameObject.SetActive(false);
                }

                return;
            }

            Time.TimeScale = 0f;
            gamePopupManager.OnGameOver_popup();
        }
    }

    protected override void Start()
    {
        mainManager = MainManager.GetInstane;
        dataManager = mainManager.dataManager;
        diceInfoManager = mainManager.diceInfoManager;

        resourceManager = Manager<ResourceManager>(Global.resourceManager);
        gameUIUXManager = Manager<GameUIUXManager>(Global.gameUIUXManager);
        upgradeManager = Manager<UpgradeManager>(Global.upgradeManager);
        mapManager = Manager<MapManager>(Global.mapManager);
        enemyManager = Manager<EnemyManager>(Global.enemyManager);
        unitManager = Manager<UnitManager>(Global.unitManager);
        skillManager = Manager<SkillManager>(Global.skillManager);
        gamePopupManager = Manager<GamePopupManager>(Global.gamePopupManager);
        gameSoundManager = Manager<GameSoundManager>(Global.gameSoundManager);

        // The HUD first, since every later step may write to it; the dice price before the
        // crystals, since the create button is judged against it.
        gameUIUXManager.Init_gameUIUXManager();
        gamePopupManager.Init_gamePopupManager();
        upgradeManager.Init_upgradeManager();
        mapManager.Init_mapManager();
        enemyManager.Init_enemyManager();
        unitManager.init_unitManager();
        gameSoundManager.Init_GameSoundManager();

        life_count = StartingLives;
        Tally.Begin(Time.Elapsed, dataManager.DiceDB);
        Crystal = StartingCrystals;
        current_stage = 0;
    }

    protected override void Update() => KeyController();

    /// <summary>
    /// Saves the player's progress and goes back to the lobby through the transit scene; a save that
    /// fails stays in the battle, so the game-over popup can say so first.
    /// </summary>
    /// <returns>whether the save worked.</returns>
    public bool UserDate_update()
    {
        if (!dataManager.UserDate_save())
        {
            return false;
        }

        BackToLobby();
        return true;
    }

    /// <summary>Restores the game time scale and goes back to the lobby through the transit scene.</summary>
    public void BackToLobby()
    {
        Time.TimeScale = 1f;
        var scenes = mainManager.sceneController;
        scenes.next_SceneName = SceneNames.Lobby;
        scenes.SceneChange();
    }

    public void OptionData_update() => dataManager.OptionDB_save();

    /// <summary>Copies every field of a dice record; the two arrays stay shared with the source.</summary>
    public void Add_diceData(DiceData target, DiceData source)
    {
        target.Number = source.Number;
        target.Name = source.Name;
        target.Rating = source.Rating;
        target.Type = source.Type;
        target.Max_eye = source.Max_eye;
        target.Max_level = source.Max_level;
        target.Power = source.Power;
        target.Speed = source.Speed;
        target.Attack_delay = source.Attack_delay;
        target.Level_damage = source.Level_damage;
        target.Upgrade_damage = source.Upgrade_damage;
        target.Targeting_number = source.Targeting_number;
        target.Targeting = source.Targeting;
        target.BulletNumber = source.BulletNumber;
        target.BulletName = source.BulletName;
        target.Skill_count = source.Skill_count;
        target.Skill_name = source.Skill_name;
        target.Skill_numbe = source.Skill_numbe;
        target.Dice_info = source.Dice_info;
    }

    /// <summary>What the log says when a skill record to copy is missing.</summary>
    public const string NoSkillToCopy = "add_skillData == null";

    /// <summary>Copies a skill record; false (and a log line) when either record is missing, so the caller stops.</summary>
    public bool Add_skillData(SkillData? target, SkillData? source)
    {
        if (target is null)
        {
            Debug.Log("skillData == null");
            return false;
        }

        if (source is null)
        {
            Debug.Log(NoSkillToCopy);
            return false;
        }

        target.Skill_number = source.Skill_number;
        target.Skill_name = source.Skill_name;
        target.Caster = source.Caster;
        target.Skill_type = source.Skill_type;
        target.Skill_delay = source.Skill_delay;
        target.Skill_probability = source.Skill_probability;
        target.Skill_Duration = source.Skill_Duration;
        target.Impact_number = source.Impact_number;
        target.Impact_name = source.Impact_name;
        target.Skill_info = source.Skill_info;
        return true;
    }

    /// <summary>Whether the game-over popup shows: the battle is over and only its reward is left to take.</summary>
    public bool IsOver => gamePopupManager.gameOver_popup.GameObject.ActiveSelf;

    /// <summary>
    /// The create button, judged against the price in force: grey while the board has no free cell,
    /// otherwise by the share of the price in hand.
    /// </summary>
    public void ShowCreateButton()
    {
        var button = gameUIUXManager.createButton;
        ShowAffordable(button, crystal_count, unitManager.create_crystal);
        if (!unitManager.HasFreeCell)
        {
            button.Interactable = false;
        }
    }

    /// <summary>Escape (the phone's back key) toggles the pause popup; over the game-over popup it does nothing, the battle being over.</summary>
    public void KeyController()
    {
        if (!Keyboard.GetKeyDown(Key.Escape) || IsOver)
        {
            return;
        }

        var pause = gamePopupManager.gameOption_popup;
        if (pause.GameObject.ActiveSelf)
        {
            pause.close_GameOption_popup();
            Time.TimeScale = 1f;
        }
        else
        {
            gamePopupManager.OnGameOption_popup();
        }
    }

    /// <summary>
    /// A window that loses focus or is minimised pauses the battle with the pause popup, as the
    /// pause key does, so no life is lost unseen; a battle already paused or over stays as it is.
    /// </summary>
    protected override void OnApplicationFocus(bool hasFocus)
    {
        var popups = gamePopupManager;
        if (hasFocus || popups.gameOption_popup.GameObject.ActiveSelf || popups.gameOver_popup.GameObject.ActiveSelf)
        {
            return;
        }

        popups.OnGameOption_popup();
    }

    /// <summary>
    /// A button the player cannot afford yet is disabled and filled by the share of its price in hand,
    /// in whole percent.
    /// </summary>
    private static void ShowAffordable(Button button, int crystals, int price)
    {
        var fill = button.GameObject.GetComponent<Image>()!;
        if (crystals < price)
        {
            button.Interactable = false;
            fill.FillAmount = (100 * crystals / price) / 100f;
        }
        else
        {
            button.Interactable = true;
            fill.FillAmount = 1f;
        }
    }

    private static T Manager<T>(string name)
        where T : Behaviour =>
        Find.Find_gameobject(name)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"the battle scene has no {typeof(T).Name} on \"{name}\"");
}
