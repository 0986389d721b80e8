/*
 * Plays battle music and effects through two separate audio sources, so the two have their own
 * volumes and do not interrupt each other. Init_GameSoundManager finds the sources, applies the
 * saved options and starts a tune; it must run before the volume setters or play methods unless
 * the sources were assigned beforehand.
 */
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;

namespace DiceGuard.Game.Sound;

/// <summary>The battle's music and effect sources and the clip lists that enemies and dice play from.</summary>
public sealed class GameSoundManager : Behaviour
{
    public Game_Manager game_Manager = null!;
    public AudioClip[] background_audioClips = [];
    public AudioSource background_audioSource = null!;
    public AudioClip[] effect_audioClips = [];
    public AudioSource effect_audioSource = null!;
    /// <summary>
    /// The hit, shoot and mine lists are only held here; the play methods below use the background
    /// and effect lists.
    /// </summary>
    public AudioClip[] hit_audioClips = [];
    public AudioClip[] shoot_audioClips = [];
    public AudioClip[] mine_audioClips = [];
    public float background_volume;
    public float effect_volume;

    /// <summary>Applies the saved volumes and starts one battle tune drawn at random.</summary>
    public void Init_GameSoundManager()
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        // References already assigned are kept; otherwise child 0 supplies the music source and
        // child 1 the effect source.
        background_audioSource ??= Transform.GetChild(0).GameObject.GetComponent<AudioSource>()!;
        effect_audioSource ??= Transform.GetChild(1).GameObject.GetComponent<AudioSource>()!;

        // Entry 0 holds the options, so the list must not be empty.
        var saved = game_Manager.dataManager.OptionDB.optionData_list[0];
        background_audioSource.Volume = saved.Background_sound;
        effect_audioSource.Volume = saved.Effect_sound;
        // Read back from the sources, so the fields hold the volume the source reports.
        background_volume = background_audioSource.Volume;
        effect_volume = effect_audioSource.Volume;

        background_audioSource_play(Random.NextInt(0, background_audioClips.Length - 1));
    }

    /// <summary>
    /// Changes the source at once and keeps the field in step with it, but does not write to the
    /// saved options.
    /// </summary>
    public void Set_Background_sound(float volume)
    {
        background_volume = volume;
        background_audioSource.Volume = volume;
    }

    public void Set_Effect_sound(float volume)
    {
        effect_volume = volume;
        effect_audioSource.Volume = volume;
    }

    /// <summary>Playing replaces whatever the source was playing.</summary>
    public void background_audioSource_play(int index)
    {
        // An index outside the list throws, so callers must pass a valid position.
        background_audioSource.Clip = background_audioClips[index];
        background_audioSource.Play();
    }

    /// <summary>
    /// All effects played here share one source, so a new one cuts off the one before.
    /// </summary>
    public void effect_audioSource_play(int index)
    {
        effect_audioSource.Clip = effect_audioClips[index];
        effect_audioSource.Play();
    }
}
