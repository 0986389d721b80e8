using System.Diagnostics;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A virtual X display of its own for one test (Xvfb picks a free number and tells it), so a test can
/// both run the game on it and act on its window the way a desktop would.
/// </summary>
internal sealed class VirtualDisplay : IDisposable
{
    private const string Server = "/usr/bin/Xvfb";

    private readonly Process server;

    public VirtualDisplay()
    {
        if (!File.Exists(Server))
        {
            throw new InvalidOperationException(
                "the window tests need Xvfb: run ./test as root to install it, or install the package xvfb");
        }

        var start = new ProcessStartInfo(Server) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in (string[])["-displayfd", "1", "-screen", "0", "1280x1024x24", "-nolisten", "tcp"])
        {
            start.ArgumentList.Add(arg);
        }

        server = Process.Start(start)!;
        _ = server.StandardError.ReadToEndAsync();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(30)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Dispose();
            throw new InvalidOperationException("Xvfb did not start");
        }

        Name = ":" + number.Result.Trim();
    }

    /// <summary>The value for DISPLAY, such as ":99".</summary>
    public string Name { get; }

    public void Dispose()
    {
        if (!server.HasExited)
        {
            server.Kill();
            server.WaitForExit();
        }

        server.Dispose();
    }
}
