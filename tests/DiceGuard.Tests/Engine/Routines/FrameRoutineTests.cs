using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.Timing;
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
        Assert.Throws<InvalidOperationException>(() => counting.StartOn(probe));
        host.RunFrames(2);
        Assert.False(counting.IsRunning);
        Assert.Equal([1, 2, 3], counting.Seen);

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
        Assert.Equal(0, host.Runtime.Routines.SpareCount);

        // Stopped and started again before the scheduler has swept the stopped one away.
        counting.Seen.Clear();
        counting.StartOn(probe);
        probe.StopAllCoroutines();
        counting.StartOn(probe);
        host.RunFrames(3);

        Assert.Equal([1, 1, 2, 3], counting.Seen);
        Assert.False(counting.IsRunning);
    }

    [Theory]
    [InlineData(true, "sleeper 1, waker 1, waker 2, waker 3, sleeper 4, waker 4")]
    [InlineData(false, "waker 1, sleeper 1, waker 2, waker 3, sleeper 3, waker 4")]
    public void A_sleeping_routine_keeps_its_turn_and_a_wake_before_its_turn_steps_it_that_same_frame(bool sleeperFirst, string steps)
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        var time = host.Runtime.Time;
        var journal = new Journal(time);
        var sleeper = new Sleeping(journal, "sleeper", wakeAt: double.PositiveInfinity);
        var waker = new Waking(journal, sleeper, wakeInFrame: time.FrameCount + 2);

        // Both take their first step now, in the order started; the waker wakes the sleeper in frame 3.
        if (sleeperFirst)
        {
            sleeper.StartOn(probe);
            waker.StartOn(probe);
        }
        else
        {
            waker.StartOn(probe);
            sleeper.StartOn(probe);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(3);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(steps, journal.ToString());
        Assert.Equal(0, allocated);
    }

    [Fact]
    public void A_routine_sleeping_until_a_game_time_steps_again_in_the_first_frame_that_reaches_it()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        var time = host.Runtime.Time;
        var journal = new Journal(time);
        var sleeper = new Sleeping(journal, "sleeper", wakeAt: time.Elapsed + (10 * HeadlessHost.FrameStep));

        sleeper.StartOn(probe);
        host.RunFrames(9);
        Assert.Equal("sleeper 1", journal.ToString());
        host.RunFrames(1);
        Assert.Equal("sleeper 1, sleeper 11", journal.ToString());

        // Its time is past, so from now on every frame steps it.
        host.RunFrames(2);
        Assert.Equal("sleeper 1, sleeper 11, sleeper 12, sleeper 13", journal.ToString());
    }

    [Fact]
    public void A_sleeping_routine_whose_owner_is_switched_off_leaves_the_waiting_ones_and_can_start_again()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        var routines = host.Runtime.Routines;
        var sleeper = new Sleeping(new Journal(host.Runtime.Time), "sleeper", wakeAt: double.PositiveInfinity);
        sleeper.StartOn(probe);
        host.RunFrames(1);
        Assert.Equal(1, routines.RunningCount);

        probe.GameObject.SetActive(false);
        host.RunFrames(1);
        Assert.False(sleeper.IsRunning);
        Assert.Equal(0, routines.RunningCount);

        probe.GameObject.SetActive(true);
        sleeper.StartOn(probe);
        host.RunFrames(1);
        Assert.True(sleeper.IsRunning);
        Assert.Equal(1, routines.RunningCount);
    }

    /// <summary>Which routine stepped in which frame, counted from 1 for the frame the journal was made in.</summary>
    private sealed class Journal(GameTime time)
    {
        private readonly long firstFrame = time.FrameCount;

        public GameTime Time { get; } = time;
        private readonly List<(string Label, long Frame)> steps = new(16);

        public void Note(string label) => steps.Add((label, Time.FrameCount - firstFrame + 1));

        public override string ToString() => string.Join(", ", steps.Select(step => $"{step.Label} {step.Frame}"));
    }

    /// <summary>Notes each step and sleeps after it until <paramref name="wakeAt"/>.</summary>
    private sealed class Sleeping(Journal journal, string label, double wakeAt) : FrameRoutine
    {
        protected override bool Step()
        {
            journal.Note(label);
            SleepUntil(wakeAt);
            return true;
        }
    }

    /// <summary>Notes each step; in frame <paramref name="wakeInFrame"/> it wakes <paramref name="sleeper"/> after its note.</summary>
    private sealed class Waking(Journal journal, FrameRoutine sleeper, long wakeInFrame) : FrameRoutine
    {
        private readonly GameTime time = journal.Time;

        protected override bool Step()
        {
            journal.Note("waker");
            if (time.FrameCount == wakeInFrame)
            {
                sleeper.Wake();
            }

            return true;
        }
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
            return step < steps;
        }
    }
}
