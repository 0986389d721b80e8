namespace DiceGuard.Engine.Scenes;

/// <summary>Anything attached to a scene object: behaviours, widgets, render and audio data.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    internal void Attach(GameObject owner) => gameObject = owner;

    /// <summary>For a setting that changes what is drawn or hit, as a change of the tree's shape would.</summary>
    private protected void MarkSceneChanged() => gameObject?.Runtime.MarkSceneChanged();

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called once, right after the component is attached.</summary>
    protected internal virtual void OnAttached()
    {
    }

    /// <summary>
    /// Adds to <paramref name="target"/> a component with this one's settings, for
    /// <see cref="GameObject.Instantiate"/>. Engine components override it; game behaviours are never
    /// put on templates, so they refuse.
    /// </summary>
    internal virtual Component CopyTo(GameObject target) =>
        throw new InvalidOperationException(
            $"{GetType().Name} on \"{Name}\" cannot be copied: templates carry engine components only, and game behaviours are added to the copy afterwards");

    /// <summary>Points the copy's references to other components at their copies, where those were copied too.</summary>
    internal virtual void RelinkCopy(Component copy, ComponentCopies copies)
    {
    }
}
