/*
 * Checks how volumes travel between the saved options, the pause popup's bars and the two audio
 * sources of the battle. At the start the loaded volumes go to the sources as they are; while the
 * pause popup is open its bars are snapped to tenths and passed on to the sound manager, which
 * keeps each volume in its own field and on its source. Closing the popup writes the option file.
 * A BattleHost runs the battle, and option values are placed in the loaded data before it starts.
 */
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Input;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Sound;

/// <summary>The battle's sound manager and the pause popup's volume bars.</summary>
public sealed class BattleSoundTests
{
    /// <summary>
    /// 0.25 lies halfway and goes down to 0.2, while 0.35 and 0.55 go up to 0.4 and 0.6, because
    /// the even tenth wins. Values near the ends reach exactly 0 and 1.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.2f)]
    [InlineData(0.35f, 0.4f)]
    [InlineData(0.73f, 0.7f)]
    [InlineData(0.55f, 0.6f)]
    [InlineData(0.04f, 0f)]
    [InlineData(0.96f, 1f)]
    [InlineData(0.5f, 0.5f)]
    public void Volumes_snap_to_the_nearest_tenth_with_halfway_going_to_the_even_one(float value, float snapped) =>
        Assert.Equal(snapped, VolumeSteps.ToTenth(value));

    [Fact]
    public void The_battle_applies_the_saved_volumes_and_loops_its_tune()
    {
        using var battle = new BattleHost(tables: data => OptionFile.SetLoaded(data, 0.3f, 0.8f));
        var sound = battle.Root.gameSoundManager;

        Assert.Same(battle.Root, sound.game_Manager);
        // The sources are found by child order: the first child plays the music and the second the
        // effects. Swapping the children would swap the volumes.
        Assert.Same(sound.Transform.GetChild(0).GameObject.GetComponent<AudioSource>(), sound.background_audioSource);
        Assert.Same(sound.Transform.GetChild(1).GameObject.GetComponent<AudioSource>(), sound.effect_audioSource);
        Assert.Equal((0.3f, 0.8f), (sound.background_audioSource.Volume, sound.effect_audioSource.Volume));
        Assert.Equal((0.3f, 0.8f), (sound.background_volume, sound.effect_volume));
        Assert.Equal((AudioGroup.Music, AudioGroup.Effects), (sound.background_audioSource.Group, sound.effect_audioSource.Group));
        Assert.True(sound.background_audioSource.IsPlaying);
        // Which tune plays is left open; it only has to be one of the background clips.
        Assert.Contains(sound.background_audioSource.PlayingClip, sound.background_audioClips);
        Assert.False(sound.effect_audioSource.IsPlaying);
    }

    [Fact]
    public void Moving_the_music_bar_in_the_paused_battle_snaps_it_and_changes_the_music_volume_at_once()
    {
        using var battle = new BattleHost();
        var sound = battle.Root.gameSoundManager;
        var pause = battle.Root.gamePopupManager.gameOption_popup;
        battle.PressKey(Key.Escape);

        // Setting the value stands in for dragging the bar. The popup picks it up in the next
        // frame.
        pause.background_bar.Value = 0.73f;
        battle.RunFrames(1);

        // Escape has stopped game time, so the bars must work in frames where the time scale is 0.
        Assert.Equal(0f, battle.Game.Host.Runtime.Time.TimeScale);
        Assert.Equal(0.7f, pause.background_bar.Value);
        Assert.Equal(0.7f, pause.background_volume);
        Assert.Equal(0.7f, sound.background_audioSource.Volume);
        Assert.Equal(0.7f, sound.background_volume);
        // The music bar must leave the effects at their starting 0.5.
        Assert.Equal(0.5f, sound.effect_audioSource.Volume);

        pause.effect_bar.Value = 0.25f;
        battle.RunFrames(1);
        Assert.Equal(0.2f, sound.effect_audioSource.Volume);
        Assert.Equal(0.2f, sound.effect_volume);
    }

    [Fact]
    public void A_saved_volume_between_tenths_is_snapped_and_applied_as_the_popup_opens()
    {
        // 0.55 is applied unsnapped at the start. Opening the popup is what rounds it to 0.6, and
        // this shows at once, with no frame run in between.
        using var battle = new BattleHost(tables: data => OptionFile.SetLoaded(data, 0.55f, 0.5f));
        var sound = battle.Root.gameSoundManager;
        Assert.Equal(0.55f, sound.background_audioSource.Volume);

        battle.Root.gamePopupManager.OnGameOption_popup();

        Assert.Equal(0.6f, battle.Root.gamePopupManager.gameOption_popup.background_bar.Value);
        Assert.Equal(0.6f, sound.background_audioSource.Volume);
    }

    [Fact]
    public void Opening_and_closing_without_touching_the_bars_rewrites_the_option_file_with_the_same_volumes()
    {
        using var battle = new BattleHost(tables: data => OptionFile.SetLoaded(data, 0.3f, 0.8f));
        // SetLoaded fills only the data in memory, so a file found later must have been written by
        // the popup.
        Assert.False(File.Exists(Path.Combine(battle.Game.Folder, DataManager.OptionFileName)));

        // The first press opens the popup and the second closes it.
        battle.PressKey(Key.Escape);
        battle.PressKey(Key.Escape);

        Assert.Equal((0.3f, 0.8f), OptionFile.ReadSaved(battle.Game));
        Assert.Contains("옵션 저장", battle.BattleLog);
    }

    [Fact]
    public void Once_the_pause_popup_is_hidden_the_bars_no_longer_change_the_volumes()
    {
        using var battle = new BattleHost();
        var sound = battle.Root.gameSoundManager;
        var pause = battle.Root.gamePopupManager.gameOption_popup;
        battle.PressKey(Key.Escape);
        battle.PressKey(Key.Escape);

        // A hidden popup no longer reads its bars, so the value stays at 0.93 without being
        // snapped and the music keeps its 0.5.
        pause.background_bar.Value = 0.93f;
        battle.RunFrames(3);

        Assert.Equal(0.93f, pause.background_bar.Value);
        Assert.Equal(0.5f, sound.background_audioSource.Volume);
    }

    [Fact]
    public void The_play_operations_put_the_chosen_clip_on_their_source_and_the_setters_its_volume()
    {
        using var battle = new BattleHost();
        var sound = battle.Root.gameSoundManager;

        // Starting the clip before setting the volume shows that the setter also reaches a source
        // that is already playing.
        sound.effect_audioSource_play(0);
        sound.Set_Effect_sound(0.4f);
        sound.Set_Background_sound(0.9f);

        Assert.True(sound.effect_audioSource.IsPlaying);
        Assert.Same(sound.effect_audioClips[0], sound.effect_audioSource.PlayingClip);
        Assert.Equal((0.4f, 0.4f), (sound.effect_volume, sound.effect_audioSource.Volume));
        Assert.Equal((0.9f, 0.9f), (sound.background_volume, sound.background_audioSource.Volume));

        // The music is already playing, so IsPlaying could not show a restart. PlayVersion goes up
        // by one when a clip is started, even if it is the same clip.
        var version = sound.background_audioSource.PlayVersion;
        sound.background_audioSource_play(0);
        Assert.Equal(version + 1, sound.background_audioSource.PlayVersion);
        Assert.Same(sound.background_audioClips[0], sound.background_audioSource.PlayingClip);
    }
}
