/*
 * Times reading the world positions of a row of leaves under a parent chain, once with nothing
 * moved and once after a nudge to the root. Setup builds the scene for each Depth and fills the
 * fields that both benchmarks use, so it must run before them.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using DiceGuard.Engine;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Bench.Engine;

/// <summary>World positions of 100 objects at the end of a parent chain: unchanged, and after the chain's root moved.</summary>
[MemoryDiagnoser]
public class TransformBenchmarks
{
    private const int Leaves = 100;

    private readonly Transform[] leaves = new Transform[Leaves];
    private Runtime runtime = null!;
    private Transform root = null!;

    [Params(1, 4)]
    public int Depth { get; set; }

    [GlobalSetup]
    public void Setup() => runtime = BenchScene.Start(() =>
    {
        root = new GameObject("Root").Transform;
        var parent = root;
        // Depth counts the root: at 1 no link is made and the leaves hang from the root itself; at
        // 4 three links come between.
        for (var level = 1; level < Depth; level++)
        {
            var link = new GameObject("Link").Transform;
            link.SetParent(parent, worldPositionStays: false);
            link.LocalPosition = new Vector3(0.5f, 0f, 0.25f);
            link.LocalEulerAngles = new Vector3(0f, 30f, 0f);
            parent = link;
        }

        for (var i = 0; i < Leaves; i++)
        {
            leaves[i] = new GameObject("Leaf").Transform;
            leaves[i].SetParent(parent, worldPositionStays: false);
            leaves[i].LocalPosition = new Vector3(i * 0.01f, 0f, 0f);
        }
    });

    [GlobalCleanup]
    public void Cleanup() => runtime.Dispose();

    [Benchmark]
    public Vector3 ReadPositions() => SumOfPositions();

    [Benchmark]
    public Vector3 ReadPositionsAfterRootMoved()
    {
        // The step adds up over calls, so the root has a new position before each sum.
        root.Position += new Vector3(1e-4f, 0f, 0f);
        return SumOfPositions();
    }

    /// <summary>
    /// Returning the sum to the benchmark's caller keeps the JIT from dropping the reads as unused.
    /// </summary>
    private Vector3 SumOfPositions()
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < leaves.Length; i++)
        {
            sum += leaves[i].Position;
        }

        return sum;
    }
}
