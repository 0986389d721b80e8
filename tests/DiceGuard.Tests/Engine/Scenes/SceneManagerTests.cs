/*
 * Checks when scene changes take hold and what the searches for active objects can see. Scenes are
 * registered as a name with a builder function, and objects created inside the builder belong to
 * the scene being loaded. A load asked for during play waits for the end of the frame, so the
 * tests look at the state both before and after RunFrames.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Scenes;

/// <summary>Scene loads, kept objects and finding active objects.</summary>
public sealed class SceneManagerTests
{
    [Fact]
    public void A_load_takes_effect_at_the_end_of_the_frame_and_only_kept_objects_survive()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register("A", static () =>
        {
            new GameObject("a-object");
            new GameObject("kept").DontDestroyOnLoad();
        });
        scenes.Register("B", static () => new GameObject("b-object"));
        host.Start("A");
        // Keeps a reference, because after the load the object can no longer be found by name.
        var fromA = scenes.FindActive("a-object")!;

        scenes.LoadScene("B");
        Assert.Equal("A", scenes.ActiveScene.Name);
        Assert.NotNull(scenes.FindActive("a-object"));

        host.RunFrames(1);
        Assert.Equal("B", scenes.ActiveScene.Name);
        Assert.True(fromA.IsDestroyed);
        Assert.Null(scenes.FindActive("a-object"));
        Assert.NotNull(scenes.FindActive("b-object"));
        Assert.NotNull(scenes.FindActive("kept"));
    }

    [Fact]
    public void Behaviours_wake_only_once_the_whole_scene_stands()
    {
        using var host = new HeadlessHost();
        GameObject? seenInAwake = null;
        host.Runtime.Scenes.Register("S", () =>
        {
            // The looker is created before its target. If Awake ran inside AddComponent, as it
            // does outside a scene build, the search would report null.
            new GameObject("looker").AddComponent(new AwakeLookup("later", found => seenInAwake = found));
            new GameObject("later");
        });

        host.Start("S");
        Assert.NotNull(seenInAwake);
    }

    [Fact]
    public void Find_sees_only_active_objects_and_children_of_inactive_parents_are_hidden()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var parent = new GameObject("parent");
        new GameObject("child", parent.Transform);
        // Two objects share a name, and the one made first is switched off, so a search by name
        // alone could return it.
        var twin = new GameObject("twin");
        new GameObject("twin");

        twin.SetActive(false);
        Assert.NotSame(twin, host.Runtime.Scenes.FindActive("twin"));
        Assert.NotNull(host.Runtime.Scenes.FindActive("child"));
        // The child's own flag stays true; it is hidden by its parent's state alone.
        parent.SetActive(false);
        Assert.Null(host.Runtime.Scenes.FindActive("child"));
        Assert.Null(host.Runtime.Scenes.FindActive("parent"));
    }

    [Fact]
    public void Find_of_a_type_looks_below_active_objects_in_the_scene_before_the_kept_ones()
    {
        using var host = new HeadlessHost();
        host.Start(BuiltScenes.Empty(host));
        var scenes = host.Runtime.Scenes;
        // The kept object is created first, so creation order alone would put it ahead of the
        // scene's own.
        var kept = new GameObject("kept");
        var inKept = kept.AddComponent<RoutineProbe>();
        kept.DontDestroyOnLoad();
        var parent = new GameObject("parent");
        var deep = new GameObject("child", new GameObject("middle", parent.Transform).Transform).AddComponent<RoutineProbe>();

        Assert.Same(deep, scenes.FindActiveOfType<RoutineProbe>());
        parent.SetActive(false);
        Assert.Same(inKept, scenes.FindActiveOfType<RoutineProbe>());
        kept.SetActive(false);
        Assert.Null(scenes.FindActiveOfType<RoutineProbe>());
    }

    /// <summary>
    /// Searches by name from inside Awake and passes on the result, which is null when nothing
    /// active has that name.
    /// </summary>
    private sealed class AwakeLookup(string name, Action<GameObject?> report) : Behaviour
    {
        protected override void Awake() => report(Scenes.FindActive(name));
    }
}
