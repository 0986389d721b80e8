/*
 * Drives the nickname popup and the notice popup through a LobbyHost, typing and clicking by
 * object name as a player would. Starting the host with an empty nickname brings up the nickname
 * popup; an accepted name closes it, clears the dark panel, saves the user and updates the menu.
 * Each test reads the result from the popups, the user in memory and the saved file.
 */
using DiceGuard.Engine.Input;
using DiceGuard.Game.App;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>The nickname popup and the notice popup.</summary>
public sealed class NicknamePopupTests
{
    /// <summary>
    /// Length is counted in UTF-16 code units: five emoji are 10 and pass, one more letter makes 11
    /// and fails. Spaces count and are not trimmed.
    /// </summary>
    [Theory]
    [InlineData("", false)]
    [InlineData("가나다라마바사아자차카", false)]
    [InlineData("가나다라마바사아자차", true)]
    [InlineData("abcdefghij", true)]
    [InlineData("   ", true)]
    [InlineData(" 용사 ", true)]
    [InlineData("😀😀😀😀😀", true)]
    [InlineData("😀😀😀😀😀a", false)]
    public void Ok_takes_one_to_ten_code_units_exactly_as_typed(string typed, bool accepted)
    {
        using var lobby = new LobbyHost(nickname: "");
        lobby.Type(typed);

        lobby.Click("Ok_button");

        Assert.Equal(!accepted, lobby.Popups.nickname_popup.GameObject.ActiveSelf);
        Assert.Equal(!accepted, lobby.PanelShown);
        Assert.Equal(accepted ? typed : "", lobby.User.Nickname);
        Assert.Equal(accepted ? 1 : 0, lobby.Count(LobbyHost.UserSaved));
        if (accepted)
        {
            Assert.Equal(typed, lobby.SavedUser().Nickname);
            Assert.Equal(typed, lobby.Menu.menuUIUX.userName_text.text);
        }
    }

    [Fact]
    public void Enter_in_the_field_is_ok_and_a_press_elsewhere_is_not()
    {
        using var lobby = new LobbyHost(nickname: "");
        lobby.Type("용사");
        lobby.Click("Nickname_title");
        Assert.True(lobby.Popups.nickname_popup.GameObject.ActiveSelf);

        lobby.Click("Nickname_input");
        // The newline is the Enter press. It confirms the field without joining the name, and 님 is
        // added to the 용사 typed earlier.
        lobby.Type("님\n");

        Assert.False(lobby.Popups.nickname_popup.GameObject.ActiveSelf);
        Assert.Equal("용사님", lobby.SavedUser().Nickname);
    }

    [Fact]
    public void Typing_digits_into_the_field_presses_no_developer_key()
    {
        using var lobby = new LobbyHost(nickname: "");

        // The key goes down while the nickname popup is waiting for input, so the scene must stay
        // the lobby.
        lobby.PressKey(Key.Alpha2);
        lobby.RunFrames(2);

        Assert.Equal(SceneNames.Lobby, lobby.Game.ActiveScene);
    }

    [Fact]
    public void A_press_on_a_notice_closes_it_and_takes_the_dark_panel_away()
    {
        using var lobby = new LobbyHost();
        lobby.Popups.On_notice_popup("안내합니다");
        Assert.Equal("안내합니다", lobby.Popups.notice_popup.Notice_text.text);

        lobby.Click("Notice_popup_hint");

        Assert.False(lobby.Popups.notice_popup.GameObject.ActiveSelf);
        Assert.False(lobby.PanelShown);
        Assert.Equal("", lobby.Popups.notice_popup.Notice_text.text);
    }
}
