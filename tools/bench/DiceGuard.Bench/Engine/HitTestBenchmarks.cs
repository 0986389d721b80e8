/*
 * Measures a single raycast of the event system at a fixed screen point in a battle already played
 * for 30 game seconds. Setup plays the battle and works out the point for the chosen Target; no
 * frame runs after that, so each measured call meets the same scene.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DiceGuard.Bench.Battle;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Bench.Engine;

/// <summary>The pointer's hit test over the busy battle's interface and board: a button, a dice, the bare board.</summary>
[MemoryDiagnoser]
public class HitTestBenchmarks
{
    private HeadlessBattle battle = null!;
    private EventSystem events = null!;
    private Vector2 point;

    [Params("button", "dice", "board")]
    public string Target { get; set; } = "button";

    [GlobalSetup]
    public void Setup()
    {
        battle = new HeadlessBattle(seed: 1);
        // The dice target reads the first entry of the unit list, so BusyPlayer needs frames in
        // which to buy one.
        while (battle.Age < 30)
        {
            battle.Frame();
        }

        var runtime = battle.Host.Runtime;
        events = EventSystem.Of(runtime)!;
        var camera = Camera.Main(runtime)!;
        Vector3 world = Target switch
        {
            "dice" => battle.Root.unitManager.field_unit_list[0].Transform.Position,
            "board" => battle.Root.mapManager.unitFloor_list[0].Transform.Position,
            _ => Vector3.Zero,
        };
        // The button's screen point is asked for directly, so its zero world position above goes
        // unused.
        if (Target == "button")
        {
            PointerTargets.TryGetScreenPoint(battle.Root.gameUIUXManager.createButton.GameObject, runtime, out point);
        }
        else
        {
            var screen = camera.WorldToScreenPoint(world, runtime.Screen);
            point = new Vector2(screen.X, screen.Y);
        }
    }

    [GlobalCleanup]
    public void Cleanup() => battle.Dispose();

    [Benchmark]
    public bool HitTest() => events.TryRaycast(battle.Host.Runtime, point, out _);
}
