using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.App;
using DiceGuard.Game.Content;
using DiceGuard.Game.Data;

namespace DiceGuard.Desktop;

/// <summary>Reads the command line, sets up a host and runs the game until it ends.</summary>
public static class GameProgram
{
    public const int ExitOk = 0;
    public const int ExitScriptFailed = 1;
    public const int ExitUsage = 2;
    public const int ExitCannotStart = 3;

    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter errors)
    {
        CommandLine options;
        IReadOnlyList<ScriptCommand> script;
        try
        {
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
            return ExitOk;
        }

        var startScene = options.Scene ?? SceneNames.Title;
        if (!GameScenes.Names.Contains(startScene))
        {
            errors.WriteLine($"DiceGuard: there is no scene \"{startScene}\"; the scenes are {string.Join(", ", GameScenes.Names)}");
            return ExitUsage;
        }

        if (!options.Headless)
        {
            errors.WriteLine("DiceGuard: this build has no window yet; run it with --headless");
            return ExitUsage;
        }

        using var log = new ConsoleLog(output, options.LogFile);
        try
        {
            return RunHeadless(options, script, startScene, log, output);
        }
        catch (PackagedTableException e)
        {
            errors.WriteLine($"DiceGuard cannot start: {e.Message}");
            return ExitCannotStart;
        }
    }

    private static int RunHeadless(CommandLine options, IReadOnlyList<ScriptCommand> script, string startScene, ILogSink log, TextWriter output)
    {
        using var host = new HeadlessHost(options.Seed ?? 1, forwardLog: log, output: output);
        host.QuitAfterSeconds = options.QuitAfterSeconds;
        host.Runtime.PersistentDataPath = DataFolder.Normalize(options.DataDir ?? DataFolder.Default);
        EventSystem.Install(host.Runtime).AddPhysicsRaycaster();
        GameScenes.Install(host.Runtime);
        host.Start(startScene);

        if (new ScriptRunner(host).Run(script) == ScriptOutcome.Failed)
        {
            return ExitScriptFailed;
        }

        if (options.QuitAfterSeconds is null && !host.Runtime.QuitRequested)
        {
            output.WriteLine("DiceGuard: a headless run without --quit-after or a script that quits runs until it is stopped");
        }

        host.RunToEnd();
        return ExitOk;
    }
}
