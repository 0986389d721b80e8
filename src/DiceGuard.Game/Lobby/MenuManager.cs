using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// The lobby's root: it finds the lobby's parts, holds references to the data store's records,
/// starts the parts in a fixed order, writes every change to disk at once, and runs the back key's
/// exit window (a first press arms it, a second within two seconds quits).
/// </summary>
public sealed class MenuManager : Behaviour
{
    public const string NicknameAsked = "닉네임 입력 요청";

    public Text error_Label = null!;
    public MainManager mainManager = null!;
    public MenuUIUX menuUIUX = null!;
    public DiceInfoScreen diceInfoScreen = null!;
    public ShopScreen shopScreen = null!;
    public MenuPopupManager menuPopupManager = null!;
    public MenuSoundManager menuSoundManager = null!;
    public UserDatabase ex_userDB = null!;
    public DiceDatabase ex_diceDB = null!;
    public LevelupDatabase ex_levelupDB = null!;
    public ShopItemDatabase ex_ShopItemDB = null!;
    public OptionDatabase ex_optionDB = null!;
    public bool Exit_On;
    public float exit_time;
    public float exit_endtime = 2.0f;

    private DataManager Data => mainManager.dataManager;

    /// <summary>A popup is open while the dark panel behind popups is shown.</summary>
    private bool PopupOpen => menuPopupManager.popup_panel.ActiveSelf;

    public void Nickname_update(string nickname)
    {
        ex_userDB.Nickname = nickname;
        menuUIUX.userName_text.text = nickname;
        UserDate_update();
    }

    public void Gold_update(int gold)
    {
        ex_userDB.Gold = gold;
        menuUIUX.gold_text.text = LobbyTexts.Number(gold);
        UserDate_update();
    }

    public void Battle_number_update(int battle_number)
    {
        ex_userDB.Battle_number = battle_number;
        UserDate_update();
    }

    public void UserDate_update()
    {
        Data.UserDB = ex_userDB;
        Data.UserDate_save();
    }

    public void ShopItemData_update()
    {
        Data.ShopItemDB = ex_ShopItemDB;
        Data.ShopItemData_save();
    }

    public void OptionData_update()
    {
        Data.OptionDB = ex_optionDB;
        Data.OptionDB_save();
    }

    public void InitExit()
    {
        Exit_On = false;
        exit_time = 0f;
    }

    /// <summary>Ends the game: the host stops after this frame and closes the window and the sound.</summary>
    public void OnExit()
    {
        Debug.Log("프로그램 종료");
        Runtime.RequestQuit();
    }

    protected override void Start()
    {
        mainManager = MainManager.GetInstane;
        menuUIUX = Find.Find_behaviour<MenuUIUX>(Global.menuUIUX);
        diceInfoScreen = Find.Find_behaviour<DiceInfoScreen>(Global.diceInfoScreen);
        shopScreen = Find.Find_behaviour<ShopScreen>(Global.shopScreen);
        menuPopupManager = Find.Find_behaviour<MenuPopupManager>(Global.menuPopupManager);
        menuSoundManager = Find.Find_behaviour<MenuSoundManager>(Global.menuSoundManager);

        ex_diceDB = Data.DiceDB;
        ex_userDB = Data.UserDB;
        ex_levelupDB = Data.LevelupDB;
        ex_ShopItemDB = Data.ShopItemDB;
        ex_optionDB = Data.OptionDB;

        menuPopupManager.Inte_menuPopupManager();
        diceInfoScreen.Init_diceInfoScreen();
        shopScreen.Init_shopScreen();
        menuUIUX.Init_menuUIUX();

        if (ex_userDB.Nickname == "")
        {
            Debug.Log(NicknameAsked);
            error_Label.text = "닉네임 : " + ex_userDB.Nickname + "\n";
            menuPopupManager.OnNickname_popup("");
        }
    }

    protected override void Update()
    {
        // A video over the lobby holds the back key, as it holds the presses.
        var backKey = Keyboard.GetKeyUp(Key.Escape) && Runtime.RewardedVideo is not { IsShowing: true };
        if (!Exit_On)
        {
            if (!PopupOpen && backKey)
            {
                Exit_On = true;
                menuPopupManager.OnExit_popup();
            }
        }
        else if (PopupOpen)
        {
            exit_time += Time.DeltaTime;
            if (exit_time >= exit_endtime)
            {
                menuPopupManager.exit_popup.Close_exit_popup();
                Exit_On = false;
                exit_time = 0f;
            }

            if (backKey)
            {
                Exit_On = false;
                OnExit();
            }
        }

        if (!PopupOpen)
        {
            TellOfFileTrouble();
        }
    }

    /// <summary>
    /// As soon as no popup is in the way (the nickname prompt goes first): the files found damaged at
    /// start, once per start of the game, then any save that failed since the player was last told.
    /// </summary>
    private void TellOfFileTrouble()
    {
        if (!Data.DamagedFilesNoticed && Data.DamagedFiles.Count > 0)
        {
            Data.DamagedFilesNoticed = true;
            menuPopupManager.On_notice_popup(LobbyTexts.DamagedFiles(Data.DamagedFiles, Global.UserFile_path));
        }
        else if (Data.SaveFailuresTold != Data.SaveFailures && Data.UnsavedFiles.Count > 0)
        {
            Data.SaveFailuresTold = Data.SaveFailures;
            menuPopupManager.On_notice_popup(LobbyTexts.SaveFailed(Data.UnsavedFiles, Global.UserFile_path));
        }
    }
}
