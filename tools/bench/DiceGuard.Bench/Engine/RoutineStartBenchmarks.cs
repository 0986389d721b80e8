using BenchmarkDotNet.Attributes;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Bench.Engine;

/// <summary>
/// The start of a routine and of a delayed call, on a behaviour that runs nothing else; the bytes
/// shown include the 32 of the routine's own iterator, which the caller makes.
/// </summary>
[MemoryDiagnoser]
public class RoutineStartBenchmarks
{
    private readonly Action nothing = static () => { };
    private Runtime runtime = null!;
    private Ticker owner = null!;

    [GlobalSetup]
    public void Setup() => runtime = BenchScene.Start(() => owner = new GameObject("Owner").AddComponent<Ticker>());

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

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
