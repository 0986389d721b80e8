using System.Collections;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Battle;

/// <summary>The pause popup: the two volume bars, continue and give up.</summary>
public sealed class GameOption_popup : Behaviour
{
    private const int ContinueChild = 1;
    private const int GiveUpChild = 2;
    private const int BackgroundBarChild = 5;
    private const int EffectBarChild = 8;

    public Game_Manager game_Manager = null!;
    public Scrollbar background_bar = null!;
    public Scrollbar effect_bar = null!;
    public float background_volume;
    public float effect_volume;

    private OptionData SavedVolumes => game_Manager.dataManager.OptionDB.optionData_list[0];

    public void Init_GameOption_popup()
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        ChildWidget<Button>(ContinueChild).OnClick.AddListener(On_continue_button);
        ChildWidget<Button>(GiveUpChild).OnClick.AddListener(On_gameOver_button);
        background_bar ??= ChildWidget<Scrollbar>(BackgroundBarChild);
        effect_bar ??= ChildWidget<Scrollbar>(EffectBarChild);
    }

    /// <summary>Stops the battle and shows the saved volumes; a second call while showing changes nothing.</summary>
    public void Open_GameOption_popup()
    {
        if (GameObject.ActiveInHierarchy)
        {
            return;
        }

        var saved = SavedVolumes;
        background_bar.Value = saved.Background_sound;
        effect_bar.Value = saved.Effect_sound;
        background_volume = background_bar.Value;
        effect_volume = effect_bar.Value;

        Time.TimeScale = 0f;
        GameObject.SetActive(true);
        StartCoroutine(SoundBar_check());
    }

    /// <summary>Saves both bars as the volumes and hides the popup; the callers decide whether the battle resumes.</summary>
    public void close_GameOption_popup()
    {
        var saved = SavedVolumes;
        saved.Background_sound = background_bar.Value;
        saved.Effect_sound = effect_bar.Value;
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

    /// <summary>
    /// Applies the bars while the popup shows. It waits single frames, which pass at any time scale,
    /// so it runs in the paused battle; hiding the popup ends it.
    /// </summary>
    private IEnumerator SoundBar_check()
    {
        var sound = game_Manager.gameSoundManager;
        while (GameObject.ActiveInHierarchy)
        {
            var background = VolumeSteps.Snap(background_bar);
            if (background != background_volume)
            {
                background_volume = background;
                sound.Set_Background_sound(background);
            }

            var effect = VolumeSteps.Snap(effect_bar);
            if (effect != effect_volume)
            {
                effect_volume = effect;
                sound.Set_Effect_sound(effect);
            }

            yield return null;
        }
    }

    private T ChildWidget<T>(int child)
        where T : class =>
        Transform.GetChild(child).GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"{Name}: child {child} has no {typeof(T).Name}");
}
