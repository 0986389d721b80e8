using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>
/// The moves the battle's pools share: the dice, bullets, mines, enemies and damage-number glyphs.
/// Each pool keeps two lists of its own, the objects in use and those on standby, and dresses an
/// object itself once it has one; these moves keep the lists and the objects' active state in step.
/// </summary>
public static class StandbyPool
{
    /// <summary>The oldest standby object, moved to the end of <paramref name="inUse"/> and active.</summary>
    /// <exception cref="InvalidOperationException">No object waits on <paramref name="standby"/>.</exception>
    public static GameObject TakeFirstStandby(List<GameObject> standby, List<GameObject> inUse)
    {
        if (standby.Count == 0)
        {
            throw new InvalidOperationException("no object waits on standby");
        }

        var item = standby[0];
        standby.RemoveAt(0);
        inUse.Add(item);
        item.SetActive(true);
        return item;
    }

    /// <summary>A new copy of <paramref name="template"/>, at the end of <paramref name="inUse"/>.</summary>
    public static GameObject MakeNew(GameObject template, List<GameObject> inUse)
    {
        var item = GameObject.Instantiate(template);
        inUse.Add(item);
        return item;
    }

    /// <summary>
    /// Parks an object in use where it stands: inactive, at the end of <paramref name="standby"/>.
    /// False, with nothing changed, for an object not in <paramref name="inUse"/>, so parking twice is harmless.
    /// </summary>
    public static bool Park(GameObject item, List<GameObject> inUse, List<GameObject> standby)
    {
        if (!inUse.Remove(item))
        {
            return false;
        }

        standby.Add(item);
        item.SetActive(false);
        return true;
    }

    /// <summary>Parks an object in use as the other overload does, and moves it out of sight to <paramref name="outOfSight"/>.</summary>
    public static bool Park(GameObject item, List<GameObject> inUse, List<GameObject> standby, Vector3 outOfSight)
    {
        if (!Park(item, inUse, standby))
        {
            return false;
        }

        item.Transform.Position = outOfSight;
        return true;
    }
}
