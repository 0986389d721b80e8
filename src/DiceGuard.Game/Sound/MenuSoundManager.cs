using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Sound;

/// <summary>The lobby's music and effect sources. Effect clips: 0 the volume sample and the buy button, 1 a deck change, 2 a popup closing.</summary>
public sealed class MenuSoundManager : Behaviour
{
    public MenuManager menuManager = null!;
    public AudioClip[] background_audioClips = [];
    public AudioSource background_audioSource = null!;
    public AudioClip[] effect_audioClips = [];
    public AudioSource effect_audioSource = null!;

    public void Set_Background_sound(float volume) => background_audioSource.Volume = volume;

    /// <summary>Sets the effect volume and plays the sample at it.</summary>
    public void Set_Effect_sound(float volume)
    {
        effect_audioSource.Volume = volume;
        effect_audioSource_play(0);
    }

    /// <summary>The lobby has one tune; the index is not used.</summary>
    public void background_audioSource_play(int _)
    {
        background_audioSource.Clip = background_audioClips[0];
        background_audioSource.Play();
    }

    /// <summary>Playing replaces whatever the source was playing.</summary>
    public void effect_audioSource_play(int index)
    {
        effect_audioSource.Clip = effect_audioClips[index];
        effect_audioSource.Play();
    }

    // Start, not Awake: the lobby controller takes the data store's records in its own Start, which runs first.
    protected override void Start()
    {
        menuManager ??= Find.Find_behaviour<MenuManager>(Global.menuManager);
        background_audioSource ??= Child.Widget<AudioSource>(Transform, 0);
        effect_audioSource ??= Child.Widget<AudioSource>(Transform, 1);
        var saved = menuManager.ex_optionDB.optionData_list[0];
        background_audioSource.Volume = saved.Background_sound;
        effect_audioSource.Volume = saved.Effect_sound;
        background_audioSource_play(0);
    }
}
