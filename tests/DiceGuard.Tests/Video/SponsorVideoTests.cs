/*
 * Drives the sponsor video service inside a headless game and checks it through three things: the
 * lines a listener probe hears, what IsReady answers, and which named objects are showing on
 * screen. Simulated time passes only when a test runs frames or seconds, so a call on the service
 * and the moment listeners hear of it can be told apart. Starting the lobby already requests a
 * video; a test then waits out ReadySeconds, calls Show and runs on to the end or the skip button.
 * Waits stop a fraction of a second before or after a limit, so that frame rounding cannot decide
 * the result.
 */
using DiceGuard.Engine.Advertising;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Lobby;
using DiceGuard.Game.Video;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Video;

/// <summary>The sponsor video as the lobby meets it: through the runtime's service, in the real game, headless.</summary>
public sealed class SponsorVideoTests
{
    private const string Rewarded = SponsorVideoService.RewardedVideoPlacement;

    private static IRewardedVideoService Service(LobbyHost lobby) => lobby.Game.Host.Runtime.RewardedVideo!;

    /// <summary>
    /// Hidden counts as absent here: FindActive gives null for an object that exists but is
    /// inactive, so a null result means "not on screen", not "never built".
    /// </summary>
    private static GameObject? Shown(LobbyHost lobby, string name) => lobby.Game.Scenes.FindActive(name);

    /// <summary>Listened to and ready (the lobby asked for a video as it started), with what was heard so far forgotten.</summary>
    private static VideoListenerProbe Ready(LobbyHost lobby)
    {
        // Heard and Frames run in parallel, entry for entry, so both are cleared together;
        // clearing one alone would pair later lines with the wrong frames.
        var listener = VideoListenerProbe.Listen(Service(lobby));
        lobby.RunSeconds(SponsorVideoPlayer.ReadySeconds + 0.1);
        Assert.True(Service(lobby).IsReady());
        listener.Heard.Clear();
        listener.Frames.Clear();
        return listener;
    }

    [Fact]
    public void A_video_is_ready_for_both_placements_a_moment_after_Initialize_and_a_show_before_it_fails()
    {
        // Alone, the screen between lobby and battle asks for no video and goes nowhere: the test initializes the service.
        using var game = new GameHost().Start(SceneNames.Transit);
        var service = game.Host.Runtime.RewardedVideo!;
        var listener = VideoListenerProbe.Listen(service);
        Assert.IsType<SponsorVideoService>(service);

        service.Show(Rewarded);
        // The failure is not delivered inside Show: nothing is heard until frames run.
        Assert.Empty(listener.Heard);
        // Runs as long as a load would take, so IsReady staying false below also proves that a
        // refused Show starts no loading.
        game.Host.RunSeconds(SponsorVideoPlayer.ReadySeconds + 0.1);
        Assert.Equal(["error " + SponsorVideoService.NotInitializedMessage, "finish rewardedVideo Failed"], listener.Heard);
        Assert.False(service.IsReady());

        listener.Heard.Clear();
        service.Initialize("diceguard", testMode: false);
        // The repeated call must change nothing: one pair of ready lines is expected below, and
        // one player among the kept roots.
        service.Initialize("diceguard", testMode: false);
        // Brackets the ready moment: still silent 0.1 seconds before it, and the further 0.2
        // seconds end 0.1 past it.
        game.Host.RunSeconds(SponsorVideoPlayer.ReadySeconds - 0.1);
        Assert.False(service.IsReady());
        Assert.Empty(listener.Heard);

        game.Host.RunSeconds(0.2);
        Assert.True(service.IsReady());
        Assert.Equal(["ready rewardedVideo", "ready video"], listener.Heard);

        // One kept player, and its screen stays hidden until a video plays.
        var kept = game.Scenes.KeptScene;
        // Counted rather than searched for, so that a second player fails the test just as a
        // missing one does.
        var players = 0;
        for (var i = 0; i < kept.RootCount; i++)
        {
            players += kept.GetRoot(i).GetComponent<SponsorVideoPlayer>() is null ? 0 : 1;
        }

        Assert.Equal(1, players);
        Assert.Null(game.Scenes.FindActive("SponsorVideo"));
    }

    [Fact]
    public void A_video_covers_the_lobby_counts_down_finishes_and_is_ready_again_after()
    {
        using var lobby = new LobbyHost();
        var listener = Ready(lobby);
        var service = Service(lobby);
        var ui = lobby.Menu.menuUIUX;
        var highlighted = ui.Select_battle_image;

        service.Show(Rewarded);
        // Readiness drops inside the Show call itself, before any frame has run, while the start
        // line is heard a frame later.
        Assert.False(service.IsReady());
        lobby.RunFrames(1);
        Assert.Equal(["start rewardedVideo"], listener.Heard);
        Assert.NotNull(Shown(lobby, "SponsorVideo"));

        // The press lands on the video's backdrop: the deck set below stays as it was.
        lobby.Click("Set_01");
        // Compared by reference: a press that reached the deck set would change the highlight, the
        // button colours, the battle number or the save count, and each is checked.
        Assert.Same(highlighted, ui.Select_battle_image);
        Assert.Equal(MenuUIUX.SelectedSet, ui.Select_battle_button[0].GetComponent<Image>()!.Color);
        Assert.Equal(Color.White, ui.Select_battle_button[1].GetComponent<Image>()!.Color);
        Assert.Equal(0, lobby.User.Battle_number);
        Assert.Equal(0, lobby.Count(LobbyHost.UserSaved));

        // Seeded with the text already on screen, so the loop adds a text only when it differs
        // from the last one and countdown[^1] always exists.
        var countdown = new List<string> { Shown(lobby, "Video_countdown_text")!.GetComponent<Text>()!.text };
        // Heard holds one line until the finish arrives as the second. The 600 frame limit makes a
        // video that never ends fail the checks below instead of hanging the run.
        for (var frame = 0; frame < 600 && listener.Heard.Count == 1; frame++)
        {
            lobby.RunFrames(1);
            // The text vanishes with the video's screen in the closing frame; the null then fails
            // the pattern and nothing is added.
            if (Shown(lobby, "Video_countdown_text")?.GetComponent<Text>() is { } seconds && seconds.text != countdown[^1])
            {
                countdown.Add(seconds.text);
            }
        }

        Assert.Equal(["start rewardedVideo", "finish rewardedVideo Finished"], listener.Heard);
        Assert.Equal(["5", "4", "3", "2", "1"], countdown);
        Assert.Null(Shown(lobby, "SponsorVideo"));
        Assert.False(service.IsReady());

        // The test makes no new request here: the next video loads by itself once the last one
        // ends, and takes the full ReadySeconds again.
        lobby.RunSeconds(SponsorVideoPlayer.ReadySeconds + 0.1);
        Assert.True(service.IsReady());
        // Skips the start and finish lines already checked, leaving what was heard since.
        Assert.Equal(["ready rewardedVideo", "ready video"], listener.Heard[2..]);

        // The lobby takes presses again.
        lobby.Click("Set_01");
        Assert.Equal(1, lobby.User.Battle_number);
    }

    [Fact]
    public void The_lobby_s_tenth_start_and_its_shop_play_the_video_and_take_what_a_watched_one_gives()
    {
        // Nine plays are already counted, so the press below is the tenth; after the video the
        // saved count is back at 0 and the lobby is still the active scene.
        using var lobby = new LobbyHost(data => data.UserDB.PlayCount = 9);
        lobby.RunSeconds(SponsorVideoPlayer.ReadySeconds + 0.1);
        Assert.True(lobby.Shop.reset_button.Interactable);

        lobby.Click("BattleBegins_button");
        Assert.NotNull(Shown(lobby, "SponsorVideo"));
        lobby.RunSeconds(SponsorVideoPlayer.ClipSeconds + 0.1);
        Assert.Null(Shown(lobby, "SponsorVideo"));
        Assert.Equal(SceneNames.Lobby, lobby.Game.ActiveScene);
        Assert.Equal(0, lobby.SavedUser().PlayCount);

        // Kept by reference, so NotSame below shows that the watched video replaced the stock.
        var stock = lobby.Stock;
        // The first video has been used up, so the shop needs a newly loaded one before its reset
        // button can play anything.
        lobby.RunSeconds(SponsorVideoPlayer.ReadySeconds + 0.1);
        lobby.Script("click Shop_button\nclick Shop_reset_button");
        Assert.NotNull(Shown(lobby, "SponsorVideo"));
        lobby.RunSeconds(SponsorVideoPlayer.ClipSeconds + 0.1);
        Assert.NotSame(stock, lobby.Stock);
        Assert.Equal(1, lobby.Shop.Reset_count);
    }

    [Fact]
    public void The_skip_button_shows_after_the_wait_and_pressing_it_ends_the_video_as_skipped()
    {
        using var lobby = new LobbyHost();
        var listener = Ready(lobby);
        Service(lobby).Show(SponsorVideoService.VideoPlacement);
        lobby.RunFrames(1);

        Assert.Null(Shown(lobby, "Video_skip_button"));
        Assert.NotNull(Shown(lobby, "Video_skip_hint"));
        lobby.RunSeconds(SponsorVideoPlayer.SkipAfterSeconds - 0.2);
        Assert.Null(Shown(lobby, "Video_skip_button"));

        // Together with the earlier wait this passes SkipAfterSeconds by about 0.1 seconds, when
        // the hint gives way to the button.
        lobby.RunSeconds(0.3);
        Assert.Null(Shown(lobby, "Video_skip_hint"));
        lobby.Script("click Video_skip_button");
        lobby.RunFrames(1);

        Assert.Equal(["start video", "finish video Skipped"], listener.Heard);
        Assert.Null(Shown(lobby, "SponsorVideo"));
    }

    [Theory]
    [InlineData("no video")]
    [InlineData("not ready yet")]
    [InlineData("already playing")]
    [InlineData("unknown placement")]
    public void A_show_that_cannot_play_reports_an_error_then_a_failed_end_in_the_next_frame(string why)
    {
        using var lobby = new LobbyHost(options: new GameOptions { NoVideo = why == "no video" });
        var service = Service(lobby);
        var listener = VideoListenerProbe.Listen(service);
        var placement = Rewarded;
        // Holds for "not ready yet", which needs no case below, and for "already playing", whose
        // running video has used up the ready one.
        var expected = SponsorVideoService.NotReadyMessage;

        // The lobby asked for a video as it started, a frame ago.
        switch (why)
        {
            case "no video":
                // Waits past the loading time, so the error must come from video being turned off
                // and not from a load still under way.
                lobby.RunSeconds(3);
                expected = SponsorVideoService.TurnedOffMessage;
                break;
            case "already playing":
                lobby.RunSeconds(3);
                service.Show(SponsorVideoService.VideoPlacement);
                lobby.RunFrames(1);
                break;
            case "unknown placement":
                lobby.RunSeconds(3);
                placement = "bonus";
                expected = SponsorVideoService.UnknownPlacement(placement);
                break;
        }

        // Drops the ready and start lines of the setup, leaving only what the refused Show causes.
        listener.Heard.Clear();
        service.Show(placement);
        Assert.Empty(listener.Heard);
        lobby.RunFrames(1);

        Assert.Equal(["error " + expected, $"finish {placement} Failed"], listener.Heard);
        // A refused Show leaves a running video on screen and opens no screen of its own.
        Assert.Equal(why == "already playing", Shown(lobby, "SponsorVideo") is not null);
        // An unknown placement does not use up the loaded video. In the other cases none is loaded
        // at this point.
        Assert.Equal(why == "unknown placement", service.IsReady());
    }

    [Fact]
    public void With_video_turned_off_no_video_ever_gets_ready()
    {
        using var lobby = new LobbyHost(options: new GameOptions { NoVideo = true });
        var listener = VideoListenerProbe.Listen(Service(lobby));

        lobby.RunSeconds(10);

        Assert.False(Service(lobby).IsReady());
        Assert.Empty(listener.Heard);
    }

    [Fact]
    public void Listeners_hear_in_a_later_frame_than_the_call_and_may_call_the_service_back()
    {
        using var lobby = new LobbyHost();
        var service = Service(lobby);
        var frames = lobby.Game.Host.Runtime.Time;
        var eager = VideoListenerProbe.Listen(service, "Eager");
        var quiet = VideoListenerProbe.Listen(service, "Quiet");
        // Listen has already added this probe; each line is still expected once, so adding a
        // listener twice must not double what it hears.
        service.AddListener(eager);

        // The eager one shows the video as soon as it hears it is ready, and stops the quiet one listening.
        eager.Then = line =>
        {
            if (line == "ready rewardedVideo")
            {
                service.Show(Rewarded);
                // Quiet is removed while ready lines are being delivered and must still hear none
                // of them, so a removal counts at once, even in the middle of a delivery.
                service.RemoveListener(quiet);
            }
        };

        lobby.RunSeconds(SponsorVideoPlayer.ReadySeconds + 0.1);
        lobby.RunFrames(1);

        Assert.Equal(["ready rewardedVideo", "ready video", "start rewardedVideo"], eager.Heard);
        Assert.Equal(eager.Frames[0], eager.Frames[1]);
        // Show was called from inside the first ready line, yet its start waits for the next
        // frame, after "ready video" has gone out.
        Assert.Equal(eager.Frames[0] + 1, eager.Frames[2]);
        Assert.Empty(quiet.Heard);

        eager.Then = null;
        // Rejoins after the start was heard, so the finish is the one line it can hear.
        service.AddListener(quiet);
        lobby.RunSeconds(SponsorVideoPlayer.SkipAfterSeconds + 0.1);
        lobby.Script("click Video_skip_button");
        var skippedIn = frames.FrameCount;
        lobby.RunFrames(1);
        Assert.Equal(["finish rewardedVideo Skipped"], quiet.Heard);
        Assert.Equal(skippedIn + 1, quiet.Frames[0]);
    }

    [Fact]
    public void The_player_outlives_the_lobby_and_a_listener_left_behind_with_it_is_dropped_unheard()
    {
        using var lobby = new LobbyHost();
        var left = Ready(lobby);
        var service = Service(lobby);
        lobby.Game.Scenes.LoadScene(SceneNames.Battle);
        lobby.RunFrames(2);
        Assert.Equal(SceneNames.Battle, lobby.Game.ActiveScene);
        // The listener was never removed by hand; its object is destroyed with the lobby, and that
        // alone must silence it.
        Assert.True(left.GameObject.IsDestroyed);
        var battle = VideoListenerProbe.Listen(service, "BattleListener");

        // The video loaded in the lobby is still ready in the battle, with no new wait.
        Assert.True(service.IsReady());
        service.Show(Rewarded);
        lobby.RunFrames(1);

        Assert.Empty(left.Heard);
        Assert.Equal(["start rewardedVideo"], battle.Heard);
        Assert.NotNull(Shown(lobby, "SponsorVideo"));
    }

    [Theory]
    [InlineData(ShowResult.Finished)]
    [InlineData(ShowResult.Skipped)]
    public void The_music_is_turned_down_while_a_video_plays_and_back_up_when_it_ends(ShowResult end)
    {
        using var lobby = new LobbyHost(data => data.OptionDB.optionData_list[0].Background_sound = 0.8f);
        var runtime = lobby.Game.Host.Runtime;
        var backend = new RecordingAudioBackend();
        var sync = new AudioSync(backend);
        var sound = lobby.Menu.menuSoundManager;
        var listener = Ready(lobby);
        sound.effect_audioSource_play(0);
        // Volumes reach the backend only through this call, so every check of VolumeOf follows a
        // fresh Update.
        sync.Update(runtime);
        Assert.Equal((0.8f, 0.5f), (backend.VolumeOf(sound.background_audioSource), backend.VolumeOf(sound.effect_audioSource)));

        Service(lobby).Show(Rewarded);
        sound.effect_audioSource_play(0);
        lobby.RunFrames(1);
        sync.Update(runtime);
        Assert.Equal(0.8f * SponsorVideoPlayer.DuckedMusicShare, backend.VolumeOf(sound.background_audioSource));
        Assert.Equal(0.5f, backend.VolumeOf(sound.effect_audioSource));
        // Ducking changes what the backend is told, not the source's own Volume: the player's 0.8
        // stays, so nothing has to be restored from memory afterwards.
        Assert.Equal(0.8f, sound.background_audioSource.Volume);

        if (end == ShowResult.Skipped)
        {
            lobby.RunSeconds(SponsorVideoPlayer.SkipAfterSeconds + 0.1);
            lobby.Script("click Video_skip_button");
        }
        else
        {
            lobby.RunSeconds(SponsorVideoPlayer.ClipSeconds);
        }

        lobby.RunFrames(1);
        sync.Update(runtime);
        Assert.Equal("finish rewardedVideo " + end, listener.Heard[^1]);
        Assert.Equal(0.8f, backend.VolumeOf(sound.background_audioSource));
        Assert.Equal(1f, runtime.AudioMix[AudioGroup.Music]);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(4f)]
    public void The_video_keeps_real_time_whatever_the_game_s_time_scale(float timeScale)
    {
        using var lobby = new LobbyHost();
        var listener = VideoListenerProbe.Listen(Service(lobby));
        // Under scaled time, 0 would never get the video ready, and 4 would have it ready long
        // before the first check, which expects it not to be.
        lobby.Game.Host.Runtime.Time.TimeScale = timeScale;

        lobby.RunSeconds(SponsorVideoPlayer.ReadySeconds - 0.1);
        Assert.False(Service(lobby).IsReady());
        lobby.RunSeconds(0.2);
        Service(lobby).Show(Rewarded);
        // Ends 0.2 seconds short of the clip with the video still showing; the next 0.3 seconds
        // carry it past the end.
        lobby.RunSeconds(SponsorVideoPlayer.ClipSeconds - 0.2);
        Assert.NotNull(Shown(lobby, "SponsorVideo"));
        lobby.RunSeconds(0.3);

        Assert.Equal(["ready rewardedVideo", "ready video", "start rewardedVideo", "finish rewardedVideo Finished"], listener.Heard);
    }
}
