/*
 * Checks that PointerTargets turns an object into a screen point that a press can use. Widgets are
 * answered from their canvas; other objects are passed to registered sources, a list held
 * statically and so shared beyond a single test. The second test therefore removes its source in a
 * finally block, and that source answers only to one unusual name.
 */
using System.Numerics;
using DiceGuard.Engine;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Input;

/// <summary>The screen points a script presses objects at.</summary>
public sealed class PointerTargetsTests
{
    /// <summary>
    /// Must stay unlike any other object's name, because a registered source is visible outside
    /// this test while it runs.
    /// </summary>
    private const string WorldName = "world object known to the test source";

    [Fact]
    public void A_widget_screen_point_is_its_centre_and_a_press_there_reaches_it()
    {
        using var host = new HeadlessHost(seed: 1);
        // A wide screen leaves bars beside the tall canvas. The scale is 1024 / 1920, so the 1080
        // canvas is 576 pixels wide and (1280 - 576) / 2 = 352 are left on each side.
        host.Runtime.Screen = new ScreenSize(1280, 1024);
        EventSystem.Install(host.Runtime);
        var canvas = Canvas();
        var group = new GameObject("group", canvas.Transform);
        group.Transform.LocalPosition = new Vector3(900, 300, 0);
        group.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        var button = Box("Option_Button", group, 0, 0, 120, 80);
        // The group's scale halves this offset: (900 + 50, 300 - 100) gives (950, 200) on the
        // canvas.
        button.Transform.LocalPosition = new Vector3(100, -200, 0);
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);

        Assert.True(PointerTargets.TryGetScreenPoint(button, host.Runtime, out var screen));

        // Canvas (950, 200), scaled by 1024 / 1920 and shifted past the 352-pixel bar.
        GeometryAssert.Near(new Vector2(352 + (950 * 1024f / 1920f), 200 * 1024f / 1920f), screen);
        host.Runtime.Pointer.Press(screen);
        host.Runtime.Pointer.Release(screen);
        host.RunFrames(1);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void Objects_outside_a_canvas_are_left_to_the_registered_sources_asked_after_the_canvas()
    {
        using var host = new HeadlessHost(seed: 1);
        var loose = new GameObject(WorldName);
        // Having a RectTransform is not enough; without a canvas above it the object counts as
        // outside.
        RectTransform.Ensure(loose);
        // Shares the name the source answers to, so getting (10, 20) and not (12, 34) shows that
        // the canvas is asked first.
        var widget = Box(WorldName, Canvas(), 10, 20, 5, 5);

        Assert.False(PointerTargets.TryGetScreenPoint(loose, host.Runtime, out _));

        var source = new WorldPoints();
        PointerTargets.AddSource(source);
        try
        {
            // A second source of the same type is not kept. If it were, it would still answer
            // after the first is removed, and the last assertion would fail.
            PointerTargets.AddSource(new WorldPoints());
            Assert.True(PointerTargets.TryGetScreenPoint(loose, host.Runtime, out var world));
            Assert.Equal(WorldPoints.Answer, world);
            Assert.True(PointerTargets.TryGetScreenPoint(widget, host.Runtime, out var onCanvas));
            Assert.Equal(new Vector2(10, 20), onCanvas);
        }
        finally
        {
            Assert.True(PointerTargets.RemoveSource(source));
        }

        Assert.False(PointerTargets.RemoveSource(source));
        Assert.False(PointerTargets.TryGetScreenPoint(loose, host.Runtime, out _));
    }

    /// <summary>Stands in for the camera projection; answers only for this test's own object.</summary>
    private sealed class WorldPoints : IScreenPointSource
    {
        public static readonly Vector2 Answer = new(12, 34);

        public int Order => 100;

        public bool TryGetScreenPoint(GameObject target, Runtime runtime, out Vector2 screenPoint)
        {
            // Set even when the answer is false, since an out parameter must be assigned; only the
            // return value tells whether it counts.
            screenPoint = Answer;
            return target.Name == WorldName;
        }
    }
}
