namespace DiceGuard.Engine.Scenes;

/// <summary>Anything attached to a scene object: behaviours, widgets, render and audio data.</summary>
public abstract class Component
{
    private GameObject? gameObject;

    public GameObject GameObject => gameObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached to a scene object");

    public Transform Transform => GameObject.Transform;

    public string Name => GameObject.Name;

    internal void Attach(GameObject owner) => gameObject = owner;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    /// <summary>Called once, right after the component is attached.</summary>
    protected internal virtual void OnAttached()
    {
    }
}
