/*
 * Checks that window settings survive a save and a load, and that a missing, damaged or unwritable
 * file leads to a default window or a false result, not an exception. xUnit builds a new instance
 * for each test case, so a case has its own temporary folder and log, and Dispose deletes the
 * folder afterwards. The log is part of the contract: silence when there is nothing wrong, one
 * line when the file is bad or the save fails.
 */
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Hosting;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>The window's size, place and fullscreen state kept in "Window.xml" between runs.</summary>
public sealed class WindowSettingsFileTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-window-settings-").FullName;
    private readonly CapturedLog log = new();

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Saved_settings_come_back_as_they_were_written_and_no_temporary_file_stays()
    {
        var saved = new WindowSettings { Width = 450, Height = 800, X = -300, Y = 40, Fullscreen = true };

        Assert.True(WindowSettingsFile.Save(folder, saved, log));
        var loaded = WindowSettingsFile.Load(folder, log);

        Assert.Equal((450, 800, -300, 40, true), (loaded.Width, loaded.Height, loaded.X, loaded.Y, loaded.Fullscreen));
        // The folder must hold exactly this one name, so a temporary file left behind by the save
        // would fail the comparison.
        Assert.Equal([WindowSettings.FileName], Directory.GetFiles(folder).Select(Path.GetFileName));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void No_file_gives_the_default_window_without_a_word()
    {
        var loaded = WindowSettingsFile.Load(folder, log);

        Assert.Equal((WindowHost.StartWidth, WindowHost.StartHeight, false, false), (loaded.Width, loaded.Height, loaded.HasPlace, loaded.Fullscreen));
        Assert.Empty(log.Lines);
    }

    /// <summary>
    /// The cases fail at different depths: text that does not parse, a document type with an
    /// entity, sizes out of range (0 and 99999999), and an X without its Y.
    /// </summary>
    [Theory]
    [InlineData("<WindowSettings><Width>450</Width><Height")] // cut short
    [InlineData("\u0000\u0001 not xml")]
    [InlineData("<?xml version=\"1.0\"?><!DOCTYPE a [<!ENTITY e \"x\">]><WindowSettings><Width>&e;</Width></WindowSettings>")]
    [InlineData("<WindowSettings><Width>0</Width><Height>960</Height></WindowSettings>")]
    [InlineData("<WindowSettings><Width>540</Width><Height>99999999</Height></WindowSettings>")]
    [InlineData("<WindowSettings><Width>540</Width><Height>960</Height><X>10</X></WindowSettings>")] // a place needs both
    public void A_damaged_file_gives_the_default_window_and_the_log_says_so(string content)
    {
        File.WriteAllText(Path.Combine(folder, WindowSettings.FileName), content);

        var loaded = WindowSettingsFile.Load(folder, log);

        Assert.Equal((WindowHost.StartWidth, WindowHost.StartHeight, false, false), (loaded.Width, loaded.Height, loaded.HasPlace, loaded.Fullscreen));
        var line = Assert.Single(log.Lines);
        Assert.Contains(WindowSettings.FileName, line);
        Assert.Contains("default", line);
    }

    [Fact]
    public void A_save_that_the_disk_refuses_is_one_log_line_and_no_exception()
    {
        // A plain file stands where the folder should be, so nothing can be created beneath it,
        // whatever rights the test runs with.
        var blocked = Path.Combine(folder, "file-not-folder");
        File.WriteAllText(blocked, "");

        Assert.False(WindowSettingsFile.Save(blocked, new WindowSettings(), log));
        Assert.Contains(WindowSettings.FileName, Assert.Single(log.Lines));
    }
}
