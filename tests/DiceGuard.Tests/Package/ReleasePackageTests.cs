/*
 * Checks the packed game from its file list to its first drawn frame. The class fixture gives the
 * tests one shared PackageBuild, and each test first skips when that build carries a skip reason.
 * Scripts, saved data and the screenshot go under the fixture's folder, so tests keep apart by
 * using different names there. Packaged and SdkBuild prepare the two ways of starting the game;
 * RunPackaged then captures exit code and output, while TimeFirstFrame hands the start to
 * FirstFrameClock.
 */
using System.Diagnostics;
using DiceGuard.Game.App;
using DiceGuard.Tests.Support;
using Xunit.Abstractions;

namespace DiceGuard.Tests.Package;

/// <summary>
/// The linux-x64 release package as a player gets it: unpacked into an empty folder and run where
/// no .NET is installed, headless and in a window on a virtual display.
/// </summary>
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class ReleasePackageTests(PackageBuild package, ITestOutputHelper report) : IClassFixture<PackageBuild>
{
    /// <summary>
    /// Odd, so that Median has a true middle value to pick.
    /// </summary>
    private const int TimedStarts = 3;

    [SkippableFact]
    public void The_package_holds_the_game_its_native_library_the_read_me_the_licences_and_the_desktop_entry()
    {
        // Skipping throws, so nothing below runs without a package to look at.
        Skip.If(package.SkipReason is not null, package.SkipReason);
        report.WriteLine($"./package linux-x64: {package.PackageSeconds:F1} s, {new FileInfo(package.Archive).Length / 1e6:F1} MB archive");

        Assert.Equal($"DiceGuard-{GameVersion.Plain}-linux-x64.tar.gz", Path.GetFileName(package.Archive));
        foreach (var file in (string[])["DiceGuard", "libraylib.so", "README.txt", "DiceGuard.png", "DiceGuard.desktop",
            "licences/raylib.txt", "licences/Raylib-cs.txt", "licences/fonts.txt", "licences/dotnet-LICENSE.txt", "licences/dotnet-THIRD-PARTY-NOTICES.txt"])
        {
            Assert.True(File.Exists(Path.Combine(package.PackageFolder, file)), $"the package has no {file}");
        }

        Assert.Contains($"DiceGuard {GameVersion.Plain}", File.ReadAllText(Path.Combine(package.PackageFolder, "README.txt")), StringComparison.Ordinal);
        Assert.Contains("Icon=DiceGuard", File.ReadAllText(Path.Combine(package.PackageFolder, "DiceGuard.desktop")), StringComparison.Ordinal);
    }

    [SkippableFact]
    public void Without_dotnet_the_package_prints_its_version_and_saves_and_reads_back_the_players_files_headless()
    {
        Skip.If(package.SkipReason is not null, package.SkipReason);
        var data = Path.Combine(package.Folder, "headless-data");

        var (code, output) = RunPackaged(["--version"], display: null);
        Assert.True(code == 0, output);
        // The output joins both streams, so a single stray line on standard error fails this too.
        Assert.Equal($"DiceGuard {GameVersion.Plain}", output.Trim());

        // The saved files go through XmlSerializer's reflection: the trimmed build must still write and read them.
        var naming = Script("naming.txt", "wait 2.5\ntype 용사\nclick Ok_button\nwait 0.5\nquit\n");
        (code, output) = RunPackaged(["--headless", "--data-dir", data, "--script", naming, "--quit-after", "20"], display: null);
        Assert.True(code == 0, output);
        Assert.Contains("<Nickname>용사</Nickname>", File.ReadAllText(Path.Combine(data, "User.xml")), StringComparison.Ordinal);

        // A second process on the same data folder types no name, so the one it expects can only
        // come from the saved files.
        var reading = Script("reading.txt", "wait 2.5\nexpect UserName_text 용사\nquit\n");
        (code, output) = RunPackaged(["--headless", "--data-dir", data, "--script", reading, "--quit-after", "20"], display: null);
        Assert.True(code == 0, output);
    }

    [SkippableFact]
    public void Without_dotnet_the_package_opens_its_window_and_its_start_to_the_first_frame_is_measured_against_the_sdk_build()
    {
        Skip.If(package.SkipReason is not null, package.SkipReason);
        using var display = new VirtualDisplay();
        var script = Script("first-frame.txt", FirstFrameClock.Script);

        var packaged = new List<double>();
        var sdk = new List<double>();
        var packagedHeadless = new List<double>();
        var sdkHeadless = new List<double>();
        // Each round starts all four variants, so a slow spell on the machine spreads over them
        // instead of falling on one.
        for (var run = 0; run < TimedStarts; run++)
        {
            packaged.Add(TimeFirstFrame(Packaged(display.Name), script, headless: false));
            sdk.Add(TimeFirstFrame(SdkBuild(display.Name), script, headless: false));
            packagedHeadless.Add(TimeFirstFrame(Packaged(null), script, headless: true));
            sdkHeadless.Add(TimeFirstFrame(SdkBuild(null), script, headless: true));
        }

        // The times are only reported: a slow start fails nothing here, while a start without a
        // first frame has already failed in TimeFirstFrame.
        report.WriteLine($"start to the first frame, median of {TimedStarts} (seconds):");
        report.WriteLine($"  window:   package {Median(packaged):F3}  SDK build {Median(sdk):F3}  (all: {string.Join(" ", packaged.Select(s => s.ToString("F3")))} | {string.Join(" ", sdk.Select(s => s.ToString("F3")))})");
        report.WriteLine($"  headless: package {Median(packagedHeadless):F3}  SDK build {Median(sdkHeadless):F3}");

        // And it draws: the lobby after the title, photographed by the packaged game itself.
        var data = Path.Combine(package.Folder, "window-data");
        var shot = Path.Combine(package.Folder, "packaged-lobby.png");
        var lobby = Script("lobby.txt", $"wait 3\nscreenshot {shot}\nquit\n");
        var (code, output) = RunPackaged(["--data-dir", data, "--script", lobby, "--quit-after", "30"], display.Name);
        Assert.True(code == 0, output);
        // Opened only after the exit code is checked, so a failed run shows the game's output
        // rather than a missing picture.
        using var picture = new Screenshot(shot);
        Assert.True(picture.DistinctColours() > 20, "the packaged game's window is nearly blank");
    }

    /// <summary>
    /// Appends the arguments to the start it is given, so every call needs a fresh one from
    /// Packaged or SdkBuild.
    /// </summary>
    private double TimeFirstFrame(ProcessStartInfo start, string script, bool headless)
    {
        // A new data folder for each start keeps it from reading files an earlier start saved.
        var data = Path.Combine(package.Folder, "timing-" + Guid.NewGuid().ToString("N"));
        foreach (var arg in (string[])["--data-dir", data, "--script", script, "--quit-after", "30", .. headless ? (string[])["--headless"] : []])
        {
            start.ArgumentList.Add(arg);
        }

        var (seconds, code, output) = FirstFrameClock.Measure(start);
        // NaN means no first frame was seen, which a zero exit code alone would not reveal.
        Assert.True(code == 0 && !double.IsNaN(seconds), $"exit {code}, no first frame:\n{output}");
        return seconds;
    }

    private ProcessStartInfo Packaged(string? display)
    {
        var start = new ProcessStartInfo(package.Executable) { WorkingDirectory = package.PackageFolder };
        PackageBuild.WithoutDotnet(start);
        SetDisplay(start, display);
        return start;
    }

    /// <summary>
    /// Keeps the inherited environment, since dotnet has to be found on the PATH; the assembly must
    /// be the first argument, with the game's own following it.
    /// </summary>
    private static ProcessStartInfo SdkBuild(string? display)
    {
        var start = new ProcessStartInfo("dotnet");
        start.ArgumentList.Add(GameBuild.Assembly);
        SetDisplay(start, display);
        return start;
    }

    /// <summary>
    /// A start inherits the test process's environment, so running without a display means removing
    /// the variable, not just leaving it unset.
    /// </summary>
    private static void SetDisplay(ProcessStartInfo start, string? display)
    {
        if (display is null)
        {
            start.Environment.Remove("DISPLAY");
        }
        else
        {
            start.Environment["DISPLAY"] = display;
        }
    }

    /// <summary>
    /// Runs the packaged game to its end and returns its exit code with standard output followed by
    /// standard error, not in the order the lines were written.
    /// </summary>
    private (int Code, string Output) RunPackaged(string[] args, string? display)
    {
        var start = Packaged(display);
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Checked on the very environment the process gets: with dotnet in reach, a package that
        // lacks its runtime could still pass.
        Assert.False(OnPath(start, "dotnet"), "the player's PATH still finds dotnet");
        Assert.False(start.Environment.ContainsKey("DOTNET_ROOT"));
        using var process = Process.Start(start)!;
        // Both reads begin before the wait, because a full pipe would block the game and look like
        // a hang.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // Longer than the 20 or 30 passed as --quit-after, so the game's own limit should end it
        // first.
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            // Disposing a Process does not end it, so the whole tree is killed before the
            // exception leaves.
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the packaged game did not end");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }

    private string Script(string name, string text)
    {
        var path = Path.Combine(package.Folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    /// <summary>
    /// Splits at the colon, as Linux paths are listed; a missing PATH counts as empty and finds
    /// nothing.
    /// </summary>
    private static bool OnPath(ProcessStartInfo start, string command) =>
        (start.Environment["PATH"] ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries).Any(folder => File.Exists(Path.Combine(folder, command)));

    /// <summary>
    /// Sorts a copy and takes the middle: 0.9, 0.4, 0.5 gives index 1, so 0.5. An even count gives
    /// the upper of the two middle values, and an empty list throws.
    /// </summary>
    private static double Median(List<double> values)
    {
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
