using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;

namespace DiceGuard.Bench.Engine;

/// <summary>A bare runtime whose one scene is built by the benchmark, stepped at the headless frame step.</summary>
internal static class BenchScene
{
    private const string Name = "Bench";

    public static Runtime Start(Action build)
    {
        var runtime = new Runtime(new SeededRandom(1), new ManualClock(HeadlessHost.DefaultStart), log: null, ScreenSize.Design);
        runtime.Scenes.Register(Name, build);
        runtime.Start(Name);
        runtime.Step(HeadlessHost.FrameStep);
        return runtime;
    }
}
