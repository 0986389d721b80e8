namespace DiceGuard.Engine.Routines;

/// <summary>
/// The routines of one kind a behaviour may run several of at once: a start takes one whose last run
/// has ended, or makes one more, so the set grows to the most ever running together and then stays.
/// </summary>
public sealed class FrameRoutines<T>(Func<T> make)
    where T : FrameRoutine
{
    private readonly List<T> made = [];

    /// <summary>How many have been made.</summary>
    public int Count => made.Count;

    /// <summary>Makes routines ahead until there are <paramref name="count"/>, so that many can run at once without a later one allocating.</summary>
    public void Reserve(int count)
    {
        made.EnsureCapacity(count);
        while (made.Count < count)
        {
            made.Add(make());
        }
    }

    /// <summary>A routine free to start: set it up, then <see cref="FrameRoutine.StartOn"/>.</summary>
    public T Free()
    {
        for (var i = 0; i < made.Count; i++)
        {
            if (!made[i].IsRunning)
            {
                return made[i];
            }
        }

        var routine = make();
        made.Add(routine);
        return routine;
    }
}
