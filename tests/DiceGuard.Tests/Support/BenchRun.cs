/*
 * Starts the bench assembly through dotnet in a process of its own and returns its exit code and
 * both streams separately, leaving the caller to judge them.
 */
using System.Diagnostics;

namespace DiceGuard.Tests.Support;

/// <summary>Runs the bench's own build (beside this test build, same configuration) with a part and its options.</summary>
internal static class BenchRun
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(120);

    public static (int ExitCode, string Output, string Errors) Run(string? display, params string[] args)
    {
        // The parent of the base directory names the configuration: bin/Debug/net10.0/ gives
        // Debug.
        var configuration = new DirectoryInfo(AppContext.BaseDirectory).Parent!.Name;
        var bench = Path.Combine(RepositoryFiles.Root, "tools", "bench", "DiceGuard.Bench", "bin", configuration, "net10.0", "DiceGuard.Bench.dll");
        Assert.True(File.Exists(bench), $"the bench is not built: {bench}");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = Path.GetTempPath() };
        start.ArgumentList.Add(bench);
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        // Null leaves any inherited DISPLAY in place; it does not force a run without one.
        if (display is not null)
        {
            start.Environment["DISPLAY"] = display;
        }

        using var process = Process.Start(start)!;
        // Both streams are drained during the wait, since a full pipe would stall the bench until
        // the limit.
        var errors = process.StandardError.ReadToEndAsync();
        var output = process.StandardOutput.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"the bench did not end within {Limit.TotalSeconds} s");
        }

        return (process.ExitCode, output.Result, errors.Result);
    }
}
