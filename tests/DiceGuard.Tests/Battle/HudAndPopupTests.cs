/*
 * Checks the battle HUD's widget lookup and the path through the two popups: pausing, continuing,
 * giving up, and collecting the reward. The pause popup stops time and copies its volume bars to
 * the option file when it closes; giving up or losing all lives leads to the game-over popup, and
 * a click on that pays out, saves the user data and goes back to the lobby. Tests set waveCount,
 * BoosCreate_count and Life directly to reach these states without playing, and read the files
 * back to see what was really saved.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The battle HUD and its pause and game-over popups.</summary>
public sealed class HudAndPopupTests
{
    [Fact]
    public void The_hud_finds_its_widgets_by_name_with_the_hearts_in_losing_order()
    {
        using var battle = new BattleHost();
        var hud = battle.Root.gameUIUXManager;

        Assert.Same(battle.Root, hud.game_Manager);
        Assert.Same(Find.Find_buttont("CreateButton"), hud.createButton);
        Assert.Same(Find.Find_text("Crystal_text"), hud.crystal_text);
        Assert.Same(Find.Find_text("Timer_text"), hud.timer_text);
        Assert.Same(Find.Find_text("Wave_text"), hud.wave_text);
        Assert.Same(Find.Find_text("Create_crystal_text"), hud.create_crystal_text);
        // The hearts are lost from the start of this list, so Life2 goes first and Life0 last;
        // finding them in plain name order would reverse that.
        Assert.Equal(["Life2", "Life1", "Life0"], hud.life.Select(heart => heart.Name));
        // A second listener on a button would run its action twice for one click.
        Assert.All(hud.dice_upgrade, button => Assert.Equal(1, button.OnClick.ListenerCount));
    }

    [Fact]
    public void The_popups_start_hidden_under_a_hidden_root()
    {
        using var battle = new BattleHost();
        var popups = battle.Root.gamePopupManager;

        Assert.Equal("PopupPanel", popups.popupRoot.Name);
        // The popups are matched by child position under the root, so the order of these two
        // children matters.
        Assert.Same(popups.popupRoot.Transform.GetChild(0).GameObject, popups.gameOption_popup.GameObject);
        Assert.Same(popups.popupRoot.Transform.GetChild(1).GameObject, popups.gameOver_popup.GameObject);
        Assert.False(popups.popupRoot.ActiveSelf);
        Assert.False(popups.gameOption_popup.GameObject.ActiveSelf);
        Assert.False(popups.gameOver_popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Escape_pauses_with_the_saved_volumes_and_escape_again_saves_the_bars_and_resumes()
    {
        using var battle = new BattleHost(tables: data => OptionFile.SetLoaded(data, 0.3f, 0.8f));
        var time = battle.Game.Host.Runtime.Time;
        var pause = battle.Root.gamePopupManager.gameOption_popup;
        var elapsedBefore = time.Elapsed;

        battle.PressKey(Key.Escape);

        Assert.Equal(0f, time.TimeScale);
        Assert.True(pause.GameObject.ActiveInHierarchy);
        Assert.Equal((0.3f, 0.8f), (pause.background_bar.Value, pause.effect_bar.Value));
        Assert.Equal((0.3f, 0.8f), (pause.background_volume, pause.effect_volume));
        battle.RunSeconds(1);
        // The frame that handles the key press still counts at full speed, which adds one
        // FrameStep. The following second of frames adds nothing.
        Assert.Equal(elapsedBefore + HeadlessHost.FrameStep, time.Elapsed, 6);

        pause.background_bar.Value = 0.6f;
        pause.effect_bar.Value = 0.1f;
        battle.PressKey(Key.Escape);

        Assert.Equal(1f, time.TimeScale);
        Assert.False(pause.GameObject.ActiveSelf);
        // Closing with Escape has to write the bars as they stand now, not the 0.3 and 0.8 the
        // popup opened with.
        Assert.Equal((0.6f, 0.1f), OptionFile.ReadSaved(battle.Game));
    }

    [Fact]
    public void Continue_saves_the_bars_hides_the_pause_popup_and_resumes()
    {
        using var battle = new BattleHost();
        var popups = battle.Root.gamePopupManager;
        popups.OnGameOption_popup();
        popups.gameOption_popup.effect_bar.Value = 0.9f;

        BattleHost.Click(BattleHost.ChildButton(popups.gameOption_popup.GameObject, 1));

        Assert.Equal(1f, battle.Game.Host.Runtime.Time.TimeScale);
        Assert.False(popups.gameOption_popup.GameObject.ActiveSelf);
        // Only the popup itself is hidden; the root, which starts hidden, stays active after its
        // first use.
        Assert.True(popups.popupRoot.ActiveSelf);
        // The background bar was not moved, so its starting 0.5 is saved beside the changed 0.9.
        Assert.Equal((0.5f, 0.9f), OptionFile.ReadSaved(battle.Game));
    }

    [Fact]
    public void Opening_the_pause_popup_while_it_shows_changes_nothing()
    {
        using var battle = new BattleHost();
        var popups = battle.Root.gamePopupManager;
        popups.OnGameOption_popup();
        popups.gameOption_popup.background_bar.Value = 0.7f;
        battle.RunFrames(1);

        // A second opening that loaded the saved volumes again would throw the bar back to 0.5 and
        // lose the player's unsaved 0.7.
        popups.OnGameOption_popup();

        Assert.Equal(0.7f, popups.gameOption_popup.background_bar.Value);
        Assert.Equal(0.7f, popups.gameOption_popup.background_volume);
    }

    [Fact]
    public void Giving_up_saves_the_volumes_and_shows_the_reward_with_the_battle_still_stopped()
    {
        using var battle = new BattleHost();
        var popups = battle.Root.gamePopupManager;
        battle.Root.enemyManager.waveCount = 7;
        battle.Root.enemyManager.BoosCreate_count = 2;
        battle.PressKey(Key.Escape);
        popups.gameOption_popup.background_bar.Value = 0.2f;

        // Giving up passes from one popup to the other without restarting time, and must save the
        // moved bar just as continuing does: 0.2 for the background, the untouched 0.5 for
        // effects.
        BattleHost.Click(BattleHost.ChildButton(popups.gameOption_popup.GameObject, 2));

        Assert.Equal(0f, battle.Game.Host.Runtime.Time.TimeScale);
        Assert.False(popups.gameOption_popup.GameObject.ActiveSelf);
        Assert.True(popups.gameOver_popup.GameObject.ActiveInHierarchy);
        Assert.Equal("7", popups.gameOver_popup.gold_text.text);
        Assert.Equal("2", popups.gameOver_popup.gem_text.text);
        Assert.Equal((0.2f, 0.5f), OptionFile.ReadSaved(battle.Game));
    }

    [Fact]
    public void Once_the_game_over_popup_shows_escape_neither_pauses_nor_resumes_and_the_reward_stays_as_shown()
    {
        // Short waves let the counter rise by itself within four seconds, so the reward is checked
        // against a wave count the battle really reached.
        using var battle = EnemyTables.StartBattle(count: 2, time: 0.5f, more: data => data.UserDB.Gold = 500);
        var popups = battle.Root.gamePopupManager;
        var waves = battle.Waves();
        battle.RunSeconds(4);
        battle.Root.Life = -1;
        var reached = waves.waveCount;
        Assert.True(reached > 0);
        Assert.Equal(reached.ToString(System.Globalization.CultureInfo.InvariantCulture), popups.gameOver_popup.gold_text.text);

        for (var press = 0; press < 2; press++)
        {
            // Escape could otherwise open the pause popup over the reward, and a second press
            // could set time running again, letting waves and the payout grow.
            battle.PressKey(Key.Escape);
            Assert.False(popups.gameOption_popup.GameObject.ActiveSelf);
            Assert.True(popups.gameOver_popup.GameObject.ActiveInHierarchy);
            Assert.Equal(0f, battle.Game.Host.Runtime.Time.TimeScale);
        }

        battle.RunSeconds(5);
        Assert.Equal(reached, waves.waveCount);
        BattleHost.Click(popups.gameOver_popup.GameObject.GetComponent<Button>()!);

        var saved = SavedFile.Read<UserDatabase>(Path.Combine(battle.Game.Folder, DataManager.UserFileName));
        // The payout equals the number shown when the battle ended, even after five more seconds
        // of frames, because time stood still.
        Assert.Equal((500 + reached, reached), (saved.Gold, saved.MaxWave));
    }

    [Fact]
    public void Two_presses_on_the_game_over_popup_in_one_frame_pay_the_reward_once()
    {
        using var battle = new BattleHost(tables: data => data.UserDB.Gold = 500);
        battle.Root.enemyManager.waveCount = 7;
        battle.Root.enemyManager.BoosCreate_count = 2;
        battle.Root.Life = -1;
        var popup = battle.Root.gamePopupManager.gameOver_popup.GameObject.GetComponent<Button>()!;

        // No frame runs between the two clicks, so the scene has not changed yet and the popup
        // itself must ignore the second one. Paying twice would give 514 gold and 4 gems instead
        // of 507 and 2.
        BattleHost.Click(popup);
        BattleHost.Click(popup);
        battle.RunFrames(2);

        Assert.Equal((507, 2), (battle.Data.UserDB.Gold, battle.Data.UserDB.Gem));
        Assert.Equal(SceneNames.Lobby, battle.Game.ActiveScene);
    }

    /// <summary>
    /// The cases put the best wave below, equal to and above the 7 reached: 3 becomes 7, 7 stays,
    /// and 12 is not lowered.
    /// </summary>
    [Theory]
    [InlineData(3, 7)]
    [InlineData(7, 7)]
    [InlineData(12, 12)]
    public void The_reward_adds_a_gold_per_wave_and_a_gem_per_boss_keeps_the_best_wave_and_returns_to_the_lobby(
        int bestBefore, int bestAfter)
    {
        using var battle = new BattleHost(tables: data =>
        {
            data.UserDB.Gold = 500;
            data.UserDB.Gem = 3;
            data.UserDB.MaxWave = bestBefore;
        });
        battle.Root.enemyManager.waveCount = 7;
        battle.Root.enemyManager.BoosCreate_count = 2;
        battle.Root.Life = -1;
        // Read after the battle has started and before the reward, so the comparison below shows
        // that the payout leaves the play count alone.
        var playCount = battle.Data.UserDB.PlayCount;

        BattleHost.Click(battle.Root.gamePopupManager.gameOver_popup.GameObject.GetComponent<Button>()!);

        // The file is read before another frame runs, so the click itself must save: 500 + 7 gold,
        // 3 + 2 gems.
        var saved = SavedFile.Read<UserDatabase>(Path.Combine(battle.Game.Folder, DataManager.UserFileName));
        Assert.Equal((507, 5, bestAfter, playCount), (saved.Gold, saved.Gem, saved.MaxWave, saved.PlayCount));
        Assert.Equal(1f, battle.Game.Host.Runtime.Time.TimeScale);
        battle.RunFrames(2);
        // The way back to the lobby goes through the transit scene and is complete within two
        // frames.
        Assert.Equal([SceneNames.Lobby, SceneNames.Battle, SceneNames.Transit, SceneNames.Lobby], battle.Game.LoadedScenes);
        // The lobby's data manager must hold the paid gold in memory too, not just the saved file.
        Assert.Equal(507, MainManager.GetInstane.dataManager.UserDB.Gold);
    }
}
