using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>
/// A world-space canvas (an enemy's health display) belongs to the 3D pass: the screen's draw list
/// and the widget hit test leave it out, whatever its widgets' coordinates happen to be.
/// </summary>
public sealed class WorldSpaceCanvasTests
{
    [Fact]
    public void The_screen_list_and_the_world_list_each_hold_only_their_own_canvases()
    {
        using var host = new HeadlessHost(seed: 1);
        var hud = Canvas("hud");
        Box("hud.bar", hud, 540, 100, 1080, 200);
        var enemy = new GameObject("enemy");
        var health = HealthDisplay(enemy);
        var label = new GameObject("health.text", health.Transform);
        label.AddComponent<Text>().text = "120";
        var later = Canvas("popups", sortOrder: 10);
        Box("popups.box", later, 540, 960, 600, 600);

        Assert.Equal(["hud.bar", "popups.box"], Names(new UiDrawList(), host));
        Assert.Equal(["health.text"], Names(new UiDrawList(worldSpace: true), host));

        enemy.SetActive(false);
        Assert.Empty(Names(new UiDrawList(worldSpace: true), host));
    }

    [Fact]
    public void A_press_on_a_world_space_widget_goes_to_the_screen_widget_behind_it_or_to_nothing()
    {
        using var host = new HeadlessHost(seed: 1);
        var raycaster = new CanvasRaycaster();
        var centre = new Vector2(540, 960);

        // Its box covers the press point in canvas pixels, as a careless hit test would read it.
        var health = HealthDisplay(new GameObject("enemy"));
        health.Transform.LocalScale = Vector3.One;
        Box("health.back", health, 540, 960, 1080, 1920);
        Assert.False(raycaster.TryRaycast(host.Runtime, centre, out _));

        var board = Box("board", Canvas("hud"), 540, 960, 400, 400);
        Assert.True(raycaster.TryRaycast(host.Runtime, centre, out var hit));
        Assert.Same(board, hit.Target);
    }

    private static GameObject HealthDisplay(GameObject enemy)
    {
        var display = new GameObject("health", enemy.Transform);
        display.Transform.LocalPosition = new Vector3(0f, 1.2f, 0f);
        display.Transform.LocalScale = new Vector3(0.01f);
        display.AddComponent(new Canvas { WorldSpace = true });
        return display;
    }

    private static List<string> Names(UiDrawList list, HeadlessHost host)
    {
        list.Rebuild(host.Runtime);
        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            names.Add(list[i].Name);
        }

        return names;
    }
}
