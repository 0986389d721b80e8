/*
 * Drives a small counting routine through starts, stops and restarts, and reads the step numbers
 * it noted. StartOn takes the first step at once and each frame takes one more, so three steps
 * need a start and two frames. Counting begins again at every start, which makes a leftover step
 * or a doubled run visible in the list.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Routines;

/// <summary>Routine objects started again and again: each start begins afresh, and a set of them grows only while all run.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class FrameRoutineTests
{
    [Fact]
    public void A_routine_object_starts_afresh_each_time_and_a_warm_restart_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        var counting = new Counting(steps: 3);

        counting.StartOn(probe);
        Assert.True(counting.IsRunning);
        // A running routine refuses a second start, because one object holds the state of one run
        // only.
        Assert.Throws<InvalidOperationException>(() => counting.StartOn(probe));
        host.RunFrames(2);
        Assert.False(counting.IsRunning);
        Assert.Equal([1, 2, 3], counting.Seen);

        // Clear keeps the list's room, and the first run has warmed everything up, so the measured
        // stretch contains just the restart and its frames.
        counting.Seen.Clear();
        var before = GC.GetAllocatedBytesForCurrentThread();
        counting.StartOn(probe);
        host.RunFrames(2);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal([1, 2, 3], counting.Seen);
        Assert.Equal(1, host.Runtime.Routines.KeptRoutineCount);
    }

    [Fact]
    public void A_set_reuses_an_ended_routine_and_makes_one_more_only_while_every_one_runs()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        var set = new FrameRoutines<Counting>(() => new Counting(steps: 2));

        // Free only hands out a routine that is not running. Two steps keep the first one going
        // after its start, so the next call has to make another.
        var first = set.Free();
        first.StartOn(probe);
        var second = set.Free();
        second.StartOn(probe);
        Assert.NotSame(first, second);

        // Deactivating the owner ends both, and both serve again.
        probe.GameObject.SetActive(false);
        probe.GameObject.SetActive(true);
        Assert.Same(first, set.Free());
        Assert.Equal(2, set.Count);
    }

    [Fact]
    public void A_routine_object_runs_on_a_place_of_its_own_and_a_restart_in_the_frame_it_was_stopped_runs_once_a_frame()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        var counting = new Counting(steps: 3);

        counting.StartOn(probe);
        host.RunFrames(3);
        // The ended routine gives nothing to the shared spares, since it keeps its place for its
        // own next start.
        Assert.Equal(0, host.Runtime.Routines.SpareCount);

        // Stopped and started again before the scheduler has swept the stopped one away.
        counting.Seen.Clear();
        counting.StartOn(probe);
        probe.StopAllCoroutines();
        counting.StartOn(probe);
        host.RunFrames(3);

        // The first 1 is from the stopped run and the second from the restart. Had the stopped
        // entry gone on driving the object, the steps would come two to a frame.
        Assert.Equal([1, 1, 2, 3], counting.Seen);
        Assert.False(counting.IsRunning);
    }

    /// <summary>Notes its step numbers, ending after the given count.</summary>
    private sealed class Counting(int steps) : FrameRoutine
    {
        private int step;

        public List<int> Seen { get; } = new(8);

        protected override void Begin() => step = 0;

        protected override bool Step()
        {
            Seen.Add(++step);
            // With three steps this gives true, true, false; false ends the routine within that
            // same step.
            return step < steps;
        }
    }
}
