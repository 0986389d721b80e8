/*
 * Journals label:0 on the first MoveNext, then label:1, label:2 and so on as each yielded wait
 * ends, every entry stamped with its frame number.
 */
using System.Collections;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Tests.Support;

/// <summary>A bare behaviour to start routines on.</summary>
internal sealed class RoutineProbe : Behaviour
{
    public IEnumerator Record(List<string> journal, string label, params object?[] waits)
    {
        journal.Add($"{label}:0@{Time.FrameCount}");
        for (var i = 0; i < waits.Length; i++)
        {
            yield return waits[i];
            journal.Add($"{label}:{i + 1}@{Time.FrameCount}");
        }
    }
}
