/*
 * Turns command-line arguments into one run of the game and an exit code. Run handles the requests
 * that end at once (help, version, icon), then settles the start scene, data folder and log before
 * handing over to RunHeadless or RunWindow. Each of those builds its host and passes it to Play,
 * which wires up the runtime, starts the scene and runs the script. Only when Play returns ExitOk
 * does the host go on to RunToEnd, so a failed script ends the run there.
 */
using System.Security.Cryptography;
using DiceGuard.Desktop.Audio;
using DiceGuard.Desktop.Icon;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.App;
using DiceGuard.Game.Content;
using DiceGuard.Game.Data;
using Raylib_cs;

namespace DiceGuard.Desktop;

/// <summary>Reads the command line, sets up a host (headless or the window) and runs the game until it ends.</summary>
public static class GameProgram
{
    public const int ExitOk = 0;
    public const int ExitScriptFailed = 1;
    /// <summary>
    /// Covers more than bad options: an unreadable script, an unknown scene, a log file that cannot
    /// be opened and an icon that cannot be written end with this code too.
    /// </summary>
    public const int ExitUsage = 2;
    public const int ExitCannotStart = 3;

    /// <summary>The environment variable that names the store page, when the command line does not.</summary>
    public const string VersionUrlVariable = "DICEGUARD_VERSION_URL";

    /// <summary>
    /// Read only by FontStartTexts, for the window's font; a headless run does not use this list.
    /// </summary>
    private static readonly string[] TablesWithTexts =
        [PackagedTables.Dice, PackagedTables.Enemy, PackagedTables.Skill, PackagedTables.Stage, PackagedTables.Levelup];

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        // From here on a console that cannot be written (/dev/full, a full disk) leaves the game running.
        errors = new GuardedWriter(errors, "standard error", tellFailureTo: null);
        // Errors is wrapped first because output reports its own failure there; errors has nowhere
        // further to report to, hence its null.
        output = new GuardedWriter(output, "standard output", tellFailureTo: errors);
        CommandLine options;
        IReadOnlyList<ScriptCommand> script;
        try
        {
            // The script is read and parsed together with the options, so a mistake in it ends the
            // run before a log, folder or window is touched, and even ahead of --help.
            options = CommandLine.Parse(args);
            script = options.ScriptFile is null ? [] : InputScript.Parse(File.ReadAllText(options.ScriptFile));
        }
        catch (Exception e) when (e is FormatException or IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"DiceGuard: {e.Message}");
            errors.WriteLine(CommandLine.Usage);
            return ExitUsage;
        }

        if (options.ShowHelp)
        {
            output.WriteLine(CommandLine.Usage);
            output.WriteLine($"On this computer the saved files are kept in {DataFolder.Normalize(DataFolder.Default)}");
            return ExitOk;
        }

        if (options.ShowVersion)
        {
            output.WriteLine($"DiceGuard {GameVersion.Plain}");
            return ExitOk;
        }

        if (options.IconFolder is not null)
        {
            return WriteIcon(options.IconFolder, output, errors);
        }

        // The automatic player plays battles, so it starts in one unless told otherwise.
        var startScene = options.Scene ?? (options.Autoplay is null ? SceneNames.Title : SceneNames.Battle);
        if (!GameScenes.Names.Contains(startScene))
        {
            errors.WriteLine($"DiceGuard: there is no scene \"{startScene}\"; the scenes are {string.Join(", ", GameScenes.Names)}");
            return ExitUsage;
        }

        var dataFolder = DataFolder.Normalize(options.DataDir ?? DataFolder.Default);
        LogFile? logFile = null;
        // Opened before the saved files are moved, so that the move's messages reach the log file
        // as well.
        if (options.LogFile is not null && !LogFile.TryOpen(options.LogFile, dataFolder, errors, out logFile, out var logError))
        {
            errors.WriteLine($"DiceGuard: {logError}");
            return ExitUsage;
        }

        using var log = new ConsoleLog(output, logFile);
        // Only the default folder takes over old files; one named with --data-dir is used as
        // given. Bring returns the old folder when the move fails, so its result has to replace
        // dataFolder.
        if (options.DataDir is null)
        {
            dataFolder = DataFolderMove.Bring(DataFolder.Normalize(DataFolder.Old), dataFolder, log);
        }

        try
        {
            return options.Headless
                ? RunHeadless(options, dataFolder, script, startScene, log, output)
                : RunWindow(options, dataFolder, script, startScene, log, output);
        }
        catch (PackagedTableException e)
        {
            errors.WriteLine($"DiceGuard cannot start: {e.Message}");
            return ExitCannotStart;
        }
        catch (WindowUnavailableException e)
        {
            errors.WriteLine($"DiceGuard cannot open its window: {e.Message}.");
            errors.WriteLine("Run it with --headless to play it without a window (with --script and --quit-after),");
            errors.WriteLine(OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()
                ? "or start it from a desktop session."
                : "or, on Linux without a display, under a virtual one: xvfb-run -a -s '-screen 0 1280x1024x24' dotnet DiceGuard.dll ...");
            return ExitCannotStart;
        }
    }

    private static int RunHeadless(CommandLine options, string dataFolder, IReadOnlyList<ScriptCommand> script, string startScene, ILogSink log, TextWriter output)
    {
        // Without --seed the seed is 1, so repeated headless runs draw the same numbers; the
        // window picks a fresh seed instead.
        using var host = new HeadlessHost(options.Seed ?? 1, options.ClockStart, forwardLog: log, output: output);
        host.QuitAfterSeconds = options.QuitAfterSeconds;
        var code = Play(host, host.Start, options, dataFolder, script, startScene);
        if (code != ExitOk)
        {
            return code;
        }

        // Checked after Play because the script may already have asked to quit, in which case
        // RunToEnd has an end in sight and no notice is needed.
        if (options.QuitAfterSeconds is null && !host.Runtime.QuitRequested)
        {
            output.WriteLine("DiceGuard: a headless run without --quit-after or a script that quits runs until it is stopped");
        }

        host.RunToEnd();
        return ExitOk;
    }

    private static int RunWindow(CommandLine options, string dataFolder, IReadOnlyList<ScriptCommand> script, string startScene, ILogSink log, TextWriter output)
    {
        // Raylib's own notes would repeat what the game logs in its words; its errors still show.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        var audioBackend = RaylibAudioBackend.Open(log);
        try
        {
            // The host is disposed on leaving the try block, before the finally closes the audio
            // device it plays through. The finally also closes the device when this constructor
            // throws.
            using var host = new WindowHost(options.Seed ?? FreshSeed(), log, output, audioBackend, FontStartTexts(), options.ClockStart, dataFolder, options.Uncapped);
            host.QuitAfterSeconds = options.QuitAfterSeconds;
            host.FixedFrameSeconds = options.FixedStep ? HeadlessHost.FrameStep : null;
            var code = Play(host, host.Start, options, dataFolder, script, startScene);
            if (code == ExitOk)
            {
                host.RunToEnd();
            }

            return code;
        }
        finally
        {
            (audioBackend as IDisposable)?.Dispose();
        }
    }

    /// <summary>What both hosts share: the data folder, pointer routing, the scenes, the start and the script.</summary>
    private static int Play(IGameDriver host, Action<string> start, CommandLine options, string dataFolder, IReadOnlyList<ScriptCommand> script, string startScene)
    {
        var runtime = host.Runtime;
        // Set before the scenes are installed and started, so that code run by them finds the
        // chosen folder.
        runtime.PersistentDataPath = dataFolder;
        EventSystem.Install(runtime).AddPhysicsRaycaster();
        // The command line wins over the environment variable, and a blank variable counts as
        // unset.
        GameScenes.Install(runtime, new GameOptions
        {
            VersionUrl = options.VersionUrl ?? NonEmpty(Environment.GetEnvironmentVariable(VersionUrlVariable)),
            NoVideo = options.NoVideo,
            Autoplay = options.Autoplay,
        });
        start(startScene);
        return new ScriptRunner(host).Run(script) == ScriptOutcome.Failed ? ExitScriptFailed : ExitOk;
    }

    private static int WriteIcon(string folder, TextWriter output, TextWriter errors)
    {
        try
        {
            var (png, ico) = IconFiles.Write(folder);
            output.WriteLine(png);
            output.WriteLine(ico);
            return ExitOk;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            errors.WriteLine($"DiceGuard: cannot write the icon into {folder}: {e.Message}");
            return ExitUsage;
        }
    }

    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text;

    /// <summary>
    /// GetInt32 yields 0 to 2147483646, never a negative number, so the cast to ulong keeps the
    /// value; --seed accepts the whole ulong range.
    /// </summary>
    private static ulong FreshSeed() => (ulong)RandomNumberGenerator.GetInt32(int.MaxValue);

    /// <summary>The packaged tables' texts: their Korean names go into the font's first atlas, so the lobby needs no second load.</summary>
    private static IEnumerable<string> FontStartTexts()
    {
        foreach (var table in TablesWithTexts)
        {
            // Declared outside the try because C# does not allow yield return inside a try block
            // that has a catch; the text is carried out and yielded below.
            string? text;
            try
            {
                text = PackagedTables.TryReadText(table);
            }
            catch (PackagedTableException)
            {
                // The boot reports a table it cannot read; the font does without its names.
                continue;
            }

            if (text is not null)
            {
                yield return text;
            }
        }
    }
}
