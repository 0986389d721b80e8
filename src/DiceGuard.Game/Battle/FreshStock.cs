using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>
/// Objects of one pool made while the battle loads, before any is needed: where the pool would make
/// a new object it takes one of these instead, so the pool's busiest moments later in the battle
/// allocate nothing. They wait under an inactive shelf of their own, out of every walk of the scene.
/// </summary>
public sealed class FreshStock
{
    private readonly GameObject shelf;
    private readonly Stack<GameObject> ready;

    /// <summary>Makes <paramref name="count"/> objects with <paramref name="make"/>, each as the pool would make a new one.</summary>
    public FreshStock(string name, int count, Func<GameObject> make)
    {
        shelf = new GameObject(name);
        shelf.SetActive(false);
        ready = new Stack<GameObject>(count);
        for (var i = 0; i < count; i++)
        {
            var item = make();
            item.Transform.SetParent(shelf.Transform);
            ready.Push(item);
        }
    }

    public int Count => ready.Count;

    /// <summary>
    /// One made ahead, moved straight under the pool's <paramref name="group"/> (where a new copy goes
    /// next, without a stop at the scene's top level) and active; false once none is left.
    /// </summary>
    public bool TryTake(Transform group, out GameObject item)
    {
        if (!ready.TryPop(out item!))
        {
            return false;
        }

        item.Transform.SetParent(group);
        item.SetActive(true);
        return true;
    }
}
