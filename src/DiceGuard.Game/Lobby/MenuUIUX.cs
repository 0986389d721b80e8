/*
 * Runs the lobby's frame. Init_menuUIUX looks up the widgets, wires the buttons, gives each
 * deck-set button its data, and ends by printing the player bar, highlighting the stored set and
 * showing the battle tab. It reads the user record and popup manager through menuManager, so both
 * must exist before it runs. Afterwards control comes from button presses: tabs go through
 * OpenTab, deck sets through Select_battle, and a start through On_battleBegins, which leads
 * either to the battle scene or to a video.
 */
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// The lobby's frame: the player bar (nickname, gold, gems, best wave), the three tabs, the three
/// deck-set buttons with the selected one highlighted, the battle-begins button and the options button.
/// </summary>
public sealed class MenuUIUX : Behaviour
{
    /// <summary>From this many battle starts since the last video on, the start button asks for a video.</summary>
    public const int StartsBeforeVideo = 10;

    public static readonly Color SelectedSet = new(1f, 0.972549f, 0.50980395f, 1f);

    public MenuManager menuManager = null!;
    public Button userName_button = null!;
    public Text userName_text = null!;
    public Text gold_text = null!;
    public Text gem_text = null!;
    /// <summary>
    /// The position in this array is the deck-set number: it is written to battle_number, passed to
    /// Select_battle and compared with the stored Battle_number, so the order must stay Set_00,
    /// Set_01, Set_02.
    /// </summary>
    public Button[] Select_battle_button = [];
    public Button battle_button = null!;
    public Button shop_button = null!;
    public Button dice_button = null!;
    public Button battleBegins_button = null!;
    public GameObject menuBattle = null!;
    public GameObject menuShop = null!;
    public GameObject menuDice = null!;
    /// <summary>
    /// Image of the highlighted set button. Null doubles as the mark that nothing is highlighted
    /// yet, which Select_battle uses to recognise its first call.
    /// </summary>
    public Image? Select_battle_image;
    public Button dice = null!;
    public GameObject Dise_item_popup = null!;
    public Text title_text = null!;
    public Text maxWave_text = null!;
    public Button option_button = null!;

    /// <summary>
    /// Meant to run once per lobby: each run adds another set of listeners to the same buttons, so
    /// a second run would make one press act twice.
    /// </summary>
    public void Init_menuUIUX()
    {
        // Cleared first so that the Select_battle call at the end counts as the first one and only
        // highlights, without printing the set on the dice tab.
        Select_battle_image = null;
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        userName_button = Find.Find_buttont("UserName_button");
        userName_text = Find.Find_text("UserName_text");
        gold_text = Find.Find_text("Gold_text");
        gem_text = Find.Find_text("Gem_text");
        Select_battle_button = [Find.Find_buttont("Set_00"), Find.Find_buttont("Set_01"), Find.Find_buttont("Set_02")];
        battle_button = Find.Find_buttont("Battle_button");
        shop_button = Find.Find_buttont("Shop_button");
        dice_button = Find.Find_buttont("Dice_button");
        battleBegins_button = Find.Find_buttont("BattleBegins_button");
        menuBattle = Find.Find_transform("Battle").GameObject;
        menuShop = Find.Find_transform("Shop").GameObject;
        menuDice = Find.Find_transform("Dice").GameObject;
        dice = Find.Find_buttont("Dice");
        Dise_item_popup = Find.Find_transform("Dise_item_popup").GameObject;
        title_text = Find.Find_text("Title_text");
        maxWave_text = Find.Find_text("MaxWave_text");
        option_button = Find.Find_buttont("Option_Button");

        var popups = menuManager.menuPopupManager;
        // The nickname is read inside the lambda, at the moment of the press, so a name changed
        // since start-up appears in the field. A null nickname opens an empty field.
        userName_button.OnClick.AddListener(() => popups.OnNickname_popup(menuManager.ex_userDB.Nickname ?? ""));
        option_button.OnClick.AddListener(popups.OnOption_popup);
        battle_button.OnClick.AddListener(Menu_battle_button);
        shop_button.OnClick.AddListener(Menu_shop_button);
        dice_button.OnClick.AddListener(Menu_dice_button);
        battleBegins_button.OnClick.AddListener(On_battleBegins);

        for (var i = 0; i < Select_battle_button.Length; i++)
        {
            // Reuses a Battle_set already on the button and adds one only where it is missing.
            var set = Select_battle_button[i].GetComponent<Battle_set>() ?? Select_battle_button[i].GameObject.AddComponent<Battle_set>();
            set.battle_number = i;
            set.battle = DiceRecords.DeckSet(menuManager.ex_userDB, i);
        }

        for (var i = 0; i < Select_battle_button.Length; i++)
        {
            // A for loop has one variable shared by its lambdas. Without this copy each listener
            // would see its final value, 3, and Select_battle(3) would be turned away by the range
            // check.
            var count = i;
            Select_battle_button[i].OnClick.AddListener(() => Select_battle(count));
        }

        dice.OnClick.AddListener(popups.OffDiseItem_popup);

        UserInfo_print();
        // Comes after the loops because it needs the buttons filled in. With a stored number of 1,
        // Set_01 takes the highlight and nothing is saved.
        Select_battle(menuManager.ex_userDB.Battle_number);
        // The tabs are set directly here instead of through OpenTab, so the popup manager's Re_set
        // is not called during start-up.
        menuBattle.SetActive(true);
        menuShop.SetActive(false);
        menuDice.SetActive(false);
    }

    /// <summary>
    /// Copies the user record into the labels once; the labels do not follow the record, so code
    /// that changes a value must call this again or write the label itself, as the card purchase
    /// does with gold_text.
    /// </summary>
    public void UserInfo_print()
    {
        var user = menuManager.ex_userDB;
        userName_text.text = user.Nickname ?? "";
        gold_text.text = LobbyTexts.Number(user.Gold);
        gem_text.text = LobbyTexts.Number(user.Gem);
        maxWave_text.text = LobbyTexts.BestWave(user.MaxWave);
    }

    /// <summary>
    /// Highlights deck set <paramref name="count"/>. The first call only takes the highlight; every
    /// later one also shows the set on the dice tab, which stores it as the selected set and saves.
    /// </summary>
    public void Select_battle(int count)
    {
        // The unsigned cast covers both ends in one comparison: -1 becomes 4294967295, which is
        // not below 3. An index out of range leaves the highlight and the stored set as they were.
        if ((uint)count >= (uint)Select_battle_button.Length)
        {
            return;
        }

        var image = Select_battle_button[count].GetComponent<Image>();
        if (Select_battle_image is null)
        {
            Select_battle_image = image;
        }
        else
        {
            // The old button must go back to white before the field is overwritten, since the
            // field is the only record of which button was lit. Pressing the lit set again turns
            // it white and then back to the highlight colour.
            Select_battle_image.Color = Color.White;
            Select_battle_image = image;
            menuManager.diceInfoScreen.Battle_dice_print(count);
        }

        // A button without an Image leaves the field null, so the next call is treated as a first
        // one again.
        if (Select_battle_image is not null)
        {
            Select_battle_image.Color = SelectedSet;
        }
    }

    /// <summary>Counts the start; the tenth since the last video asks for a video instead of the battle.</summary>
    public void On_battleBegins()
    {
        var user = menuManager.ex_userDB;
        // Counted and saved before the branch, so a press that leads to a video counts too. A
        // stored 8 becomes 9 and goes to battle; a stored 9 becomes 10, which reaches
        // StartsBeforeVideo.
        user.PlayCount = Counter.Add(user.PlayCount, 1);
        menuManager.UserDate_update();
        if (user.PlayCount >= StartsBeforeVideo)
        {
            // RewardedAdsButton sits on the shop's reset button, so the shop screen must be
            // initialised by now. It sets PlayCount back to 0 when the video is finished or
            // skipped, and the next press then counts 1 and enters the battle.
            menuManager.shopScreen.reset_button_ob.GetComponent<RewardedAdsButton>()!.ShowVideo();
            return;
        }

        var scenes = menuManager.mainManager.sceneController;
        // The target scene has to be named before SceneChange is called.
        scenes.next_SceneName = SceneNames.Battle;
        scenes.SceneChange();
    }

    public void Menu_battle_button() => OpenTab(menuBattle);

    public void Menu_shop_button() => OpenTab(menuShop);

    public void Menu_dice_button() => OpenTab(menuDice);

    /// <summary>
    /// The argument must be one of the three tab roots: each is active only if it is the one
    /// passed, so exactly one stays open. Switching a root on or off also fires TabMark's OnEnable
    /// or OnDisable there, which recolours the tab's button.
    /// </summary>
    private void OpenTab(GameObject tab)
    {
        menuManager.menuPopupManager.Re_set();
        menuBattle.SetActive(tab == menuBattle);
        menuShop.SetActive(tab == menuShop);
        menuDice.SetActive(tab == menuDice);
    }
}
