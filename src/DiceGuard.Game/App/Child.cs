using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.App;

/// <summary>
/// Widgets inside popups and list entries are found by child index: a path of indices from an
/// object down its children. A path the scene does not hold is a fault of the scene, so it fails
/// loudly with the path.
/// </summary>
public static class Child
{
    public static Transform At(Transform root, params ReadOnlySpan<int> path)
    {
        var at = root;
        foreach (var index in path)
        {
            if (index < 0 || index >= at.ChildCount)
            {
                throw new InvalidOperationException($"{root.GameObject.Name}: no child at {Describe(path)}");
            }

            at = at.GetChild(index);
        }

        return at;
    }

    public static T Widget<T>(Transform root, params ReadOnlySpan<int> path)
        where T : class =>
        At(root, path).GameObject.GetComponent<T>()
        ?? throw new InvalidOperationException($"{root.GameObject.Name}: the child at {Describe(path)} has no {typeof(T).Name}");

    private static string Describe(ReadOnlySpan<int> path) => string.Join(" → ", path.ToArray());
}
