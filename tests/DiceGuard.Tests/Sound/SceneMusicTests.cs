/*
 * Starts the whole game headless in a chosen scene and inspects the audio source on that scene's
 * music object. MusicOf finds that object afresh on each call, so its answer follows the active
 * scene. The source exists right after the start but plays only once a frame has run, so the tests
 * run one before checking the sound.
 */
using DiceGuard.Engine.Audio;
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Sound;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Sound;

/// <summary>The title's looping tune and the quiet transit screen.</summary>
public sealed class SceneMusicTests
{
    /// <summary>
    /// Null when there is no active music object, and also when the object has no AudioSource.
    /// </summary>
    private static AudioSource? MusicOf(GameHost game) =>
        game.Scenes.FindActive(SceneMusic.ObjectName)?.GetComponent<AudioSource>();

    [Fact]
    public void The_title_loops_its_tune_at_the_default_background_volume()
    {
        using var game = new GameHost().Start(SceneNames.Title);
        var music = MusicOf(game);
        Assert.NotNull(music);
        Assert.False(music.IsPlaying);

        game.Host.RunFrames(1);

        Assert.True(music.IsPlaying);
        Assert.Same(GameClips.TitleTune, music.PlayingClip);
        Assert.True(music.Loop);
        Assert.Equal(AudioGroup.Music, music.Group);
        Assert.Equal(0.5f, music.Volume);
    }

    [Fact]
    public void The_transit_screen_stays_quiet()
    {
        using var game = new GameHost().Start(SceneNames.Transit);
        game.Host.RunFrames(1);
        Assert.Null(MusicOf(game));
    }

    [Fact]
    public void The_saved_background_volume_is_used_and_the_tune_changes_with_the_scene()
    {
        // The options file must exist before the game boots, so the test makes the folder itself
        // and hands it to GameHost, whose Dispose deletes it.
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-music-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = new OptionDatabase { optionData_list = [new OptionData { Background_sound = 0.3f, Effect_sound = 0.8f }] };
        File.WriteAllBytes(Path.Combine(folder, DataManager.OptionFileName), XmlRecords<OptionDatabase>.WriteBytes(options));

        using var game = new GameHost(folder: folder).Start(SceneNames.Title);
        game.Host.RunFrames(1);
        Assert.Equal(0.3f, MusicOf(game)!.Volume);
        // Keeps the title's source across the scene change, because MusicOf finds nothing once the
        // lobby is active and could not show that the tune stopped.
        var title = MusicOf(game)!;

        // The title leaves for the lobby after two seconds; its music goes with it and the lobby's own plays.
        game.Host.RunSeconds(2.1);
        Assert.Equal(SceneNames.Lobby, game.ActiveScene);
        var lobby = Find.Find_behaviour<MenuSoundManager>(Global.menuSoundManager).background_audioSource;

        Assert.False(title.IsPlaying);
        Assert.Null(MusicOf(game));
        Assert.Same(GameClips.LobbyTune, lobby.PlayingClip);
        Assert.Equal(0.3f, lobby.Volume);
    }
}
