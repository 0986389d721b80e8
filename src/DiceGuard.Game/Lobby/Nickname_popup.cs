using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// Nickname entry. OK (or Enter in the field) takes a name of 1 to 10 UTF-16 code units exactly as
/// typed (nothing trimmed) and closes; anything else leaves the popup open without a word. It has no cancel.
/// </summary>
public sealed class Nickname_popup : Behaviour
{
    public const int MaxLength = 10;

    public MenuManager menuManager = null!;
    public InputField Nickname_input = null!;
    public Button ok_button = null!;

    public void Init_nickname_popup()
    {
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        Nickname_input = Find.Find_input("Nickname_input");
        ok_button = Find.Find_buttont("Ok_button");
        ok_button.OnClick.AddListener(Ok_button);
        Nickname_input.OnSubmit.AddListener(_ => Ok_button());
    }

    /// <summary>Shows the popup with <paramref name="text"/> in the field, ready for typing.</summary>
    public void Open_nickname_popup(string text)
    {
        Nickname_input.Text = text;
        GameObject.SetActive(true);
        Nickname_input.Focus();
    }

    public void Ok_button()
    {
        var nickname = Nickname_input.Text;
        if (nickname.Length is < 1 or > MaxLength)
        {
            return;
        }

        menuManager.Nickname_update(nickname);
        Close_nickname_popup();
    }

    public void Close_nickname_popup()
    {
        GameObject.SetActive(false);
        menuManager.menuPopupManager.Popup_panelActive_off();
    }
}
