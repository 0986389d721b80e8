/*
 * Checks a vertical scrolling list together with its bar, its mask and a button inside it. Each
 * test gets a host with an event system from Host and a ready-made list from Deck, then sets a
 * position or sends pointer input, which the next RunFrames carries out. The results are read as a
 * position from 0 to 1, as the content's top edge on the canvas and as button clicks. With the
 * usual content of 2000 in a viewport of 800 the list scrolls 1200 units, the number behind most
 * expected values.
 */
using DiceGuard.Tests.Support;
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>Scrolling lists: drag, wheel, bar and clicks inside them.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class ScrollRectTests
{
    /// <summary>
    /// A masked list 600 x 800 around (540, 960), so its viewport runs from 560 to 1360 down, with a
    /// content 600 wide holding a button 700 below its top, and a bar beside it from 560 to 1360.
    /// </summary>
    private sealed class Deck
    {
        /// <summary>
        /// The content's height sets the scroll range: its excess over the viewport's 800, or none
        /// if it is shorter.
        /// </summary>
        public Deck(float contentHeight = 2000f)
        {
            var canvas = Canvas();
            View = Box("Deck_view", canvas, 540, 960, 600, 800);
            View.AddComponent<RectMask>();
            var content = new GameObject("Deck_content", View.Transform);
            Content = RectTransform.Ensure(content);
            Content.Size = new Vector2(600, contentHeight);

            var row = new GameObject("Deck_row", content.Transform);
            row.AddComponent<Image>();
            // Local positions count from the content's centre, with y growing downwards. For a
            // height of 2000 the top is at -1000, so the row sits at -300. Unscrolled, that puts
            // it at 560 + 700 = 1260 on the canvas.
            row.Transform.LocalPosition = new Vector3(0, (-contentHeight / 2) + 700, 0);
            RectTransform.Ensure(row).Size = new Vector2(500, 150);
            Row = row.AddComponent<Button>();
            Row.OnClick.AddListener(() => Clicks++);

            var track = Box("Deck_bar", canvas, 880, 960, 40, 800);
            Bar = track.AddComponent<Scrollbar>();
            Bar.Direction = ScrollbarDirection.TopToBottom;
            Bar.HandleRect = Box("Deck_handle", track, 880, 960, 40, 40).GetComponent<RectTransform>();
            // Listens before the list gets the bar, so a notice sent while the two are being
            // joined would be recorded too.
            Bar.OnValueChanged.AddListener(BarTold.Add);

            // The content is already a child of the view at this point, as the list demands of it.
            List = View.AddComponent(new ScrollRect { Content = Content });
            List.VerticalScrollbar = Bar;
        }

        public GameObject View { get; }

        public ScrollRect List { get; }

        public RectTransform Content { get; }

        public Button Row { get; }

        public Scrollbar Bar { get; }

        public int Clicks { get; private set; }

        /// <summary>What the bar told its listeners: only moves of the bar itself, never the list's own scrolling.</summary>
        public List<float> BarTold { get; } = [];

        /// <summary>
        /// Equals 560 less the distance scrolled, as long as the view is not scaled: 560 at the
        /// start and -640 at the end of the usual range.
        /// </summary>
        public float ContentTop => Content.CanvasRect.Top;

        public float RowY => Row.GetComponent<RectTransform>()!.CanvasCentre.Y;
    }

    /// <summary>
    /// At the design size one screen pixel is one canvas unit, so tests can press at canvas
    /// coordinates. Without the event system, pointer input would not reach the widgets.
    /// </summary>
    private static HeadlessHost Host(ScreenSize? screen = null)
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Screen = screen ?? ScreenSize.Design;
        EventSystem.Install(host.Runtime);
        return host;
    }

    [Theory]
    [InlineData(2000f, 0f, 0f, 560f, 0.4f)]
    [InlineData(2000f, 0.5f, 0.5f, -40f, 0.4f)]
    [InlineData(2000f, 1f, 1f, -640f, 0.4f)] // the content's bottom at the viewport's bottom
    [InlineData(2000f, 1.7f, 1f, -640f, 0.4f)]
    [InlineData(2000f, -2f, 0f, 560f, 0.4f)]
    [InlineData(2000f, float.NaN, 0f, 560f, 0.4f)]
    [InlineData(500f, 0.5f, 0f, 560f, 1f)] // shorter than the viewport: at the top, the bar full
    public void The_position_puts_the_contents_top_from_the_viewports_top_to_its_bottom_at_the_viewports_bottom(
        float contentHeight, float set, float position, float contentTop, float barSize)
    {
        using var host = Host();
        var deck = new Deck(contentHeight);

        // Values outside 0 to 1 are brought to the nearer end and NaN counts as 0. For 0.5 the
        // content moves up by half of 1200, from 560 to -40.
        deck.List.VerticalPosition = set;

        Assert.Equal(position, deck.List.VerticalPosition, 4);
        Assert.Equal(contentTop, deck.ContentTop, 2);
        Assert.Equal(MathF.Max(contentHeight - 800f, 0f), deck.List.ScrollRange, 2);
        // The bar's size is the visible share of the content, 800 / 2000 = 0.4, and never more
        // than 1.
        Assert.Equal(barSize, deck.Bar.Size, 4);
        Assert.Equal(position, deck.Bar.Value, 4);
        // The list moves the bar without the bar telling its listeners; otherwise each scroll
        // would come back to the list as an order from the bar.
        Assert.Empty(deck.BarTold);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_in_the_list_carries_the_content_with_the_pointer_and_clicks_nothing()
    {
        // Half the design size: a screen pixel is two canvas units.
        using var host = Host(new ScreenSize(540, 960));
        var deck = new Deck();
        var pointer = host.Runtime.Pointer;
        var press = new Vector2(270, deck.RowY / 2);

        pointer.Press(press);
        host.RunFrames(1);
        // Distances in screen pixels from the press, not from one step to the next.
        foreach (var up in (float[])[3, 40, 150, 300])
        {
            pointer.Move(press - new Vector2(0, up));
            host.RunFrames(1);

            // Once the drag has begun the row stays under the pointer.
            if (up > EventSystem.Of(host.Runtime)!.DragThreshold)
            {
                // The press is at 630 pixels. With the pointer 40 higher the row is at 590 × 2 =
                // 1180, which is 80 above its start at 1260, so the distance covered before the
                // drag began is not lost.
                Assert.Equal((press.Y - up) * 2, deck.RowY, 2);
            }
        }

        // 300 pixels are 600 canvas units, half of the 1200 there are to scroll.
        Assert.Equal(0.5f, deck.List.VerticalPosition, 4);
        Assert.Equal(0.5f, deck.Bar.Value, 4);

        // Let go over the button, which the drag carried along: the drag was the list's, not a click.
        pointer.Release(press - new Vector2(0, 300));
        host.RunFrames(1);
        Assert.Equal(0, deck.Clicks);
        Assert.False(deck.Row.IsPressed);

        // A plain press and release on the button is one click, and scrolls nothing.
        var row = new Vector2(270, deck.RowY / 2);
        // Press and release are both sent before the frame runs, and are then handled in the order
        // they were sent.
        pointer.Press(row);
        pointer.Release(row);
        host.RunFrames(1);
        Assert.Equal(1, deck.Clicks);
        Assert.Equal(0.5f, deck.List.VerticalPosition, 4);

        // Dragged far past the end, the list stops there.
        pointer.Press(row);
        // Worth 4000 canvas units, while only 600 are left to scroll.
        pointer.Move(row - new Vector2(0, 2000));
        pointer.Release(row - new Vector2(0, 2000));
        host.RunFrames(1);
        Assert.Equal(1f, deck.List.VerticalPosition);
        Assert.Equal(-640f, deck.ContentTop, 2);
        Assert.Equal(1, deck.Clicks);
    }

    [Theory]
    [InlineData(1f, true)]
    [InlineData(5f, true)] // a mouse's wobble during a click
    [InlineData(20f, false)]
    public void A_press_on_a_button_in_the_list_that_wobbles_a_few_pixels_is_still_a_click(float wobble, bool clicks)
    {
        using var host = Host();
        var deck = new Deck();
        var row = new Vector2(540, deck.RowY);

        host.Runtime.Pointer.Press(row);
        // (0.6, -0.8) has length 1, so the pointer moves exactly wobble pixels. The row is 150
        // high, so the release is still over the button and the distance alone decides between
        // click and drag.
        host.Runtime.Pointer.Move(row + new Vector2(wobble * 0.6f, -wobble * 0.8f));
        host.Runtime.Pointer.Release(row + new Vector2(wobble * 0.6f, -wobble * 0.8f));
        host.RunFrames(1);

        Assert.Equal(clicks ? 1 : 0, deck.Clicks);
        // Only the upward part scrolls the list: a wobble of 20 moves it by 16 units, or 16 /
        // 1200.
        Assert.Equal(clicks ? 0f : wobble * 0.8f / 1200f, deck.List.VerticalPosition, 5);
    }

    [Fact]
    public void The_wheel_scrolls_by_notches_times_the_sensitivity_but_waits_while_the_list_is_held()
    {
        using var host = Host();
        var deck = new Deck();
        var pointer = host.Runtime.Pointer;
        var overRow = new Vector2(540, deck.RowY);
        var seen = new List<float>();

        // Towards the player moves the list on; the far end and the top stop it.
        foreach (var notches in (float[])[-2f, 0.5f, -100f, 3f, 100f])
        {
            pointer.Scroll(overRow, notches);
            host.RunFrames(1);
            seen.Add(deck.List.VerticalPosition);
        }

        // One notch is worth 120 units, a tenth of the range: -2 gives 0.2, half a notch back
        // gives 0.15, -100 stops at 1, 3 back gives 0.7 and 100 stops at 0.
        Assert.Equal([0.2f, 0.15f, 1f, 0.7f, 0f], seen.Select(p => MathF.Round(p, 4)));

        pointer.Press(overRow);
        pointer.Move(overRow + new Vector2(0, -100));
        pointer.Scroll(overRow + new Vector2(0, -100), -5f);
        host.RunFrames(1);
        // The drag's 100 units alone; the five notches sent while the button was down have no
        // effect, then or later.
        Assert.Equal(100f / 1200f, deck.List.VerticalPosition, 4);
        pointer.Release(overRow + new Vector2(0, -100));
        pointer.Scroll(overRow, -5f);
        host.RunFrames(1);
        // After the release the same five notches count, adding 600 to the 100 already scrolled.
        Assert.Equal(700f / 1200f, deck.List.VerticalPosition, 4);
        Assert.Empty(deck.BarTold);
    }

    [Fact]
    public void Moving_the_bar_scrolls_the_list()
    {
        using var host = Host();
        var deck = new Deck();

        deck.Bar.Value = 0.25f;
        Assert.Equal(0.25f, deck.List.VerticalPosition, 4);
        Assert.Equal(560f - 300f, deck.ContentTop, 2);

        // Pressing on the bar's lower end puts the handle there: the list goes to its end.
        host.Runtime.Pointer.Press(new Vector2(880, 1350));
        host.RunFrames(1);
        Assert.Equal(1f, deck.List.VerticalPosition);
        Assert.Equal(-640f, deck.ContentTop, 2);
        // Moves made on the bar itself, by code or by a press, are told to listeners, once each.
        Assert.Equal([0.25f, 1f], deck.BarTold);
    }

    [Fact]
    public void When_the_content_changes_height_the_list_keeps_how_far_it_was_scrolled_as_far_as_the_new_height_allows()
    {
        using var host = Host();
        var deck = new Deck();
        deck.List.VerticalPosition = 0.5f;

        deck.Content.Height = 3000f;
        // The new height takes effect on the list and the bar when a frame runs.
        host.RunFrames(1);
        // What is kept is the distance of 600 units and not the share: the range is now 2200, so
        // the position falls from 0.5 to about 0.27.
        Assert.Equal(600f / 2200f, deck.List.VerticalPosition, 4);
        Assert.Equal(560f - 600f, deck.ContentTop, 2);
        Assert.Equal(800f / 3000f, deck.Bar.Size, 4);

        deck.Content.Height = 1000f;
        host.RunFrames(1);
        // The range is down to 200, so the 600 units are cut to 200 and the list stands at its
        // end.
        Assert.Equal(1f, deck.List.VerticalPosition);
        Assert.Equal(560f - 200f, deck.ContentTop, 2);

        deck.Content.Height = 300f;
        host.RunFrames(1);
        // Shorter than the viewport, so there is nothing to scroll and the content goes back to
        // the top.
        Assert.Equal(0f, deck.List.VerticalPosition);
        Assert.Equal(560f, deck.ContentTop, 2);
        Assert.Equal(1f, deck.Bar.Size);
        Assert.Equal(0f, deck.Bar.Value);
        Assert.Empty(deck.BarTold);
    }

    [Fact]
    public void A_popup_growing_around_the_list_does_not_scroll_it()
    {
        using var host = Host();
        var popup = new GameObject("Popup");
        // The same centre as the view's, so scaling the popup shrinks the list around its middle
        // without moving it.
        popup.Transform.Position = new Vector3(540, 960, 0);
        var deck = new Deck();
        deck.View.Transform.SetParent(popup.Transform, worldPositionStays: true);
        deck.List.VerticalPosition = 0.5f;

        popup.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        host.RunFrames(1);

        // At half size the viewport runs from 760 to 1160 and the list scrolls 600 canvas units in all.
        Assert.Equal(0.5f, deck.List.VerticalPosition, 4);
        Assert.Equal(600f, deck.List.ScrollRange, 2);
        // Half of the 600 scrolled up from the shrunken viewport's top at 760.
        Assert.Equal(760f - 300f, deck.ContentTop, 2);
    }

    [Fact]
    public void A_copied_list_scrolls_its_own_content_with_its_own_bar()
    {
        using var host = Host();
        var deck = new Deck();
        var holder = deck.View.Transform.Parent!;
        // Put under the view so that copying the view copies the bar with it, as its second child
        // after the content.
        deck.Bar.Transform.SetParent(deck.View.Transform, worldPositionStays: true);
        deck.List.VerticalPosition = 0.25f;

        var copy = GameObject.Instantiate(deck.View, holder).GetComponent<ScrollRect>()!;

        // The copy's references must point to its own children and not to those of the list it was
        // made from.
        Assert.Same(copy.Transform.GetChild(0).GameObject.GetComponent<RectTransform>(), copy.Content);
        Assert.Same(copy.Transform.GetChild(1).GameObject.GetComponent<Scrollbar>(), copy.VerticalScrollbar);
        Assert.Equal(0.25f, copy.VerticalPosition, 4);
        // Moves the copy's bar to its end, then checks that the first list and its content have
        // not followed.
        copy.VerticalScrollbar!.Value = 1f;
        Assert.Equal(1f, copy.VerticalPosition);
        Assert.Equal(0.25f, deck.List.VerticalPosition, 4);
        Assert.Equal(560f - 300f, deck.ContentTop, 2);
    }

    [Fact]
    public void The_content_must_be_a_child_of_the_list()
    {
        using var host = Host();
        var deck = new Deck();
        var stranger = RectTransform.Ensure(new GameObject("Stranger"));

        Assert.Throws<ArgumentException>(() => deck.List.Content = stranger);
        // The refused content must not replace the one in place.
        Assert.Same(deck.Content, deck.List.Content);
    }

    [Fact]
    public void Scrolling_and_dragging_a_list_allocates_nothing_once_warm()
    {
        using var host = Host();
        var deck = new Deck();
        var pointer = host.Runtime.Pointer;
        var overRow = new Vector2(540, 700);

        // One notch moves the list on by 120 and the drag takes 60 back. The net gain is 60, and
        // even at the far end both steps still move the content, so no gesture is idle.
        void Gesture()
        {
            pointer.Scroll(overRow, -1f);
            host.RunFrames(1);
            pointer.Press(overRow);
            pointer.Move(overRow + new Vector2(0, 60));
            host.RunFrames(1);
            pointer.Release(overRow + new Vector2(0, 60));
            host.RunFrames(1);
        }

        // Lets buffers grow and code that runs for the first time do its one-off work before the
        // measurement.
        for (var i = 0; i < 5; i++)
        {
            Gesture();
        }

        // Counts this thread's allocations only, so work on other threads does not disturb the
        // result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 30; i++)
        {
            Gesture();
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
