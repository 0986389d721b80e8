/*
 * Holds the ordered list of top-level transforms that scene loading, lookups and teardown walk by
 * index.
 */
namespace DiceGuard.Engine.Scenes;

/// <summary>One loaded scene: a name and its top-level objects in creation order.</summary>
public sealed class Scene
{
    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    public int RootCount => RootTransforms.Count;

    public GameObject GetRoot(int index) => RootTransforms[index].GameObject;

    internal List<Transform> RootTransforms { get; } = [];

    /// <summary>
    /// Only the list changes here; the caller sets the object's own Scene to match.
    /// </summary>
    internal void AddRoot(GameObject gameObject) => RootTransforms.Add(gameObject.Transform);

    internal void RemoveRoot(GameObject gameObject) => RootTransforms.Remove(gameObject.Transform);

    public override string ToString() => Name;
}
