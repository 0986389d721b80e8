using BenchmarkDotNet.Attributes;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Bench.Engine;

/// <summary>A frame that resumes routines waiting a frame each, beside routines asleep (as mines with no enemy near).</summary>
[MemoryDiagnoser]
public class RoutineBenchmarks
{
    private Runtime runtime = null!;

    [Params(100, 1000)]
    public int Waiting { get; set; }

    [Params(0, 1000)]
    public int Asleep { get; set; }

    [GlobalSetup]
    public void Setup() => runtime = BenchScene.Start(() =>
    {
        var owner = new GameObject("Owner").AddComponent<Ticker>();
        for (var i = 0; i < Waiting; i++)
        {
            owner.StartCoroutine(Ticker.EveryFrame());
            if (i < Asleep)
            {
                new Sleeper().StartOn(owner);
            }
        }

        for (var i = Waiting; i < Asleep; i++)
        {
            new Sleeper().StartOn(owner);
        }
    });

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public void ResumeWaiting() => runtime.Step(HeadlessHost.FrameStep);

    /// <summary>Asleep from its first step until woken, which nothing does here.</summary>
    private sealed class Sleeper : FrameRoutine
    {
        protected override bool Step()
        {
            SleepUntil(double.PositiveInfinity);
            return true;
        }
    }
}
