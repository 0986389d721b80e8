using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Engine.Input;

/// <summary>
/// Where to put the pointer to press on an object (the input script's click and drag): the screen
/// point of a widget's centre, or of whatever a registered <see cref="IScreenPointSource"/> knows.
/// The hit test still decides what the press reaches, exactly as for a player's press. Sources
/// answer from the runtime they are handed, so one registration serves every runtime and thread.
/// </summary>
public static class PointerTargets
{
    private static readonly Lock Gate = new();
    private static IScreenPointSource[] sources = [new CanvasScreenPoints()];

    /// <summary>Adds a source (the 3D side adds its camera projection); one of the same type again is ignored.</summary>
    public static void AddSource(IScreenPointSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        lock (Gate)
        {
            foreach (var existing in sources)
            {
                if (existing.GetType() == source.GetType())
                {
                    return;
                }
            }

            var grown = new IScreenPointSource[sources.Length + 1];
            var at = 0;
            var placed = false;
            foreach (var existing in sources)
            {
                if (!placed && existing.Order > source.Order)
                {
                    grown[at++] = source;
                    placed = true;
                }

                grown[at++] = existing;
            }

            if (!placed)
            {
                grown[at] = source;
            }

            sources = grown;
        }
    }

    public static bool RemoveSource(IScreenPointSource source)
    {
        lock (Gate)
        {
            var index = Array.IndexOf(sources, source);
            if (index < 0)
            {
                return false;
            }

            var shrunk = new IScreenPointSource[sources.Length - 1];
            Array.Copy(sources, 0, shrunk, 0, index);
            Array.Copy(sources, index + 1, shrunk, index, sources.Length - index - 1);
            sources = shrunk;
            return true;
        }
    }

    public static bool TryGetScreenPoint(GameObject target, Runtime runtime, out Vector2 screenPoint)
    {
        ArgumentNullException.ThrowIfNull(target);
        var current = Volatile.Read(ref sources);
        for (var i = 0; i < current.Length; i++)
        {
            if (current[i].TryGetScreenPoint(target, runtime, out screenPoint))
            {
                return true;
            }
        }

        screenPoint = default;
        return false;
    }
}
