/*
 * Checks the rewarded-video button with a FakeVideoService, which records what was shown and lets
 * a test decide when a video is ready and how it ends. Two placements are in play: "rewardedVideo"
 * for regenerating the shop's stock and "video" for the tenth battle start. A press asks for a
 * placement, and the ending reported later decides whether the stock is regenerated or the play
 * count cleared. The button listens to the service only while the lobby is open.
 */
using DiceGuard.Engine.Advertising;
using DiceGuard.Game.App;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>The rewarded-video button: the shop's regenerations and the tenth battle start.</summary>
public sealed class RewardedAdsButtonTests
{
    [Fact]
    public void The_button_connects_to_the_service_and_becomes_pressable_when_the_shops_video_is_ready()
    {
        var video = new FakeVideoService();
        using var lobby = new LobbyHost(video: video);
        var reset = lobby.Shop.reset_button;

        Assert.Equal(("diceguard", true), video.Initialized);
        Assert.Contains(lobby.Shop.reset_button_ob.GetComponent<RewardedAdsButton>(), video.Listeners);
        Assert.False(reset.Interactable);

        // Readiness of the other placement must not unlock the shop's button.
        video.SayReady("video");
        Assert.False(reset.Interactable);
        video.SayReady("rewardedVideo");
        Assert.True(reset.Interactable);
    }

    /// <summary>
    /// The second case goes from 4 to 5 and reaches the limit, which also starts the wait checked
    /// at the end.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    public void A_finished_shop_video_regenerates_the_stock_and_counts_it(int count, int counted)
    {
        var video = new FakeVideoService();
        using var lobby = new LobbyHost(data => data.ShopItemDB.Reset_count = count, video: video);
        var old = lobby.Stock;
        Press(lobby, video);

        video.End(ShowResult.Finished);

        Assert.Equal(["rewardedVideo"], video.Shown);
        Assert.NotSame(old, lobby.Stock);
        Assert.Equal((counted, counted), (lobby.Shop.Reset_count, lobby.Stock.Reset_count));
        Assert.Equal(counted, lobby.SavedStock().Reset_count);
        if (counted == ShopScreen.MaxResets)
        {
            // At the limit the end of the wait is stored in the stock. Another press then gives a
            // notice instead of a video, so the list of shown videos still holds one entry.
            Assert.Equal(lobby.Now + ShopScreen.ResetWait, lobby.Stock.ResetButtonTime);
            lobby.Click("Shop_reset_button");
            Assert.Equal(RewardedAdsButton.TryLater, lobby.Popups.notice_popup.Notice_text.text);
            Assert.Single(video.Shown);
        }
    }

    [Theory]
    [InlineData(ShowResult.Skipped)]
    [InlineData(ShowResult.Failed)]
    public void A_shop_video_not_watched_to_its_end_regenerates_nothing(ShowResult result)
    {
        var video = new FakeVideoService();
        using var lobby = new LobbyHost(data => data.UserDB.PlayCount = 7, video: video);
        var old = lobby.Stock;
        Press(lobby, video);

        video.End(result);

        Assert.Same(old, lobby.Stock);
        Assert.Equal(0, lobby.Shop.Reset_count);
        // A skip clears the play count from 7 to 0 and saves the user, even for the shop's video;
        // a failure keeps the 7 and saves nothing.
        Assert.Equal(result == ShowResult.Skipped ? 0 : 7, lobby.User.PlayCount);
        Assert.Equal(result == ShowResult.Skipped ? 1 : 0, lobby.Count(LobbyHost.UserSaved));
    }

    [Theory]
    [InlineData(ShowResult.Finished, 0)]
    [InlineData(ShowResult.Skipped, 0)]
    [InlineData(ShowResult.Failed, 10)]
    public void The_tenth_start_shows_the_video_and_a_watched_or_skipped_one_lets_the_next_start_go_to_battle(ShowResult result, int playCount)
    {
        // Nine starts are already counted, so the next press makes ten and shows the video instead
        // of loading the battle.
        var video = new FakeVideoService();
        using var lobby = new LobbyHost(data => data.UserDB.PlayCount = 9, video: video);
        var old = lobby.Stock;

        lobby.Click("BattleBegins_button");
        Assert.Equal(["video"], video.Shown);
        Assert.Equal(SceneNames.Lobby, lobby.Game.ActiveScene);
        video.End(result);

        // After a failure the count stays at 10, in memory and on disk, so the next press is held
        // in the lobby again.
        Assert.Equal(playCount, lobby.User.PlayCount);
        Assert.Equal(playCount, lobby.SavedUser().PlayCount);
        Assert.Same(old, lobby.Stock);
        lobby.Click("BattleBegins_button");
        lobby.RunFrames(2);
        Assert.Equal(result == ShowResult.Failed ? SceneNames.Lobby : SceneNames.Battle, lobby.Game.ActiveScene);
    }

    [Fact]
    public void Without_a_video_ready_the_shop_and_the_tenth_start_say_so_on_two_lines()
    {
        var video = new FakeVideoService { Ready = false };
        using var lobby = new LobbyHost(data => data.UserDB.PlayCount = 9, video: video);
        // No ready message comes in this test, so the button is enabled by hand to let the press
        // reach the check for an available video.
        lobby.Shop.reset_button.Interactable = true;

        lobby.Script("click Shop_button\nclick Shop_reset_button");
        Assert.Equal(LobbyTexts.VideoUnavailable, lobby.Popups.notice_popup.Notice_text.text);
        Assert.Equal(2, lobby.Popups.notice_popup.Notice_text.text.Split('\n').Length);

        // The notice covers the lobby and is closed first. The start is still counted, from 9 to
        // 10, though no video is shown.
        lobby.Script("click Notice_popup\nclick Battle_button\nclick BattleBegins_button");
        Assert.Equal(LobbyTexts.VideoUnavailable, lobby.Popups.notice_popup.Notice_text.text);
        Assert.Empty(video.Shown);
        Assert.Equal(10, lobby.User.PlayCount);
    }

    [Fact]
    public void What_a_finished_video_grants_follows_the_placement_asked_for_not_the_one_reported()
    {
        var video = new FakeVideoService();
        using var lobby = new LobbyHost(data => data.UserDB.PlayCount = 3, video: video);
        var old = lobby.Stock;
        Press(lobby, video);

        // The shop asked for "rewardedVideo" but "video" is reported back. The stock is still
        // regenerated and the play count of 3 is kept. Looping over a copy lets a listener leave
        // the list during its callback.
        foreach (var listener in video.Listeners.ToArray())
        {
            listener.OnVideoFinish("video", ShowResult.Finished);
        }

        Assert.NotSame(old, lobby.Stock);
        Assert.Equal(3, lobby.User.PlayCount);
    }

    [Fact]
    public void A_lobby_that_is_left_stops_listening()
    {
        var video = new FakeVideoService();
        using var lobby = new LobbyHost(data => data.UserDB.PlayCount = 0, video: video);

        // With a play count of 0 the start goes straight to battle, and leaving the lobby scene
        // must remove its listener.
        lobby.Click("BattleBegins_button");
        lobby.RunFrames(2);

        Assert.Equal(SceneNames.Battle, lobby.Game.ActiveScene);
        Assert.Empty(video.Listeners);
    }

    private static void Press(LobbyHost lobby, FakeVideoService video)
    {
        // The ready message must come first, because the reset button cannot be pressed until
        // then.
        video.SayReady("rewardedVideo");
        lobby.Script("click Shop_button\nclick Shop_reset_button");
    }
}
