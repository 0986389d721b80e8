using System.Collections;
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
            running.Add(run);
            run.IsListed = true;
        }
    }

    internal void ResumeReady()
    {
        var count = running.Count;
        var anyDone = false;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsDone && routine.HasFramePassed(runtime) && routine.IsReady(runtime))
            {
                routine.Advance(runtime);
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
        run.IsListed = false;
        if (!run.IsKept)
        {
            spare.Push(run);
        }
    }

    private void SweepDone()
    {
        var kept = 0;
        for (var i = 0; i < running.Count; i++)
        {
            var routine = running[i];
            if (routine.IsDone)
            {
                Recycle(routine);
            }
            else
            {
                running[kept++] = routine;
            }
        }

        running.RemoveRange(kept, running.Count - kept);
    }
}
