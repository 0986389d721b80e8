using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Battle;

/// <summary>The end of the battle: shows the reward, pays it on a click and returns to the lobby.</summary>
public sealed class GameOver_popup : Behaviour
{
    private const int RewardPanelChild = 1;
    private const int GoldTextChild = 2;
    private const int GemTextChild = 4;

    public const string SaveFailed = "보상을 저장하지 못했습니다.\n저장 폴더를 확인해 주세요. 로비에서 다시 저장합니다.\n터치하면 로비로 갑니다.";

    public Game_Manager game_Manager = null!;
    public Text gold_text = null!;
    public Text gem_text = null!;

    /// <summary>Set in the scene: says, when it happens, that the reward could not be saved.</summary>
    public Text? save_failed_text;

    private bool paid;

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

    /// <summary>
    /// Pays the reward once and goes back to the lobby. When the save fails the popup says so and stays
    /// for one more press; the reward stays in memory and the lobby's next save writes it.
    /// </summary>
    public void Close_gameOver_popup()
    {
        var data = game_Manager.dataManager;
        if (!paid)
        {
            paid = true;
            var user = data.UserDB;
            var waves = game_Manager.enemyManager;
            user.Gold = Counter.Add(user.Gold, waves.waveCount);
            user.Gem = Counter.Add(user.Gem, waves.BoosCreate_count);
            user.MaxWave = Math.Max(user.MaxWave, waves.waveCount);

            if (game_Manager.UserDate_update())
            {
                return;
            }

            data.SaveFailuresTold = data.SaveFailures;
            if (save_failed_text is not null)
            {
                save_failed_text.text = SaveFailed;
                return;
            }
        }

        game_Manager.BackToLobby();
    }
}
