using System.Collections;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Routines;

/// <summary>
/// A routine of one step a frame kept as an object of its own rather than a compiler iterator, so it
/// is made once and started again and again without garbage. Each start runs <see cref="Begin"/>
/// and then <see cref="Step"/> in its first step, and <see cref="Step"/> once a frame after that,
/// until it returns false.
/// </summary>
public abstract class FrameRoutine : IEnumerator
{
    // Its own run, made with it: a routine kept with a pooled object brings what it runs on, so
    // making the objects ahead makes their routines' room too.
    private readonly RoutineRun ownRun = new() { IsKept = true };
    private bool begun;
    private bool starting;
    private bool everStarted;
    private Coroutine run;

    /// <summary>Whether its last start is still running, so it cannot serve another yet.</summary>
    public bool IsRunning => starting || !run.IsDone;

    object? IEnumerator.Current => null;

    /// <summary>Starts it afresh as a routine of <paramref name="owner"/>; the first step runs now.</summary>
    public Coroutine StartOn(Behaviour owner)
    {
        if (IsRunning)
        {
            throw new InvalidOperationException($"{GetType().Name} is still running; a second start would share its state");
        }

        if (!everStarted)
        {
            everStarted = true;
            owner.Runtime.Routines.NoteKeptRoutine();
        }

        begun = false;

        // Running from now on: the first step may ask for another routine of this kind.
        starting = true;
        try
        {
            // A run stopped in this frame stays listed until the scheduler's next sweep; meanwhile the pool serves.
            run = ownRun.IsListed ? owner.StartCoroutine(this) : owner.StartCoroutine(this, ownRun);
        }
        finally
        {
            starting = false;
        }

        return run;
    }

    public bool MoveNext()
    {
        if (!begun)
        {
            begun = true;
            Begin();
        }

        return Step();
    }

    public void Reset() => begun = false;

    /// <summary>What a start does before its first step.</summary>
    protected virtual void Begin()
    {
    }

    /// <summary>One frame's work; false ends the routine.</summary>
    protected abstract bool Step();
}
