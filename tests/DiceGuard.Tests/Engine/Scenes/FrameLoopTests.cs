/*
 * Checks the order in which a headless host's frame loop calls Start, Update and LateUpdate while
 * objects are switched, made, disabled or destroyed. Each test starts a host on an empty scene,
 * adds behaviours that write their label to a shared list, drives them with RunFrames and compares
 * the list with a literal one. To change the scene in the middle of a pass, a test hands a
 * Switcher an action that runs inside its Update. The lists are cleared before the measured
 * frames, so that start-up calls do not count.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Scenes;

/// <summary>
/// The frame loop visits only live behaviours, and objects taken from or put back in a pool in the
/// middle of a pass are visited exactly as a walk over every behaviour in creation order would visit them.
/// </summary>
public sealed class FrameLoopTests
{
    /// <summary>
    /// Probes "a", "b", "c" and "d" are made in that order and started; in the frame under test, the probe named
    /// <paramref name="actor"/> switches <paramref name="target"/>'s object during its update.
    /// </summary>
    [Theory]
    [InlineData("a", "c", false, "a b d", "a b d")]
    [InlineData("c", "a", false, "a b c d", "b c d")]
    [InlineData("a", "c", true, "a b c d", "a b c d")]
    [InlineData("c", "a", true, "b c d", "a b c d")]
    [InlineData("b", "b", false, "a b c d", "a c d")]
    [InlineData("b", "c", false, "a b d", "a b d")]
    [InlineData("d", "d", false, "a b c d", "a b c")]
    public void An_object_switched_during_an_update_is_visited_as_creation_order_says(string actor, string target, bool activate, string thisFrame, string nextFrame)
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var updates = new List<string>();
        var probes = new Dictionary<string, Switcher>();
        foreach (var name in new[] { "a", "b", "c", "d" })
        {
            probes[name] = new GameObject(name).AddComponent(new Switcher(name, updates));
        }

        // Every probe has started; one to be taken from the pool waits there.
        host.RunFrames(1);
        if (activate)
        {
            probes[target].GameObject.SetActive(false);
        }

        probes[actor].OnNextUpdate = () => probes[target].GameObject.SetActive(activate);
        // The start-up frame has already written updates to the list; without this the frame under
        // test would be read together with it.
        updates.Clear();

        host.RunFrames(1);
        // If "a" switches "c" off, "c" is still to come and drops out at once: "a b d". If "c"
        // switches "a" off, "a" has already run, so it is missing only from the next frame.
        Assert.Equal(thisFrame, string.Join(' ', updates));

        updates.Clear();
        host.RunFrames(1);
        Assert.Equal(nextFrame, string.Join(' ', updates));
    }

    [Fact]
    public void A_behaviour_made_during_an_update_starts_in_the_next_frame_after_the_older_ones()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var journal = new List<string>();
        var maker = new GameObject("maker").AddComponent(new LifecycleProbe { Journal = journal, Label = "old" });
        // The spawner writes to a list of its own, which keeps its updates out of the journal
        // compared below.
        var spawner = new GameObject("spawner").AddComponent(new Switcher("spawner", []));
        host.RunFrames(1);
        spawner.OnNextUpdate = () => new GameObject("new").AddComponent(new LifecycleProbe { Journal = journal, Label = "new" });
        journal.Clear();

        host.RunFrames(2);

        // Two frames in one list: the second begins with new.Start, which comes before old.Update
        // because waiting starts run ahead of the frame's updates.
        Assert.Equal(["old.Update", "new.Awake", "new.OnEnable", "new.Start", "old.Update", "new.Update"], journal);
        Assert.True(maker.IsActiveAndEnabled);
    }

    [Fact]
    public void Destroyed_and_disabled_behaviours_are_never_visited_again()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var updates = new List<string>();
        var kept = new GameObject("kept").AddComponent(new Switcher("kept", updates));
        var gone = new GameObject("gone").AddComponent(new Switcher("gone", updates));
        var off = new GameObject("off").AddComponent(new Switcher("off", updates));
        host.RunFrames(1);

        gone.GameObject.Destroy();
        off.Enabled = false;
        // What this frame records is cleared below, so the test judges the three frames after it
        // and not the one that follows the change directly.
        host.RunFrames(1);
        updates.Clear();
        host.RunFrames(3);

        Assert.Equal(["kept", "kept", "kept"], updates);
        Assert.True(kept.IsActiveAndEnabled);
    }

    [Fact]
    public void A_behaviour_without_an_update_of_its_own_still_starts_and_late_updates_in_creation_order()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var journal = new List<string>();
        new GameObject("late").AddComponent(new LateOnly("first", journal));
        new GameObject("probe").AddComponent(new LifecycleProbe { Journal = journal, Label = "probe" });
        new GameObject("late").AddComponent(new LateOnly("last", journal));
        // Drops the Awake and OnEnable entries that the probe writes when it is added.
        journal.Clear();

        host.RunFrames(2);

        Assert.Equal(
            ["first.Start", "probe.Start", "last.Start", "probe.Update", "first.LateUpdate", "last.LateUpdate", "probe.Update", "first.LateUpdate", "last.LateUpdate"],
            journal);
    }

    private sealed class LateOnly(string label, List<string> journal) : Behaviour
    {
        protected override void Start() => journal.Add(label + ".Start");

        protected override void LateUpdate() => journal.Add(label + ".LateUpdate");
    }

    private sealed class Switcher(string label, List<string> updates) : Behaviour
    {
        public Action? OnNextUpdate { get; set; }

        protected override void Update()
        {
            updates.Add(label);
            // The action is taken out before it runs, so it runs once, and a new one set from
            // inside it would survive for the next update. The label is written earlier still,
            // which is why a probe that switches itself off is listed in that frame.
            var action = OnNextUpdate;
            OnNextUpdate = null;
            action?.Invoke();
        }
    }
}
