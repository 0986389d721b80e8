namespace DiceGuard.Engine.Routines;

/// <summary>
/// Resumes every waiting routine once a frame, after the behaviours' updates, in the order the
/// routines were started. Routines started during the pass wait for the next frame.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Coroutine> running = [];
    private readonly Runtime runtime;

    internal RoutineScheduler(Runtime runtime)
    {
        this.runtime = runtime;
    }

    public int RunningCount => running.Count;

    internal void Start(Coroutine coroutine)
    {
        coroutine.Advance(runtime);
        if (!coroutine.IsDone)
        {
            running.Add(coroutine);
        }
    }

    internal void ResumeReady()
    {
        var count = running.Count;
        for (var i = 0; i < count; i++)
        {
            var routine = running[i];
            if (!routine.IsDone && routine.HasFramePassed(runtime) && routine.IsReady(runtime))
            {
                routine.Advance(runtime);
            }
        }

        running.RemoveAll(static routine => routine.IsDone);
    }
}
