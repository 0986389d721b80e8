using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>Owns the popup root with the pause popup and the game-over popup.</summary>
public sealed class GamePopupManager : Behaviour
{
    private const string PopupRootName = "PopupPanel";

    public Game_Manager game_Manager = null!;
    public GameObject popupRoot = null!;
    public GameOption_popup gameOption_popup = null!;
    public GameOver_popup gameOver_popup = null!;

    /// <summary>Wires both popups and hides them with their root until one is needed.</summary>
    public void Init_gamePopupManager()
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        popupRoot ??= Find.Find_gameobject(PopupRootName)!;
        gameOption_popup ??= popupRoot.Transform.GetChild(0).GameObject.GetComponent<GameOption_popup>()!;
        gameOver_popup ??= popupRoot.Transform.GetChild(1).GameObject.GetComponent<GameOver_popup>()!;
        gameOption_popup.Init_GameOption_popup();
        gameOver_popup.Init_GameOver_popup();

        popupRoot.SetActive(false);
        gameOver_popup.GameObject.SetActive(false);
        gameOption_popup.GameObject.SetActive(false);
    }

    /// <summary>Pauses the battle with the pause popup; the root stays shown from then on.</summary>
    public void OnGameOption_popup()
    {
        popupRoot.SetActive(true);
        gameOption_popup.Open_GameOption_popup();
    }

    public void OnGameOver_popup()
    {
        popupRoot.SetActive(true);
        gameOver_popup.Open_gameOver_popup();
    }
}
