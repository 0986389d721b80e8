using System.Diagnostics;

namespace DiceGuard.Tests.Support;

/// <summary>
/// A player's keyboard and clipboard on a virtual X display, through xdotool and xclip (which the test
/// command installs when it runs as root): what the game's own input path then reads from the window.
/// </summary>
internal static class XInput
{
    private static readonly TimeSpan Limit = TimeSpan.FromSeconds(30);

    /// <summary>Puts <paramref name="text"/> on the display's clipboard; xclip keeps serving it until the display ends.</summary>
    public static void SetClipboard(string display, string text) => Run(display, "xclip", ["-selection", "clipboard"], text);

    /// <summary>
    /// Waits for the window with that title, gives it the keyboard and holds the keys (as "ctrl+v") down
    /// for a moment, as a hand does; a press shorter than a frame would fall between two frames.
    /// </summary>
    public static void PressKeys(string display, string title, string keys) =>
        Run(display, "xdotool", PressArgs(title, keys), stdin: null);

    /// <summary>
    /// Waits for the window with that title, puts the pointer on (<paramref name="x"/>, <paramref name="y"/>)
    /// in it and clicks the left button <paramref name="times"/> times, <paramref name="gapSeconds"/>
    /// apart. xdotool sends each press and its release at once, as a touchpad tap does: both fall
    /// within one frame of the game.
    /// </summary>
    public static void Click(string display, string title, int x, int y, int times, double gapSeconds) =>
        Run(display, "xdotool", [
            "search", "--sync", "--name", title,
            "mousemove", "--window", "%1", Number(x), Number(y), "sleep", "0.3",
            "click", "--repeat", Number(times), "--delay", Number((int)(gapSeconds * 1000)), "1",
        ], stdin: null);

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>As <see cref="PressKeys"/>, for a window of this test process: its frames go on (<paramref name="frame"/>) while the keys are held.</summary>
    public static void PressKeysWhile(string display, string title, string keys, Action frame)
    {
        using var process = Start(display, "xdotool", PressArgs(title, keys), redirectInput: false);
        var deadline = DateTime.UtcNow + Limit;
        while (!process.HasExited && DateTime.UtcNow < deadline)
        {
            frame();
        }

        Finish(process, "xdotool");
    }

    /// <summary>Runs xdotool on the display (to move, resize or measure a window) and returns what it printed.</summary>
    public static string Xdotool(string display, params string[] args) => Run(display, "xdotool", args, stdin: null);

    private static string[] PressArgs(string title, string keys) =>
        ["search", "--sync", "--name", title, "windowfocus", "--sync", "keydown", keys, "sleep", "0.2", "keyup", keys];

    private static string Run(string display, string tool, string[] args, string? stdin)
    {
        using var process = Start(display, tool, args, redirectInput: stdin is not null);
        if (stdin is not null)
        {
            process.StandardInput.Write(stdin);
            process.StandardInput.Close();
        }

        return Finish(process, tool);
    }

    private static Process Start(string display, string tool, string[] args, bool redirectInput)
    {
        // Output goes to pipes that are only read at the end: the child that xclip leaves behind keeps them open.
        var start = new ProcessStartInfo(tool) { RedirectStandardInput = redirectInput, RedirectStandardOutput = true, RedirectStandardError = true };
        start.Environment["DISPLAY"] = display;
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        try
        {
            return Process.Start(start)!;
        }
        catch (System.ComponentModel.Win32Exception e)
        {
            throw new InvalidOperationException($"this test needs {tool}: run ./test as root to install it, or install the package {tool}", e);
        }
    }

    private static string Finish(Process process, string tool)
    {
        // xclip forks a child that serves the selection; the command itself returns at once.
        if (!process.WaitForExit(Limit))
        {
            process.Kill();
            Assert.Fail($"{tool} did not finish: {string.Join(' ', process.StartInfo.ArgumentList)}");
        }

        if (process.ExitCode != 0)
        {
            Assert.Fail($"{tool} failed: {process.StandardError.ReadToEnd()}");
        }

        return tool == "xclip" ? "" : process.StandardOutput.ReadToEnd();
    }
}
