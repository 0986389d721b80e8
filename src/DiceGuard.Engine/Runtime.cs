using System.Numerics;
using DiceGuard.Engine.Advertising;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.Timing;

namespace DiceGuard.Engine;

/// <summary>
/// One running game: its scenes, behaviours, routines, time, input and the host's seams (random
/// source, clock, log). A frame is one call of <see cref="Step"/>; nothing moves between frames.
/// </summary>
public sealed class Runtime : IDisposable
{
    [ThreadStatic]
    private static Runtime? current;

    private readonly FrameLoop frameLoop = new();
    private readonly List<GameObject> destroyQueue = [];
    private long nextCreationOrder;
    private bool hasFocus = true;
    private bool focusChanged;
    private bool disposed;

    public Runtime(IRandom random, IClock clock, ILogSink? log, ScreenSize screen)
    {
        Random = random;
        Clock = clock;
        Log = log;
        Screen = screen;
        CanvasSize = new Vector2(screen.Width, screen.Height);
        Time = new GameTime();
        Keyboard = new Keyboard();
        Pointer = new PointerQueue();
        Routines = new RoutineScheduler(this);
        current = this;
        Scenes = new SceneManager();
    }

    /// <summary>The runtime of this thread: the one the host last created or stepped.</summary>
    public static Runtime Current => current ?? throw new InvalidOperationException("no game runtime is running on this thread");

    public static bool HasCurrent => current is not null;

    public IRandom Random { get; }

    public IClock Clock { get; }

    /// <summary>The debug log, or none when the log is off.</summary>
    public ILogSink? Log { get; }

    public ScreenSize Screen { get; set; }

    /// <summary>
    /// The size, in canvas units, of the canvas the interface is laid out on; it is fitted to the
    /// screen (<see cref="UI.CanvasFit"/>). The scene builders set it; until they do, a unit is a
    /// pixel of the screen the runtime was made with.
    /// </summary>
    public Vector2 CanvasSize { get; set; }

    public GameTime Time { get; }

    public Keyboard Keyboard { get; }

    public PointerQueue Pointer { get; }

    /// <summary>The gains of the music and the effects, applied as the host hands volumes to its sound device.</summary>
    public AudioMix AudioMix { get; } = new();

    /// <summary>The poses of the animator states, defined by the game, evaluated only where a frame is drawn.</summary>
    public AnimationClips AnimationClips { get; } = new();

    /// <summary>The folder where the game keeps its saved files; set by the host before the first scene.</summary>
    public string PersistentDataPath { get; set; } = "";

    public RoutineScheduler Routines { get; }

    public SceneManager Scenes { get; }

    /// <summary>The rewarded-video service the game may use; none where the host offers none.</summary>
    public IRewardedVideoService? RewardedVideo { get; set; }

    /// <summary>Where pointer events go; set by the host (the canvas and 3D hit tests).</summary>
    public IFrameInput? PointerInput { get; set; }

    /// <summary>
    /// Moves on whenever the scene tree's shape changes: an object made, destroyed, activated or
    /// deactivated, moved to another parent or place among its siblings, kept across loads, a component
    /// added, or a widget shown, hidden or re-layered. What is gathered from the tree stays good while
    /// it stands still.
    /// </summary>
    public long SceneVersion { get; private set; }

    /// <summary>Asked to quit (by the game or the input script); the host ends after this frame.</summary>
    public bool QuitRequested { get; private set; }

    public void RequestQuit() => QuitRequested = true;

    /// <summary>Whether the player's attention is on the game, as the host last reported it.</summary>
    public bool HasFocus => hasFocus;

    /// <summary>
    /// The host says whether the game has the player's attention (a focused window that is not
    /// minimised); the live behaviours hear of a change in the next frame, before their updates.
    /// </summary>
    public void ReportFocus(bool focused)
    {
        if (focused != hasFocus)
        {
            hasFocus = focused;
            // A loss and a return before the next frame cancel out.
            focusChanged = !focusChanged;
        }
    }

    /// <summary>Builds and enters the first scene right away.</summary>
    public void Start(string sceneName)
    {
        MakeCurrent();
        Scenes.LoadNow(sceneName);
    }

    /// <summary>Runs one frame of <paramref name="seconds"/> real (or simulated) time.</summary>
    public void Step(float seconds)
    {
        ObjectDisposedException.ThrowIf(disposed, this);
        MakeCurrent();
        Time.Advance(seconds);
        Keyboard.BeginFrame();
        PointerInput?.Dispatch(this);

        // Behaviours made during this frame wait for the next one, as do their Start and Update.
        var createdBefore = nextCreationOrder;
        frameLoop.StartPass(createdBefore);
        if (focusChanged)
        {
            focusChanged = false;
            frameLoop.FocusPass(createdBefore, hasFocus);
        }

        frameLoop.UpdatePass(createdBefore);
        Routines.ResumeReady();
        frameLoop.LateUpdatePass(createdBefore);

        DestroyQueued();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>
    /// Makes room in the frame's passes for every behaviour made so far to be live at once: a scene
    /// that made its pooled objects ahead calls it once they are made, so no pass grows mid-play.
    /// </summary>
    public void ReserveFrameRoom() => frameLoop.EnsureCapacity((int)nextCreationOrder);

    public void MakeCurrent() => current = this;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        for (var i = Scenes.ActiveScene.RootCount - 1; i >= 0; i--)
        {
            Scenes.ActiveScene.GetRoot(i).DestroyNow();
        }

        for (var i = Scenes.KeptScene.RootCount - 1; i >= 0; i--)
        {
            Scenes.KeptScene.GetRoot(i).DestroyNow();
        }

        if (current == this)
        {
            current = null;
        }
    }

    /// <summary>Where live behaviours (awake, enabled, on active objects) join and leave the frame's passes.</summary>
    internal FrameLoop FrameLoop => frameLoop;

    internal long NextCreationOrder() => nextCreationOrder++;

    internal void MarkSceneChanged() => SceneVersion++;

    internal void QueueDestroy(GameObject gameObject)
    {
        if (!destroyQueue.Contains(gameObject))
        {
            destroyQueue.Add(gameObject);
        }
    }

    private void DestroyQueued()
    {
        for (var i = 0; i < destroyQueue.Count; i++)
        {
            destroyQueue[i].DestroyNow();
        }

        destroyQueue.Clear();
    }
}
