using System.Diagnostics;

namespace DiceGuard.Tests.Support;

/// <summary>
/// Starts the game with a script that dumps the scene after its first frame and quits, and measures
/// the wall time from the start of the process to that dump's first line: the start-up a player waits
/// through before the first picture.
/// </summary>
internal static class FirstFrameClock
{
    public const string Script = "frames 1\ndump\nquit\n";

    private const string FirstFrameLine = "== dump: scene Title, frame 1";
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(90);

    /// <returns>the seconds to the first frame, and everything the game wrote.</returns>
    public static (double Seconds, int ExitCode, string Output) Measure(ProcessStartInfo start)
    {
        start.RedirectStandardOutput = true;
        start.RedirectStandardError = true;
        var firstFrame = new TaskCompletionSource<double>(TaskCreationOptions.RunContinuationsAsynchronously);
        var output = new System.Text.StringBuilder();
        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.OutputDataReceived += (_, line) =>
        {
            if (line.Data is null)
            {
                return;
            }

            if (line.Data.StartsWith(FirstFrameLine, StringComparison.Ordinal))
            {
                firstFrame.TrySetResult(watch.Elapsed.TotalSeconds);
            }

            lock (output)
            {
                output.Append(line.Data).Append('\n');
            }
        };
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the game did not end within {Limit.TotalSeconds} s");
        }

        process.WaitForExit();
        lock (output)
        {
            var text = output + errors.Result;
            return (firstFrame.Task.IsCompleted ? firstFrame.Task.Result : double.NaN, process.ExitCode, text);
        }
    }
}
