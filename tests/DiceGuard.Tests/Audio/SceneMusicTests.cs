/*
 * Checks which tune each scene plays and how loud, by running a real host and reading the audio
 * source on the scene's music object. Playback begins in a behaviour's Start, so a test has to run
 * a frame before it looks at clip or volume.
 */
using DiceGuard.Engine.Audio;
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Sound;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;

namespace DiceGuard.Tests.Audio;

public sealed class SceneMusicTests
{
    /// <summary>
    /// Null when the scene has no active music object, which is what the transit test relies on.
    /// </summary>
    private static AudioSource? MusicOf(GameHost game) =>
        game.Scenes.FindActive(SceneMusic.ObjectName)?.GetComponent<AudioSource>();

    [Theory]
    [InlineData(SceneNames.Title, "Title tune")]
    [InlineData(SceneNames.Lobby, "Lobby tune")]
    public void A_playing_scene_loops_its_tune_at_the_default_background_volume(string scene, string tune)
    {
        using var game = new GameHost().Start(scene);
        var music = MusicOf(game);
        Assert.NotNull(music);
        // The source exists as soon as the scene is loaded but stays silent until the first frame.
        Assert.False(music.IsPlaying);

        game.Host.RunFrames(1);

        Assert.True(music.IsPlaying);
        Assert.Equal(tune, music.PlayingClip?.Name);
        Assert.True(music.Loop);
        Assert.Equal(0.5f, music.Volume);
        Assert.Same(GameClips.TuneFor(scene), music.PlayingClip);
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
        // A unique folder keeps this run's option file apart from those of other runs.
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-music-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var options = new OptionDatabase { optionData_list = [new OptionData { Background_sound = 0.3f, Effect_sound = 0.8f }] };
        // Written before the host starts, because the options are loaded during boot.
        File.WriteAllBytes(Path.Combine(folder, DataManager.OptionFileName), XmlRecords<OptionDatabase>.WriteBytes(options));

        using var game = new GameHost(folder: folder).Start(SceneNames.Title);
        game.Host.RunFrames(1);
        Assert.Equal(0.3f, MusicOf(game)!.Volume);
        var title = MusicOf(game)!;

        // The title leaves for the lobby after two seconds; its music goes with it.
        game.Host.RunSeconds(2.1);
        Assert.Equal(SceneNames.Lobby, game.ActiveScene);
        // Looked up again after the change: the lobby has its own source, and the title's kept
        // reference serves to show that it stopped.
        var lobby = MusicOf(game)!;

        Assert.NotSame(title, lobby);
        Assert.False(title.IsPlaying);
        Assert.Equal("Lobby tune", lobby.PlayingClip?.Name);
        Assert.Equal(0.3f, lobby.Volume);
    }
}
