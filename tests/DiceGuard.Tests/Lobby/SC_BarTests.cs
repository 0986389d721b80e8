/*
 * Checks that the bar's fill covers the value's share of the maximum, using the bar of the dice
 * info popup.
 */
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>The two-layer progress bar.</summary>
public sealed class SC_BarTests
{
    /// <summary>
    /// With a max of 0, a value of 0 gives an empty bar and 3 a full one.
    /// </summary>
    [Theory]
    [InlineData(20, 5, 0.25)]
    [InlineData(20, 25, 1)]
    [InlineData(20, 20, 1)]
    [InlineData(0, 0, 0)]
    [InlineData(0, 3, 1)]
    public void The_fill_grows_from_the_left_edge_and_never_past_the_right_one(float max, float value, float share)
    {
        using var lobby = new LobbyHost();
        var bar = lobby.Popups.diceInfo_popup.exp_bar;
        var width = bar.main_bar.RectTransform.Size.X;

        bar.Scale_value(max, value);

        var fill = bar.child_bar.RectTransform;
        Assert.Equal(width * share, fill.Size.X, 3);
        Assert.Equal(bar.main_bar.RectTransform.Size.Y, fill.Size.Y);
        // LocalPosition is the fill's centre, so taking off half its width gives the left edge.
        Assert.Equal(-width / 2, fill.Transform.LocalPosition.X - (fill.Size.X / 2), 3);
        Assert.Equal(share > 0, bar.child_bar.Enabled);
    }
}
