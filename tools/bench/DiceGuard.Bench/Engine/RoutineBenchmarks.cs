using BenchmarkDotNet.Attributes;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Bench.Engine;

/// <summary>A frame that resumes routines waiting a frame each, and the start of a routine and of a delayed call.</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private readonly Action nothing = static () => { };
    private Runtime runtime = null!;
    private Ticker owner = null!;

    [Params(100, 1000)]
    public int Waiting { get; set; }

    [GlobalSetup]
    public void Setup() => runtime = BenchScene.Start(() =>
    {
        owner = new GameObject("Owner").AddComponent<Ticker>();
        for (var i = 0; i < Waiting; i++)
        {
            owner.StartCoroutine(Ticker.EveryFrame());
        }
    });

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void ResumeWaiting() => runtime.Step(HeadlessHost.FrameStep);

    /// <summary>A routine that ends in its first step, which runs at once.</summary>
    [Benchmark]
    public void StartRoutine() => owner.StartCoroutine(Ticker.OneStep());

    /// <summary>A delayed call that comes due in the next frame, and that frame.</summary>
    [Benchmark]
    public void InvokeAndRunIt()
    {
        owner.Invoke(nothing, 0f);
        runtime.Step(HeadlessHost.FrameStep);
    }
}
