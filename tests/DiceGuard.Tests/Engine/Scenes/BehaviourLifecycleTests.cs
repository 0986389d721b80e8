/*
 * Follows the calls a behaviour receives through probes that write "label.Call" into a shared
 * journal, so one list shows the order across several objects. Some calls come inside the
 * statement that causes them and others wait for a frame. The tests therefore check the journal
 * right after a change and again after RunFrames, clearing it between to leave only the part in
 * question.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Scenes;

/// <summary>A behaviour's awake, enable, start, update and destroy.</summary>
public sealed class BehaviourLifecycleTests
{
    private static LifecycleProbe AddProbe(GameObject owner, List<string> journal, string label)
    {
        // Journal and label are set before the probe is added, because on an active object Awake
        // and OnEnable already run inside AddComponent.
        var probe = new LifecycleProbe { Journal = journal, Label = label };
        return owner.AddComponent(probe);
    }

    [Fact]
    public void Awake_and_enable_run_at_once_start_waits_for_the_first_frame_and_updates_follow_creation_order()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var journal = new List<string>();

        // The names run against the alphabet, so the expected order can only come from creation.
        // Every Start comes before the first Update.
        AddProbe(new GameObject("b"), journal, "first");
        AddProbe(new GameObject("a"), journal, "second");
        Assert.Equal(["first.Awake", "first.OnEnable", "second.Awake", "second.OnEnable"], journal);

        journal.Clear();
        host.RunFrames(2);
        Assert.Equal(["first.Start", "second.Start", "first.Update", "second.Update", "first.Update", "second.Update"], journal);
    }

    [Fact]
    public void A_change_of_focus_reaches_the_live_behaviours_once_before_their_updates_and_a_quick_return_cancels_it()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var journal = new List<string>();
        AddProbe(new GameObject("live"), journal, "live");
        var asleep = AddProbe(new GameObject("asleep"), journal, "asleep");
        asleep.Enabled = false;
        host.RunFrames(1);

        journal.Clear();
        // Reporting only notes the new focus. The next frame passes it on, so two equal reports
        // make one call, and the disabled probe gets none.
        host.Runtime.ReportFocus(false);
        host.Runtime.ReportFocus(false);
        host.RunFrames(2);
        Assert.Equal(["live.OnApplicationFocus(False)", "live.Update", "live.Update"], journal);
        Assert.False(host.Runtime.HasFocus);

        journal.Clear();
        // The behaviours were last told False. True and then False within a frame ends where it
        // began, so there is nothing to pass on.
        host.Runtime.ReportFocus(true);
        host.Runtime.ReportFocus(false);
        host.RunFrames(1);
        Assert.Equal(["live.Update"], journal);
    }

    [Fact]
    public void An_object_created_inactive_wakes_up_when_first_activated_and_disabling_stops_updates()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var journal = new List<string>();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var probe = AddProbe(new GameObject("child", parent.Transform), journal, "p");
        host.RunFrames(1);
        // Even Awake is put off while a parent is inactive, though the child itself was never
        // switched off.
        Assert.Empty(journal);

        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(["p.Awake", "p.OnEnable", "p.Start", "p.Update"], journal);

        journal.Clear();
        probe.Enabled = false;
        host.RunFrames(1);
        // The probe is already disabled, so deactivating its parent brings no second OnDisable.
        parent.SetActive(false);
        Assert.Equal(["p.OnDisable"], journal);
    }

    [Fact]
    public void Deactivating_a_parent_disables_the_children_and_destroy_happens_at_the_end_of_the_frame()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var journal = new List<string>();
        var parent = new GameObject("parent");
        var child = new GameObject("child", parent.Transform);
        AddProbe(child, journal, "c");
        host.RunFrames(1);
        journal.Clear();

        parent.SetActive(false);
        Assert.Equal(["c.OnDisable"], journal);
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);

        parent.SetActive(true);
        // Activating again has just written an OnEnable, which is cleared so that only the
        // destruction is left to check.
        journal.Clear();
        parent.Destroy();
        Assert.False(child.IsDestroyed);
        host.RunFrames(1);
        Assert.True(child.IsDestroyed);
        // Destroy marks the object and the frame still runs in full, so one last Update comes
        // before OnDisable and OnDestroy. Destroying the parent takes the child with it.
        Assert.Equal(["c.Update", "c.OnDisable", "c.OnDestroy"], journal);
    }
}
