using DiceGuard.Desktop.Window;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>A remembered window place is pulled back onto the monitors there are now.</summary>
public sealed class WindowPlacementTests
{
    private static readonly DesktopBox Left = new(0, 0, 1920, 1080);
    private static readonly DesktopBox Right = new(1920, 0, 1280, 1024);

    [Theory]
    [InlineData(100, 50, 540, 960)] // well inside the first monitor
    [InlineData(2000, 10, 540, 960)] // on the second monitor
    [InlineData(1800, 0, 540, 960)] // across both
    [InlineData(-400, 100, 540, 960)] // hanging out on the left, its top strip still reachable
    [InlineData(1000, 500, 540, 960)] // bottom off screen, top on it
    public void A_window_that_can_still_be_grabbed_stays_where_it_was(int x, int y, int width, int height)
    {
        var window = new DesktopBox(x, y, width, height);

        Assert.Equal(window, WindowPlacement.OnScreen(window, [Left, Right]));
    }

    [Theory]
    [InlineData(3400, 100, 540, 960, 690, 60, 540, 960)] // where an unplugged third monitor was
    [InlineData(100, -900, 540, 960, 690, 60, 540, 960)] // above every monitor
    [InlineData(-520, 100, 540, 960, 690, 60, 540, 960)] // only 20 pixels of it on the left
    [InlineData(5000, 5000, 2000, 3000, 0, 0, 1920, 1080)] // larger than the monitor: made to fit
    public void A_window_off_every_monitor_is_centred_on_the_first(int x, int y, int width, int height, int placedX, int placedY, int placedWidth, int placedHeight)
    {
        Assert.Equal(new DesktopBox(placedX, placedY, placedWidth, placedHeight), WindowPlacement.OnScreen(new DesktopBox(x, y, width, height), [Left, Right]));
    }

    [Fact]
    public void Without_word_of_the_monitors_the_window_stays_where_it_was()
    {
        var window = new DesktopBox(5000, 5000, 540, 960);

        Assert.Equal(window, WindowPlacement.OnScreen(window, []));
    }
}
