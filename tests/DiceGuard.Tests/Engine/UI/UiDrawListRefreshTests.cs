/*
 * Compares a draw list refreshed across a change with a second list rebuilt from nothing, for each
 * named change to the interface. Build lays out two canvases with drawn, disabled, inactive and
 * masked widgets, and Apply makes the one change the test row names. Describe turns a list into
 * text, so that order, presence and clipping are all judged by one string comparison.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Tests.Support;
using static DiceGuard.Tests.Support.UiBuilder;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>A draw list kept between frames: after any change of the interface it reads as one built afresh.</summary>
public sealed class UiDrawListRefreshTests
{
    /// <summary>
    /// Each name must match a case in Apply, which has no default: a misspelt one would change
    /// nothing and fail the last assertion.
    /// </summary>
    public static TheoryData<string> Changes =>
        ["hide graphic", "show graphic", "deactivate", "reactivate", "raise canvas", "to world space", "reorder", "reparent", "new widget", "destroy", "move mask", "scene load"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void After_a_change_a_refreshed_list_reads_as_one_built_afresh(string change)
    {
        using var host = new HeadlessHost(seed: 1);
        // Registered for every row, but only "scene load" loads it.
        host.Runtime.Scenes.Register("other", () => Box("other.box", Canvas("other"), 10, 10, 10, 10));
        host.Start(BuiltScenes.Empty(host));
        var ui = Build();
        var kept = new UiDrawList();
        // This first fill gives the list something to keep; without it the second refresh would
        // start from an empty list and prove little.
        kept.Refresh(host.Runtime);
        var before = Describe(kept);

        Apply(host, ui, change);
        // Runs a frame first, so that work the host does within a frame is done before either list
        // is read.
        host.RunFrames(1);
        kept.Refresh(host.Runtime);
        var fresh = new UiDrawList();
        fresh.Rebuild(host.Runtime);

        Assert.Equal(Describe(fresh), Describe(kept));
        // Equality alone would also hold for a change that shows nowhere, so the text must differ
        // from the one taken before.
        Assert.NotEqual(before, Describe(kept));
    }

    private static Ui Build()
    {
        var hud = Canvas("hud");
        var bar = Box("bar", hud, 540, 100, 1080, 200);
        var icon = Box("icon", bar, 100, 100, 80, 80);
        var hidden = Box("hidden", bar, 300, 100, 80, 80);
        // Disabled here, as "off" is made inactive below, so that "show graphic" and "reactivate"
        // have something to bring back.
        hidden.GetComponent<Image>()!.Enabled = false;
        var popups = Canvas("popups", sortOrder: 5);
        var frame = Box("frame", popups, 540, 960, 400, 400);
        frame.AddComponent<RectMask>();
        var row = Box("row", frame, 540, 1060, 300, 400);
        var off = Box("off", popups, 540, 1500, 100, 100);
        off.SetActive(false);
        return new Ui(hud, bar, icon, hidden, popups, frame, row, off);
    }

    private static void Apply(HeadlessHost host, Ui ui, string change)
    {
        switch (change)
        {
            case "hide graphic":
                ui.Icon.GetComponent<Image>()!.Enabled = false;
                break;
            case "show graphic":
                ui.Hidden.GetComponent<Image>()!.Enabled = true;
                break;
            case "deactivate":
                ui.Bar.SetActive(false);
                break;
            case "reactivate":
                ui.Off.SetActive(true);
                break;
            case "raise canvas":
                // 9 exceeds the 5 of the popups canvas, so the hud moves from before it to after
                // it.
                ui.Hud.GetComponent<Canvas>()!.SortOrder = 9;
                break;
            case "to world space":
                ui.Popups.GetComponent<Canvas>()!.WorldSpace = true;
                break;
            case "reorder":
                ui.Icon.Transform.SetAsLastSibling();
                // Among the bar's children only the icon was drawn, so its new place would not
                // show; with this image enabled the order reads hidden, then icon.
                ui.Hidden.GetComponent<Image>()!.Enabled = true;
                break;
            case "reparent":
                // Takes the icon into the other canvas and below the mask, so both its place and
                // its clip are at stake.
                ui.Icon.Transform.SetParent(ui.Row.Transform);
                break;
            case "new widget":
                Box("late", ui.Row, 540, 1060, 50, 50);
                break;
            case "destroy":
                ui.Row.Destroy();
                break;
            case "move mask":
                // No widget is added, removed or reordered here, so the difference has to come
                // from the clip that Describe writes.
                Place(ui.Frame, 540, 900, 200, 200);
                break;
            case "scene load":
                host.Runtime.Scenes.LoadScene("other");
                break;
        }
    }

    /// <summary>
    /// Gives one line per entry in list order, the name alone or the name followed by its clip.
    /// </summary>
    private static string Describe(UiDrawList list)
    {
        var lines = new List<string>();
        for (var i = 0; i < list.Count; i++)
        {
            lines.Add(list.TryGetClip(i, out var clip) ? $"{list[i].Name} in {clip}" : list[i].Name);
        }

        return string.Join("\n", lines);
    }

    private sealed record Ui(GameObject Hud, GameObject Bar, GameObject Icon, GameObject Hidden, GameObject Popups, GameObject Frame, GameObject Row, GameObject Off);
}
