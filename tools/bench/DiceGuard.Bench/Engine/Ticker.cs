using System.Collections;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Bench.Engine;

/// <summary>The least a behaviour can do each frame; it can also run routines that wait a frame at a time.</summary>
internal sealed class Ticker : Behaviour
{
    public int Ticks { get; private set; }

    public static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    public static IEnumerator OneStep()
    {
        yield break;
    }

    protected override void Update() => Ticks++;
}
