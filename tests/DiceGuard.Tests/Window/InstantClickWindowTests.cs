using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Game.App;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// Clicks whose press and release reach the window together, as xdotool and a touchpad tap send
/// them: the game, which polls the button once a frame, must still see each one as a click.
/// </summary>
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class InstantClickWindowTests : IDisposable
{
    private const string Bought = "유닛 생성 완료";
    private const int Clicks = 4;

    // The create button's middle on the 1080 x 1920 canvas.
    private static readonly Vector2 CreateButton = new(540, 1530);

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-click-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Every_instant_click_on_the_create_button_buys_one_dice()
    {
        using var run = GameWindowRun.Start(folder, """
            wait 2
            screenshot shots/ready.png
            wait 80
            quit
            """, "--scene", SceneNames.Battle, "--quit-after", "90");
        var ready = Path.Combine(folder, "shots", "ready.png");
        Assert.True(WaitForFile(ready, TimeSpan.FromSeconds(40)), "the battle never came up");

        // The starting crystals pay for the four purchases at their rising prices.
        var (x, y) = InWindow(CreateButton);
        XInput.Click(run.DisplayName, "DiceGuard", x, y, Clicks, gapSeconds: 0.4);

        static bool IsPurchase(string line) => line.EndsWith(Bought, StringComparison.Ordinal);
        run.WaitForLines(IsPurchase, Clicks, TimeSpan.FromSeconds(20));

        // A click counted twice would buy at once: a moment more shows it.
        Thread.Sleep(1000);
        Assert.True(run.CountLines(IsPurchase) == Clicks, $"{run.CountLines(IsPurchase)} of {Clicks} instant clicks bought a dice");
    }

    /// <summary>Where a canvas point shows in the window as it opens, at its start size.</summary>
    private static (int X, int Y) InWindow(Vector2 canvas)
    {
        var area = GameArea.Fit(WindowHost.StartWidth, WindowHost.StartHeight);
        var scale = area.Width / 1080f;
        return ((int)(area.X + (canvas.X * scale)), (int)(area.Y + (canvas.Y * scale)));
    }

    private static bool WaitForFile(string path, TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < deadline)
        {
            if (File.Exists(path))
            {
                return true;
            }

            Thread.Sleep(100);
        }

        return false;
    }
}
