/*
 * Checks which folder DataFolder picks for the saved files on each platform, and how
 * DataFolderMove.Bring carries them over from the older folder. The picking tests pass in the
 * platform, the environment lookup and the home folders, so they give the same answers on any
 * machine. The moving tests work on real files under a temporary root, and look at the folder
 * Bring returns, the files on both sides and the captured log. The last test runs the program's
 * help, which uses this computer's real default.
 */
using DiceGuard.Desktop;
using DiceGuard.Engine.Hosting;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Desktop;

/// <summary>Where the saved files go by default on each platform, and the move from the folder earlier versions used.</summary>
public sealed class DataFolderTests : IDisposable
{
    private const string Home = "/home/player";
    private const string Roaming = @"C:\Users\player\AppData\Roaming";

    /// <summary>
    /// xUnit builds a new instance for each test case, so each has its own root and log, and
    /// Dispose removes the root with everything in it.
    /// </summary>
    private readonly string root = Directory.CreateTempSubdirectory("diceguard-data-folder-").FullName;
    private readonly CapturedLog log = new();

    public void Dispose() => Directory.Delete(root, recursive: true);

    [Theory]
    [InlineData(DesktopPlatform.Linux, null, "/home/player/.local/share/DiceGuard")]
    [InlineData(DesktopPlatform.Linux, "/data/player", "/data/player/DiceGuard")]
    [InlineData(DesktopPlatform.Linux, "relative/share", "/home/player/.local/share/DiceGuard")] // not absolute: ignored
    [InlineData(DesktopPlatform.Linux, "", "/home/player/.local/share/DiceGuard")]
    [InlineData(DesktopPlatform.MacOS, "/data/player", "/home/player/Library/Application Support/DiceGuard")]
    public void The_default_folder_follows_the_platform(DesktopPlatform platform, string? xdgDataHome, string expected)
    {
        // Answers for XDG_DATA_HOME alone. The macOS row sets it too and still expects the Library
        // folder, which shows that the variable has no say there.
        string? Environment(string name) => name == "XDG_DATA_HOME" ? xdgDataHome : null;

        Assert.Equal(expected, DataFolder.For(platform, Environment, Home, Roaming));
    }

    [Fact]
    public void On_windows_the_folder_is_in_the_roaming_application_data_and_has_not_moved()
    {
        // The expected path is built with Path.Combine because the separator depends on the system
        // running the test, not on the platform passed in.
        Assert.Equal(Path.Combine(Roaming, "DiceGuard"), DataFolder.For(DesktopPlatform.Windows, _ => null, Home, Roaming));
        Assert.Equal(DataFolder.For(DesktopPlatform.Windows, _ => null, Home, Roaming), DataFolder.OldFor(DesktopPlatform.Windows, _ => null, Home, Roaming));
    }

    [Theory]
    [InlineData(null, "/home/player/.config/DiceGuard")]
    [InlineData("/cfg", "/cfg/DiceGuard")]
    public void The_old_folder_was_the_configuration_folder(string? xdgConfigHome, string expected)
    {
        Assert.Equal(expected, DataFolder.OldFor(DesktopPlatform.Linux, name => name == "XDG_CONFIG_HOME" ? xdgConfigHome : null, Home, Roaming));
    }

    [Fact]
    public void The_saved_files_of_the_old_folder_move_to_the_new_one_once_and_other_files_stay()
    {
        var (old, fresh) = Folders();
        File.WriteAllText(Path.Combine(old, DataManager.UserFileName), "user");
        File.WriteAllText(Path.Combine(old, DataManager.OptionFileName), "option");
        File.WriteAllText(Path.Combine(old, "notes.txt"), "mine");

        Assert.Equal(fresh, DataFolderMove.Bring(old, fresh, log));

        Assert.Equal("user", File.ReadAllText(Path.Combine(fresh, DataManager.UserFileName)));
        Assert.Equal("option", File.ReadAllText(Path.Combine(fresh, DataManager.OptionFileName)));
        Assert.Equal(["notes.txt"], Directory.GetFiles(old).Select(Path.GetFileName));
        Assert.Equal(2, Directory.GetFiles(fresh).Length);
        // Both moves are told in a single log line, which names the files with User.xml first.
        Assert.Contains("User.xml, Option.xml", Assert.Single(log.Lines));

        // The log still holds the first move's line; without clearing it, the check that a second
        // call logs nothing would fail.
        log.Clear();
        Assert.Equal(fresh, DataFolderMove.Bring(old, fresh, log));
        Assert.Empty(log.Lines);
    }

    [Fact]
    public void A_file_already_in_the_new_folder_wins_over_the_old_one()
    {
        var (old, fresh) = Folders();
        Directory.CreateDirectory(fresh);
        File.WriteAllText(Path.Combine(old, DataManager.UserFileName), "old user");
        File.WriteAllText(Path.Combine(fresh, DataManager.UserFileName), "new user");
        // This file exists only in the old folder. It still has to move, so a clash is settled
        // file by file and does not stop the whole move.
        File.WriteAllText(Path.Combine(old, DataManager.ShopItemFileName), "shop");

        DataFolderMove.Bring(old, fresh, log);

        Assert.Equal("new user", File.ReadAllText(Path.Combine(fresh, DataManager.UserFileName)));
        Assert.Equal("old user", File.ReadAllText(Path.Combine(old, DataManager.UserFileName)));
        Assert.Equal("shop", File.ReadAllText(Path.Combine(fresh, DataManager.ShopItemFileName)));
    }

    [Fact]
    public void When_the_new_folder_cannot_be_written_the_game_plays_from_the_old_one_with_nothing_lost()
    {
        var (old, fresh) = Folders();
        // The parent must exist before a plain file can be put at the new folder's path. That file
        // then makes creating the folder fail without any need for changed permissions.
        Directory.CreateDirectory(Path.GetDirectoryName(fresh)!);
        File.WriteAllText(fresh, "a file where the folder would go");
        File.WriteAllText(Path.Combine(old, DataManager.UserFileName), "user");

        Assert.Equal(old, DataFolderMove.Bring(old, fresh, log));

        Assert.Equal("user", File.ReadAllText(Path.Combine(old, DataManager.UserFileName)));
        Assert.Contains("playing from", Assert.Single(log.Lines));
    }

    [Fact]
    public void Help_says_where_the_saved_files_are_on_this_computer()
    {
        using var output = new StringWriter();

        Assert.Equal(0, GameProgram.Run(["--help"], output, TextWriter.Null));

        Assert.Contains(DataFolder.Normalize(DataFolder.Default), output.ToString(), StringComparison.Ordinal);
        Assert.Contains("~/.local/share", output.ToString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Makes the old folder but only names the new one, whose parent is missing as well. A test
    /// that needs the new folder to exist beforehand has to create it.
    /// </summary>
    private (string Old, string New) Folders()
    {
        var old = Path.Combine(root, "config", "DiceGuard");
        Directory.CreateDirectory(old);
        return (old, Path.Combine(root, "share", "DiceGuard"));
    }
}
