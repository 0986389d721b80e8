using System.Globalization;
using DiceGuard.Desktop.Window;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>The window comes back where the player left it, in size, place and fullscreen state.</summary>
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class RememberedWindowTests : IDisposable
{
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(30);

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-remembered-").FullName;

    private string SettingsPath => Path.Combine(folder, "data", WindowSettings.FileName);

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_moved_and_resized_window_comes_back_there_after_a_restart_and_a_fullscreen_one_fills_the_monitor()
    {
        using (var first = GameWindowRun.Start(folder, "wait 60", "--quit-after", "60"))
        {
            // The window is mapped, and so found, before the game has finished opening it: opening
            // ends by centring it at the size it has then, undoing a move made earlier. The boot's
            // data load comes after the window is open.
            Assert.True(first.WaitForLine("DiceData_load", Wait), "the game never booted");
            var window = XInput.Xdotool(first.DisplayName, "search", "--sync", "--name", WindowHost.Title).Trim();
            XInput.Xdotool(first.DisplayName, "windowsize", window, "450", "800", "windowmove", window, "200", "100");
            WaitForGeometry(first.DisplayName, (200, 100, 450, 800));

            // The game hears of the move in its next frames.
            Thread.Sleep(500);
            CloseAndCheck(first);
        }

        var settings = File.ReadAllText(SettingsPath);
        Assert.Contains("<Width>450</Width>", settings, StringComparison.Ordinal);
        Assert.Contains("<X>200</X>", settings, StringComparison.Ordinal);
        Assert.Contains("<Y>100</Y>", settings, StringComparison.Ordinal);
        Assert.Contains("<Fullscreen>false</Fullscreen>", settings, StringComparison.Ordinal);

        using (var second = GameWindowRun.Start(folder, "wait 60", "--quit-after", "60"))
        {
            WaitForGeometry(second.DisplayName, (200, 100, 450, 800));
            CloseAndCheck(second);
        }

        // As a run that ended in fullscreen leaves it.
        File.WriteAllText(SettingsPath, File.ReadAllText(SettingsPath).Replace("<Fullscreen>false</Fullscreen>", "<Fullscreen>true</Fullscreen>", StringComparison.Ordinal));
        using (var third = GameWindowRun.Start(folder, "wait 60", "--quit-after", "60"))
        {
            Assert.True(third.WaitForLine("DiceGuard: fullscreen", Wait), "the window did not start fullscreen");
            WaitForGeometry(third.DisplayName, (0, 0, 1280, 1024));
            CloseAndCheck(third);
        }

        // Closed in fullscreen, it keeps the window it will come back to.
        settings = File.ReadAllText(SettingsPath);
        Assert.Contains("<Fullscreen>true</Fullscreen>", settings, StringComparison.Ordinal);
        Assert.Contains("<Width>450</Width>", settings, StringComparison.Ordinal);
        Assert.Contains("<X>200</X>", settings, StringComparison.Ordinal);
    }

    private static void CloseAndCheck(GameWindowRun run)
    {
        Assert.True(X11Windows.Close(run.DisplayName, WindowHost.Title, Wait), "the window is not there to close");
        var (code, output, errors) = run.WaitForExit();
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.DoesNotContain("window settings", output, StringComparison.Ordinal);
    }

    private static void WaitForGeometry(string display, (int X, int Y, int Width, int Height) expected)
    {
        var deadline = DateTime.UtcNow + Wait;
        (int, int, int, int) seen;
        do
        {
            var shell = XInput.Xdotool(display, "search", "--sync", "--name", WindowHost.Title, "getwindowgeometry", "--shell");
            var values = shell.Split('\n', StringSplitOptions.RemoveEmptyEntries).Select(line => line.Split('=')).Where(pair => pair.Length == 2)
                .ToDictionary(pair => pair[0], pair => int.Parse(pair[1], CultureInfo.InvariantCulture));
            seen = (values["X"], values["Y"], values["WIDTH"], values["HEIGHT"]);
            if (seen == expected)
            {
                return;
            }

            Thread.Sleep(100);
        }
        while (DateTime.UtcNow < deadline);

        Assert.Fail($"the window is at {seen}, not at {expected}");
    }
}
