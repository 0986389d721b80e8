/*
 * Lets the player set the lobby's volumes by ear: opening loads the saved record into the bars,
 * the inherited routine passes each change to the menu's sound manager, and closing writes the
 * bars back into the record. Init_Option_popup fills in the references still unset and hooks up
 * the close button, so it comes before the first opening.
 */
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Sound;

/// <summary>The lobby's volume popup: the music and effect bars; closing it saves both.</summary>
public sealed class Option_popup : VolumePopup
{
    private const int CloseChild = 0;
    private const int BackgroundBarChild = 4;
    private const int EffectBarChild = 7;

    public MenuManager menuManager = null!;

    private OptionData SavedVolumes => menuManager.ex_optionDB.optionData_list[0];

    public void Init_Option_popup()
    {
        menuManager ??= Find.Find_behaviour<MenuManager>(Global.menuManager);
        background_bar ??= Child.Widget<Scrollbar>(Transform, BackgroundBarChild);
        effect_bar ??= Child.Widget<Scrollbar>(Transform, EffectBarChild);
        Child.Widget<Button>(Transform, CloseChild).OnClick.AddListener(Close_option_popup);
    }

    public void Open_option_popup()
    {
        // Remembers these volumes as well, so saved values already on a tenth trigger no sample
        // sound on opening.
        ShowVolumes(SavedVolumes);
        GameObject.SetActive(true);
        // Started after activation, because the routine's loop ends at once on a hidden popup.
        StartCoroutine(SoundBar_check());
    }

    public void Close_option_popup()
    {
        menuManager.menuSoundManager.effect_audioSource_play(2);
        StoreVolumes(SavedVolumes);
        menuManager.OptionData_update();
        GameObject.SetActive(false);
        menuManager.menuPopupManager.Popup_panelActive_off();
    }

    protected override void Set_Background_sound(float volume) => menuManager.menuSoundManager.Set_Background_sound(volume);

    protected override void Set_Effect_sound(float volume) => menuManager.menuSoundManager.Set_Effect_sound(volume);
}
