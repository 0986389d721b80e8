/*
 * Fills and shows the swap prompt for one dice: opening resets the fields, fills them from the
 * user's record and then activates the object, while closing hides it and passes on to the popup
 * manager.
 */
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Lobby;

/// <summary>The prompt shown in swap mode, while the player picks the deck slot for the chosen dice.</summary>
public sealed class DiceChange_popup : Behaviour
{
    public const string Prompt = "교체하려는 주사위를 선택하세요.";

    public MenuManager menuManager = null!;
    public Image dice_img = null!;
    public Text info_text = null!;
    public Text dice_level = null!;
    public Text dice_name = null!;

    public void Init_diceChange_popup()
    {
        // Looked up only while the field is null, so a manager assigned beforehand is kept.
        menuManager ??= Find.Find_behaviour<MenuManager>(Global.menuManager);
        dice_img.Sprite = null;
        info_text.text = Prompt;
        dice_level.text = "";
        dice_name.text = "";
    }

    public void Open_diceChange_popup(int number)
    {
        // Resetting first keeps the previous dice's level and name from staying on when this
        // number is not owned.
        Init_diceChange_popup();
        dice_img.Sprite = DiceRecords.Picture(menuManager.mainManager.diceInfoManager.Dice_img, number);
        if (DiceRecords.Owned(menuManager.ex_userDB, number) is { } owned)
        {
            dice_level.text = LobbyTexts.PopupLevel(owned.UnitLevel);
            dice_name.text = owned.UnitName ?? "";
        }

        GameObject.SetActive(true);
    }

    public void Close_diceChange_popup()
    {
        GameObject.SetActive(false);
        // Needs menuManager, which is looked up only on init or open, so one of those must come
        // first unless the field was assigned.
        menuManager.menuPopupManager.Popup_panelActive_off();
    }
}
