using System.Collections;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Routines;

/// <summary>
/// A running timed routine: a stack of iterators (a yielded iterator runs nested) and what the top
/// one waits for. Yielding null waits one frame; the wait objects wait game seconds, real seconds
/// or a condition; yielding another coroutine waits for it to finish.
/// </summary>
public sealed class Coroutine
{
    // Float sums of frame steps land a hair short of round targets (12 steps of 1/60 s vs 0.2 s).
    private const double TimeTolerance = 1e-6;

    private readonly Stack<IEnumerator> stack = new();
    private WaitKind waitKind;
    private double resumeAt;
    private long resumeAfterFrame;
    private Func<bool>? condition;
    private Coroutine? awaited;

    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        stack.Push(routine);
    }

    public Behaviour Owner { get; }

    public bool IsDone { get; private set; }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        condition = null;
        awaited = null;
    }

    internal bool IsReady(Runtime runtime) => waitKind switch
    {
        WaitKind.NextFrame => runtime.Time.FrameCount > resumeAfterFrame,
        WaitKind.GameSeconds => runtime.Time.Elapsed + TimeTolerance >= resumeAt,
        WaitKind.RealSeconds => runtime.Time.UnscaledElapsed + TimeTolerance >= resumeAt,
        WaitKind.Until => condition!(),
        WaitKind.While => !condition!(),
        WaitKind.Routine => awaited!.IsDone,
        _ => true,
    };

    /// <summary>Runs steps until the routine waits or ends.</summary>
    internal void Advance(Runtime runtime)
    {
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
                    IsDone = true;
                    Owner.ForgetRoutine(this);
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
                    Wait(WaitKind.GameSeconds);
                    resumeAt = runtime.Time.Elapsed + wait.Seconds;
                    resumeAfterFrame = runtime.Time.FrameCount;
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

    private void Wait(WaitKind kind)
    {
        waitKind = kind;
        condition = null;
        awaited = null;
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
