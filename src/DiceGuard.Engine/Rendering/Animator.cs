using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Rendering;

/// <summary>
/// The animation state of a body. A trigger switches to the state of the same name at once ("Walk",
/// "Attack", "Hit", "Idle"), restarting it if it is already current; a drawn frame poses the body by
/// the runtime's clip for <see cref="CurrentState"/> (<see cref="AnimationPose.Of"/>) from
/// <see cref="StateTime"/>. Time is game time, so a paused game freezes the pose.
/// </summary>
public sealed class Animator : Component
{
    public const string DefaultState = "Idle";

    private string stateBeforeFrame = DefaultState;
    private double startedBeforeFrame;
    private int versionBeforeFrame;
    private long triggerFrame = -1;

    public bool Enabled { get; set; } = true;

    /// <summary>The animation set the renderer takes the states from.</summary>
    public string Controller { get; set; } = "";

    /// <summary>The skeleton the animation set is played on.</summary>
    public string Avatar { get; set; } = "";

    /// <summary>Playback rate of the state's animation; 1 is normal speed.</summary>
    public float Speed { get; set; } = 1f;

    public string CurrentState { get; private set; } = DefaultState;

    /// <summary>Game seconds (<see cref="Timing.GameTime.Elapsed"/>) at which the current state began.</summary>
    public double StateStartedAt { get; private set; }

    /// <summary>Bumped on every state change, so a renderer sees a restart of the same state.</summary>
    public int StateVersion { get; private set; }

    /// <summary>Seconds into the current state's animation, scaled by <see cref="Speed"/>.</summary>
    public float StateTime => (float)((GameObject.Runtime.Time.Elapsed - StateStartedAt) * Speed);

    public void SetTrigger(string name)
    {
        ArgumentNullException.ThrowIfNull(name);
        var time = GameObject.Runtime.Time;
        if (triggerFrame != time.FrameCount)
        {
            triggerFrame = time.FrameCount;
            stateBeforeFrame = CurrentState;
            startedBeforeFrame = StateStartedAt;
            versionBeforeFrame = StateVersion;
        }

        CurrentState = name;
        StateStartedAt = time.Elapsed;
        StateVersion++;
    }

    /// <summary>
    /// Takes back a trigger set in this same frame, before anything has shown it: the state becomes
    /// what it was when the frame began. A trigger from an earlier frame has already played and stays.
    /// </summary>
    public void ResetTrigger(string name)
    {
        if (CurrentState == name && triggerFrame == GameObject.Runtime.Time.FrameCount)
        {
            CurrentState = stateBeforeFrame;
            StateStartedAt = startedBeforeFrame;
            StateVersion = versionBeforeFrame;
            triggerFrame = -1;
        }
    }

    protected internal override void OnAttached() => StateStartedAt = GameObject.Runtime.Time.Elapsed;

    // A copy starts in the default state, as a new body does.
    internal override Component CopyTo(GameObject target) =>
        target.AddComponent(new Animator { Enabled = Enabled, Controller = Controller, Avatar = Avatar, Speed = Speed });
}
