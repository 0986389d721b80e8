using System.Collections;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Routines;

/// <summary>
/// A running timed routine: a stack of iterators (a yielded iterator runs nested) and what the top
/// one waits for. Yielding null waits one frame; the wait objects wait game seconds, real seconds
/// or a condition; yielding another coroutine waits for it to finish. A delayed call is a routine
/// without an iterator: one wait of game seconds, then the call. Runs are pooled by the scheduler:
/// each use has a generation of its own, so an old <see cref="Coroutine"/> handle never reaches the
/// next use.
/// </summary>
internal sealed class RoutineRun
{
    // Float sums of frame steps land a hair short of round targets (12 steps of 1/60 s vs 0.2 s).
    private const double TimeTolerance = 1e-6;

    // Made with room for a few nested iterators, so a place that served delayed calls first does not grow one later.
    private readonly Stack<IEnumerator> stack = new(4);
    private WaitKind waitKind;
    private double resumeAt;
    private long resumeAfterFrame;
    private Func<bool>? condition;
    private Coroutine awaited;
    private Action? delayedCall;
    private float delaySeconds;
    private bool delayWaited;

    /// <summary>A run that belongs to one kept routine (<see cref="FrameRoutine"/>) and serves only it, never the scheduler's pool.</summary>
    public bool IsKept { get; init; }

    /// <summary>Whether it is in the scheduler's list of waiting routines, where a stopped run stays until the next sweep.</summary>
    public bool IsListed { get; set; }

    public Behaviour Owner { get; private set; } = null!;

    public int Generation { get; private set; }

    public bool IsDone { get; private set; }

    internal void Begin(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        IsDone = false;
        stack.Push(routine);
    }

    internal void BeginDelayedCall(Behaviour owner, Action action, float seconds)
    {
        Owner = owner;
        IsDone = false;
        delayedCall = action;
        delaySeconds = seconds;
        delayWaited = false;
    }

    /// <summary>Forgets this use, so the run can serve another routine.</summary>
    internal void Recycle()
    {
        Stop();
        Generation++;
        Owner = null!;
    }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        condition = null;
        awaited = default;
        delayedCall = null;
    }

    internal bool IsReady(Runtime runtime) => waitKind switch
    {
        WaitKind.NextFrame => runtime.Time.FrameCount > resumeAfterFrame,
        WaitKind.GameSeconds => runtime.Time.Elapsed + TimeTolerance >= resumeAt,
        WaitKind.RealSeconds => runtime.Time.UnscaledElapsed + TimeTolerance >= resumeAt,
        WaitKind.Until => condition!(),
        WaitKind.While => !condition!(),
        WaitKind.Routine => awaited.IsDone,
        _ => true,
    };

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance(Runtime runtime)
    {
        if (delayedCall is not null)
        {
            AdvanceDelayedCall(runtime);
            return;
        }

        while (!IsDone)
        {
            var top = stack.Peek();
            if (!top.MoveNext())
            {
                if (IsDone)
                {
                    // Its last step stopped the routine, say by deactivating the owner's object.
                    return;
                }

                stack.Pop();
                if (stack.Count == 0)
                {
                    Finish();
                }

                continue;
            }

            if (IsDone)
            {
                // The step stopped its own routine.
                return;
            }

            switch (top.Current)
            {
                case null:
                    Wait(WaitKind.NextFrame);
                    resumeAfterFrame = runtime.Time.FrameCount;
                    return;
                case WaitForSeconds wait:
                    WaitGameSeconds(runtime, wait.Seconds);
                    return;
                case WaitForSecondsRealtime wait:
                    Wait(WaitKind.RealSeconds);
                    resumeAt = runtime.Time.UnscaledElapsed + wait.Seconds;
                    return;
                case WaitUntil wait:
                    Wait(WaitKind.Until);
                    condition = wait.Condition;
                    if (condition())
                    {
                        continue;
                    }

                    return;
                case WaitWhile wait:
                    Wait(WaitKind.While);
                    condition = wait.Condition;
                    if (!condition())
                    {
                        continue;
                    }

                    return;
                case Coroutine other:
                    Wait(WaitKind.Routine);
                    awaited = other;
                    if (other.IsDone)
                    {
                        continue;
                    }

                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                default:
                    throw new InvalidOperationException($"a routine of {Owner.GetType().Name} yielded {top.Current.GetType().Name}, which is not a wait");
            }
        }
    }

    /// <summary>A game-seconds wait must also let a frame pass, even a wait of 0.</summary>
    internal bool HasFramePassed(Runtime runtime) => waitKind != WaitKind.GameSeconds || runtime.Time.FrameCount > resumeAfterFrame;

    private void AdvanceDelayedCall(Runtime runtime)
    {
        if (!delayWaited)
        {
            delayWaited = true;
            WaitGameSeconds(runtime, delaySeconds);
            return;
        }

        var call = delayedCall!;
        delayedCall = null;
        call();
        if (!IsDone)
        {
            // Unless the call stopped it, say by deactivating the owner's object.
            Finish();
        }
    }

    private void WaitGameSeconds(Runtime runtime, float seconds)
    {
        Wait(WaitKind.GameSeconds);
        resumeAt = runtime.Time.Elapsed + seconds;
        resumeAfterFrame = runtime.Time.FrameCount;
    }

    private void Finish()
    {
        IsDone = true;
        Owner.ForgetRoutine(this);
    }

    private void Wait(WaitKind kind)
    {
        waitKind = kind;
        condition = null;
        awaited = default;
    }

    private enum WaitKind
    {
        NextFrame,
        GameSeconds,
        RealSeconds,
        Until,
        While,
        Routine,
    }
}
