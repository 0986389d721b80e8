using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>The end of the battle: shows the reward, pays it on a click and returns to the lobby.</summary>
public sealed class GameOver_popup : Behaviour
{
    private const int RewardPanelChild = 1;
    private const int GoldTextChild = 2;
    private const int GemTextChild = 4;

    public Game_Manager game_Manager = null!;
    public Text gold_text = null!;
    public Text gem_text = null!;

    /// <summary>The whole popup is one button: a press anywhere on it takes the reward.</summary>
    public void Init_GameOver_popup()
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        var panel = Transform.GetChild(RewardPanelChild);
        gold_text ??= panel.GetChild(GoldTextChild).GameObject.GetComponent<Text>()!;
        gem_text ??= panel.GetChild(GemTextChild).GameObject.GetComponent<Text>()!;
        GetComponent<Button>()!.OnClick.AddListener(Close_gameOver_popup);
    }

    /// <summary>Shows one gold per wave reached and one gem per boss that came; opening again only refreshes them.</summary>
    public void Open_gameOver_popup()
    {
        GameObject.SetActive(true);
        var waves = game_Manager.enemyManager;
        gold_text.text = waves.waveCount.ToString(CultureInfo.InvariantCulture);
        gem_text.text = waves.BoosCreate_count.ToString(CultureInfo.InvariantCulture);
    }

    public void Close_gameOver_popup()
    {
        var user = game_Manager.dataManager.UserDB;
        var waves = game_Manager.enemyManager;
        user.Gold += waves.waveCount;
        user.Gem += waves.BoosCreate_count;
        if (user.MaxWave < waves.waveCount)
        {
            user.MaxWave = waves.waveCount;
        }

        game_Manager.UserDate_update();
    }
}
