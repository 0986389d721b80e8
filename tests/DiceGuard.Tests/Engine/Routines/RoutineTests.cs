/*
 * Checks when coroutines and delayed calls resume, counted in frames on a HeadlessHost that runs
 * 60 frames a second. Tests get a started host and a probe from Start, launch routines that log
 * their steps to a journal, run frames and compare the log. Journal entries read name:step@frame,
 * so one entry shows both the order and the exact frame of a resume.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Routines;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Routines;

/// <summary>Timed routines: frames, game and real seconds, conditions and stops.</summary>
public sealed class RoutineTests
{
    /// <summary>
    /// The scene is started before the probe is added to it. Ownership of the host passes to the
    /// caller, which has to dispose it.
    /// </summary>
    private static (HeadlessHost Host, RoutineProbe Probe) Start()
    {
        var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var probe = new GameObject("probe").AddComponent<RoutineProbe>();
        return (host, probe);
    }

    [Fact]
    public void The_first_step_runs_at_once_and_null_waits_exactly_one_frame()
    {
        var (host, probe) = Start();
        // A deconstruction cannot itself be a using declaration, so the host is bound a second
        // time to have it disposed at the end of the test.
        using var _ = host;
        var journal = new List<string>();
        probe.StartCoroutine(probe.Record(journal, "r", null, null));
        Assert.Equal(["r:0@0"], journal);

        // Two null waits take two frames; the third frame adds nothing because the routine has
        // ended.
        host.RunFrames(3);
        Assert.Equal(["r:0@0", "r:1@1", "r:2@2"], journal);
    }

    [Theory]
    // 0.2 s at 60 frames a second is 12 frames, even though 12 float steps sum to a hair under 0.2.
    [InlineData(0.2f, 12)]
    [InlineData(0.5f, 30)]
    // A wait of zero still lets one frame pass.
    [InlineData(0f, 1)]
    public void Game_second_waits_resume_on_the_frame_that_reaches_them(float seconds, int frame)
    {
        var (host, probe) = Start();
        using var _ = host;
        var journal = new List<string>();
        probe.StartCoroutine(probe.Record(journal, "r", new WaitForSeconds(seconds)));

        // Stops one frame short to show that the wait does not end early. For the zero wait this
        // runs no frames at all.
        host.RunFrames(frame - 1);
        Assert.Single(journal);
        host.RunFrames(1);
        Assert.Equal($"r:1@{frame}", journal[^1]);
    }

    [Fact]
    public void Time_scale_zero_freezes_game_waits_and_delayed_calls_but_not_real_time_waits()
    {
        var (host, probe) = Start();
        using var _ = host;
        var journal = new List<string>();
        probe.StartCoroutine(probe.Record(journal, "game", new WaitForSeconds(0.5f)));
        probe.StartCoroutine(probe.Record(journal, "real", new WaitForSecondsRealtime(0.5f)));
        probe.Invoke(() => journal.Add("invoked"), 0.5f);

        host.Runtime.Time.TimeScale = 0;
        // The 60 frames still count while game time stands still, so the real-time wait ends at
        // frame 30. The game wait then needs 30 more frames once time runs again and ends at frame
        // 90.
        host.RunSeconds(1);
        Assert.Equal(["game:0@0", "real:0@0", "real:1@30"], journal);

        host.Runtime.Time.TimeScale = 1;
        host.RunSeconds(0.5);
        Assert.Equal(["game:0@0", "real:0@0", "real:1@30", "game:1@90", "invoked"], journal);
    }

    [Fact]
    public void Conditions_and_nested_routines_are_waited_for()
    {
        var (host, probe) = Start();
        using var _ = host;
        var journal = new List<string>();
        var open = false;
        // The cast passes a single null step; a bare null would be taken as the whole argument
        // array. The routine does nothing until the outer one yields it.
        var inner = probe.Record(journal, "inner", (object?)null);
        probe.StartCoroutine(probe.Record(journal, "outer", new WaitUntil(() => open), inner));

        host.RunFrames(2);
        Assert.Equal(["outer:0@0"], journal);
        // The condition is next checked in frame 3. The outer routine resumes there and starts the
        // inner one in the same frame; the inner one waits a frame and ends in frame 4, where the
        // outer one goes on without losing another frame.
        open = true;
        host.RunFrames(2);
        Assert.Equal(["outer:0@0", "outer:1@3", "inner:0@3", "inner:1@4", "outer:2@4"], journal);
    }

    [Fact]
    public void Stopping_ends_only_the_behaviours_own_routines_and_deactivation_ends_them_for_good()
    {
        var (host, probe) = Start();
        using var _ = host;
        var other = new GameObject("other").AddComponent<RoutineProbe>();
        var journal = new List<string>();
        probe.StartCoroutine(probe.Record(journal, "mine", null, null));
        other.StartCoroutine(other.Record(journal, "theirs", null, null));

        probe.StopAllCoroutines();
        host.RunFrames(2);
        Assert.Equal(["mine:0@0", "theirs:0@0", "theirs:1@1", "theirs:2@2"], journal);

        journal.Clear();
        other.StartCoroutine(other.Record(journal, "again", null, null));
        // Deactivating ends the routine after its first step, and reactivating does not bring it
        // back, so the log keeps only the entry from frame 2.
        other.GameObject.SetActive(false);
        host.RunFrames(1);
        other.GameObject.SetActive(true);
        host.RunFrames(2);
        Assert.Equal(["again:0@2"], journal);
    }

    [Fact]
    public void A_delayed_call_that_deactivates_its_own_object_ends_cleanly()
    {
        var (host, probe) = Start();
        using var _ = host;
        var calls = 0;
        // The callback ends the very routine machinery it is being run from, as deactivation stops
        // the behaviour's pending work.
        probe.Invoke(() => { calls++; probe.GameObject.SetActive(false); }, 0.5f);

        host.RunSeconds(1);
        probe.GameObject.SetActive(true);
        host.RunSeconds(1);

        Assert.Equal(1, calls);
        // Had the call come round again after reactivation, it would have switched the object off
        // once more.
        Assert.True(probe.GameObject.ActiveSelf);
    }
}
