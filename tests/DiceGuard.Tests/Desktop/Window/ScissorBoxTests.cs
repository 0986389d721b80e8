using DiceGuard.Desktop.Window;
using DiceGuard.Engine.UI;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>The scissor rectangle of a clip.</summary>
public sealed class ScissorBoxTests
{
    [Theory]
    [InlineData(10f, 20f, 100f, 50f, 10, 20, 100, 50)] // on whole pixels
    [InlineData(10.4f, 20.6f, 100.2f, 50f, 10, 21, 101, 50)] // each edge to the nearest pixel boundary
    [InlineData(10.5f, 20.5f, 1f, 1f, 10, 20, 1, 1)] // a centre on the edge is in
    [InlineData(10.2f, 20f, 0.2f, 5f, 10, 20, 0, 5)] // too thin to hold a pixel centre
    [InlineData(-30f, -10f, 50f, 20f, -30, -10, 50, 20)] // beyond the target's corner, which the target itself cuts
    public void A_clip_keeps_the_pixels_whose_centres_lie_inside_it(float x, float y, float width, float height, int left, int top, int across, int down)
    {
        Assert.Equal(new ScissorBox(left, top, across, down), ScissorBox.Of(new UiRect(x, y, width, height)));
    }
}
