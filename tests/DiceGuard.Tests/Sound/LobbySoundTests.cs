/*
 * Builds a LobbyHost per test and checks how the stored volumes reach the lobby's two audio
 * sources and come back to the saved file through the popup's bars. A bar is set or dragged, a
 * frame runs, and the snapped value is then read from the bar, the popup and the source. Tests
 * that touch the popup call Open first, which clicks the option button and asserts that the popup
 * and its panel are showing. A LobbyHost made without a callback is expected to start both volumes
 * at 0.5.
 */
using DiceGuard.Engine.Audio;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Sound;

/// <summary>The lobby's sound manager and its volume popup.</summary>
public sealed class LobbySoundTests
{
    [Fact]
    public void The_lobby_plays_its_tune_at_the_saved_volume_and_sets_the_effect_volume()
    {
        // Record 0 gets two different volumes, so swapping music and effects would show in the
        // asserts below.
        using var lobby = new LobbyHost(data => data.OptionDB.optionData_list[0] = new OptionData { Background_sound = 0.3f, Effect_sound = 0.8f });
        var sound = lobby.Menu.menuSoundManager;

        Assert.True(sound.background_audioSource.IsPlaying);
        Assert.True(sound.background_audioSource.Loop);
        Assert.Same(sound.background_audioClips[0], sound.background_audioSource.PlayingClip);
        Assert.Equal((0.3f, 0.8f), (sound.background_audioSource.Volume, sound.effect_audioSource.Volume));
        Assert.Equal((AudioGroup.Music, AudioGroup.Effects), (sound.background_audioSource.Group, sound.effect_audioSource.Group));
        Assert.False(sound.effect_audioSource.IsPlaying);
        Assert.Equal(3, sound.effect_audioClips.Length);
    }

    [Fact]
    public void Moving_the_effect_bar_snaps_it_to_a_tenth_and_plays_the_sample_once_per_change()
    {
        using var lobby = new LobbyHost();
        var popup = Open(lobby);
        var effects = lobby.Menu.menuSoundManager.effect_audioSource;
        // Read after the popup is open, so plays caused by opening it stay out of the difference
        // checked below.
        var plays = effects.PlayVersion;

        popup.effect_bar.Value = 0.73f;
        lobby.RunFrames(1);

        Assert.Equal(0.7f, popup.effect_bar.Value);
        Assert.Equal(0.7f, popup.effect_volume);
        Assert.Equal(0.7f, effects.Volume);
        Assert.Equal(plays + 1, effects.PlayVersion);
        Assert.Same(lobby.Menu.menuSoundManager.effect_audioClips[0], effects.PlayingClip);

        // 0.68 and 0.71 both snap to 0.7, the value the bar already holds, so neither counts as a
        // change and the sample is not played again.
        popup.effect_bar.Value = 0.68f;
        lobby.RunFrames(1);
        popup.effect_bar.Value = 0.71f;
        lobby.RunFrames(1);
        Assert.Equal(plays + 1, effects.PlayVersion);
        Assert.Equal(0.5f, lobby.Menu.menuSoundManager.background_audioSource.Volume);
    }

    [Fact]
    public void A_hand_written_volume_is_snapped_and_applied_as_soon_as_the_popup_opens()
    {
        // Both values lie halfway between two tenths. The expected results match rounding a half
        // to the even tenth: 5.5 becomes 6 and 2.5 becomes 2. Rounding halves up would give 0.3
        // for the effect bar and fail the test.
        using var lobby = new LobbyHost(data => data.OptionDB.optionData_list[0] = new OptionData { Background_sound = 0.55f, Effect_sound = 0.25f });

        var popup = Open(lobby);

        Assert.Equal((0.6f, 0.2f), (popup.background_bar.Value, popup.effect_bar.Value));
        Assert.Equal(0.6f, lobby.Menu.menuSoundManager.background_audioSource.Volume);
        Assert.Equal(0.2f, lobby.Menu.menuSoundManager.effect_audioSource.Volume);
    }

    [Fact]
    public void Closing_the_popup_saves_both_bars_with_its_sound_even_when_nothing_moved()
    {
        using var lobby = new LobbyHost();
        Open(lobby);

        lobby.Click("Option_close_button");

        Assert.False(lobby.PanelShown);
        Assert.False(lobby.Popups.option_popup.GameObject.ActiveSelf);
        Assert.Equal(1, lobby.Count(LobbyHost.OptionSaved));
        var saved = lobby.SavedOptions().optionData_list[0];
        Assert.Equal((0.5f, 0.5f), (saved.Background_sound, saved.Effect_sound));
        var sound = lobby.Menu.menuSoundManager;
        Assert.Same(sound.effect_audioClips[2], sound.effect_audioSource.PlayingClip);
    }

    [Fact]
    public void The_music_bar_changes_the_music_at_once_and_the_close_keeps_it()
    {
        using var lobby = new LobbyHost();
        var popup = Open(lobby);

        lobby.Script("drag Background_bar @1000,0");
        lobby.Click("Option_close_button");

        Assert.Equal(1f, lobby.Menu.menuSoundManager.background_audioSource.Volume);
        Assert.Equal(1f, popup.background_volume);
        Assert.Equal(1f, lobby.SavedOptions().optionData_list[0].Background_sound);
        Assert.Equal(1f, lobby.Data.OptionDB.optionData_list[0].Background_sound);
    }

    private static Option_popup Open(LobbyHost lobby)
    {
        lobby.Click("Option_Button");
        var popup = lobby.Popups.option_popup;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(lobby.PanelShown);
        return popup;
    }
}
