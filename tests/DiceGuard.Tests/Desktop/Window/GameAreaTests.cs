using System.Numerics;
using DiceGuard.Desktop.Window;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>Fitting the 9:16 game area into the window and mapping the mouse into it.</summary>
public sealed class GameAreaTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)] // exact 9:16
    [InlineData(1080, 1920, 0, 0, 1080, 1920)]
    [InlineData(540, 1200, 0, 120, 540, 960)] // taller: bars above and below
    [InlineData(1280, 960, 370, 0, 540, 960)] // wider: bars left and right
    [InlineData(1920, 1080, 656, 0, 608, 1080)] // 607.5 wide rounds to even, then centred
    [InlineData(541, 960, 0, 0, 540, 960)] // one pixel too wide: the odd pixel stays on the right
    [InlineData(900, 900, 197, 0, 506, 900)]
    public void The_game_area_is_the_largest_centred_9_by_16_box(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var area = GameArea.Fit(windowWidth, windowHeight);

        Assert.Equal(new GameArea(x, y, width, height), area);
        Assert.True(area.X + area.Width <= windowWidth && area.Y + area.Height <= windowHeight);
    }

    [Theory]
    [InlineData(540, 960, 2.0)]
    [InlineData(1280, 960, 2.0)]
    [InlineData(700, 1000, 1.5)]
    [InlineData(1366, 768, 1.25)]
    public void On_a_high_density_screen_the_drawn_area_covers_the_part_of_the_window_the_mouse_is_mapped_in(int windowWidth, int windowHeight, double scale)
    {
        // The mouse comes in window units, the picture goes out in framebuffer pixels.
        var mouseArea = GameArea.Fit(windowWidth, windowHeight);
        var drawnArea = GameArea.Fit((int)(windowWidth * scale), (int)(windowHeight * scale));

        Assert.InRange(drawnArea.X - (mouseArea.X * scale), -scale, scale);
        Assert.InRange(drawnArea.Y - (mouseArea.Y * scale), -scale, scale);
        Assert.InRange(drawnArea.Width - (mouseArea.Width * scale), -2 * scale, 2 * scale);
        Assert.InRange(drawnArea.Height - (mouseArea.Height * scale), -2 * scale, 2 * scale);
    }

    [Theory]
    [InlineData(0, 0)]
    [InlineData(0, 960)]
    [InlineData(540, 0)]
    public void A_minimised_window_has_no_game_area(int windowWidth, int windowHeight)
    {
        Assert.True(GameArea.Fit(windowWidth, windowHeight).IsEmpty);
    }

    [Theory]
    // A wide window: the game starts 370 pixels in.
    [InlineData(1280, 960, 370, 0, true, 0, 0)]
    [InlineData(1280, 960, 909, 959, true, 539, 959)]
    [InlineData(1280, 960, 910, 500, false, 540, 500)]
    [InlineData(1280, 960, 369, 500, false, -1, 500)]
    // A tall window: 120 pixels of bar on top.
    [InlineData(540, 1200, 270, 600, true, 270, 480)]
    [InlineData(540, 1200, 270, 100, false, 270, -20)]
    [InlineData(540, 1200, 270, 1080, false, 270, 960)]
    public void Window_points_map_into_game_pixels_and_the_bars_are_outside(int windowWidth, int windowHeight, float mouseX, float mouseY, bool inside, float gameX, float gameY)
    {
        var area = GameArea.Fit(windowWidth, windowHeight);
        var mouse = new Vector2(mouseX, mouseY);

        Assert.Equal(inside, area.Contains(mouse));
        Assert.Equal(new Vector2(gameX, gameY), area.ToGame(mouse));
    }

    [Theory]
    [InlineData(100, 500, 0, 500)]
    [InlineData(1200, 500, 539, 500)]
    [InlineData(600, -50, 230, 0)]
    [InlineData(600, 5000, 230, 959)]
    [InlineData(600, 400, 230, 400)]
    public void A_drag_that_leaves_the_game_is_held_at_its_edge(float mouseX, float mouseY, float gameX, float gameY)
    {
        var area = GameArea.Fit(1280, 960);

        var game = area.ToGameClamped(new Vector2(mouseX, mouseY));

        Assert.Equal(new Vector2(gameX, gameY), game);
        Assert.True(area.Contains(game + new Vector2(area.X, area.Y)));
    }
}
