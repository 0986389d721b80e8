/*
 * Checks a scrollbar without a list: how a pointer position becomes a value, which changes reach
 * the listeners, and where the handle is put. Bar builds a track 1000 long, from 40 to 1040 across
 * or from 460 to 1460 down. Its handle is 200 long, so the handle's centre can travel only 800,
 * starting 100 in from the end where the value is 0. The value is the distance along that travel
 * divided by 800. Tests that use the pointer install an event system first.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>Scrollbars as volume sliders.</summary>
public sealed class ScrollbarTests
{
    /// <summary>A bar centred on the canvas, 1000 long and 50 thick, with a handle of a fifth of its length (200).</summary>
    private static Scrollbar Bar(ScrollbarDirection direction, out GameObject handle)
    {
        var horizontal = direction is ScrollbarDirection.LeftToRight or ScrollbarDirection.RightToLeft;
        var track = Box("bar", Canvas(), 540, 960, horizontal ? 1000 : 50, horizontal ? 50 : 1000);
        // The 10 x 10 is only a start: the bar sizes the handle from Size along the track and from
        // the track's thickness across it.
        handle = Box("handle", track, 540, 960, 10, 10);
        var bar = track.AddComponent<Scrollbar>();
        bar.Direction = direction;
        bar.Size = 0.2f;
        bar.HandleRect = handle.GetComponent<RectTransform>();
        return bar;
    }

    /// <summary>
    /// For x = 724 the distance is 724 - 140 = 584, and 584 / 800 = 0.73; RightToLeft counts from
    /// the other end and gives 0.27. Canvas y grows downwards, so 1160 is 600 past the topmost
    /// centre at 560: 0.75 from the top, 0.25 from the bottom.
    /// </summary>
    [Theory]
    [InlineData(ScrollbarDirection.LeftToRight, 540, 960, 0.5f)]
    [InlineData(ScrollbarDirection.LeftToRight, 724, 940, 0.73f)]
    [InlineData(ScrollbarDirection.LeftToRight, 100, 960, 0f)] // inside the first half handle
    [InlineData(ScrollbarDirection.LeftToRight, 1000, 980, 1f)]
    [InlineData(ScrollbarDirection.RightToLeft, 724, 960, 0.27f)]
    [InlineData(ScrollbarDirection.BottomToTop, 540, 1160, 0.25f)]
    [InlineData(ScrollbarDirection.TopToBottom, 540, 1160, 0.75f)]
    public void A_press_on_the_bar_puts_the_handle_centre_under_the_pointer(ScrollbarDirection direction, float x, float y, float expected)
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var bar = Bar(direction, out _);

        host.Runtime.Pointer.Press(new Vector2(x, y));
        host.RunFrames(1);

        Assert.Equal(expected, bar.Value, 4);
    }

    [Fact]
    public void The_value_follows_a_drag_beyond_the_bar_clamped_to_its_ends_on_a_scaled_screen()
    {
        using var host = new HeadlessHost(seed: 1);
        host.Runtime.Screen = new ScreenSize(540, 960);
        EventSystem.Install(host.Runtime);
        var bar = Bar(ScrollbarDirection.LeftToRight, out _);
        // A start value that none of the pointer's steps gives, so the press itself counts as a
        // change.
        bar.SetValueWithoutNotify(0.1f);
        var told = new List<float>();
        bar.OnValueChanged.AddListener(told.Add);

        // Screen points are half the canvas points here.
        var pointer = host.Runtime.Pointer;
        pointer.Press(new Vector2(270, 480));
        host.RunFrames(1);
        pointer.Move(new Vector2(362, 470));
        host.RunFrames(1);
        Assert.Equal(0.73f, bar.Value, 4);
        pointer.Move(new Vector2(600, 100));
        pointer.Move(new Vector2(-50, 900));
        pointer.Release(new Vector2(-50, 900));
        host.RunFrames(1);

        Assert.Equal(0f, bar.Value);
        // The two last moves share a frame but are handled one by one: x = 600 is 1200 on the
        // canvas and gives 1, then -50 gives 0. The release at the same place changes nothing,
        // which leaves four changes.
        Assert.Equal(4, told.Count);
        Assert.Equal(0.5f, told[0], 4);
        Assert.Equal(0.73f, told[1], 4);
        Assert.Equal([1f, 0f], told[2..]);
    }

    /// <summary>
    /// 1.7 is clamped to 1 and -3 to 0, and both are told. The plain 1 and the last 0.4 equal the
    /// value already held, so they stay silent.
    /// </summary>
    [Fact]
    public void Setting_the_value_clamps_it_and_tells_the_listeners_only_of_changes()
    {
        using var host = new HeadlessHost(seed: 1);
        var bar = Bar(ScrollbarDirection.LeftToRight, out _);
        var told = new List<float>();
        bar.OnValueChanged.AddListener(told.Add);

        bar.Value = 1.7f;
        bar.Value = 1f;
        bar.Value = -3f;
        bar.SetValueWithoutNotify(0.4f);
        bar.Value = 0.4f;

        Assert.Equal([1f, 0f], told);
        Assert.Equal(0.4f, bar.Value);
    }

    [Fact]
    public void A_bar_that_is_not_interactable_ignores_the_pointer_but_still_takes_the_press()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var bar = Bar(ScrollbarDirection.LeftToRight, out _);
        // The probe sits on the canvas above the bar, where a press the bar did not take would
        // turn up.
        Probe(bar.Transform.Parent!.GameObject, journal);
        bar.Interactable = false;

        host.Runtime.Pointer.Press(new Vector2(900, 960));
        host.Runtime.Pointer.Move(new Vector2(950, 960));
        host.RunFrames(1);

        Assert.Equal(0f, bar.Value);
        Assert.Empty(journal);
    }

    /// <summary>
    /// At 0.25 the centre has gone 200 of its 800: 140 + 200 = 340, 940 - 200 = 740 and 1360 - 200
    /// = 1160.
    /// </summary>
    [Theory]
    [InlineData(ScrollbarDirection.LeftToRight, 340, 960, 200, 50)]
    [InlineData(ScrollbarDirection.RightToLeft, 740, 960, 200, 50)]
    [InlineData(ScrollbarDirection.BottomToTop, 540, 1160, 50, 200)]
    public void The_handle_is_moved_and_sized_to_show_the_value(ScrollbarDirection direction, float x, float y, float width, float height)
    {
        using var host = new HeadlessHost(seed: 1);
        var bar = Bar(direction, out var handle);
        // The bar has to divide out the handle's own scale: at 2, a Size of 100 x 25 covers 200 x
        // 50 on the canvas.
        handle.Transform.LocalScale = new Vector3(2f, 2f, 1f);

        bar.Value = 0.25f;
        host.RunFrames(1);

        var rect = handle.GetComponent<RectTransform>()!;
        GeometryAssert.Near(new Vector2(x, y), rect.CanvasCentre);
        GeometryAssert.Near(new Vector2(width, height), rect.CanvasSize);
        GeometryAssert.Near(new Vector2(width / 2, height / 2), rect.Size);
    }
}
