using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.Routines;

/// <summary>
/// A handle on a started routine: what it belongs to and whether it has ended. The routine's own
/// state is pooled and serves later routines; a handle stays with the use it was given for, so one
/// kept after its routine ended reads done and stops nothing else.
/// </summary>
public readonly struct Coroutine : IEquatable<Coroutine>
{
    private readonly RoutineRun? run;
    private readonly int generation;

    internal Coroutine(RoutineRun run)
    {
        this.run = run;
        generation = run.Generation;
        Owner = run.Owner;
    }

    public Behaviour? Owner { get; }

    public bool IsDone => run is null || run.Generation != generation || run.IsDone;

    /// <summary>The run, while it still serves this handle's routine.</summary>
    internal RoutineRun? Run => run is not null && run.Generation == generation ? run : null;

    public static bool operator ==(Coroutine left, Coroutine right) => left.Equals(right);

    public static bool operator !=(Coroutine left, Coroutine right) => !left.Equals(right);

    public bool Equals(Coroutine other) => run == other.run && generation == other.generation;

    public override bool Equals(object? obj) => obj is Coroutine other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(run, generation);
}
