/*
 * Compares a SceneContents that lives through a change with one gathered from nothing afterwards.
 * Build makes a small tree, Apply makes one named change to it, and Describe turns the gathered
 * lists into text, so that content and order are compared together. The kept object is refreshed
 * once before the change, since only then does it hold something that could go stale.
 */
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Rendering;

/// <summary>What a drawn frame gathers from the tree, kept between frames: after any change it reads as a fresh gathering.</summary>
public sealed class SceneContentsTests
{
    /// <summary>
    /// Each name has to match a case in Apply. One without a case would change nothing and fail on
    /// the NotEqual check.
    /// </summary>
    public static TheoryData<string> Changes =>
        ["deactivate", "activate", "add sprite", "destroy", "under inactive", "reorder", "keep", "camera off", "light off", "scene load"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_refreshed_contents_read_as_a_fresh_gathering(string change)
    {
        using var host = new HeadlessHost(seed: 1);
        // Registered up front so that the "scene load" case has a scene to go to.
        host.Runtime.Scenes.Register("other", () => new GameObject("other").AddComponent<MeshRenderer>());
        host.Start(BuiltScenes.Empty(host));
        var tree = Build();
        var kept = new SceneContents();
        kept.Refresh(host.Runtime);
        var before = Describe(kept);

        Apply(host, tree, change);
        // The frame lets put-off work happen before gathering: a destroyed object, for one, goes
        // only at the end of a frame.
        host.RunFrames(1);
        kept.Refresh(host.Runtime);
        var fresh = new SceneContents();
        fresh.Refresh(host.Runtime);

        Assert.Equal(Describe(fresh), Describe(kept));
        // Guards the test itself: without it, a change that the description cannot show would pass
        // unnoticed.
        Assert.NotEqual(before, Describe(kept));
    }

    private static Tree Build()
    {
        var world = new GameObject("world");
        var cube = new GameObject("cube", world.Transform);
        cube.AddComponent<MeshRenderer>();
        var spark = new GameObject("spark", world.Transform);
        spark.AddComponent<ParticleEffect>();
        spark.AddComponent<AudioSource>();
        var hidden = new GameObject("hidden", world.Transform);
        hidden.AddComponent<SpriteRenderer>();
        hidden.SetActive(false);
        var eye = new GameObject("eye");
        eye.AddComponent<Camera>();
        var second = new GameObject("second eye");
        // A second camera and a second light make sure that switching one off leaves another to be
        // found, rather than an empty result.
        second.AddComponent(new Camera { Depth = -1 });
        var sun = new GameObject("sun");
        sun.AddComponent<DirectionalLight>();
        var moon = new GameObject("moon");
        moon.AddComponent<DirectionalLight>();
        return new Tree(world, cube, spark, hidden, eye, sun);
    }

    private static void Apply(HeadlessHost host, Tree tree, string change)
    {
        switch (change)
        {
            case "deactivate":
                tree.World.SetActive(false);
                break;
            case "activate":
                tree.Hidden.SetActive(true);
                break;
            case "add sprite":
                tree.Cube.AddComponent<SpriteRenderer>();
                break;
            case "destroy":
                tree.Spark.Destroy();
                break;
            case "under inactive":
                // The cube itself stays active, but its new parent is not, so its mesh must drop
                // out.
                tree.Cube.Transform.SetParent(tree.Hidden.Transform);
                break;
            case "reorder":
                tree.Cube.Transform.SetAsLastSibling();
                // Moving the cube does not show on its own, as it is the only mesh in the list.
                // Waking the hidden sprite makes the description differ.
                tree.Hidden.SetActive(true);
                break;
            case "keep":
                tree.World.DontDestroyOnLoad();
                // A mesh made after the world was set apart puts two in one list, so the order
                // between kept and ordinary objects is compared too.
                new GameObject("late").AddComponent<MeshRenderer>();
                break;
            case "camera off":
                tree.Eye.GetComponent<Camera>()!.Enabled = false;
                break;
            case "light off":
                tree.Sun.GetComponent<DirectionalLight>()!.Enabled = false;
                break;
            case "scene load":
                host.Runtime.Scenes.LoadScene("other");
                break;
        }
    }

    /// <summary>
    /// Components are told apart by their object's name only, so the names in Build have to differ
    /// within each list.
    /// </summary>
    private static string Describe(SceneContents contents)
    {
        static string Names<T>(IReadOnlyList<T> components) where T : Component
        {
            var names = new List<string>();
            for (var i = 0; i < components.Count; i++)
            {
                names.Add(components[i].Name);
            }

            return string.Join(",", names);
        }

        return $"meshes {Names(contents.Meshes)}; sprites {Names(contents.Sprites)}; particles {Names(contents.Particles)}; "
            + $"sounds {Names(contents.AudioSources)}; cameras {Names(contents.Cameras)}; light {contents.Light?.Name}";
    }

    /// <summary>
    /// Holds just the objects that Apply touches; the second eye and the moon stay in the scene
    /// without a handle.
    /// </summary>
    private sealed record Tree(GameObject World, GameObject Cube, GameObject Spark, GameObject Hidden, GameObject Eye, GameObject Sun);
}
