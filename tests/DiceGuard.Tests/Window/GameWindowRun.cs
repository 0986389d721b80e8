using System.Diagnostics;

namespace DiceGuard.Tests.Window;

/// <summary>
/// Starts the real game in a window on a virtual X display with an input script, and waits for it.
/// The display comes from xvfb-run, which the test command installs when it runs as root.
/// </summary>
internal static class GameWindowRun
{
    public static (int ExitCode, string Output) Run(string workFolder, string script, params string[] extraArgs)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            throw new InvalidOperationException(
                "the window tests need xvfb-run: run ./test as root to install it, or install the packages xvfb and xauth");
        }

        var scriptPath = Path.Combine(workFolder, "script.txt");
        File.WriteAllText(scriptPath, script);
        var start = new ProcessStartInfo("/usr/bin/xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = workFolder,
        };
        foreach (var arg in (string[])["-a", "-s", "-screen 0 1280x1024x24", "dotnet", GameAssembly(), "--data-dir", Path.Combine(workFolder, "data"), "--seed", "7", "--script", scriptPath, "--quit-after", "20", .. extraArgs])
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromSeconds(90)))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game did not end within 90 s");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }

    /// <summary>The game's own build output next to this test build (same configuration).</summary>
    private static string GameAssembly()
    {
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        var configuration = here.Parent!.Name;
        var root = here;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "DiceGuard.sln")))
        {
            root = root.Parent;
        }

        var path = Path.Combine(root!.FullName, "src", "DiceGuard.Desktop", "bin", configuration, "net10.0", "DiceGuard.dll");
        return File.Exists(path) ? path : throw new FileNotFoundException("the game is not built", path);
    }
}
