/*
 * Compares runtime compilation settings by running the bench's own battle command in child
 * processes, because the runtime reads these settings from the environment as a process starts.
 * For each setting, Run takes the median wall time of several short battles, then starts one long
 * battle and has SpeedAt pick the steady speed out of its printed report. RunChild launches each
 * process and waits for it, so the children run one after another and don't compete for the
 * processor. A failed child or a report without the expected row ends the whole comparison with an
 * exception.
 */
using System.Diagnostics;
using System.Globalization;

namespace DiceGuard.Bench.Battle;

/// <summary>
/// What the runtime's compilation settings do to headless battles: for each setting, the wall time of a
/// short busy battle's whole process (start-up included) and the steady speed, over a minute of battle
/// from 1200 s on (some seconds of wall time in, when every setting has done its recompiling), each
/// run in a fresh process of the bench, from its plain build or its ReadyToRun build.
/// </summary>
internal static class Tiering
{
    private const int ShortRuns = 3;
    private const double SteadyAge = 1200;

    private static readonly Setting[] Settings =
    [
        new("default (tiered, quick JIT, PGO)", ReadyToRun: false, []),
        new("TieredPGO off", ReadyToRun: false, [("DOTNET_TieredPGO", "0")]),
        new("quick JIT for loops off", ReadyToRun: false, [("DOTNET_TC_QuickJitForLoops", "0")]),
        new("tiered compilation off", ReadyToRun: false, [("DOTNET_TieredCompilation", "0")]),
        new("ReadyToRun, default tiering", ReadyToRun: true, []),
        new("ReadyToRun, tiered compilation off", ReadyToRun: true, [("DOTNET_TieredCompilation", "0")]),
    ];

    public static int Run(TextWriter output, string readyToRunFolder)
    {
        var plain = typeof(Tiering).Assembly.Location;
        var readyToRun = Path.Combine(readyToRunFolder, Path.GetFileName(plain));
        // The ReadyToRun build must carry the same file name as the running assembly; checking
        // before the first child starts makes a wrong folder fail at once.
        if (!File.Exists(readyToRun))
        {
            throw new FileNotFoundException("the ReadyToRun build of the bench is not there (./bench tiering publishes it)", readyToRun);
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"Compilation settings, busy headless battle (short: 30 s of battle, whole process, median of {ShortRuns}; steady: speed over 60 s from {SteadyAge} s):"));
        output.WriteLine("  setting                                  short battle s   steady speed");
        foreach (var setting in Settings)
        {
            var assembly = setting.ReadyToRun ? readyToRun : plain;
            var shortRuns = new List<double>();
            for (var i = 0; i < ShortRuns; i++)
            {
                // An age of 29 s plus a window of 1 s makes the 30 s named in the heading; the
                // report is dropped, as only the wall time counts here.
                shortRuns.Add(RunChild(assembly, setting, "battle --ages 29 --window 1 --warmup 0", out _));
            }

            // Sorting puts the median at index ShortRuns / 2, which is 1 for three runs, so a
            // single slow run doesn't shift the result.
            shortRuns.Sort();
            RunChild(assembly, setting, string.Create(CultureInfo.InvariantCulture, $"battle --ages {SteadyAge} --window 60 --warmup 0"), out var report);
            var steady = SpeedAt(report, SteadyAge);
            output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"  {setting.Name,-40} {shortRuns[ShortRuns / 2],14:F2} {steady,13:F0}x"));
            output.Flush();
        }

        return 0;
    }

    private static double RunChild(string assembly, Setting setting, string arguments, out string report)
    {
        var start = new ProcessStartInfo("dotnet", $"\"{assembly}\" {arguments}") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var (name, value) in setting.Environment)
        {
            // The child's environment starts as a copy of this process's own, so this adds or
            // overrides a variable for the child alone.
            start.Environment[name] = value;
        }

        var wall = Stopwatch.StartNew();
        using var child = Process.Start(start) ?? throw new InvalidOperationException("could not start " + assembly);
        // Errors are drained in the background while the output is read to its end; otherwise a
        // child filling the error pipe would block and neither side would go on.
        var errors = child.StandardError.ReadToEndAsync();
        report = child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        var seconds = wall.Elapsed.TotalSeconds;
        return child.ExitCode == 0 ? seconds : throw new InvalidOperationException($"{arguments} under \"{setting.Name}\" ended with {child.ExitCode}: {errors.Result}");
    }

    /// <summary>The speed column of the report's row for <paramref name="age"/>.</summary>
    private static double SpeedAt(string report, double age)
    {
        // Must match how the report prints its age column: 1200 becomes two spaces, the digits and
        // one space.
        var row = string.Create(CultureInfo.InvariantCulture, $"{age,6:F0} ");
        foreach (var line in report.Split('\n'))
        {
            if (line.StartsWith(row, StringComparison.Ordinal))
            {
                // A remainder such as "   950x  4.1" is trimmed and cut at the first x, leaving
                // 950.
                var speed = line[row.Length..].TrimStart().Split('x')[0];
                return double.Parse(speed, CultureInfo.InvariantCulture);
            }
        }

        throw new FormatException("no row for " + row.Trim() + " in:\n" + report);
    }

    private sealed record Setting(string Name, bool ReadyToRun, (string Name, string Value)[] Environment);
}
