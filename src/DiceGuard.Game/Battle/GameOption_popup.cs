using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Battle;

/// <summary>The pause popup: the two volume bars, continue and give up.</summary>
public sealed class GameOption_popup : VolumePopup
{
    private const int ContinueChild = 1;
    private const int GiveUpChild = 2;
    private const int BackgroundBarChild = 5;
    private const int EffectBarChild = 8;

    public Game_Manager game_Manager = null!;

    private OptionData SavedVolumes => game_Manager.dataManager.OptionDB.optionData_list[0];

    public void Init_GameOption_popup()
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        Child.Widget<Button>(Transform, ContinueChild).OnClick.AddListener(On_continue_button);
        Child.Widget<Button>(Transform, GiveUpChild).OnClick.AddListener(On_gameOver_button);
        background_bar ??= Child.Widget<Scrollbar>(Transform, BackgroundBarChild);
        effect_bar ??= Child.Widget<Scrollbar>(Transform, EffectBarChild);
    }

    /// <summary>Stops the battle and shows the saved volumes; a second call while showing changes nothing.</summary>
    public void Open_GameOption_popup()
    {
        if (GameObject.ActiveInHierarchy)
        {
            return;
        }

        ShowVolumes(SavedVolumes);
        Time.TimeScale = 0f;
        GameObject.SetActive(true);
        StartCoroutine(SoundBar_check());
    }

    /// <summary>Saves both bars as the volumes and hides the popup; the callers decide whether the battle resumes.</summary>
    public void close_GameOption_popup()
    {
        StoreVolumes(SavedVolumes);
        game_Manager.OptionData_update();
        GameObject.SetActive(false);
    }

    public void On_continue_button()
    {
        close_GameOption_popup();
        Time.TimeScale = 1f;
    }

    /// <summary>Giving up keeps the battle stopped and goes to the reward.</summary>
    public void On_gameOver_button()
    {
        close_GameOption_popup();
        game_Manager.gamePopupManager.OnGameOver_popup();
    }

    protected override void Set_Background_sound(float volume) => game_Manager.gameSoundManager.Set_Background_sound(volume);

    protected override void Set_Effect_sound(float volume) => game_Manager.gameSoundManager.Set_Effect_sound(volume);
}
