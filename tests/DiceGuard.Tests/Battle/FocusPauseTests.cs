/*
 * Checks that losing window focus pauses a running battle but leaves a finished one on its reward.
 * The tests report focus to the runtime, run frames so that the battle can react, then read the
 * popups and the time scale.
 */
using DiceGuard.Engine.Input;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The battle pauses by itself when the window loses the player's attention.</summary>
public sealed class FocusPauseTests
{
    [Fact]
    public void Losing_focus_opens_the_pause_popup_and_stops_the_battle_until_the_player_continues()
    {
        using var battle = new BattleHost();
        var runtime = battle.Game.Host.Runtime;
        var pause = battle.Root.gamePopupManager.gameOption_popup;
        battle.RunSeconds(1);

        runtime.ReportFocus(false);
        battle.RunFrames(1);
        Assert.True(pause.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, runtime.Time.TimeScale);

        // Coming back shows the popup still open: the player decides when the battle goes on.
        var elapsed = runtime.Time.Elapsed;
        runtime.ReportFocus(true);
        battle.RunSeconds(2);
        Assert.True(pause.GameObject.ActiveInHierarchy);
        // Elapsed follows the time scale, so two seconds of frames add nothing while it is 0. Had
        // regaining focus resumed the battle, the clock would have moved.
        Assert.Equal(elapsed, runtime.Time.Elapsed, 6);

        // Child button 1 continues the battle; button 2, used in the test below, gives it up.
        BattleHost.Click(BattleHost.ChildButton(pause.GameObject, 1));
        Assert.Equal(1f, runtime.Time.TimeScale);
        Assert.False(pause.GameObject.ActiveSelf);
    }

    [Theory]
    [InlineData("lives lost")]
    [InlineData("given up")]
    public void A_battle_that_is_over_stays_on_its_reward_when_focus_goes(string how)
    {
        using var battle = new BattleHost();
        var popups = battle.Root.gamePopupManager;
        if (how == "lives lost")
        {
            // A life count below zero ends the battle and opens the reward popup.
            battle.Root.Life = -1;
        }
        else
        {
            battle.PressKey(Key.Escape);
            BattleHost.Click(BattleHost.ChildButton(popups.gameOption_popup.GameObject, 2));
        }

        battle.Game.Host.Runtime.ReportFocus(false);
        battle.RunFrames(2);

        // Opening the pause popup here would lay a way to continue over a battle that has already
        // ended.
        Assert.False(popups.gameOption_popup.GameObject.ActiveSelf);
        Assert.True(popups.gameOver_popup.GameObject.ActiveInHierarchy);
        Assert.Equal(0f, battle.Game.Host.Runtime.Time.TimeScale);
    }
}
