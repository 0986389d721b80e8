/*
 * Checks the lobby's main view: what the player bar shows, how choosing a deck set and starting a
 * battle change and save the user record, and what a tab switch cleans up. Tests set up the record
 * through LobbyHost, act by clicks, and compare the view with the live record or the saved file.
 * Saves are counted too, because showing a stored choice must not write, while pressing a set
 * must.
 */
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>The lobby's main view: the player bar, deck sets, battle starts and tabs.</summary>
public sealed class MenuUIUXTests
{
    [Fact]
    public void The_player_bar_shows_the_user_and_a_stored_set_is_highlighted_without_a_save()
    {
        using var lobby = new LobbyHost(data =>
        {
            data.UserDB.Gold = 1234;
            data.UserDB.Gem = 56;
            data.UserDB.MaxWave = 17;
            data.UserDB.Battle_number = 2;
        });
        var ui = lobby.Menu.menuUIUX;

        Assert.Equal("테스터", ui.userName_text.text);
        Assert.Equal("1234", ui.gold_text.text);
        Assert.Equal("56", ui.gem_text.text);
        Assert.Equal("최고 단계 : 17", ui.maxWave_text.text);
        // Set index 2 comes from the stored Battle_number, and the other two buttons keep their
        // plain tint.
        Assert.Equal([Color.White, Color.White, MenuUIUX.SelectedSet], Tints(ui));
        Assert.Same(ui.Select_battle_button[2].GetComponent<Image>(), ui.Select_battle_image);
        Assert.Equal(0, lobby.Count(LobbyHost.UserSaved));
        for (var i = 0; i < 3; i++)
        {
            var set = ui.Select_battle_button[i].GetComponent<Battle_set>()!;
            Assert.Equal(i, set.battle_number);
            // The buttons hold the user's own set records, not copies, so a deck change is seen
            // through both.
            Assert.Same(lobby.User.BattleUnitData_list[i], set.battle);
        }
    }

    [Fact]
    public void Pressing_a_set_twice_saves_twice_and_keeps_it_highlighted()
    {
        using var lobby = new LobbyHost();
        var ui = lobby.Menu.menuUIUX;

        lobby.Click("Set_01");
        lobby.Click("Set_01");

        // Pressing the set that is already chosen is not skipped: it saves again.
        Assert.Equal(2, lobby.Count(LobbyHost.UserSaved));
        Assert.Equal([Color.White, MenuUIUX.SelectedSet, Color.White], Tints(ui));
        Assert.Equal(1, lobby.SavedUser().Battle_number);
    }

    [Fact]
    public void The_ninth_start_goes_to_the_battle_and_the_tenth_asks_for_a_video_and_stays()
    {
        // The start adds one before it decides: 8 becomes 9 and goes to the battle, while 9
        // becomes 10 and needs a video. With Ready false that video cannot be shown.
        using var ninth = new LobbyHost(data => data.UserDB.PlayCount = 8, video: new FakeVideoService { Ready = false });
        ninth.Click("BattleBegins_button");
        ninth.RunFrames(2);
        Assert.Equal(SceneNames.Battle, ninth.Game.ActiveScene);
        Assert.Equal(9, ninth.SavedUser().PlayCount);

        using var tenth = new LobbyHost(data => data.UserDB.PlayCount = 9, video: new FakeVideoService { Ready = false });
        tenth.Click("BattleBegins_button");
        tenth.RunFrames(2);
        Assert.Equal(SceneNames.Lobby, tenth.Game.ActiveScene);
        // The count is saved although no battle began.
        Assert.Equal(10, tenth.SavedUser().PlayCount);
        Assert.Equal(LobbyTexts.VideoUnavailable, tenth.Popups.notice_popup.Notice_text.text);

        // Without a video each further press counts again.
        tenth.Script("click Notice_popup\nclick BattleBegins_button");
        // At 11 the lobby still stays, so the video is asked for from the tenth start on and not
        // just at exact multiples of ten.
        Assert.Equal(11, tenth.SavedUser().PlayCount);
        Assert.Equal(SceneNames.Lobby, tenth.Game.ActiveScene);
    }

    [Theory]
    [InlineData("detail")]
    [InlineData("swap")]
    [InlineData("level-up")]
    public void Switching_tabs_closes_the_dice_popups_and_the_small_popup(string popup)
    {
        using var lobby = new LobbyHost(data => data.UserDB.Gold = 10_000);
        MenuManagerTests.Open(lobby, popup);
        // ToList takes a copy. Comparing the live list with itself would hide a change.
        var before = lobby.User.BattleUnitData_list[0].Battle_UnitNumber.ToList();

        // In swap mode the panel lets presses through, so the tab bar can be pressed as it is.
        if (popup == "swap")
        {
            lobby.Click("Battle_button");
        }
        else
        {
            // The handler is called directly because the dark panel covers the tab bar for these
            // popups.
            lobby.Menu.menuUIUX.Menu_battle_button();
        }

        var popups = lobby.Popups;
        Assert.False(lobby.PanelShown);
        Assert.False(popups.diceInfo_popup.GameObject.ActiveSelf);
        Assert.False(popups.diceChange_popup.GameObject.ActiveSelf);
        Assert.False(popups.levelup_popup.GameObject.ActiveSelf);
        Assert.False(popups.diseItem_popup.ActiveSelf);
        // Swap mode switches the panel's image off, so leaving it must switch the image on again
        // for the next popup.
        Assert.True(lobby.Popups.popup_panel_img.Enabled);
        Assert.True(lobby.Menu.menuUIUX.menuBattle.ActiveSelf);
        Assert.False(lobby.Menu.menuUIUX.menuDice.ActiveSelf);
        // A swap given up by changing tabs leaves the deck untouched.
        Assert.Equal(before, lobby.User.BattleUnitData_list[0].Battle_UnitNumber);
        Assert.All(lobby.Menu.diceInfoScreen.battle_dice_Img, slot => Assert.False(slot.GetComponent<Button>()!.Enabled));
    }

    [Fact]
    public void A_nickname_changed_in_the_popup_shows_at_once_and_is_saved()
    {
        using var lobby = new LobbyHost();
        lobby.Click("UserName_button");
        Assert.Equal("테스터", lobby.Popups.nickname_popup.Nickname_input.Text);

        // Three backspaces remove the three characters of the current nickname before the new one
        // is typed.
        lobby.Type("\b\b\b주사위왕");
        lobby.Click("Ok_button");

        Assert.Equal("주사위왕", lobby.Menu.menuUIUX.userName_text.text);
        Assert.Equal("주사위왕", lobby.SavedUser().Nickname);
        Assert.False(lobby.PanelShown);
    }

    /// <summary>
    /// Reads the colours in button order, so a whole row of sets can be compared at once.
    /// </summary>
    private static Color[] Tints(MenuUIUX ui) => [.. ui.Select_battle_button.Select(button => button.GetComponent<Image>()!.Color)];
}
