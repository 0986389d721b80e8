using BenchmarkDotNet.Attributes;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Bench.Engine;

/// <summary>One frame step with live behaviours, and with dormant ones on inactive objects beside them (as the battle's pools keep).</summary>
[MemoryDiagnoser]
public class FrameStepBenchmarks
{
    private Runtime runtime = null!;

    [Params(100, 1000)]
    public int Live { get; set; }

    [Params(0, 1000)]
    public int Dormant { get; set; }

    [GlobalSetup]
    public void Setup() => runtime = BenchScene.Start(() =>
    {
        for (var i = 0; i < Live + Dormant; i++)
        {
            var item = new GameObject("Ticker");
            item.AddComponent<Ticker>();
            item.SetActive(i < Live);
        }
    });

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void Step() => runtime.Step(HeadlessHost.FrameStep);
}
