namespace DiceGuard.Engine.Scenes;

/// <summary>
/// Live behaviours (awake, enabled, on an active object) in creation order: what one of the frame's
/// passes visits (<see cref="FrameLoop"/>). Behaviours join and leave while a pass walks the list (a pooled object taken or put
/// back mid-update); the walk's cursor moves with them, so each is visited as the whole registry
/// would have visited it: once, in creation order, and not at all once it has left.
/// </summary>
internal sealed class LiveBehaviours
{
    private readonly List<Behaviour> live = [];
    private int cursor = -1;

    public int Count => live.Count;

    public void EnsureCapacity(int count) => live.EnsureCapacity(count);

    public void Add(Behaviour behaviour)
    {
        var at = IndexOf(behaviour.CreationOrder);
        var index = ~at;
        live.Insert(index, behaviour);
        if (index <= cursor)
        {
            cursor++;
        }
    }

    public void Remove(Behaviour behaviour)
    {
        var index = IndexOf(behaviour.CreationOrder);
        live.RemoveAt(index);
        if (index <= cursor)
        {
            cursor--;
        }
    }

    /// <summary>Visits, in creation order, every live behaviour made before <paramref name="createdBefore"/>.</summary>
    public void Visit<TPass>(long createdBefore, TPass pass) where TPass : struct, IPass
    {
        try
        {
            for (cursor = 0; cursor < live.Count; cursor++)
            {
                var behaviour = live[cursor];
                if (behaviour.CreationOrder >= createdBefore)
                {
                    break;
                }

                pass.Run(behaviour);
            }
        }
        finally
        {
            cursor = -1;
        }
    }

    private int IndexOf(long creationOrder)
    {
        var low = 0;
        var high = live.Count - 1;
        while (low <= high)
        {
            var middle = low + ((high - low) >> 1);
            var order = live[middle].CreationOrder;
            if (order == creationOrder)
            {
                return middle;
            }

            if (order < creationOrder)
            {
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }

        return ~low;
    }

    /// <summary>One of the frame's passes; a struct, so the walk is inlined and boxes nothing.</summary>
    public interface IPass
    {
        void Run(Behaviour behaviour);
    }
}
