namespace DiceGuard.Engine.Scenes;

/// <summary>
/// An entity of the scene tree: a name, a tag, an active flag, a transform and components.
/// A new object joins the scene that is being built, or else the active scene.
/// </summary>
public sealed class GameObject
{
    private readonly List<Component> components = [];
    private bool activeSelf = true;

    public GameObject(string name = "GameObject", Transform? parent = null)
    {
        Name = name;
        Runtime = Runtime.Current;
        Transform = new Transform(this);
        if (parent is null)
        {
            Scene = Runtime.Scenes.SceneForNewObjects;
            Scene.AddRoot(this);
            Runtime.MarkSceneChanged();
        }
        else
        {
            Scene = parent.GameObject.Scene;
            Transform.SetParent(parent, worldPositionStays: false);
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public Transform Transform { get; }

    public Scene? Scene { get; private set; }

    public Runtime Runtime { get; }

    public bool IsDestroyed { get; private set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => activeSelf && !IsDestroyed && (Transform.Parent?.GameObject.ActiveInHierarchy ?? true);

    public IReadOnlyList<Component> Components => components;

    public T AddComponent<T>() where T : Component, new() => AddComponent(new T());

    /// <summary>Attaches a component made elsewhere (for components that take constructor arguments).</summary>
    public T AddComponent<T>(T component) where T : Component
    {
        ObjectDisposedException.ThrowIf(IsDestroyed, this);
        components.Add(component);
        Runtime.MarkSceneChanged();
        component.Attach(this);
        component.OnAttached();
        return component;
    }

    public T? GetComponent<T>() where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                return match;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        foreach (var component in components)
        {
            if (component is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first component of type T on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var found = Transform.GetChild(i).GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public void SetActive(bool value)
    {
        if (value == activeSelf || IsDestroyed)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        activeSelf = value;
        Runtime.MarkSceneChanged();
        OnHierarchyActiveMayHaveChanged(wasActive);
    }

    /// <summary>Keeps this top-level object (and its children) alive across scene loads.</summary>
    public void DontDestroyOnLoad()
    {
        if (Transform.Parent is not null)
        {
            throw new InvalidOperationException($"{Name}: only a top-level object can survive scene loads");
        }

        Scene?.RemoveRoot(this);
        Scene = Runtime.Scenes.KeptScene;
        Scene.AddRoot(this);
        SetSceneOfChildren(Scene);
        Runtime.MarkSceneChanged();
    }

    /// <summary>
    /// A copy of <paramref name="original"/> and its children, with copies of their components, under
    /// <paramref name="parent"/> (keeping the original's local position, rotation and scale) or at the
    /// top of the scene being built or the active scene. Names, tags and active flags are kept, so a copy
    /// of an active template under an inactive holder is active. Meshes, sprites, clips and shared
    /// materials stay shared; a material the original's renderer owns is copied. References between
    /// parts of the original point to the same parts of the copy. Event listeners stay with the original.
    /// The copy's behaviours wake as new ones do, once the whole copy stands.
    /// </summary>
    /// <exception cref="InvalidOperationException">The original or one of its children carries a game behaviour.</exception>
    public static GameObject Instantiate(GameObject original, Transform? parent = null)
    {
        ArgumentNullException.ThrowIfNull(original);
        ObjectDisposedException.ThrowIf(original.IsDestroyed, original);

        // Built at the top level and inactive: no copied behaviour wakes before the whole tree and its
        // settings stand, and a parent inside the original cannot make the copy copy itself.
        var copy = new GameObject(original.Name) { activeSelf = false };
        var copies = new ComponentCopies();
        try
        {
            copy.CopyFrom(original, copies);
            copies.Relink();
        }
        catch
        {
            copy.DestroyNow();
            throw;
        }

        if (parent is not null)
        {
            copy.Transform.SetParent(parent, worldPositionStays: false);
        }

        copy.SetActive(original.activeSelf);
        return copy;
    }

    /// <summary>Removes the object and its children at the end of the frame.</summary>
    public void Destroy() => Runtime.QueueDestroy(this);

    public override string ToString() => Name;

    internal void MoveToScene(Scene? scene)
    {
        if (Scene == scene)
        {
            return;
        }

        Scene = scene;
        SetSceneOfChildren(scene);
    }

    internal void OnHierarchyActiveMayHaveChanged(bool wasActive)
    {
        var isActive = ActiveInHierarchy;
        if (isActive != wasActive)
        {
            PropagateActivation(isActive);
        }
    }

    internal void DestroyNow()
    {
        if (IsDestroyed)
        {
            return;
        }

        for (var i = Transform.ChildCount - 1; i >= 0; i--)
        {
            Transform.GetChild(i).GameObject.DestroyNow();
        }

        var wasActive = ActiveInHierarchy;
        foreach (var component in components)
        {
            if (component is Behaviour behaviour)
            {
                behaviour.HandleDestroy(wasActive);
            }
        }

        IsDestroyed = true;
        Transform.DetachForDestroy();
        Scene = null;
        Runtime.MarkSceneChanged();
    }

    private void PropagateActivation(bool isActive)
    {
        // Iterate by index: a behaviour may add components or children while it wakes up.
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Behaviour behaviour)
            {
                if (isActive)
                {
                    behaviour.HandleObjectActivated();
                }
                else
                {
                    behaviour.HandleObjectDeactivated();
                }
            }
        }

        for (var i = 0; i < Transform.ChildCount; i++)
        {
            var child = Transform.GetChild(i).GameObject;
            if (child.activeSelf)
            {
                child.PropagateActivation(isActive);
            }
        }
    }

    private void CopyFrom(GameObject original, ComponentCopies copies)
    {
        Tag = original.Tag;
        var from = original.Transform;
        Transform.LocalPosition = from.LocalPosition;
        Transform.LocalRotation = from.LocalRotation;
        Transform.LocalScale = from.LocalScale;

        foreach (var component in original.components)
        {
            copies.Add(component, component.CopyTo(this));
        }

        for (var i = 0; i < from.ChildCount; i++)
        {
            var originalChild = from.GetChild(i).GameObject;

            // Under this still inactive copy, the child's own flag wakes nothing yet.
            var child = new GameObject(originalChild.Name, Transform) { activeSelf = originalChild.activeSelf };
            child.CopyFrom(originalChild, copies);
        }
    }

    private void SetSceneOfChildren(Scene? scene)
    {
        for (var i = 0; i < Transform.ChildCount; i++)
        {
            Transform.GetChild(i).GameObject.MoveToScene(scene);
        }
    }
}
