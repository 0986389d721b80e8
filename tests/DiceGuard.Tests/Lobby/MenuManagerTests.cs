/*
 * Checks how the lobby starts, when the back key may open the exit notice or quit, and how
 * problems with saved files are told. Each test starts a LobbyHost, some with an empty nickname or
 * a prepared folder, and then sends keys, clicks or frames. Exit_On and exit_time hold the
 * notice's state: the first back key arms it and a second one in time quits. Open brings up a
 * named popup and is shared with other lobby tests.
 */
using DiceGuard.Engine.Input;
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>The lobby root: start-up, the back key's exit window and the damaged-file notice.</summary>
public sealed class MenuManagerTests
{
    [Fact]
    public void A_first_start_asks_for_a_nickname_over_the_dark_panel_and_the_back_key_does_nothing()
    {
        // The empty nickname is what makes the lobby ask for one.
        using var lobby = new LobbyHost(nickname: "");

        Assert.True(lobby.PanelShown);
        Assert.True(lobby.Popups.popup_panel_img.Enabled);
        Assert.True(lobby.Popups.nickname_popup.GameObject.ActiveSelf);
        Assert.Equal("", lobby.Popups.nickname_popup.Nickname_input.Text);
        Assert.Equal("닉네임 : \n", lobby.Menu.error_Label.text);

        // Two presses are sent because a first one that armed the exit notice would let the second
        // one quit.
        lobby.PressKey(Key.Escape);
        lobby.PressKey(Key.Escape);

        Assert.False(lobby.Menu.Exit_On);
        Assert.False(lobby.Popups.exit_popup.GameObject.ActiveSelf);
        Assert.False(lobby.Game.Host.Runtime.QuitRequested);
        Assert.Equal(0, lobby.Count(LobbyHost.UserSaved));
    }

    [Fact]
    public void A_start_with_a_nickname_opens_no_popup_and_saves_nothing()
    {
        using var lobby = new LobbyHost();

        Assert.False(lobby.PanelShown);
        Assert.Equal("", lobby.Menu.error_Label.text);
        Assert.True(lobby.Menu.menuUIUX.menuBattle.ActiveSelf);
        Assert.False(lobby.Menu.menuUIUX.menuShop.ActiveSelf);
        Assert.False(lobby.Menu.menuUIUX.menuDice.ActiveSelf);
        Assert.Equal(0, lobby.Count(LobbyHost.UserSaved));
        // Default records stay in memory: starting the lobby does not write a user file.
        Assert.False(File.Exists(Path.Combine(lobby.Folder, DataManager.UserFileName)));
    }

    [Fact]
    public void The_lobby_holds_the_data_stores_very_records()
    {
        using var lobby = new LobbyHost();

        // Same rather than Equal, because a change made through the lobby has to land in the very
        // record the data store holds. An equal copy would pass a comparison and still lose the
        // change.
        Assert.Same(lobby.Data.UserDB, lobby.Menu.ex_userDB);
        Assert.Same(lobby.Data.DiceDB, lobby.Menu.ex_diceDB);
        Assert.Same(lobby.Data.LevelupDB, lobby.Menu.ex_levelupDB);
        Assert.Same(lobby.Data.ShopItemDB, lobby.Menu.ex_ShopItemDB);
        Assert.Same(lobby.Data.OptionDB, lobby.Menu.ex_optionDB);
    }

    /// <summary>
    /// The two times lie on either side of the two-second limit. The key press itself takes two
    /// frames, so the wait is shortened by 2/60 s: for 1.9 the lobby runs about 1.867 s and the
    /// release lands at about 1.9.
    /// </summary>
    [Theory]
    [InlineData(1.9, true)]
    [InlineData(2.1, false)]
    public void A_second_back_key_quits_within_two_seconds_and_opens_a_new_notice_after_them(double secondsLater, bool quits)
    {
        using var lobby = new LobbyHost();
        lobby.PressKey(Key.Escape);
        Assert.True(lobby.Menu.Exit_On);
        Assert.Equal(Exit_popup.Message, lobby.Popups.exit_popup.EXIT_Label.text);

        // The press takes two frames; the release is the frame that counts.
        lobby.RunSeconds(secondsLater - (2 / 60.0));
        lobby.PressKey(Key.Escape);

        Assert.Equal(quits, lobby.Game.Host.Runtime.QuitRequested);
        Assert.Equal(quits, lobby.Game.Log.Contains("프로그램 종료"));
        if (!quits)
        {
            // The first notice closed itself at 2 s; this release armed a new one.
            Assert.True(lobby.Menu.Exit_On);
            Assert.True(lobby.Popups.exit_popup.GameObject.ActiveSelf);
            // A timer that went on from the first notice would stand near 2.1 here, so a small
            // value proves that it began anew.
            Assert.True(lobby.Menu.exit_time < 0.2f);
        }
    }

    [Fact]
    public void A_back_key_in_the_very_frame_the_notice_times_out_still_quits()
    {
        using var lobby = new LobbyHost();
        lobby.PressKey(Key.Escape);
        var keyboard = lobby.Game.Host.Runtime.Keyboard;
        // The key goes down early and is held, because it is the release that counts and it has to
        // fall in one exact frame.
        keyboard.QueueKeyDown(Key.Escape);
        lobby.RunFrames(1);
        // Stops when one more frame would reach the limit. With a limit of 2 s that is at about
        // 1.983, so the release queued next is handled in the frame that times out.
        while (lobby.Menu.exit_time + (1f / 60f) < lobby.Menu.exit_endtime)
        {
            lobby.RunFrames(1);
        }

        keyboard.QueueKeyUp(Key.Escape);
        lobby.RunFrames(1);

        Assert.True(lobby.Game.Host.Runtime.QuitRequested);
        // The quit and the timeout both take effect in that frame: the notice is closed as well.
        Assert.False(lobby.Popups.exit_popup.GameObject.ActiveSelf);
        Assert.False(lobby.PanelShown);
    }

    [Fact]
    public void Pressing_the_exit_notice_closes_and_disarms_it_and_the_next_back_key_opens_it_again()
    {
        using var lobby = new LobbyHost();
        lobby.PressKey(Key.Escape);

        lobby.Click("Exit_popup");

        Assert.False(lobby.Menu.Exit_On);
        Assert.False(lobby.PanelShown);
        Assert.Equal("", lobby.Popups.exit_popup.EXIT_Label.text);
        // This press comes well within two seconds of the first, so it would quit if closing the
        // notice had not disarmed it.
        lobby.PressKey(Key.Escape);
        Assert.True(lobby.Menu.Exit_On);
        Assert.False(lobby.Game.Host.Runtime.QuitRequested);
    }

    [Theory]
    [InlineData("notice")]
    [InlineData("detail")]
    [InlineData("swap")]
    [InlineData("options")]
    [InlineData("nickname")]
    [InlineData("level-up")]
    public void The_back_key_does_nothing_over_a_popup(string popup)
    {
        // The gold is for the level-up case, whose popup is reached through the level-up button.
        using var lobby = new LobbyHost(data => data.UserDB.Gold = 10_000);
        Open(lobby, popup);
        // Makes sure that a popup really opened, since otherwise the checks below would test the
        // plain lobby.
        Assert.True(lobby.PanelShown);

        lobby.PressKey(Key.Escape);

        Assert.False(lobby.Menu.Exit_On);
        Assert.False(lobby.Popups.exit_popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_back_key_does_nothing_while_a_video_covers_the_lobby()
    {
        // A count of 9 makes the next start the tenth, which asks for a video instead of going to
        // the battle.
        using var lobby = new LobbyHost(data => data.UserDB.PlayCount = 9);
        // The video needs about a second after the lobby's start to become ready.
        lobby.RunSeconds(1.5);
        lobby.Click("BattleBegins_button");
        lobby.RunFrames(2);
        Assert.True(lobby.Game.Host.Runtime.RewardedVideo!.IsShowing);

        lobby.PressKey(Key.Escape);

        Assert.False(lobby.Menu.Exit_On);
        Assert.False(lobby.Popups.exit_popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Over_the_small_dice_popup_the_back_key_opens_the_exit_notice()
    {
        using var lobby = new LobbyHost();
        lobby.Click("Dice_button");
        lobby.Click("DiceItem03");
        Assert.True(lobby.Popups.diseItem_popup.ActiveSelf);
        // The small popup does not raise the panel, which is why the back key works here and not
        // over the larger popups.
        Assert.False(lobby.PanelShown);

        lobby.PressKey(Key.Escape);

        Assert.True(lobby.Menu.Exit_On);
        Assert.True(lobby.Popups.exit_popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_damaged_saved_file_is_told_once_after_the_nickname_prompt()
    {
        // A new folder name for each run keeps leftover saved files out of the test.
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-lobby-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // The XML breaks off after its opening tags, so it cannot be read and the options fall
        // back to defaults.
        File.WriteAllText(Path.Combine(folder, DataManager.OptionFileName), "<OptionDatabase><optionData_list>");
        using var lobby = new LobbyHost(nickname: "", folder: folder);
        var notice = lobby.Popups.notice_popup;
        Assert.True(lobby.Popups.nickname_popup.GameObject.ActiveSelf);
        // The nickname prompt has precedence, and the notice waits until it is confirmed.
        Assert.False(notice.GameObject.ActiveSelf);

        lobby.Script("type 용사\nclick Ok_button");

        Assert.True(notice.GameObject.ActiveSelf);
        Assert.True(lobby.PanelShown);
        var kept = Assert.Single(lobby.Data.DamagedFiles).KeptCopyPath!;
        Assert.Contains("Option.xml", notice.Notice_text.text, StringComparison.Ordinal);
        Assert.Contains(Path.GetFileName(kept), notice.Notice_text.text, StringComparison.Ordinal);
        Assert.Contains(folder, notice.Notice_text.text, StringComparison.Ordinal);

        lobby.Click("Notice_popup");
        Assert.False(lobby.PanelShown);
        // Another second of frames shows that the notice does not come back once it is dismissed.
        lobby.RunSeconds(1);
        Assert.False(notice.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_repaired_saved_file_is_told_as_repaired_not_as_reset()
    {
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-lobby-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        // This XML is well formed, but the volume 7 is out of range. It is brought down to 1 and
        // the file counts as repaired, not as lost.
        File.WriteAllText(Path.Combine(folder, DataManager.OptionFileName), "<OptionDatabase><optionData_list><OptionData><Background_sound>7</Background_sound></OptionData></optionData_list></OptionDatabase>");

        using var lobby = new LobbyHost(folder: folder);

        var notice = lobby.Popups.notice_popup;
        Assert.True(notice.GameObject.ActiveSelf);
        Assert.StartsWith("저장 파일의 잘못된 값을 고쳐서 불러왔습니다.\nOption.xml → 보관: Option.xml.damaged-", notice.Notice_text.text, StringComparison.Ordinal);
        // The word for default values belongs to the text for reset files, so it must be missing
        // here.
        Assert.DoesNotContain("기본값", notice.Notice_text.text, StringComparison.Ordinal);
        Assert.Equal(1f, lobby.Data.OptionDB.optionData_list[0].Background_sound);
    }

    /// <summary>Opens one of the popups the back key must leave alone, as a player would.</summary>
    internal static void Open(LobbyHost lobby, string popup)
    {
        // A name without a case opens nothing and throws nothing, so a new popup name needs a case
        // here as well as in the tests' data.
        switch (popup)
        {
            case "notice":
                lobby.Popups.On_notice_popup("안내");
                break;
            case "detail":
                lobby.Script("click Dice_button\nclick DiceItem00\nclick DiseItem_info_button");
                break;
            case "swap":
                lobby.Script("click Dice_button\nclick DiceItem00\nclick DiseItem_swap_button");
                break;
            case "options":
                lobby.Click("Option_Button");
                break;
            case "nickname":
                lobby.Click("UserName_button");
                break;
            case "level-up":
                // Level-up needs enough cards as well as gold. The cards are set here on the live
                // record, and the gold must come from the caller's LobbyHost setup.
                lobby.User.UserUnitData_list[0].Exp = 100;
                lobby.Script("click Dice_button\nclick DiceItem00\nclick DiseItem_info_button\nclick LevelUp_button");
                // If cards or gold fell short, the test would stop here and not go on without the
                // popup.
                Assert.True(lobby.Popups.levelup_popup.GameObject.ActiveSelf);
                break;
        }
    }
}
