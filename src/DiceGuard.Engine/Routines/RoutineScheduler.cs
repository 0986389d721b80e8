using System.Collections;
using System.Runtime.InteropServices;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Routines;

/// <summary>
/// Resumes every waiting routine once a frame, after the behaviours' updates, in the order the
/// routines were started. Routines started during the pass wait for the next frame. Ended routines
/// go back to a pool, so starting one and making a delayed call allocate nothing once it is warm;
/// a kept routine (<see cref="FrameRoutine"/>) runs on a run of its own and keeps it.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<RoutineRun> running = [];

    // Beside each waiting routine, the game time its sleep lasts until (minus infinity when it does
    // not sleep): the pass skips a sleeper on this dense list without touching the routine itself.
    private readonly List<double> sleepsUntil = [];
    private readonly Stack<RoutineRun> spare = new();
    private readonly Runtime runtime;
    private int sharedMade;

    internal RoutineScheduler(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public int RunningCount => running.Count;

    /// <summary>Ended routines kept for reuse by any routine.</summary>
    public int SpareCount => spare.Count;

    /// <summary>Routine objects the game keeps to start again (<see cref="FrameRoutine"/>), counted at their first start.</summary>
    public int KeptRoutineCount { get; private set; }

    internal RoutineRun Start(Behaviour owner, IEnumerator routine) => Start(owner, routine, Take());

    /// <summary>Starts <paramref name="routine"/> on <paramref name="run"/>, one of its own or from the pool.</summary>
    internal RoutineRun Start(Behaviour owner, IEnumerator routine, RoutineRun run)
    {
        run.Begin(owner, routine);
        return run;
    }

    internal void NoteKeptRoutine() => KeptRoutineCount++;

    /// <summary>
    /// Makes room, at a load, for <paramref name="running"/> routines waiting at once, and spare runs
    /// until <paramref name="shared"/> iterators and delayed calls can run together (kept routines bring their own).
    /// </summary>
    public void Reserve(int running, int shared)
    {
        this.running.EnsureCapacity(running);
        sleepsUntil.EnsureCapacity(running);
        while (sharedMade < shared)
        {
            spare.Push(new RoutineRun());
            sharedMade++;
        }
    }

    internal RoutineRun Delay(Behaviour owner, Action call, float seconds)
    {
        var run = Take();
        run.BeginDelayedCall(owner, call, seconds);
        return run;
    }

    /// <summary>Runs the first step of a routine its owner has noted; one that has not ended joins the waiting ones.</summary>
    internal void FirstStep(RoutineRun run)
    {
        run.Advance(runtime);
        if (run.IsDone)
        {
            Recycle(run);
        }
        else
        {
            run.Index = running.Count;
            running.Add(run);
            sleepsUntil.Add(run.SleepsUntil);
        }
    }

    /// <summary>A woken or stopped routine is visited again from the pass's next look at it.</summary>
    internal void NoteAwake(RoutineRun run)
    {
        if (run.Index >= 0)
        {
            sleepsUntil[run.Index] = double.NegativeInfinity;
        }
    }

    internal void ResumeReady()
    {
        // Time moves only between frames, so the whole pass reads the same frame and game time.
        var time = runtime.Time;
        var frame = time.FrameCount;
        var elapsed = RoutineRun.WithTolerance(time.Elapsed);

        // Routines started during the pass join the end of the list and wait for the next frame;
        // nothing leaves it before the sweep, so the span's first entries stay as they are.
        // The sleep times are read through their list, which a wake in the pass may write after a start grew it.
        var routines = CollectionsMarshal.AsSpan(running);
        var anyDone = false;
        for (var i = 0; i < routines.Length; i++)
        {
            if (sleepsUntil[i] > elapsed)
            {
                continue;
            }

            var routine = routines[i];
            if (!routine.IsDone && routine.IsReady(runtime, frame, elapsed))
            {
                routine.Advance(runtime);
                sleepsUntil[i] = routine.SleepsUntil;
            }

            anyDone |= routine.IsDone;
        }

        if (anyDone)
        {
            SweepDone();
        }
    }

    private RoutineRun Take()
    {
        if (spare.Count > 0)
        {
            return spare.Pop();
        }

        sharedMade++;
        return new RoutineRun();
    }

    private void Recycle(RoutineRun run)
    {
        run.Recycle();
        if (!run.IsKept)
        {
            spare.Push(run);
        }
    }

    /// <summary>Recycles the ended routines, keeping the order of the others; those before the first ended one stay where they are.</summary>
    private void SweepDone()
    {
        var routines = CollectionsMarshal.AsSpan(running);
        var kept = 0;
        while (kept < routines.Length && !routines[kept].IsDone)
        {
            kept++;
        }

        for (var i = kept; i < routines.Length; i++)
        {
            var routine = routines[i];
            if (routine.IsDone)
            {
                Recycle(routine);
            }
            else
            {
                routine.Index = kept;
                routines[kept] = routine;
                sleepsUntil[kept++] = sleepsUntil[i];
            }
        }

        running.RemoveRange(kept, running.Count - kept);
        sleepsUntil.RemoveRange(kept, sleepsUntil.Count - kept);
    }
}
