using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Sound;

/// <summary>
/// Plays the title screen's tune in a loop at the saved background volume; the lobby and the battle
/// have sound managers of their own.
/// </summary>
public sealed class SceneMusic : Behaviour
{
    public const string ObjectName = "SceneMusic";

    /// <summary>The tune to loop; none plays nothing.</summary>
    public AudioClip? Clip { get; set; }

    /// <summary>Makes the scene's "SceneMusic" object: an audio source and this behaviour with the tune.</summary>
    public static SceneMusic Create(AudioClip? clip)
    {
        var music = new GameObject(ObjectName);
        music.AddComponent(new AudioSource { Group = AudioGroup.Music });
        var behaviour = music.AddComponent<SceneMusic>();
        behaviour.Clip = clip;
        return behaviour;
    }

    protected override void Start()
    {
        var source = GetComponent<AudioSource>();
        if (source is null)
        {
            return;
        }

        source.Clip = Clip;
        source.Loop = true;
        source.Volume = MainManager.GetInstane.dataManager.OptionDB.optionData_list[0].Background_sound;
        source.Play();
    }
}
