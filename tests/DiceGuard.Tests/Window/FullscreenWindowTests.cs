/*
 * Runs the lobby in this process on a virtual display, sends real key presses to its window and
 * judges the result by screenshots. One test goes through three states in order: windowed,
 * fullscreen after F11, windowed again after Alt+Enter. Each state is photographed to a temporary
 * folder while the game runs, and the pictures are measured only after the last switch. Sizes
 * prove the mode, and sampled pixels prove the bars and the scaled game area.
 */
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Input;
using DiceGuard.Game.App;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>F11 and Alt+Enter switch to fullscreen and back, and the game keeps its 9:16 area with bars.</summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class FullscreenWindowTests : IDisposable
{
    // The virtual display's one monitor.
    private const int MonitorWidth = 1280;
    private const int MonitorHeight = 1024;

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-fullscreen-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void F11_fills_the_monitor_with_the_game_between_black_bars_and_alt_enter_brings_the_window_back()
    {
        using var game = new InProcessGame(folder, seed: 7, scene: SceneNames.Lobby);
        game.Host.RunFrames(30);
        var windowed = Photograph(game, "windowed.png");

        // Frames run only when the test asks for them, so the callback keeps the game stepping
        // while the keys are sent; otherwise it would not poll them.
        XInput.PressKeysWhile(game.DisplayName, WindowHost.Title, "F11", () => game.Host.RunFrames(1));
        // Waits for the flag and the width together, so that the picture is not taken while the
        // window still has its old size.
        Assert.True(game.RunUntil(() => game.Host.IsFullscreen && Raylib_cs.Raylib.GetScreenWidth() == MonitorWidth, 5), "F11 did not make the window fullscreen");
        game.Host.RunFrames(10);
        var fullscreen = Photograph(game, "fullscreen.png");

        XInput.PressKeysWhile(game.DisplayName, WindowHost.Title, "alt+Return", () => game.Host.RunFrames(1));
        Assert.True(game.RunUntil(() => !game.Host.IsFullscreen && Raylib_cs.Raylib.GetScreenWidth() == WindowHost.StartWidth, 5), "Alt+Enter did not bring the window back");
        game.Host.RunFrames(10);
        var back = Photograph(game, "back.png");

        using (var picture = new Screenshot(windowed))
        {
            Assert.Equal((WindowHost.StartWidth, WindowHost.StartHeight), (picture.Width, picture.Height));
        }

        using (var picture = new Screenshot(back))
        {
            Assert.Equal((WindowHost.StartWidth, WindowHost.StartHeight), (picture.Width, picture.Height));
        }

        // The Enter of Alt+Enter went to the window, not to the nickname prompt, which still waits for a name.
        Assert.Equal("Nickname_input", EventSystem.Of(game.Host.Runtime)?.TextFocus?.Name);

        using var full = new Screenshot(fullscreen);
        using var small = new Screenshot(windowed);
        Assert.Equal((MonitorWidth, MonitorHeight), (full.Width, full.Height));

        // 9:16 at the monitor's full height, 576 pixels wide and centred: the rest is bar.
        var area = GameArea.Fit(MonitorWidth, MonitorHeight);
        // 1024 * 9 / 16 = 576 wide, and (1280 - 576) / 2 = 352 of bar on each side.
        Assert.Equal(new GameArea(352, 0, 576, 1024), area);
        // The bar checks stop a pixel short of the area and the check inside it starts two pixels
        // in, so a blended edge column counts for neither.
        Assert.Equal(0, CountNotBlack(full, 0, area.X - 1));
        Assert.Equal(0, CountNotBlack(full, area.X + area.Width + 1, MonitorWidth));
        Assert.True(CountNotBlack(full, area.X + 2, area.X + area.Width - 2) > 1000, "the game area is black");

        // The same picture, only larger: the lobby's points match between the two.
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(40, 40), (540, 300), (540, 960), (200, 1500), (900, 1850)])
        {
            var c = small.AtCanvas(x, y);
            Assert.True(Screenshot.IsNear(full.AtCanvas(x, y), DiceGuard.Engine.Rendering.Color.FromBytes(c.R, c.G, c.B), 40), $"the canvas point {x},{y} differs between the window and fullscreen");
        }

        // Comes last, so a picture that failed a check above is not kept.
        InProcessGame.KeepForReadme(fullscreen, "fullscreen.png");
    }

    private string Photograph(InProcessGame game, string name)
    {
        var path = Path.Combine(folder, name);
        Assert.True(game.Host.TrySaveScreenshot(path, out var reason), reason);
        return path;
    }

    /// <summary>
    /// Counts sampled pixels brighter than near-black in columns from fromX up to but not including
    /// toX, over the full height. It takes every fourth column and eighth row, so the 572 columns
    /// inside the game area give 143 * 128 = 18304 samples.
    /// </summary>
    private static int CountNotBlack(Screenshot picture, int fromX, int toX)
    {
        var count = 0;
        for (var y = 0; y < picture.Height; y += 8)
        {
            for (var x = fromX; x < toX; x += 4)
            {
                var c = picture.Pixel(x, y);
                if (c.R + c.G + c.B > 24)
                {
                    count++;
                }
            }
        }

        return count;
    }
}
