/*
 * Starts the game in this process at the lobby, waits until a rewarded video is ready, shows it,
 * and judges one screenshot by colours at known canvas places. The order matters: Show follows a
 * ready video, and the picture waits until the scene holds an active skip button. The picture goes
 * into a temporary folder, which Dispose removes after the test.
 */
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Scenes;
using DiceGuard.Game.Content.Scenes.Lobby;
using DiceGuard.Game.Video;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>The sponsor video in a real window over the lobby, judged by its screenshot.</summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class SponsorVideoWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-video-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_video_covers_the_lobby_with_its_clip_countdown_and_skip_button()
    {
        using var game = new InProcessGame(folder, 5, data => data.UserDB.Nickname = "주사위용사", SceneNames.Lobby);
        var scenes = game.Host.Runtime.Scenes;
        var video = game.Host.Runtime.RewardedVideo!;
        Assert.True(game.RunUntil(video.IsReady, seconds: 5), "no video got ready");

        video.Show(SponsorVideoService.RewardedVideoPlacement);
        Assert.True(game.RunUntil(() => scenes.FindActive("Video_skip_button") is not null, seconds: 5), "the skip button did not show");
        // An active button ends the wait above, so this extra 0.3 seconds lets the game run on
        // before the picture.
        game.Host.RunSeconds(0.3);

        var path = Path.Combine(folder, "lobby-video.png");
        Assert.True(game.Host.TrySaveScreenshot(path, out var reason), reason);
        InProcessGame.KeepForReadme(path, "lobby-video.png");
        // Released before the game, since using locals go in reverse order, and both before
        // Dispose deletes the folder.
        using var shot = new Screenshot(path);
        // The numbers are left, top, width and height, so this counts from (290, 200) to (790,
        // 300).
        Assert.True(shot.CountNear(Colors.Paper, 290, 200, 500, 100) > 300, "the video's title is not drawn");
        Assert.True(shot.CountNear(Colors.Banner, 240, 510, 600, 140) > 800, "the game's name is not on the stage");
        Assert.True(shot.CountNear(Colors.Banner, 960, 40, 70, 140) > 40, "the countdown ring does not show the time left");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(630, 1680), LobbyLook.Card, 30), "the skip button is not drawn");
        Assert.True(shot.DistinctColours() > 60, "the hopping dice are missing");

        // Nothing of the lobby shows through: its orange start button is under the stage.
        Assert.Equal(0, shot.CountNear(LobbyLook.Start, 140, 1260, 800, 180, 30));
    }
}
