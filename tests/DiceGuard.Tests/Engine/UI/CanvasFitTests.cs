using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>Fitting the design canvas to the screen.</summary>
public sealed class CanvasFitTests
{
    [Theory]
    [InlineData(1080, 1920, 1080, 1920, 1f, 0f, 0f)]
    [InlineData(540, 960, 1080, 1920, 0.5f, 0f, 0f)]
    [InlineData(1280, 1024, 1080, 1920, 0.53333336f, 352f, 0f)] // wide: bars left and right
    [InlineData(1080, 2400, 1080, 1920, 1f, 0f, 240f)] // taller than 9:16: bars above and below
    [InlineData(1080, 1920, 720, 1280, 1.5f, 0f, 0f)] // a smaller canvas of the same shape
    [InlineData(1080, 1920, 1920, 1080, 0.5625f, 0f, 656.25f)] // a landscape canvas on a portrait screen
    public void The_canvas_is_fitted_whole_and_centred(int width, int height, float canvasWidth, float canvasHeight, float scale, float offsetX, float offsetY)
    {
        var canvas = new Vector2(canvasWidth, canvasHeight);
        var fit = CanvasFit.For(new ScreenSize(width, height), canvas);

        Assert.Equal(scale, fit.Scale, 5);
        GeometryAssert.Near(new Vector2(offsetX, offsetY), fit.Offset);
        GeometryAssert.Near(new Vector2(offsetX, offsetY), fit.CanvasToScreen(Vector2.Zero));
        GeometryAssert.Near(new Vector2(width - offsetX, height - offsetY), fit.CanvasToScreen(canvas));
        var point = new Vector2(123f, 777f);
        GeometryAssert.Near(point, fit.ScreenToCanvas(fit.CanvasToScreen(point)));
    }

    [Fact]
    public void On_a_letterboxed_screen_presses_are_mapped_into_the_canvas_and_the_bars_hit_nothing()
    {
        using var host = new HeadlessHost(seed: 1);
        host.Runtime.Screen = new ScreenSize(1280, 1024);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var canvas = Canvas();
        // The panel fills the whole canvas, so a press that leaves no trace in the journal must
        // have fallen on a bar.
        Probe(Box("panel", canvas, 540, 960, 1080, 1920), journal);
        Probe(Box("corner", canvas, 1030, 50, 100, 100), journal);

        void Press(float x, float y)
        {
            host.Runtime.Pointer.Press(new Vector2(x, y));
            host.Runtime.Pointer.Release(new Vector2(x, y));
        }

        Press(100, 500); // left bar
        Press(1200, 500); // right bar
        // The canvas starts at x 352, so this press is 8 pixels in, which is 8 / 0.5333 = 15
        // canvas units.
        Press(360, 500); // just inside the left edge
        Press(900, 20); // canvas (1031, 37): the top right corner box
        host.RunFrames(1);

        Assert.Equal(["down:panel", "up:panel", "click:panel", "down:corner", "up:corner", "click:corner"], journal);
    }
}
