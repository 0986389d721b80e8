/*
 * Checks which graphics of several canvases enter the draw list, and in what order, by comparing
 * their names with one expected sequence after a rebuild.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>The order in which graphics are drawn and hit.</summary>
public sealed class UiDrawListTests
{
    [Fact]
    public void Graphics_are_listed_by_canvas_order_then_depth_first_without_disabled_or_inactive_ones()
    {
        using var host = new HeadlessHost(seed: 1);
        // Made first but listed last, so the sort order wins over the order of creation.
        var popups = Canvas("popups", sortOrder: 10);
        Box("popup", popups, 540, 960, 600, 600);
        var hud = Canvas("hud", sortOrder: 0);
        var bar = Box("bar", hud, 540, 100, 1080, 200);
        Box("bar.icon", bar, 100, 100, 80, 80);
        // A disabled image drops out alone: the child put under it next, through index 1 of the
        // bar, is still listed.
        Box("bar.hidden", bar, 200, 100, 80, 80).GetComponent<Image>()!.Enabled = false;
        Box("bar.hidden.child", bar.Transform.GetChild(1).GameObject, 200, 100, 40, 40);
        Box("bar.inactive", bar, 300, 100, 80, 80).SetActive(false);
        var label = new GameObject("label", hud.Transform);
        label.AddComponent<Text>().text = "Wave : 1";
        // Although a child of hud, this canvas is placed by its own order 5. Its box comes after
        // those of both canvases of order 0, and hud's later box moves ahead of it.
        var nested = Canvas("nested", sortOrder: 5);
        nested.Transform.SetParent(hud.Transform, worldPositionStays: false);
        Box("nested.box", nested, 540, 960, 10, 10);
        Box("after nested", hud, 540, 960, 10, 10);
        var kept = Canvas("kept", sortOrder: 0);
        kept.DontDestroyOnLoad();
        Box("kept.box", kept, 0, 0, 10, 10);

        var list = new UiDrawList();
        list.Rebuild(host.Runtime);

        var names = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            names.Add(list[i].Name);
        }

        Assert.Equal(["bar", "bar.icon", "bar.hidden.child", "label", "after nested", "kept.box", "nested.box", "popup"], names);
    }
}
