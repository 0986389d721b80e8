using DiceGuard.Desktop.Window;
using DiceGuard.Game.App;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The game draws straight into its part of the window, and a screenshot draws it again into a
/// picture of its own: what the display shows, read back from it, is that picture in every pixel,
/// bars included, in a window of the game's shape and in ones with bars on either pair of sides. A
/// blended pixel may round one step apart, as the window's and the picture's pixel formats blend apiece.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class ShownPictureWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-shown-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Theory]
    [InlineData(SceneNames.Lobby, 540, 960)]
    [InlineData(SceneNames.Lobby, 611, 887)]
    [InlineData(SceneNames.Battle, 540, 960)]
    [InlineData(SceneNames.Battle, 611, 887)]
    [InlineData(SceneNames.Battle, 463, 900)]
    public void The_window_shows_the_screenshots_picture(string scene, int width, int height)
    {
        using var game = new InProcessGame(folder, seed: 5, scene: scene);
        // Wholly on the display, which reads back only what it shows.
        Raylib_cs.Raylib.SetWindowPosition(0, 0);
        Raylib_cs.Raylib.SetWindowSize(width, height);
        Assert.True(game.RunUntil(() => Raylib_cs.Raylib.GetScreenWidth() == width && Raylib_cs.Raylib.GetScreenHeight() == height, 5), "the window did not take its new size");
        game.Host.RunFrames(60);

        // The display has the last swap once the server has handled it; nothing is drawn meanwhile.
        Thread.Sleep(200);
        var shown = X11Windows.Shown(game.DisplayName, WindowHost.Title);
        var path = Path.Combine(folder, $"{scene}-{width}x{height}.png");
        Assert.True(game.Host.TrySaveScreenshot(path, out var reason), reason);
        using var picture = new Screenshot(path);
        Assert.Equal((width, height), (shown.Width, shown.Height));
        Assert.Equal((width, height), (picture.Width, picture.Height));

        var differing = 0;
        var first = "";
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                var expected = picture.Pixel(x, y);
                var actual = shown.Pixels[(y * width) + x];
                if (Math.Abs((actual >> 16) - expected.R) > 1 || Math.Abs(((actual >> 8) & 0xFF) - expected.G) > 1 || Math.Abs((actual & 0xFF) - expected.B) > 1)
                {
                    first = differing++ == 0 ? $" (first at {x},{y}: shown {actual:X6}, pictured {expected.R:X2}{expected.G:X2}{expected.B:X2})" : first;
                }
            }
        }

        Assert.True(differing == 0, $"{differing} pixels differ by more than a step{first}");
        Assert.True(picture.DistinctColours() > 20, "the picture is blank");
    }
}
