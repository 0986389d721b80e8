using System.Diagnostics;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A virtual X display of its own for one test, on a free display number, so a test can
/// both run the game on it and act on its window the way a desktop would.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const string Server = "/usr/bin/Xvfb";

    private const int Attempts = 8;
    private const int FirstNumber = 200;
    private const int LastNumber = 30000;

    private readonly Process server;

    public VirtualDisplay()
    {
        if (!File.Exists(Server))
        {
            throw new InvalidOperationException(
                "the window tests need Xvfb: run ./test as root to install it, or install the package xvfb");
        }

        // A display number of its own, drawn from a wide range: the low numbers that Xvfb would pick
        // itself are the ones other test runs on this machine race for, and a server that takes over
        // a number in use leaves later clients talking to it instead of to this test's game.
        for (var attempt = 0; attempt < Attempts; attempt++)
        {
            var number = Random.Shared.Next(FirstNumber, LastNumber);
            var start = new ProcessStartInfo(Server) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in (string[])[":" + number, "-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
            {
                start.ArgumentList.Add(arg);
            }

            var candidate = Process.Start(start)!;
            _ = candidate.StandardError.ReadToEndAsync();
            var ready = candidate.StandardOutput.ReadLineAsync();
            if (ready.Wait(TimeSpan.FromSeconds(30)) && !string.IsNullOrWhiteSpace(ready.Result))
            {
                server = candidate;
                Name = ":" + ready.Result.Trim();
                return;
            }

            // That number was taken (the server said so and ended) or the server did not come up.
            Stop(candidate);
        }

        throw new InvalidOperationException($"Xvfb did not start on any of {Attempts} display numbers");
    }

    /// <summary>The value for DISPLAY, such as ":99".</summary>
    public string Name { get; }

    public void Dispose() => Stop(server);

    private static void Stop(Process process)
    {
        if (!process.HasExited)
        {
            process.Kill();
            process.WaitForExit();
        }

        process.Dispose();
    }
}
