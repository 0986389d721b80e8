namespace DiceGuard.Engine.Scenes;

/// <summary>
/// Scenes are built by code registered under their names. One scene is active at a time; a load
/// replaces it at the end of the frame, and only objects kept with DontDestroyOnLoad survive.
/// </summary>
public sealed class SceneManager
{
    private readonly Dictionary<string, Action> builders = new(StringComparer.Ordinal);
    private readonly List<Behaviour> activationQueue = [];
    private Scene? building;
    private string? pendingLoad;

    internal SceneManager()
    {
        KeptScene = new Scene("DontDestroyOnLoad");
        ActiveScene = new Scene("Empty");
    }

    public Scene ActiveScene { get; private set; }

    /// <summary>The objects that survive every load.</summary>
    public Scene KeptScene { get; }

    public bool HasPendingLoad => pendingLoad is not null;

    /// <summary>Raised after a scene has been built and its behaviours woken.</summary>
    public event Action<Scene>? SceneLoaded;

    internal Scene SceneForNewObjects => building ?? ActiveScene;

    /// <summary>Registers the code that builds a scene's objects.</summary>
    public void Register(string name, Action build) => builders[name] = build;

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Loads the scene at the end of this frame; the caller finishes its frame first.</summary>
    public void LoadScene(string name)
    {
        if (!builders.ContainsKey(name))
        {
            throw new ArgumentException($"no scene is registered as \"{name}\"", nameof(name));
        }

        pendingLoad = name;
    }

    /// <summary>The first active object of that exact name, in the active scene and then among the kept objects.</summary>
    public GameObject? FindActive(string name) => FindIn(ActiveScene, name) ?? FindIn(KeptScene, name);

    /// <summary>The first component of type T on an active object, in the active scene and then among the kept objects.</summary>
    public T? FindActiveOfType<T>() where T : class => FindTypeIn<T>(ActiveScene) ?? FindTypeIn<T>(KeptScene);

    /// <summary>Every object of both scenes in tree order, for the dump and the input script.</summary>
    public void CollectObjects(List<GameObject> results, bool activeOnly)
    {
        Collect(ActiveScene, results, activeOnly);
        Collect(KeptScene, results, activeOnly);
    }

    internal void Activate(Behaviour behaviour)
    {
        if (building is not null)
        {
            // Scene content wakes up only once the whole scene stands, so lookups in Awake find it.
            activationQueue.Add(behaviour);
        }
        else
        {
            behaviour.RunAwakeAndEnable();
        }
    }

    internal void ApplyPendingLoad()
    {
        if (pendingLoad is { } name)
        {
            pendingLoad = null;
            LoadNow(name);
        }
    }

    internal void LoadNow(string name)
    {
        var old = ActiveScene;
        for (var i = old.RootCount - 1; i >= 0; i--)
        {
            old.GetRoot(i).DestroyNow();
        }

        old.IsLoaded = false;
        var scene = new Scene(name);
        ActiveScene = scene;
        building = scene;
        try
        {
            builders[name]();
        }
        finally
        {
            building = null;
        }

        // Index loop: a waking behaviour may create objects that join the queue's tail.
        for (var i = 0; i < activationQueue.Count; i++)
        {
            activationQueue[i].RunAwakeAndEnable();
        }

        activationQueue.Clear();
        SceneLoaded?.Invoke(scene);
    }

    private static GameObject? FindIn(Scene scene, string name)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = FindActiveBelow(scene.GetRoot(i), name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static T? FindTypeIn<T>(Scene scene) where T : class
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            var found = scene.GetRoot(i).GetComponentInChildren<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static GameObject? FindActiveBelow(GameObject gameObject, string name)
    {
        if (!gameObject.ActiveInHierarchy)
        {
            return null;
        }

        if (gameObject.Name == name)
        {
            return gameObject;
        }

        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            var found = FindActiveBelow(gameObject.Transform.GetChild(i).GameObject, name);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    private static void Collect(Scene scene, List<GameObject> results, bool activeOnly)
    {
        for (var i = 0; i < scene.RootCount; i++)
        {
            CollectBelow(scene.GetRoot(i), results, activeOnly);
        }
    }

    private static void CollectBelow(GameObject gameObject, List<GameObject> results, bool activeOnly)
    {
        if (activeOnly && !gameObject.ActiveInHierarchy)
        {
            return;
        }

        results.Add(gameObject);
        for (var i = 0; i < gameObject.Transform.ChildCount; i++)
        {
            CollectBelow(gameObject.Transform.GetChild(i).GameObject, results, activeOnly);
        }
    }
}
