using BenchmarkDotNet.Attributes;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Bench.Engine;

/// <summary>A frame that resumes routines waiting a frame each.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private Runtime runtime = null!;

    [Params(100, 1000)]
    public int Waiting { get; set; }

    [GlobalSetup]
    public void Setup() => runtime = BenchScene.Start(() =>
    {
        var owner = new GameObject("Owner").AddComponent<Ticker>();
        for (var i = 0; i < Waiting; i++)
        {
            owner.StartCoroutine(Ticker.EveryFrame());
        }
    });

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void ResumeWaiting() => runtime.Step(HeadlessHost.FrameStep);
}
