using System.Diagnostics;

namespace DiceGuard.Tests.Support;

/// <summary>
/// The linux-x64 release package, made once for the tests that use it by the repository's own
/// ./package (self-contained, ReadyToRun, trimmed, as shipped) and unpacked into an empty folder.
/// Where NuGet cannot serve the runtime packs, <see cref="SkipReason"/> says so.
/// </summary>
public sealed class PackageBuild : IDisposable
{
    public const string Platform = "linux-x64";

    private static readonly TimeSpan Limit = TimeSpan.FromMinutes(10);

    public PackageBuild()
    {
        Folder = Directory.CreateTempSubdirectory("diceguard-package-").FullName;
        var output = Path.Combine(Folder, "out");
        var watch = Stopwatch.StartNew();
        var (code, log) = Run("bash", [Path.Combine(RepositoryFiles.Root, "package"), "--out", output, Platform], RepositoryFiles.Root);
        PackageSeconds = watch.Elapsed.TotalSeconds;
        Log = log;
        if (code != 0)
        {
            if (log.Contains("cannot be fetched", StringComparison.Ordinal))
            {
                SkipReason = "the .NET runtime packs for linux-x64 cannot be fetched from NuGet here: " + log.Trim();
                return;
            }

            throw new InvalidOperationException($"./package failed (exit {code}):\n{log}");
        }

        Archive = Directory.GetFiles(output, $"DiceGuard-*-{Platform}.tar.gz").Single();
        var unpacked = Path.Combine(Folder, "unpacked");
        Directory.CreateDirectory(unpacked);
        var (untar, untarLog) = Run("tar", ["-xzf", Archive, "-C", unpacked], unpacked);
        if (untar != 0)
        {
            throw new InvalidOperationException("the archive does not unpack: " + untarLog);
        }

        PackageFolder = Directory.GetDirectories(unpacked).Single();
    }

    public string Folder { get; }

    /// <summary>Why the package could not be made here, or null when it was.</summary>
    public string? SkipReason { get; }

    public string Log { get; }

    public double PackageSeconds { get; }

    public string Archive { get; } = "";

    /// <summary>The one folder the archive holds.</summary>
    public string PackageFolder { get; } = "";

    public string Executable => Path.Combine(PackageFolder, "DiceGuard");

    /// <summary>
    /// The environment of a player's machine without .NET: PATH without any folder that holds a
    /// dotnet command, and none of the variables that point the host at an SDK or runtime.
    /// </summary>
    public static void WithoutDotnet(ProcessStartInfo start)
    {
        foreach (var name in start.Environment.Keys.ToList())
        {
            if (name.StartsWith("DOTNET", StringComparison.Ordinal) || name.StartsWith("MSBUILD", StringComparison.OrdinalIgnoreCase)
                || name.StartsWith("NUGET", StringComparison.Ordinal) || name.StartsWith("COREHOST", StringComparison.Ordinal)
                || name.StartsWith("VSTEST", StringComparison.Ordinal))
            {
                start.Environment.Remove(name);
            }
        }

        var path = (start.Environment["PATH"] ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries);
        start.Environment["PATH"] = string.Join(':', path.Where(folder => !File.Exists(Path.Combine(folder, "dotnet"))));
    }

    public void Dispose() => Directory.Delete(Folder, recursive: true);

    private static (int Code, string Output) Run(string tool, string[] args, string workingFolder)
    {
        var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true, WorkingDirectory = workingFolder };
        foreach (var arg in args)
        {
            start.ArgumentList.Add(arg);
        }

        using var process = Process.Start(start)!;
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Limit))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{tool} did not finish within {Limit.TotalMinutes} minutes");
        }

        return (process.ExitCode, output.Result + errors.Result);
    }
}
