using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>Clipping masks in the draw list and the hit test.</summary>
public sealed class RectMaskTests
{
    /// <summary>
    /// A list frame masked to 400 x 400 around (540, 960), holding a row that hangs out below it
    /// (its box reaches down to 1260) with a nested mask at its right end, and a backdrop behind.
    /// </summary>
    private static GameObject List(List<string> journal)
    {
        var canvas = Canvas();
        Probe(Box("backdrop", canvas, 540, 960, 1080, 1920), journal);
        var frame = Box("frame", canvas, 540, 960, 400, 400);
        frame.AddComponent<RectMask>();
        var row = Box("row", frame, 540, 1060, 300, 400);
        Probe(row, journal);
        var tail = Box("tail", row, 740, 1060, 200, 200);
        tail.AddComponent<RectMask>();
        Box("tail.icon", tail, 740, 1060, 100, 100);
        Box("after", canvas, 540, 1500, 100, 100);
        return frame;
    }

    private static Dictionary<string, UiRect?> Clips(HeadlessHost host)
    {
        var list = new UiDrawList();
        list.Rebuild(host.Runtime);
        var clips = new Dictionary<string, UiRect?>();
        for (var i = 0; i < list.Count; i++)
        {
            clips[list[i].Name] = list.TryGetClip(i, out var clip) ? clip : null;
        }

        return clips;
    }

    [Fact]
    public void A_masks_descendants_are_cut_to_its_box_within_the_masks_above_it_and_nothing_else_is()
    {
        using var host = new HeadlessHost(seed: 1);
        var frame = List([]);
        var layer = Canvas("layer", sortOrder: 3);
        layer.Transform.SetParent(frame.Transform.GetChild(0).GetChild(0), worldPositionStays: false);
        Box("layer.badge", layer, 700, 1000, 40, 40);

        var clips = Clips(host);

        var frameBox = new UiRect(340, 760, 400, 400);
        Assert.Null(clips["backdrop"]);
        Assert.Null(clips["frame"]);
        Assert.Equal(frameBox, clips["row"]);
        Assert.Equal(frameBox, clips["tail"]);

        // The tail's own box is 640..840 across, 960..1160 down; the frame ends at 740 and 1160.
        Assert.Equal(new UiRect(640, 960, 100, 200), clips["tail.icon"]);
        Assert.Equal(new UiRect(640, 960, 100, 200), clips["layer.badge"]);
        Assert.Null(clips["after"]);
    }

    [Fact]
    public void Masks_that_do_not_meet_leave_an_empty_clip()
    {
        using var host = new HeadlessHost(seed: 1);
        var canvas = Canvas();
        var outer = Box("outer", canvas, 200, 200, 100, 100);
        outer.AddComponent<RectMask>();
        var inner = Box("inner", outer, 600, 600, 100, 100);
        inner.AddComponent<RectMask>();
        Box("inside both", inner, 600, 600, 50, 50);

        var clip = Clips(host)["inside both"];

        Assert.True(clip!.Value.IsEmpty, $"the clip is {clip}");
    }

    [Theory]
    [InlineData(540f, 1100f, "row")] // the row inside the frame
    [InlineData(540f, 1200f, "backdrop")] // the row's part hanging out below the frame
    [InlineData(700f, 1000f, "row")] // the tail's icon, inside both masks; the icon has no handler of its own
    [InlineData(780f, 1000f, "backdrop")] // the tail beyond the frame's right edge
    public void A_press_reaches_a_cut_widget_only_where_it_is_drawn(float x, float y, string taker)
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        List(journal);

        host.Runtime.Pointer.Press(new Vector2(x, y));
        host.Runtime.Pointer.Release(new Vector2(x, y));
        host.RunFrames(1);

        Assert.Equal([$"down:{taker}", $"up:{taker}", $"click:{taker}"], journal);
    }
}
