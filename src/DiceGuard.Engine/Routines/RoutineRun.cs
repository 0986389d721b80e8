using System.Collections;
using System.Runtime.CompilerServices;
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

    // A wait of frames or game seconds, or a sleep, is ready from a frame and a game time, tested
    // without a call; the other waits ask their condition.
    private bool waitsOnCondition;
    private long readyFromFrame;
    private Func<bool>? condition;
    private Coroutine awaited;
    private Action? delayedCall;
    private float delaySeconds;
    private bool delayWaited;

    /// <summary>A run that belongs to one kept routine (<see cref="FrameRoutine"/>) and serves only it, never the scheduler's pool.</summary>
    public bool IsKept { get; init; }

    /// <summary>Whether it is in the scheduler's list of waiting routines, where a stopped run stays until the next sweep.</summary>
    public bool IsListed => Index >= 0;

    public Behaviour Owner { get; private set; } = null!;

    /// <summary>Where it stands among the scheduler's waiting routines; -1 while it is not among them.</summary>
    internal int Index { get; set; } = -1;

    /// <summary>The game time a sleep lasts until; minus infinity for any other wait, or once done.</summary>
    internal double SleepsUntil => waitKind == WaitKind.Asleep && !IsDone ? resumeAt : double.NegativeInfinity;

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
        Index = -1;
    }

    internal void Stop()
    {
        IsDone = true;
        stack.Clear();
        condition = null;
        awaited = default;
        delayedCall = null;
        Owner.Runtime.Routines.NoteAwake(this);
    }

    /// <summary>
    /// Whether the wait is over in the frame numbered <paramref name="frame"/>, at game time
    /// <paramref name="elapsedWithTolerance"/> (the game time plus the rounding allowance): a wait of
    /// game seconds lets a frame pass too, even a wait of 0.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    internal bool IsReady(Runtime runtime, long frame, double elapsedWithTolerance) =>
        waitsOnCondition ? IsConditionMet(runtime) : frame >= readyFromFrame && elapsedWithTolerance >= resumeAt;

    /// <summary>The game time as <see cref="IsReady"/> takes it.</summary>
    internal static double WithTolerance(double elapsed) => elapsed + TimeTolerance;

    private bool IsConditionMet(Runtime runtime) => waitKind switch
    {
        WaitKind.RealSeconds => runtime.Time.UnscaledElapsed + TimeTolerance >= resumeAt,
        WaitKind.Until => condition!(),
        WaitKind.While => !condition!(),
        _ => awaited.IsDone,
    };

    /// <summary>Ends a sleep of a frame routine: ready at its next turn.</summary>
    internal void Wake()
    {
        if (waitKind == WaitKind.Asleep)
        {
            Wait(WaitKind.NextFrame);
            readyFromFrame = long.MinValue;
            resumeAt = double.NegativeInfinity;
            Owner.Runtime.Routines.NoteAwake(this);
        }
    }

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
                    readyFromFrame = runtime.Time.FrameCount + 1;
                    resumeAt = double.NegativeInfinity;
                    return;
                case WaitForSeconds wait:
                    WaitGameSeconds(runtime, wait.Seconds);
                    return;
                case FrameRoutine.Sleep:
                    Wait(WaitKind.Asleep);
                    readyFromFrame = long.MinValue;
                    resumeAt = ((FrameRoutine)top).SleepsUntil;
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
        readyFromFrame = runtime.Time.FrameCount + 1;
    }

    private void Finish()
    {
        IsDone = true;
        Owner.ForgetRoutine(this);
    }

    private void Wait(WaitKind kind)
    {
        waitKind = kind;
        waitsOnCondition = kind is WaitKind.RealSeconds or WaitKind.Until or WaitKind.While or WaitKind.Routine;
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
        Asleep,
    }
}
