using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Rendering;

/// <summary>
/// Walks the active objects of the active scene and then of the kept objects, depth first in tree
/// order, handing every component of type T to a struct visitor: no delegate, list or enumerator is
/// made, so a renderer or audio backend can walk the scene every frame. Inactive subtrees are skipped;
/// a component's own enabled flag is the visitor's business.
/// </summary>
public static class SceneComponents
{
    public static void Walk<T, TVisitor>(Runtime runtime, ref TVisitor visitor)
        where T : class
        where TVisitor : struct, IComponentVisitor<T>
    {
        if (WalkScene<T, TVisitor>(runtime.Scenes.ActiveScene, ref visitor))
        {
            WalkScene<T, TVisitor>(runtime.Scenes.KeptScene, ref visitor);
        }
    }

    private static bool WalkScene<T, TVisitor>(Scene scene, ref TVisitor visitor)
        where T : class
        where TVisitor : struct, IComponentVisitor<T>
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            if (!WalkObject<T, TVisitor>(scene.GetRoot(i), ref visitor))
            {
                return false;
            }
        }

        return true;
    }

    private static bool WalkObject<T, TVisitor>(GameObject gameObject, ref TVisitor visitor)
        where T : class
        where TVisitor : struct, IComponentVisitor<T>
    {
        if (!gameObject.ActiveSelf || gameObject.IsDestroyed)
        {
            return true;
        }

        var components = gameObject.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is T match && !visitor.Visit(match))
            {
                return false;
            }
        }

        var transform = gameObject.Transform;
        for (var i = 0; i < transform.ChildCount; i++)
        {
            if (!WalkObject<T, TVisitor>(transform.GetChild(i).GameObject, ref visitor))
            {
                return false;
            }
        }

        return true;
    }
}
