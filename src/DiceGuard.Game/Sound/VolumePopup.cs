using System.Collections;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Sound;

/// <summary>
/// A popup with the two volume bars, in the lobby and in the paused battle. While it shows, its
/// routine snaps the bars to tenths and hands every change to the scene's sound at once.
/// </summary>
public abstract class VolumePopup : Behaviour
{
    public Scrollbar background_bar = null!;
    public Scrollbar effect_bar = null!;
    public float background_volume;
    public float effect_volume;

    protected abstract void Set_Background_sound(float volume);

    protected abstract void Set_Effect_sound(float volume);

    /// <summary>Puts both bars at the saved volumes and takes them as the ones in force.</summary>
    protected void ShowVolumes(OptionData saved)
    {
        background_bar.Value = saved.Background_sound;
        effect_bar.Value = saved.Effect_sound;
        background_volume = background_bar.Value;
        effect_volume = effect_bar.Value;
    }

    /// <summary>Writes both bars into the saved volumes; the caller saves the file.</summary>
    protected void StoreVolumes(OptionData saved)
    {
        saved.Background_sound = background_bar.Value;
        saved.Effect_sound = effect_bar.Value;
    }

    /// <summary>
    /// Applies the bars while the popup shows. It waits single frames, which pass at any time scale,
    /// so it runs in the paused battle; hiding the popup ends it.
    /// </summary>
    protected IEnumerator SoundBar_check()
    {
        while (GameObject.ActiveInHierarchy)
        {
            var background = VolumeSteps.Snap(background_bar);
            if (background != background_volume)
            {
                background_volume = background;
                Set_Background_sound(background);
            }

            var effect = VolumeSteps.Snap(effect_bar);
            if (effect != effect_volume)
            {
                effect_volume = effect;
                Set_Effect_sound(effect);
            }

            yield return null;
        }
    }
}
