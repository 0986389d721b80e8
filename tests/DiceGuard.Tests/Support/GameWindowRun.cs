using System.Diagnostics;

namespace DiceGuard.Tests.Support;

/// <summary>
/// Runs the real game in a window on a virtual X display of its own with an input script. The display
/// comes from Xvfb, which the test command installs when it runs as root.
/// </summary>
internal sealed class GameWindowRun : IDisposable
{
    // Far past any script's own length: on the fixed step a run on a starved machine takes longer than its seconds of play.
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(300);

    private readonly VirtualDisplay display = new();
    private readonly Process game;
    private readonly Task<string> errors;
    private readonly Lock gate = new();
    private readonly System.Text.StringBuilder output = new();
    private readonly TaskCompletionSource outputEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private GameWindowRun(string workFolder, string script, string[] extraArgs)
    {
        var scriptPath = Path.Combine(workFolder, "script.txt");
        File.WriteAllText(scriptPath, script);
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workFolder,
        };
        start.Environment["DISPLAY"] = display.Name;
        foreach (var arg in (string[])[GameBuild.Assembly, "--data-dir", Path.Combine(workFolder, "data"), "--seed", "7", "--script", scriptPath, "--quit-after", "20", .. extraArgs])
        {
            start.ArgumentList.Add(arg);
        }

        game = Process.Start(start)!;
        game.OutputDataReceived += (_, line) => Take(line.Data);
        game.BeginOutputReadLine();
        errors = game.StandardError.ReadToEndAsync();
    }

    /// <summary>Starts the game and leaves it running, for a test that acts on its window.</summary>
    public static GameWindowRun Start(string workFolder, string script, params string[] extraArgs) => new(workFolder, script, extraArgs);

    /// <summary>Runs the game to its end.</summary>
    public static (int ExitCode, string Output, string Errors) Run(string workFolder, string script, params string[] extraArgs)
    {
        using var run = Start(workFolder, script, extraArgs);
        return run.WaitForExit();
    }

    public string DisplayName => display.Name;

    /// <summary>Waits until the game has written that line (its debug log goes to the output); false if it ended or the time ran out first.</summary>
    public bool WaitForLine(string line, TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < deadline)
        {
            lock (gate)
            {
                if (output.ToString().Split('\n').Any(written => written.TrimEnd('\r') == line))
                {
                    return true;
                }
            }

            if (outputEnded.Task.IsCompleted)
            {
                return false;
            }

            Thread.Sleep(50);
        }

        return false;
    }

    /// <summary>Waits until the game has written <paramref name="count"/> lines that match; false if it ended or the time ran out first.</summary>
    public bool WaitForLines(Func<string, bool> match, int count, TimeSpan wait)
    {
        var deadline = DateTime.UtcNow + wait;
        while (DateTime.UtcNow < deadline && !outputEnded.Task.IsCompleted)
        {
            if (CountLines(match) >= count)
            {
                return true;
            }

            Thread.Sleep(50);
        }

        return CountLines(match) >= count;
    }

    /// <summary>How many of the lines written so far match.</summary>
    public int CountLines(Func<string, bool> match)
    {
        lock (gate)
        {
            return output.ToString().Split('\n').Count(line => match(line.TrimEnd('\r')));
        }
    }

    public (int ExitCode, string Output, string Errors) WaitForExit()
    {
        if (!game.WaitForExit(Limit))
        {
            game.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {Limit.TotalSeconds} s");
        }

        outputEnded.Task.Wait(Limit);
        lock (gate)
        {
            return (game.ExitCode, output.ToString(), errors.Result);
        }
    }

    public void Dispose()
    {
        if (!game.HasExited)
        {
            game.Kill(entireProcessTree: true);
            game.WaitForExit();
        }

        game.Dispose();
        display.Dispose();
    }

    private void Take(string? line)
    {
        if (line is null)
        {
            outputEnded.TrySetResult();
            return;
        }

        lock (gate)
        {
            output.Append(line).Append('\n');
        }
    }
}
