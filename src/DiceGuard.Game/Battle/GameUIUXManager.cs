/*
 * Connects the battle HUD to the game: each widget is looked up by its scene name and kept in a
 * public field that other battle code writes through. Game_Manager runs Init_gameUIUXManager
 * before it first sets Crystal, whose setter uses crystal_text, createButton and dice_upgrade,
 * while its Life setter hides entries of life. Button clicks go the other way, to the unit manager
 * and to the Dice_upgrade component of each deck slot.
 */
using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>Finds the battle HUD's widgets by name and wires the create and power-up buttons.</summary>
public sealed class GameUIUXManager : Behaviour
{
    private const int MaxUpgradeLevel = 10;
    private const int HeartCount = 3;

    public Game_Manager game_Manager = null!;
    public Button[] dice_upgrade = [];
    public Text crystal_text = null!;
    public Image[] life = [];
    public Text timer_text = null!;
    public Text wave_text = null!;
    public Text create_crystal_text = null!;
    public Button createButton = null!;

    public void Init_gameUIUXManager()
    {
        game_Manager = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        createButton = Find.Find_buttont("CreateButton");
        // The handler binds to the unit manager held right now, so Game_Manager must have found it
        // before this call.
        createButton.OnClick.AddListener(game_Manager.unitManager.CreateCheck);
        crystal_text = Find.Find_text("Crystal_text");

        var user = game_Manager.dataManager.UserDB;
        var deck = user.BattleUnitData_list[user.Battle_number];
        var pictures = game_Manager.diceInfoManager.Dice_img;
        // One button per dice in the selected deck; the number and name lists are read with the
        // same index.
        dice_upgrade = new Button[deck.Battle_UnitNumber.Count];
        for (var i = 0; i < dice_upgrade.Length; i++)
        {
            var button = Find.Find_buttont("Dice_upgrade" + i.ToString(CultureInfo.InvariantCulture));
            // The component must sit on the button's own object, where the Crystal setter looks
            // for its price.
            var upgrade = button.GameObject.AddComponent<Dice_upgrade>();
            upgrade.game_Manager = game_Manager;
            upgrade.dice_number = deck.Battle_UnitNumber[i];
            upgrade.dice_name = deck.Battle_UnitName[i];
            upgrade.max_upgradeLevel = MaxUpgradeLevel;
            // Pictures are indexed by dice number, not by deck slot.
            upgrade.dice_sprite = pictures[upgrade.dice_number];
            upgrade.Init_upgrade();
            button.OnClick.AddListener(upgrade.Upgrade_button);
            dice_upgrade[i] = button;
        }

        // life[0] is the heart the last loss takes, so the hearts go "Life0", "Life1", "Life2".
        life = new Image[HeartCount];
        for (var i = 0; i < HeartCount; i++)
        {
            // With three hearts, i = 2 finds "Life0", and dropping to 2 lives hides life[2], so
            // "Life0" goes first.
            life[i] = Find.Find_image("Life" + (HeartCount - 1 - i).ToString(CultureInfo.InvariantCulture));
        }

        timer_text = Find.Find_text("Timer_text");
        wave_text = Find.Find_text("Wave_text");
        create_crystal_text = Find.Find_text("Create_crystal_text");
    }
}
