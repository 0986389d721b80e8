using System.Collections;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Timing;

namespace DiceGuard.Engine.Scenes;

/// <summary>
/// Game code attached to a scene object. Awake runs when the object is first active, OnEnable and
/// OnDisable follow the effective active state, Start runs before the first Update, and Update once
/// a frame in creation order. Deactivating the object ends the routines this behaviour started.
/// </summary>
public abstract class Behaviour : Component
{
    // Room for a few at once from the start: a pooled object made at a load runs its first routine
    // late in a battle, where its list's first growth would be the frame's only allocation.
    private readonly List<RoutineRun> routines = new(4);
    private bool enabled = true;

    internal bool IsAwake { get; private set; }

    internal bool IsStarted { get; private set; }

    internal bool IsLive { get; private set; }

    internal bool IsDestroyed { get; private set; }

    internal long CreationOrder { get; private set; }

    internal FrameLoop.Passes FramePasses { get; private set; }

    /// <summary>
    /// Switching this off runs OnDisable but leaves routines running; only deactivating or
    /// destroying the object stops them. Before Awake, the setter just stores the value.
    /// </summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }

            enabled = value;
            if (value && IsAwake && GameObject.ActiveInHierarchy)
            {
                GoLive();
            }
            else if (!value && IsLive)
            {
                GoDormant();
            }
        }
    }

    public bool IsActiveAndEnabled => IsLive;

    public Runtime Runtime => GameObject.Runtime;

    public GameTime Time => Runtime.Time;

    public IRandom Random => Runtime.Random;

    public IClock Clock => Runtime.Clock;

    public Keyboard Keyboard => Runtime.Keyboard;

    public SceneManager Scenes => Runtime.Scenes;

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected virtual void Update()
    {
    }

    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    /// <summary>The game's window gained or lost the player's attention (focus lost, or minimised), told once a change.</summary>
    protected virtual void OnApplicationFocus(bool hasFocus)
    {
    }

    /// <summary>Starts a timed routine; its first step runs now.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => Begin(Runtime.Routines.Start(this, routine));

    internal Coroutine StartCoroutine(IEnumerator routine, RoutineRun run) => Begin(Runtime.Routines.Start(this, routine, run));

    /// <summary>Makes room for <paramref name="count"/> of this behaviour's routines running at once, for one that will run many late in a battle.</summary>
    public void ReserveRoutineRoom(int count) => routines.EnsureCapacity(count);

    /// <summary>Stops the routine, if it is this behaviour's and still running.</summary>
    public void StopCoroutine(Coroutine? coroutine)
    {
        if (coroutine?.Run is { } run && run.Owner == this && !run.IsDone)
        {
            run.Stop();
            routines.Remove(run);
        }
    }

    /// <summary>Ends every routine this behaviour started, and no others.</summary>
    public void StopAllCoroutines()
    {
        foreach (var routine in routines)
        {
            // Stop does not call ForgetRoutine, so the list stays unchanged during this loop.
            routine.Stop();
        }

        routines.Clear();
    }

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of game time, as a routine of this behaviour.</summary>
    public Coroutine Invoke(Action action, float delaySeconds) => Begin(Runtime.Routines.Delay(this, action, delaySeconds));

    protected internal override void OnAttached()
    {
        CreationOrder = Runtime.NextCreationOrder();
        FramePasses = FrameLoop.Of(GetType());
        if (GameObject.ActiveInHierarchy)
        {
            Runtime.Scenes.Activate(this);
        }
    }

    internal void RunAwakeAndEnable()
    {
        // A queued activation can run after the object was deactivated or destroyed, so both are
        // checked again.
        if (IsDestroyed || !GameObject.ActiveInHierarchy)
        {
            return;
        }

        if (!IsAwake)
        {
            // Set before the call, so an activation from inside Awake cannot run Awake twice.
            IsAwake = true;
            Awake();
        }

        // Awake may have disabled this, deactivated the object or already made it live, hence the
        // fresh checks.
        if (enabled && !IsLive && GameObject.ActiveInHierarchy)
        {
            GoLive();
        }
    }

    internal void RunStart()
    {
        IsStarted = true;
        Runtime.FrameLoop.Started(this);
        Start();
    }

    internal void RunUpdate() => Update();

    internal void RunLateUpdate() => LateUpdate();

    internal void RunApplicationFocus(bool hasFocus) => OnApplicationFocus(hasFocus);

    internal void HandleObjectActivated() => Runtime.Scenes.Activate(this);

    internal void HandleObjectDeactivated()
    {
        StopAllCoroutines();
        if (IsLive)
        {
            GoDormant();
        }
    }

    /// <summary>
    /// Takes the active state from before destruction. OnDisable comes before OnDestroy, and a
    /// behaviour that never woke gets neither.
    /// </summary>
    internal void HandleDestroy(bool wasActive)
    {
        if (wasActive)
        {
            HandleObjectDeactivated();
        }
        else
        {
            StopAllCoroutines();
        }

        if (IsAwake)
        {
            OnDestroy();
        }

        IsDestroyed = true;
    }

    internal void ForgetRoutine(RoutineRun run) => routines.Remove(run);

    private void GoLive()
    {
        IsLive = true;
        Runtime.FrameLoop.Join(this);
        OnEnable();
    }

    private void GoDormant()
    {
        IsLive = false;
        Runtime.FrameLoop.Leave(this);
        OnDisable();
    }

    private Coroutine Begin(RoutineRun run)
    {
        // The handle is taken first: a routine that ends in its first step goes back to the pool.
        var handle = new Coroutine(run);
        routines.Add(run);
        Runtime.Routines.FirstStep(run);
        return handle;
    }
}
