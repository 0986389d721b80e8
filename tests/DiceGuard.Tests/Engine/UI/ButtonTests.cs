/*
 * Checks how a Button reacts to pointer input and how it colours its graphic. Each test installs
 * the EventSystem on a headless host, builds a box with a button, and sends presses through the
 * runtime's Pointer. Input takes effect when a frame runs, so the tests call RunFrames before they
 * look at counts, colours or the pressed state.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Input;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>Buttons: clicks, the interactable flag and listeners.</summary>
public sealed class ButtonTests
{
    private static readonly Vector2 OnButton = new(500, 500);

    private static void Tap(HeadlessHost host, Vector2 at)
    {
        // Press and release are both queued before the single frame, so one frame must handle the
        // whole click.
        host.Runtime.Pointer.Press(at);
        host.Runtime.Pointer.Release(at);
        host.RunFrames(1);
    }

    [Theory]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    [InlineData(true, false, 0)]
    public void Only_an_interactable_enabled_button_calls_its_listeners_and_it_blocks_the_press_either_way(bool interactable, bool enabled, int clicks)
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var journal = new List<string>();
        var canvas = Canvas();
        // The larger probe is created first and so lies behind the button. An empty journal means
        // the button took the press even when it was disabled or not interactable.
        Probe(Box("behind", canvas, 500, 500, 600, 600), journal);
        var button = Box("button", canvas, 500, 500, 200, 100).AddComponent<Button>();
        var count = 0;
        button.OnClick.AddListener(() => count++);
        button.Interactable = interactable;
        button.Enabled = enabled;

        Tap(host, OnButton);

        Assert.Equal(clicks, count);
        Assert.Empty(journal);
    }

    [Fact]
    public void A_button_dims_its_graphic_while_not_interactable_without_touching_the_games_tint()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var box = Box("button", Canvas(), 500, 500, 200, 100);
        var image = box.GetComponent<Image>()!;
        var highlight = new Color(1f, 0.972549f, 0.50980395f);
        image.Color = highlight;
        var button = box.AddComponent<Button>();
        // With no graphic assigned, the button picks up the Image on its own object.
        Assert.Same(image, button.TargetGraphic);

        button.Interactable = false;
        Assert.Equal(highlight, image.Color);
        // The tint is multiplied into DrawColor only, while Color keeps the value the game set.
        // That is why the highlight returns unharmed when the button is interactable again.
        Assert.Equal(highlight * button.DisabledTint, image.DrawColor);

        button.Interactable = true;
        Assert.Equal(highlight, image.DrawColor);

        // Press and release get a frame each here, since a full tap in one frame would leave no
        // moment to see the pressed tint.
        host.Runtime.Pointer.Press(OnButton);
        host.RunFrames(1);
        Assert.True(button.IsPressed);
        Assert.Equal(highlight * button.PressedTint, image.DrawColor);
        host.Runtime.Pointer.Release(OnButton);
        host.RunFrames(1);
        Assert.Equal(highlight, image.DrawColor);
    }

    [Fact]
    public void Listeners_can_be_removed_one_by_one_or_all_at_once()
    {
        using var host = new HeadlessHost(seed: 1);
        EventSystem.Install(host.Runtime);
        var button = Box("button", Canvas(), 500, 500, 200, 100).AddComponent<Button>();
        var journal = new List<string>();
        void First() => journal.Add("first");
        button.OnClick.AddListener(First);
        button.OnClick.AddListener(() => journal.Add("second"));
        button.OnClick.AddListener(First);

        Tap(host, OnButton);
        // One call removes both registrations of First. The three taps therefore add first,
        // second, first, then second, then nothing.
        button.OnClick.RemoveListener(First);
        Tap(host, OnButton);
        button.OnClick.RemoveAllListeners();
        Tap(host, OnButton);

        Assert.Equal(["first", "second", "first", "second"], journal);
    }
}
