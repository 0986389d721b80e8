namespace DiceGuard.Engine.Scenes;

/// <summary>
/// The components made while copying one tree, by the originals they copy, so a copied widget that
/// pointed at a part of the template points at the same part of the copy.
/// </summary>
internal sealed class ComponentCopies
{
    private readonly Dictionary<Component, Component> copies = new(ReferenceEqualityComparer.Instance);
    private readonly List<Component> originals = [];

    public void Add(Component original, Component copy)
    {
        copies.Add(original, copy);
        originals.Add(original);
    }

    /// <summary>The copy of <paramref name="original"/>, or the original itself when it lies outside the copied tree.</summary>
    public T? Of<T>(T? original) where T : Component =>
        original is not null && copies.TryGetValue(original, out var copy) ? (T)copy : original;

    /// <summary>Once every component exists, lets each copy take over its original's references.</summary>
    public void Relink()
    {
        foreach (var original in originals)
        {
            original.RelinkCopy(copies[original], this);
        }
    }
}
