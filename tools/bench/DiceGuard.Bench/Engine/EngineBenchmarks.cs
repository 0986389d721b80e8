using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;

namespace DiceGuard.Bench.Engine;

/// <summary>
/// Runs the engine's benchmarks in this process (no generated project to build): short runs, or with
/// --dry one pass of each, enough to show they still run.
/// </summary>
internal static class EngineBenchmarks
{
    public static int Run(bool dry, string[] benchmarkArgs)
    {
        var job = (dry ? Job.Dry : Job.ShortRun).WithToolchain(InProcessEmitToolchain.Instance);
        var config = DefaultConfig.Instance.AddJob(job.AsDefault());
        var args = benchmarkArgs.Length == 0 ? ["--filter", "*"] : benchmarkArgs;
        var summaries = BenchmarkSwitcher.FromAssembly(typeof(EngineBenchmarks).Assembly).Run(args, config);
        foreach (var summary in summaries)
        {
            if (summary.HasCriticalValidationErrors || summary.Reports.Any(report => !report.Success))
            {
                return 1;
            }
        }

        return 0;
    }
}
