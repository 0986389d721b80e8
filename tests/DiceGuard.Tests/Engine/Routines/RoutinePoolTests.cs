/*
 * Looks at what happens when the place of an ended routine is given to a new one. The old handle
 * must go on meaning the old routine, whether it is read, stopped or waited for. Record writes
 * entries of the form label:step@frame, so the journals show when each step ran. The last test
 * measures that this reuse leaves nothing to allocate.
 */
using System.Collections;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Routines;

/// <summary>Ended routines and delayed calls serve later ones; the handles of the old ones stay theirs.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class RoutinePoolTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_handle_kept_after_its_routine_ended_reads_done_and_stops_nothing_that_reuses_its_place(bool delayedCall)
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        var journal = new List<string>();
        var old = delayedCall
            ? probe.Invoke(() => journal.Add("called"), 0f)
            : probe.StartCoroutine(probe.Record(journal, "old", (object?)null));
        host.RunFrames(1);
        Assert.True(old.IsDone);
        Assert.Equal(1, host.Runtime.Routines.SpareCount);

        journal.Clear();
        var next = probe.StartCoroutine(probe.Record(journal, "next", null, null));
        // The count falling from one to zero shows that the new routine took the old one's place,
        // without which stopping the old handle would prove nothing.
        Assert.Equal(0, host.Runtime.Routines.SpareCount);
        probe.StopCoroutine(old);
        host.RunFrames(2);

        Assert.Equal(["next:0@1", "next:1@2", "next:2@3"], journal);
        Assert.True(old.IsDone);
        Assert.NotEqual(old, next);
        Assert.Same(probe, old.Owner);
    }

    [Fact]
    public void Waiting_for_a_routine_that_ended_goes_on_at_once_though_its_place_now_serves_another()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        var journal = new List<string>();
        var ended = probe.StartCoroutine(probe.Record(journal, "ended", (object?)null));
        host.RunFrames(1);
        probe.StartCoroutine(probe.Record(journal, "reuser", null, null));

        // The reuser runs until frame 3. The waiter's second step in frame 1 shows that it waited
        // for neither the frame nor the routine now in that place.
        probe.StartCoroutine(probe.Record(journal, "waiter", ended));
        host.RunFrames(2);

        Assert.Equal(["ended:0@0", "ended:1@1", "reuser:0@1", "waiter:0@1", "waiter:1@1", "reuser:1@2", "reuser:2@3"], journal);
    }

    [Fact]
    public void Once_warm_starting_routines_and_delayed_calls_and_ending_them_allocates_nothing()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        var calls = 0;
        Action call = () => calls++;
        // Two rounds take twenty each, 0–19 and 20–39. They are made ahead so that the measured
        // round creates no enumerators, and the one delegate is shared for the same reason.
        var routines = new IEnumerator[40];
        for (var i = 0; i < routines.Length; i++)
        {
            routines[i] = new TwoFrames();
        }

        void Round(int from)
        {
            for (var i = from; i < from + 20; i++)
            {
                routines[i].Reset();
                probe.StartCoroutine(routines[i]);
                probe.Invoke(call, 0.05f);
            }

            // Five frames outlast both kinds: the routines end by the second frame, and 0.05 s is
            // three frames at sixty a second.
            host.RunFrames(5);
        }

        Round(0);
        var before = GC.GetAllocatedBytesForCurrentThread();
        Round(20);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(40, calls);
        Assert.Equal(0, host.Runtime.Routines.RunningCount);
    }

    /// <summary>A routine made ahead of time: two frames of waiting.</summary>
    private sealed class TwoFrames : IEnumerator
    {
        private int step;

        public object? Current => null;

        public bool MoveNext() => ++step <= 2;

        public void Reset() => step = 0;
    }
}
