/*
 * Shows a short message on its own popup object and clears it again on closing. Init_notice_popup
 * must run before the first opening, because it finds the text and wires the close press.
 */
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Lobby;

/// <summary>A one-line message; the whole popup is its close button.</summary>
public sealed class Notice_popup : Behaviour
{
    public MenuManager menuManager = null!;
    public Text Notice_text = null!;

    public void Init_notice_popup()
    {
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        Notice_text = Child.Widget<Text>(Transform, 0);
        Notice_text.text = "";
        // The Button is on the popup's own object, not on a child, and must be present.
        GetComponent<Button>()!.OnClick.AddListener(Close_notice_popup);
    }

    public void Open_notice_popup(string txt)
    {
        GameObject.SetActive(true);
        Notice_text.text = txt;
    }

    public void Close_notice_popup()
    {
        Notice_text.text = "";
        GameObject.SetActive(false);
        menuManager.menuPopupManager.Popup_panelActive_off();
    }
}
