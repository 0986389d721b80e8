/*
 * Runs the game through GameWindowRun and judges it from outside by its exit code, its output and
 * the screenshots it saved. Two tests pass a script of waits, keys and screenshots that ends in
 * quit; the third leaves quit out and closes the window through X11 instead. Script paths are
 * relative to the test's own folder, where the pictures are read back before Dispose deletes it.
 */
using DiceGuard.Desktop.Audio;
using DiceGuard.Game.Content.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>The game in a real window under a virtual display, judged by its own screenshots.</summary>
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class WindowEndToEndTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void The_title_shows_then_the_lobby_and_escape_does_not_close_the_window()
    {
        // The waits put the title picture at about 1 second, Escape at 3.5 and the lobby picture
        // at 3.8. The lobby picture, taken after the key, also shows that the game outlived
        // Escape.
        var (code, output, errors) = GameWindowRun.Run(folder, """
            wait 1
            screenshot shots/title.png
            wait 2.5
            key Escape
            wait 0.3
            screenshot shots/lobby.png
            quit
            """);

        // Checked before any picture is opened, so a failed run reports its own output rather than
        // a missing file.
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");

        // No sound card on a virtual display: the game says so once and nothing else complains.
        Assert.Equal("", errors);
        // At most one, not exactly one, so a machine that has a sound device passes with none.
        Assert.True(CountLines(output, RaylibAudioBackend.NoDeviceMessage) <= 1, output);
        using (var title = new Screenshot(Path.Combine(folder, "shots", "title.png")))
        {
            Assert.True(title.DistinctColours() > 20, "the title screen is nearly blank");
            Assert.True(Screenshot.IsNear(title.AtCanvas(40, 40), Colors.Night), "the title background is not drawn");
            Assert.True(title.CountNear(Colors.Banner, 140, 780, 800, 160) > 200, "the title text is not drawn in its colour");
        }

        // A first start: the lobby asks for a nickname, and Escape leaves that prompt (and the window) alone.
        using var lobby = new Screenshot(Path.Combine(folder, "shots", "lobby.png"));
        Assert.True(lobby.CountNear(Colors.Banner, 300, 450, 480, 100) > 100, "the lobby's nickname prompt is not showing after the title");
        Assert.True(lobby.CountNear(Colors.Paper, 150, 40, 200, 60) < 20, "a nickname shows before one was chosen");
    }

    [Fact]
    public void The_transit_screen_shows_its_title_banner_and_text()
    {
        // The trailing arguments name the scene, so half a second is enough without going through
        // the title.
        var (code, output, errors) = GameWindowRun.Run(folder, """
            wait 0.5
            screenshot shots/transit.png
            quit
            """, "--scene", "Temporary");

        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        using var transit = new Screenshot(Path.Combine(folder, "shots", "transit.png"));
        Assert.True(Screenshot.IsNear(transit.AtCanvas(160, 800), Colors.Banner), "the banner is not where it stands");
        Assert.True(Screenshot.IsNear(transit.AtCanvas(40, 1800), Colors.Night), "the transit background is not drawn");
        Assert.True(transit.CountNear(Colors.Paper, 240, 1050, 600, 60) > 50, "the transit text is not drawn");
    }

    [Fact]
    public void Closing_the_window_ends_the_game_with_exit_code_0()
    {
        // With no quit in the script, an exit has to come from the close request, which must be
        // sent before WaitForExit.
        using var run = GameWindowRun.Start(folder, "wait 1");
        Assert.True(X11Windows.Close(run.DisplayName, "DiceGuard", TimeSpan.FromSeconds(30)), "the window did not appear");
        var (code, output, errors) = run.WaitForExit();
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
    }

    /// <summary>
    /// Counts whole lines only, so the message inside a longer line does not count. Trimming the
    /// carriage return lets "text\r\n" match "text".
    /// </summary>
    private static int CountLines(string output, string line) =>
        output.Split('\n').Count(l => l.TrimEnd('\r') == line);
}
