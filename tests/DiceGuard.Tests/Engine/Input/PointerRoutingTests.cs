/*
 * Feeds pointer samples to a headless host and checks which object hears of them, in what order
 * and with what data. Tests build a small widget tree, attach probes that write entries such as
 * "down:a" to a shared journal, queue presses, moves, releases and scrolls on the runtime's
 * Pointer, then run a frame so that the event system routes them. EventSystem.Install comes before
 * the frames that are meant to deliver anything. Comparing the complete journal also catches
 * events that reached the wrong object. The last test swaps the probes for a plain counter to
 * measure allocations.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Input;

/// <summary>Where pointer presses, drags, clicks and scrolls go.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class PointerRoutingTests
{
    /// <summary>
    /// The point at which the widgets of BuildOverlap all overlap. Box takes a centre and a size,
    /// so the one at 550 with a width of 200 spans 450 to 650 and still covers 500.
    /// </summary>
    private static readonly Vector2 Spot = new(500, 500);

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        // Both edges are queued before the frame runs, so the down, the up and the click are
        // delivered within that one frame.
        host.Runtime.Pointer.Press(at);
        host.Runtime.Pointer.Release(at);
        host.RunFrames(1);
    }

    /// <summary>Builds overlapping widgets over <see cref="Spot"/>, each with a probe; returns the one that must win.</summary>
    private static string BuildOverlap(string layout, List<string> journal)
    {
        switch (layout)
        {
            case "later sibling over earlier":
            {
                var canvas = Canvas();
                Probe(Box("first", canvas, 500, 500, 200, 200), journal);
                Probe(Box("second", canvas, 550, 550, 200, 200), journal);
                return "second";
            }

            case "child over parent":
            {
                var canvas = Canvas();
                var parent = Box("parent", canvas, 500, 500, 400, 400);
                Probe(parent, journal);
                Probe(Box("child", parent, 500, 500, 50, 50), journal);
                return "child";
            }

            case "later sibling over the earlier one's child":
            {
                var canvas = Canvas();
                // Tree order is first, first.child, second. The later sibling therefore lies above
                // the whole branch before it, and being deeper in the tree gives the child no
                // advantage.
                var first = Box("first", canvas, 500, 500, 400, 400);
                Probe(Box("first.child", first, 500, 500, 50, 50), journal);
                Probe(Box("second", canvas, 500, 500, 300, 300), journal);
                return "second";
            }

            case "higher canvas over lower built after it":
            {
                // The lower canvas is built later and its widget is larger, so the sort order of 5
                // against 0 must be what decides.
                var high = Canvas("high", sortOrder: 5);
                var low = Canvas("low", sortOrder: 0);
                Probe(Box("on high", high, 500, 500, 100, 100), journal);
                Probe(Box("on low", low, 500, 500, 800, 800), journal);
                return "on high";
            }

            case "equal canvases by tree order":
            {
                var one = Canvas("one", sortOrder: 2);
                var two = Canvas("two", sortOrder: 2);
                // The widget on canvas two is created before the one on canvas one, so its win
                // shows that the order of the canvases in the tree counts, not the order in which
                // the widgets were made.
                Probe(Box("on two", two, 500, 500, 100, 100), journal);
                Probe(Box("on one", one, 500, 500, 100, 100), journal);
                return "on two";
            }

            default:
                throw new ArgumentOutOfRangeException(nameof(layout), layout, null);
        }
    }

    [Theory]
    [InlineData("later sibling over earlier")]
    [InlineData("child over parent")]
    [InlineData("later sibling over the earlier one's child")]
    [InlineData("higher canvas over lower built after it")]
    [InlineData("equal canvases by tree order")]
    public void The_topmost_widget_under_the_pointer_alone_takes_the_press(string layout)
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var winner = BuildOverlap(layout, journal);

        Tap(host, Spot);

        // Widgets that lost write to the same journal, so this also proves that they heard
        // nothing.
        Assert.Equal([$"down:{winner}", $"up:{winner}", $"click:{winner}"], journal);
    }

    [Theory]
    [InlineData("image disabled")]
    [InlineData("object inactive")]
    [InlineData("parent inactive")]
    [InlineData("not a raycast target")]
    public void A_widget_that_is_not_hit_lets_the_press_through_to_the_one_below(string how)
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var canvas = Canvas();
        Probe(Box("below", canvas, 500, 500, 300, 300), journal);
        // The holder has no image of its own and cannot be hit. It exists so that one case can
        // switch the top widget off through its parent.
        var holder = new GameObject("holder", canvas.Transform);
        var top = Box("top", holder, 500, 500, 300, 300);
        Probe(top, journal);
        switch (how)
        {
            case "image disabled":
                top.GetComponent<Image>()!.Enabled = false;
                break;
            case "object inactive":
                top.SetActive(false);
                break;
            case "parent inactive":
                holder.SetActive(false);
                break;
            case "not a raycast target":
                top.GetComponent<Image>()!.RaycastTarget = false;
                break;
        }

        Tap(host, Spot);

        Assert.Equal(["down:below", "up:below", "click:below"], journal);
    }

    [Fact]
    public void A_press_climbs_to_the_nearest_live_handler_and_a_bare_panel_keeps_it_from_what_lies_behind()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var canvas = Canvas();
        Probe(Box("behind", canvas, 540, 960, 1080, 1920), journal);
        // The panel covers the probe behind it completely but has no handler, which makes it the
        // object hit wherever the button and its children are not.
        var panel = Box("panel", canvas, 540, 960, 1080, 1920);
        var button = Box("button", panel, 500, 500, 300, 100);
        Probe(button, journal);
        var label = new GameObject("label", button.Transform);
        label.AddComponent<Text>().text = "확인";
        Place(label, 500, 500, 200, 60);
        var muted = Box("muted", button, 600, 500, 60, 60);
        // Only the probe is switched off; the box's image can still be hit. The press lands on
        // this child and must climb past the disabled handler to the button.
        Probe(muted, journal).Enabled = false;

        Tap(host, new Vector2(500, 500));
        Tap(host, new Vector2(600, 500));
        Tap(host, new Vector2(900, 1500));

        // The label and the muted child have no live handler, so the button takes both presses;
        // the panel has none at all and swallows the third.
        Assert.Equal(["down:button", "up:button", "click:button", "down:button", "up:button", "click:button"], journal);
        // Pressing probes, or a bare panel, selects nothing.
        Assert.Null(EventSystem.Of(host.Runtime)!.Selected);
    }

    [Theory]
    [InlineData(true, 500f, 500f)] // released where it was pressed
    [InlineData(true, 560f, 530f)] // elsewhere on the same widget
    [InlineData(true, 500f, 700f, 500f, 500f)] // left for the neighbour and came back
    [InlineData(false, 500f, 700f)] // released on the neighbour
    [InlineData(false, 900f, 1500f)] // released over nothing
    public void A_click_needs_the_release_over_the_object_that_took_the_press(bool clicks, params float[] path)
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var canvas = Canvas();
        Probe(Box("pressed", canvas, 500, 500, 200, 100), journal);
        Probe(Box("neighbour", canvas, 500, 700, 200, 100), journal);

        host.Runtime.Pointer.Press(new Vector2(500, 500));
        // The press is delivered in a frame of its own, so the release has to be matched with an
        // object remembered from an earlier frame.
        host.RunFrames(1);
        // The last pair of numbers is the release point and the pairs before it are moves. With
        // 500, 700, 500, 500 the loop runs once, moving to (500, 700), and the release follows at
        // (500, 500); a path of one pair skips the loop.
        for (var i = 0; i + 3 < path.Length; i += 2)
        {
            host.Runtime.Pointer.Move(new Vector2(path[i], path[i + 1]));
        }

        host.Runtime.Pointer.Release(new Vector2(path[^2], path[^1]));
        host.RunFrames(1);

        // Probes handle drags too, so some paths add drag entries that are not the subject here.
        // As the object dragged is also the one pressed, the drag does not cost it the click.
        journal.RemoveAll(entry => entry.StartsWith("begin:", StringComparison.Ordinal) || entry.StartsWith("drag:", StringComparison.Ordinal) || entry.StartsWith("end:", StringComparison.Ordinal));
        Assert.Equal(clicks ? ["down:pressed", "up:pressed", "click:pressed"] : ["down:pressed", "up:pressed"], journal);
    }

    [Fact]
    public void Drags_and_the_release_go_to_the_pressed_object_after_the_pointer_has_left_it()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var canvas = Canvas();
        var dragged = Probe(Box("dragged", canvas, 300, 300, 100, 100), journal);
        Probe(Box("target", canvas, 700, 700, 100, 100), journal);

        var pointer = host.Runtime.Pointer;
        pointer.Press(new Vector2(300, 300));
        // A move to the point of the press must not begin a drag: the journal has no entry for it.
        pointer.Move(new Vector2(300, 300));
        pointer.Move(new Vector2(320, 310));
        host.RunFrames(1);
        pointer.Move(new Vector2(700, 700));
        host.RunFrames(1);
        pointer.Release(new Vector2(700, 700));
        host.RunFrames(1);

        Assert.Equal(["down:dragged", "begin:dragged", "drag:dragged", "drag:dragged", "end:dragged", "up:dragged"], journal);
        var seen = dragged.Seen;
        // The snapshot lists the position, the press position, the step since the last sample, the
        // object pressed, the object now under the pointer, and whether a drag is on.
        Assert.Equal(new PointerSnapshot(new(300, 300), new(300, 300), Vector2.Zero, "dragged", "dragged", false), seen[0].Data);
        Assert.Equal(new PointerSnapshot(new(320, 310), new(300, 300), new(20, 10), "dragged", "dragged", true), seen[1].Data);
        // The step runs from (320, 310) to (700, 700), hence (380, 390). The pointer is over the
        // target by now, yet the event still goes to the pressed object.
        Assert.Equal(new PointerSnapshot(new(700, 700), new(300, 300), new(380, 390), "dragged", "target", true), seen[3].Data);
        // The release is where the last move ended, so the step is zero. The drag still counts as
        // on although its end was delivered first.
        Assert.Equal(new PointerSnapshot(new(700, 700), new(300, 300), Vector2.Zero, "dragged", "target", true), seen[5].Data);
    }

    [Fact]
    public void A_drag_goes_to_the_nearest_drag_handler_above_a_button_and_cancels_its_click_while_small_moves_are_no_drag()
    {
        using var host = new HeadlessHost(seed: 1);
        var events = EventSystem.Install(host.Runtime);
        events.DragThreshold = 10;
        var journal = new List<string>();
        var canvas = Canvas();
        var list = Box("list", canvas, 540, 960, 800, 800);
        Probe(list, journal);
        var entry = Box("entry", list, 540, 960, 200, 200);
        entry.AddComponent<Button>().OnClick.AddListener(() => journal.Add("click:entry"));

        var pointer = host.Runtime.Pointer;
        pointer.Press(new Vector2(540, 960));
        // A move of 5 each way, about 7.1 in a straight line, is under the threshold of 10, so the
        // release still clicks.
        pointer.Move(new Vector2(545, 965));
        pointer.Release(new Vector2(545, 965));
        pointer.Press(new Vector2(540, 960));
        // A move of 40 is over the threshold. The point is still on the entry, which reaches from
        // 860 to 1060, so it is the drag and not the place of release that cancels the click.
        pointer.Move(new Vector2(540, 1000));
        pointer.Release(new Vector2(540, 1000));
        host.RunFrames(1);

        // The entry's button is the nearest down handler, so the list hears only the drag; a drag the
        // list took is a scroll, not a click on the entry.
        Assert.Equal(["click:entry", "begin:list", "drag:list", "end:list"], journal);
    }

    [Fact]
    public void A_turn_of_the_wheel_goes_to_the_nearest_scroll_handler_above_what_the_pointer_is_over_and_leaves_a_press_alone()
    {
        using var host = new HeadlessHost(seed: 1);
        var events = EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var canvas = Canvas();
        var list = Probe(Box("list", canvas, 540, 960, 800, 800), journal);
        var entry = Box("entry", list.GameObject, 540, 960, 200, 200);
        entry.AddComponent<Button>().OnClick.AddListener(() => journal.Add("click:entry"));
        Probe(Box("apart", canvas, 540, 1700, 200, 200), journal);

        var pointer = host.Runtime.Pointer;
        pointer.Press(new Vector2(540, 960));
        // The wheel turns over the entry while it is pressed. The sample lies 40 away from the
        // press and must neither begin a drag nor cost the entry its click.
        pointer.Scroll(new Vector2(540, 1000), 1.5f);
        pointer.Release(new Vector2(540, 1000));
        pointer.Scroll(new Vector2(540, 1700), -0.5f);
        // Nothing lies under this point, so the turn is dropped without an entry in the journal.
        pointer.Scroll(new Vector2(40, 40), 3f);
        host.RunFrames(1);

        // The entry's button takes no scroll, so the list hears it; the press on the entry still clicks.
        Assert.Equal(["scroll:list", "click:entry", "scroll:apart"], journal);
        Assert.Equal(new PointerSnapshot(new(540, 1000), new(540, 960), new(0, 40), "entry", "entry", false, 1.5f), list.Seen[0].Data);
        // The event data is reused between samples. The last turn was 3, and it must not linger
        // for whatever event comes next.
        Assert.Equal(0f, events.EventData.ScrollDelta);
    }

    [Fact]
    public void A_handler_disabled_or_deactivated_mid_gesture_hears_nothing_more()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var canvas = Canvas();
        var first = Box("first", canvas, 300, 300, 100, 100);
        var firstProbe = Probe(first, journal);
        var second = Box("second", canvas, 700, 700, 100, 100);
        Probe(second, journal);

        var pointer = host.Runtime.Pointer;
        pointer.Press(new Vector2(300, 300));
        // Samples are routed when a frame runs, so without this one the handler would already be
        // disabled when its press was delivered.
        host.RunFrames(1);
        firstProbe.Enabled = false;
        // From here the first probe would hear of a drag or a release, and a click too, if it were
        // still enabled. The press that follows shows that the dead handler does not hold up the
        // next gesture.
        pointer.Move(new Vector2(310, 300));
        pointer.Release(new Vector2(300, 300));
        pointer.Press(new Vector2(700, 700));
        host.RunFrames(1);
        // The other way to go silent: the component stays enabled while its object is switched
        // off.
        second.SetActive(false);
        pointer.Release(new Vector2(700, 700));
        host.RunFrames(1);

        Assert.Equal(["down:first", "down:second"], journal);
    }

    [Fact]
    public void Raycasters_are_asked_in_order_and_the_world_gets_only_presses_no_widget_took()
    {
        using var host = new HeadlessHost(seed: 1);
        var events = EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var world = new GameObject("dice");
        Probe(world, journal);
        // This raycaster reports a hit at any point, so the journal shows whether it was asked:
        // for the tap on the hud it must not be, or must lose.
        var worldRaycaster = new EverywhereRaycaster(100, world);
        events.AddRaycaster(worldRaycaster);
        // Adding the same raycaster again has no effect. The count of 2 below is this one and the
        // canvas raycaster that is already there.
        events.AddRaycaster(worldRaycaster);
        var canvas = Canvas();
        Probe(Box("hud", canvas, 540, 100, 1080, 200), journal);

        Tap(host, new Vector2(540, 100));
        Tap(host, new Vector2(540, 1000));

        Assert.Equal(["down:hud", "up:hud", "click:hud", "down:dice", "up:dice", "click:dice"], journal);
        Assert.Equal(2, events.RaycasterCount);
        // Added last but with the lowest order, so it must be placed in front: -1, then the
        // canvases, then 100.
        var early = new EverywhereRaycaster(-1, world);
        events.AddRaycaster(early);
        Assert.Same(early, events.GetRaycaster(0));
        Assert.IsType<CanvasRaycaster>(events.GetRaycaster(1));
        Assert.Same(worldRaycaster, events.GetRaycaster(2));
    }

    [Fact]
    public void A_press_while_already_pressed_ends_the_first_gesture_without_a_click()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var canvas = Canvas();
        Probe(Box("a", canvas, 300, 300, 100, 100), journal);
        Probe(Box("b", canvas, 700, 700, 100, 100), journal);

        host.Runtime.Pointer.Press(new Vector2(300, 300));
        // No release came before this second press. The first object still gets its up, so it is
        // not left held down, but no click.
        host.Runtime.Pointer.Press(new Vector2(700, 700));
        host.Runtime.Pointer.Release(new Vector2(700, 700));
        host.RunFrames(1);

        Assert.Equal(["down:a", "up:a", "down:b", "up:b", "click:b"], journal);
    }

    [Theory]
    [InlineData("tap tap", new[] { "down:a", "up:a", "click:a", "down:a", "up:a", "click:a" }, false)]
    [InlineData("tap press", new[] { "down:a", "up:a", "click:a", "down:a" }, true)]
    [InlineData("tap press | release", new[] { "down:a", "up:a", "click:a", "down:a", "up:a", "click:a" }, false)]
    public void Quick_taps_that_arrive_in_one_frame_are_each_a_click_and_a_press_after_them_stays_held(string frames, string[] expected, bool heldAfter)
    {
        using var host = new HeadlessHost(seed: 1);
        var events = EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        Probe(Box("a", Canvas(), 300, 300, 100, 100), journal);
        var at = new Vector2(300, 300);

        // A bar separates frames and a space separates pointer edges. "tap press | release" queues
        // press, release, press in the first frame and the last release in the second.
        foreach (var frame in frames.Split(" | "))
        {
            foreach (var edge in frame.Split(' '))
            {
                if (edge is "tap" or "press")
                {
                    host.Runtime.Pointer.Press(at);
                }

                if (edge is "tap" or "release")
                {
                    host.Runtime.Pointer.Release(at);
                }
            }

            host.RunFrames(1);
        }

        Assert.Equal(expected, journal);
        Assert.Equal(heldAfter, events.IsPressed);
    }

    [Fact]
    public void Routing_a_frame_of_samples_allocates_nothing_once_warm()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var canvas = Canvas();
        var masked = Box("masked", canvas, 540, 1500, 1080, 100);
        // The mask and its twenty children lie away from the gestures. They give the raycast more
        // to walk through, so that an allocation per widget or per mask would show.
        masked.AddComponent<RectMask>();
        for (var i = 0; i < 20; i++)
        {
            Box($"filler {i}", masked, 100 + (i * 40), 1500, 30, 30);
        }

        var counter = Box("counter", canvas, 500, 500, 200, 200).AddComponent<CountingHandler>();
        var button = Box("button", canvas, 500, 900, 200, 200).AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);

        void Gesture()
        {
            var pointer = host.Runtime.Pointer;
            pointer.Press(new Vector2(500, 500));
            pointer.Move(new Vector2(520, 520));
            pointer.Move(new Vector2(540, 540));
            pointer.Release(new Vector2(540, 540));
            pointer.Press(new Vector2(500, 900));
            pointer.Release(new Vector2(500, 900));
            host.RunFrames(1);
        }

        // The first rounds are left out of the measurement, since buffers may still grow and code
        // may still be compiled then.
        for (var i = 0; i < 5; i++)
        {
            Gesture();
        }

        // The counter covers this thread alone, so work on other threads does not add to it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 50; i++)
        {
            Gesture();
        }

        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, allocated);
        // A gesture gives the counter seven events: down, begin, two drags, end, up and click. The
        // 5 warm-up rounds and 50 measured ones make 55, which proves that the frames measured did
        // route their samples.
        Assert.Equal(55 * 7, counter.Events);
        Assert.Equal(55, clicks);
    }

    /// <summary>
    /// Hits the given target wherever the pointer is, standing in for a game world behind the
    /// widgets. The order passed in decides when it is asked relative to the other raycasters.
    /// </summary>
    private sealed class EverywhereRaycaster(int order, GameObject target) : IPointerRaycaster
    {
        public int Order => order;

        public bool TryRaycast(DiceGuard.Engine.Runtime runtime, Vector2 screenPoint, out PointerHit hit)
        {
            hit = new PointerHit(target, new Vector3(screenPoint, 10f), 10f);
            return true;
        }
    }

    /// <summary>
    /// Counts the pointer and drag events in a number. Unlike a probe it writes no journal, whose
    /// strings and list growth would spoil the allocation measurement.
    /// </summary>
    private sealed class CountingHandler : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public int Events { get; private set; }

        public void OnPointerDown(PointerEventData eventData) => Events++;

        public void OnPointerUp(PointerEventData eventData) => Events++;

        public void OnPointerClick(PointerEventData eventData) => Events++;

        public void OnBeginDrag(PointerEventData eventData) => Events++;

        public void OnDrag(PointerEventData eventData) => Events++;

        public void OnEndDrag(PointerEventData eventData) => Events++;
    }
}
