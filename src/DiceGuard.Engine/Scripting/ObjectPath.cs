/*
 * Resolves a plain name by counting matches in the runtime's list of active objects, and a path by
 * resolving its first part that way, "#k" included, and handing the rest to Transform.Find.
 */
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Scripting;

/// <summary>
/// Finds an active object by the script's naming: "NAME" (the first in tree order), "NAME#k" (the
/// k-th, from 1) or a path "Parent/Child".
/// </summary>
public static class ObjectPath
{
    public static GameObject? Resolve(Runtime runtime, string path)
    {
        var slash = path.IndexOf('/', StringComparison.Ordinal);
        if (slash > 0)
        {
            var root = Resolve(runtime, path[..slash]);
            var below = root?.Transform.Find(path[(slash + 1)..])?.GameObject;
            // Find also matches inactive children, so activity is checked here.
            return below is { ActiveInHierarchy: true } ? below : null;
        }

        var (name, occurrence) = SplitOccurrence(path);
        var all = new List<GameObject>();
        runtime.Scenes.CollectObjects(all, activeOnly: true);
        var seen = 0;
        foreach (var candidate in all)
        {
            if (candidate.Name == name && ++seen == occurrence)
            {
                return candidate;
            }
        }

        return null;
    }

    private static (string Name, int Occurrence) SplitOccurrence(string path)
    {
        var hash = path.LastIndexOf('#');
        // "Die#2" gives ("Die", 2), while "Die#0", "Die#x" and "#2" remain whole names with
        // occurrence 1.
        if (hash > 0 && int.TryParse(path.AsSpan(hash + 1), out var k) && k >= 1)
        {
            return (path[..hash], k);
        }

        return (path, 1);
    }
}
