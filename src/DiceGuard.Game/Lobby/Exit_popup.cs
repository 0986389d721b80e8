/*
 * Shows the notice that asks for a second back key press. Closing it, by a press or by MenuManager
 * when the time runs out, also disarms the exit and turns the panel off.
 */
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Lobby;

/// <summary>The back key's exit notice; pressing it closes it and disarms the back key.</summary>
public sealed class Exit_popup : Behaviour
{
    public const string Message = "'뒤로'버튼을 한번 더 누르시면 종료됩니다.";

    public MenuManager menuManager = null!;
    public Button close_button = null!;
    public Text EXIT_Label = null!;

    public void Init_exit_popup()
    {
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        close_button = GetComponent<Button>()!;
        close_button.OnClick.AddListener(Close_exit_popup);
        EXIT_Label ??= Child.Widget<Text>(Transform, 0);
        EXIT_Label.text = "";
    }

    public void Open_exit_popup()
    {
        GameObject.SetActive(true);
        EXIT_Label.text = Message;
    }

    public void Close_exit_popup()
    {
        GameObject.SetActive(false);
        EXIT_Label.text = "";
        // Clears the elapsed time along with the flag; leftover time would shorten the next wait.
        menuManager.InitExit();
        menuManager.menuPopupManager.Popup_panelActive_off();
    }
}
