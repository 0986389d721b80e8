/*
 * Runs GameProgram.Run inside the test process with real command lines, then judges each run by
 * its exit code, its text and the files it leaves. Most tests write a script with Write, start the
 * game through RunGame with a data folder under the test's own temporary folder, and read the
 * saved files afterwards. The scripts wait in game seconds before they touch the lobby, and
 * --quit-after bounds the runs that go on to play. Two tests bypass RunGame to pass a
 * FailingWriter as one of the output streams.
 */
using System.Xml.Linq;
using DiceGuard.Desktop;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Desktop;

/// <summary>The program run headless from its command line: exit codes, scripts and saved files.</summary>
public sealed class HeadlessRunTests : IDisposable
{
    /// <summary>
    /// Only a unique path is chosen here. Write or the game creates the folder when needed, so
    /// Dispose has to allow for a test that never made it, such as the version test.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "diceguard-run-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public void A_seeded_headless_boot_reaches_the_lobby_saves_nothing_and_repeats_exactly()
    {
        var script = Write("boot.txt", "wait 2.5\ndump\n");

        // The dump comes at 2.5 seconds and the run ends at 3, so the lobby's state is in the
        // compared output.
        var (first, firstCode) = RunGame("--headless", "--data-dir", Path.Combine(folder, "D"), "--seed", "1", "--quit-after", "3", "--script", script);
        // The second run has to start with no data folder, as the first did, and under the same
        // path, or the two outputs could differ for reasons other than the seed.
        Directory.Delete(Path.Combine(folder, "D"), recursive: true);
        var (second, secondCode) = RunGame("--headless", "--data-dir", Path.Combine(folder, "D"), "--seed", "1", "--quit-after", "3", "--script", script);

        Assert.Equal(0, firstCode);
        Assert.Equal(0, secondCode);
        Assert.Equal(first, second);
        var lines = first.Split('\n', StringSplitOptions.TrimEntries);
        string[] loads = ["DiceData_load", "EnemyDate_load", "SkillData_load", "StageData_load", "LevelupFata_load", "ShopItemData_load", "OptionData_load"];
        // IndexOf gives -1 for a line that is missing. If all were missing, the order check alone
        // would still pass, so the positions are first checked to be 0 or more.
        var positions = loads.Select(load => Array.IndexOf(lines, load)).ToArray();
        Assert.All(positions, position => Assert.True(position >= 0));
        Assert.Equal(positions.Order(), positions);
        Assert.Contains("유저 파일 없음 디폴드 유저정보 만들기", lines);
        Assert.Contains(lines, line => line.StartsWith("== dump: scene Scenes01,", StringComparison.Ordinal));
        Assert.True(Directory.Exists(Path.Combine(folder, "D")));
        // The folder is made, but no nickname was entered in this run, and the boot by itself must
        // not write a save.
        Assert.Empty(Directory.GetFileSystemEntries(Path.Combine(folder, "D")));
    }

    [Theory]
    [InlineData("expect Title_text DiceGuard\nquit\n", 0)]
    [InlineData("expect Title_text 전투\nquit\n", 1)]
    [InlineData("click NoSuchObject\n", 1)]
    public void Script_expectations_decide_the_exit_code(string body, int exitCode)
    {
        // A met expectation followed by quit gives 0, while a text that differs or a click on an
        // object that does not exist gives 1.
        var script = Write("expect.txt", "wait 2.2\n" + body);

        var (_, code) = RunGame("--headless", "--data-dir", Path.Combine(folder, "D"), "--quit-after", "5", "--script", script);

        Assert.Equal(exitCode, code);
    }

    [Fact]
    public void A_headless_run_started_with_now_keeps_a_damaged_save_under_that_time()
    {
        var data = Path.Combine(folder, "D");
        Directory.CreateDirectory(data);
        File.WriteAllText(Path.Combine(data, "User.xml"), "not a user record");

        var (output, code) = RunGame("--headless", "--data-dir", data, "--now", "2030-02-03T04:05:06", "--quit-after", "1");

        // The game names the kept copy by its own clock, which reads 04:05:06 as the boot loads the save.
        Assert.True(code == 0, output);
        // The copy's name is the file's name, then ".damaged-", then the clock as date and time:
        // 2030-02-03T04:05:06 becomes 20300203-040506. The match is to the second, so it holds
        // only while the load falls within the first second of the run.
        Assert.Equal("not a user record", File.ReadAllText(Path.Combine(data, "User.xml.damaged-20300203-040506")));
    }

    [Fact]
    public void Two_back_keys_in_the_lobby_end_the_game_with_exit_code_0_and_what_was_saved_stays()
    {
        // After the quit nothing more runs: the failing expectation at the end is never reached.
        var script = Write("quit.txt", "wait 2.5\ntype 용사\nclick Ok_button\nkey Escape\nkey Escape\nexpect Title_text 없음\n");
        var data = Path.Combine(folder, "D");

        var (output, code) = RunGame("--headless", "--data-dir", data, "--quit-after", "60", "--script", script);

        Assert.Equal(GameProgram.ExitOk, code);
        Assert.Contains("프로그램 종료", output, StringComparison.Ordinal);
        Assert.DoesNotContain("a headless run without --quit-after", output, StringComparison.Ordinal);
        Assert.Contains("<Nickname>용사</Nickname>", File.ReadAllText(Path.Combine(data, "User.xml")), StringComparison.Ordinal);
    }

    [Fact]
    public void Version_prints_the_plain_version_of_the_build_and_exits_0_without_a_window()
    {
        // No --headless: a run that went on past the option would try to open the window.
        var (output, code) = RunGame("--version");

        Assert.Equal(GameProgram.ExitOk, code);
        // The expected version is read from the build's own properties, so a new release needs no
        // change here. Single throws unless exactly one Version element is there.
        var declared = XDocument.Load(Path.Combine(RepositoryFiles.Root, "Directory.Build.props")).Descendants("Version").Single().Value;

        // The build stamps "+commit" on the assembly's version; the player sees the release alone.
        Assert.Equal($"DiceGuard {declared}\n", output);
    }

    [Fact]
    public void The_version_url_option_reaches_the_version_check_which_refuses_an_address_that_is_not_http()
    {
        // A refused address is only logged: the run goes on to its time limit and ends with the
        // ordinary exit code, not the usage one.
        var (output, code) = RunGame("--headless", "--data-dir", Path.Combine(folder, "D"), "--quit-after", "0.5", "--version-url", "ftp://127.0.0.1/store");

        Assert.Equal(GameProgram.ExitOk, code);
        Assert.Contains("the store page's address is not an http or https URL; no request was made", output, StringComparison.Ordinal);
    }

    [Fact]
    public void With_no_video_the_tenth_battle_start_gives_the_two_line_notice_and_stays_in_the_lobby()
    {
        // A player of nine battles: a first run names them, then the count is set by hand.
        var data = Path.Combine(folder, "D");
        RunGame("--headless", "--data-dir", data, "--quit-after", "5", "--script", Write("name.txt", "wait 2.5\ntype 용사\nclick Ok_button\nquit\n"));
        var user = Path.Combine(data, "User.xml");
        // Replace leaves the text as it is if the count is not found. The check for 10 at the end
        // would then fail, since one start from 0 cannot reach it.
        File.WriteAllText(user, File.ReadAllText(user).Replace("<PlayCount>0</PlayCount>", "<PlayCount>9</PlayCount>", StringComparison.Ordinal));
        var script = Write("video.txt", "wait 3\nclick BattleBegins_button\nwait 2\ndump\nquit\n");

        var (output, code) = RunGame("--headless", "--data-dir", data, "--no-video", "--quit-after", "30", "--script", script);

        Assert.True(code == GameProgram.ExitOk, output);
        Assert.Contains("== dump: scene Scenes01,", output, StringComparison.Ordinal);
        Assert.Contains("초기화 할 수 없습니다.", output, StringComparison.Ordinal);
        Assert.Contains("VPN을 사용중이면 문제가생길 수 있습니다.", output, StringComparison.Ordinal);
        // 9 + 1 = 10: the refused start is still counted and saved, although the dump shows the
        // lobby's scene.
        Assert.Contains("<PlayCount>10</PlayCount>", File.ReadAllText(user), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("--seed", "many")]
    [InlineData("--scene", "Nowhere")]
    [InlineData("--bogus")]
    [InlineData("--now", "2026-03-01 09:00:00")]
    [InlineData("--data-dir", "")]
    [InlineData("--data-dir", "  ")]
    [InlineData("--script", "")]
    [InlineData("--log", "")]
    [InlineData("--autoplay", "fast")]
    [InlineData("--autoplay", "Best")]
    [InlineData("--autoplay")]
    public void A_wrong_command_line_is_refused_with_the_usage(params string[] args)
    {
        // The --headless option goes first so that an option wrongly let through could not open a
        // window during the tests.
        var (output, code) = RunGame(["--headless", .. args]);

        Assert.Equal(GameProgram.ExitUsage, code);
        Assert.Contains("DiceGuard:", output, StringComparison.Ordinal);
    }

    [Fact]
    public void Autoplay_starts_in_the_battle_and_plays_it_headless()
    {
        var (output, code) = RunGame("--headless", "--data-dir", Path.Combine(folder, "D"), "--seed", "3", "--quit-after", "30", "--autoplay", "buy");

        Assert.Equal(GameProgram.ExitOk, code);
        Assert.Contains(" 유닛 생성 완료", output, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("frames 99999999999")]
    [InlineData("wait 1e12")]
    [InlineData("wait NaN")]
    [InlineData("key Nope")]
    [InlineData("key None")]
    [InlineData("screenshot \"\"")]
    public void A_script_line_the_game_cannot_carry_out_is_a_usage_error_naming_the_line(string line)
    {
        var script = Write("bad.txt", "# first a comment\nwait 1\n" + line + "\nquit\n");
        var data = Path.Combine(folder, "D");

        var (output, code) = RunGame("--headless", "--data-dir", data, "--quit-after", "5", "--script", script);

        Assert.Equal(GameProgram.ExitUsage, code);
        Assert.StartsWith("DiceGuard: line 3: ", output, StringComparison.Ordinal);
        // No data folder means that the whole script was checked before the game started, even
        // though the bad line follows a valid wait.
        Assert.False(Directory.Exists(data));
    }

    /// <summary>
    /// Attribute arguments must be constants, so {folder} marks where the test puts its temporary
    /// folder, both in the path and in the expected message. On Linux, /dev/full opens normally and
    /// fails on writing, so opening the log is not enough to find the fault.
    /// </summary>
    [Theory]
    [InlineData("{folder}", "is a folder; it takes a file")]
    [InlineData("{folder}/missing/game.log", "the folder {folder}/missing does not exist")]
    [InlineData("/dev/full", "cannot be written: ")]
    public void A_log_path_that_cannot_be_written_is_refused_at_start_and_makes_no_folder(string log, string message)
    {
        // The first row needs this folder to exist, and in the second it must exist so that only
        // "missing" is absent.
        Directory.CreateDirectory(folder);
        var data = Path.Combine(folder, "D");
        log = log.Replace("{folder}", folder, StringComparison.Ordinal);

        var (output, code) = RunGame("--headless", "--data-dir", data, "--quit-after", "1", "--log", log);

        Assert.Equal(GameProgram.ExitUsage, code);
        Assert.StartsWith($"DiceGuard: --log {log}", output, StringComparison.Ordinal);
        Assert.Contains(message.Replace("{folder}", folder, StringComparison.Ordinal), output, StringComparison.Ordinal);
        Assert.False(Directory.Exists(Path.Combine(folder, "missing")));
        Assert.False(Directory.Exists(data));
    }

    [Fact]
    public void A_log_inside_the_data_folder_gets_its_folders_made_and_every_line_after_its_first()
    {
        // The data folder does not exist yet, nor does "logs" within it. Unlike the missing folder
        // refused in the test above, a log path under the data folder has its folders created.
        var data = Path.Combine(folder, "D");
        var log = Path.Combine(data, "logs", "game.log");

        var (output, code) = RunGame("--headless", "--data-dir", data, "--quit-after", "3", "--log", log);

        Assert.True(code == GameProgram.ExitOk, output);
        var lines = File.ReadAllLines(log);
        Assert.StartsWith("DiceGuard ", lines[0], StringComparison.Ordinal);
        // The log's first line is a heading that standard output does not get; from the second
        // line on, the two must match line for line. The split drops the empty piece after the
        // last newline.
        Assert.Equal(output.Split('\n', StringSplitOptions.RemoveEmptyEntries), lines[1..]);
    }

    [Fact]
    public void Standard_output_that_fails_is_told_once_on_standard_error_and_the_game_plays_on()
    {
        var script = Write("dump.txt", "wait 2.5\ndump\ntype 용사\nclick Ok_button\ndump\nquit\n");
        var data = Path.Combine(folder, "D");
        using var errors = new StringWriter();

        // The two streams need separate writers here: one fails on every character, the other
        // collects what is said about it.
        var code = GameProgram.Run(["--headless", "--data-dir", data, "--quit-after", "10", "--script", script], new FailingWriter(), errors);

        Assert.Equal(GameProgram.ExitOk, code);
        // Two dumps and the game's own lines make many failed writes, yet exactly one message is
        // expected. The words in brackets are the message of the exception FailingWriter throws.
        Assert.Equal(
            ["DiceGuard: standard output could not be written (No space left on device); the game runs on without it"],
            errors.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("<Nickname>용사</Nickname>", File.ReadAllText(Path.Combine(data, "User.xml")), StringComparison.Ordinal);
    }

    /// <summary>
    /// Creates the test's folder on first use and returns the full path, ready to pass to --script.
    /// </summary>
    private string Write(string name, string text)
    {
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, text);
        return path;
    }

    [Fact]
    public void Standard_error_that_fails_still_leaves_the_usage_error_its_exit_code()
    {
        // With standard error failing, the exit code is the only sign left of the wrong option;
        // the message must not turn up on standard output instead.
        using var output = new StringWriter();

        Assert.Equal(GameProgram.ExitUsage, GameProgram.Run(["--headless", "--bogus"], output, new FailingWriter()));
        Assert.Equal("", output.ToString());
    }

    private sealed class FailingWriter : TextWriter
    {
        public override System.Text.Encoding Encoding => System.Text.Encoding.UTF8;

        /// <summary>
        /// TextWriter's other Write and WriteLine overloads come down to this one unless
        /// overridden, so this single override makes the longer writes fail too.
        /// </summary>
        public override void Write(char value) => throw new IOException("No space left on device");
    }

    /// <summary>
    /// Both streams share one writer, so a test sees messages and errors together in the order they
    /// were written. Line ends are reduced to \n so that the same expectations hold on Windows.
    /// </summary>
    private static (string Output, int Code) RunGame(params string[] args)
    {
        using var output = new StringWriter();
        var code = GameProgram.Run(args, output, output);
        return (output.ToString().Replace("\r\n", "\n", StringComparison.Ordinal), code);
    }
}
