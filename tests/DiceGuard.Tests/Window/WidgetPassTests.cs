using System.Numerics;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.Audio;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The interface pass in a real window in this process, on a virtual display: a masked frame cuts
/// what hangs out of it, and a sliced panel keeps its rounded corners at their size however far it
/// is stretched, also while it fills.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class WidgetPassTests : IDisposable
{
    private static readonly Color Backdrop = new(0.1f, 0.12f, 0.3f);
    private static readonly Color Frame = new(0.5f, 0.5f, 0.5f);
    private static readonly Color Card = new(0.9f, 0.15f, 0.1f);
    private static readonly Color After = new(0.1f, 0.8f, 0.2f);
    private static readonly Color Orange = new(1f, 0.55f, 0.1f);

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-widgets-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void A_card_hanging_out_of_a_masked_frame_is_cut_at_the_frames_edge()
    {
        using var shot = Draw("mask.png", canvas =>
        {
            // The frame spans 500 to 900 down, the card 600 to 1200.
            var frame = Widget("frame", canvas, 540, 700, 600, 400, Frame);
            frame.AddComponent<RectMask>();
            Widget("card", frame, 540, 900, 400, 600, Card);
            Widget("after", canvas, 900, 1100, 100, 100, After);
        });

        Assert.True(Screenshot.IsNear(shot.AtCanvas(540, 650), Card), $"the card is not drawn inside the frame: {shot.AtCanvas(540, 650)}");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(540, 885), Card), $"the card stops before the frame's edge: {shot.AtCanvas(540, 885)}");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(540, 915), Backdrop), $"the card shows below the frame's edge: {shot.AtCanvas(540, 915)}");
        Assert.Equal(0, shot.CountNear(Card, 300, 910, 480, 300));

        // The frame's own picture is not cut, and what comes after the frame is drawn whole.
        Assert.True(Screenshot.IsNear(shot.AtCanvas(280, 700), Frame), $"the frame is missing: {shot.AtCanvas(280, 700)}");
        Assert.True(shot.CountNear(After, 852, 1052, 96, 96) > 500, "the widget after the masked frame is cut");
    }

    [Fact]
    public void A_sliced_panel_keeps_its_rounded_corners_at_their_size_and_a_half_filled_bar_keeps_its_left_end()
    {
        var rounded = RoundedSprite();
        using var shot = Draw("sliced.png", canvas =>
        {
            // 800 x 400 from (140, 760); a bar 800 x 100 from (140, 1350), half filled.
            var panel = Widget("panel", canvas, 540, 960, 800, 400, Orange).GetComponent<Image>()!;
            panel.Sprite = rounded;
            panel.Type = ImageType.Sliced;
            var bar = Widget("bar", canvas, 540, 1400, 800, 100, Orange).GetComponent<Image>()!;
            bar.Sprite = rounded;
            bar.Type = ImageType.Sliced;
            bar.FillAmount = 0.5f;
        });

        // The corner is cut round within its 24 units; 40 units in, the panel is solid. Stretched
        // whole, the sprite's corner would have reached 300 units across and left that point bare.
        Assert.True(Screenshot.IsNear(shot.AtCanvas(144, 764), Backdrop), $"the panel's corner is not round: {shot.AtCanvas(144, 764)}");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(180, 800), Orange), $"the corner is stretched: {shot.AtCanvas(180, 800)}");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(936, 1156), Backdrop), $"the far corner is not round: {shot.AtCanvas(936, 1156)}");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(540, 762), Orange), "the top edge does not run straight between the corners");

        Assert.True(Screenshot.IsNear(shot.AtCanvas(144, 1354), Backdrop), $"the bar's left end is not round: {shot.AtCanvas(144, 1354)}");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(440, 1400), Orange), "the filled half is missing");
        Assert.True(Screenshot.IsNear(shot.AtCanvas(640, 1400), Backdrop), "the bar is drawn past its fill");
    }

    /// <summary>A white 64 x 64 square with corners rounded to a radius of 24, its border the corners.</summary>
    private static Sprite RoundedSprite()
    {
        const int size = 64;
        const float radius = 24f;
        var sprite = Sprite.CreateBlank("rounded", size, size);
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                // The nearest point of the inner square that the rounding goes around.
                var nearest = new Vector2(Math.Clamp(x + 0.5f, radius, size - radius), Math.Clamp(y + 0.5f, radius, size - radius));
                if (Vector2.Distance(nearest, new Vector2(x + 0.5f, y + 0.5f)) <= radius)
                {
                    sprite.SetPixel(x, y, Color.White);
                }
            }
        }

        sprite.Border = new SpriteBorder(radius, radius, radius, radius);
        return sprite;
    }

    private static GameObject Widget(string name, GameObject parent, float x, float y, float width, float height, Color color)
    {
        var widget = new GameObject(name, parent.Transform);
        widget.Transform.Position = new Vector3(x, y, 0f);
        RectTransform.Ensure(widget).Size = new Vector2(width, height);
        widget.AddComponent(new Image { Color = color });
        return widget;
    }

    /// <summary>Draws a canvas over a plain backdrop with the widgets <paramref name="build"/> puts on it, and returns the screenshot.</summary>
    private Screenshot Draw(string name, Action<GameObject> build)
    {
        using var display = new VirtualDisplay();
        InProcessWindow.UseDisplay(display);
        var path = Path.Combine(folder, name);
        using (var host = new WindowHost(1, null, TextWriter.Null, new SilentAudioBackend(), []))
        {
            host.Runtime.Scenes.Register("Widgets", () =>
            {
                host.Runtime.CanvasSize = new Vector2(1080, 1920);
                var canvas = new GameObject("Canvas");
                canvas.AddComponent<Canvas>();
                Widget("backdrop", canvas, 540, 960, 1080, 1920, Backdrop);
                build(canvas);
            });
            host.Start("Widgets");
            host.RunFrames(3);

            // Masks and slices cost a steady frame nothing.
            var before = GC.GetAllocatedBytesForCurrentThread();
            host.RunFrames(10);
            Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
            Assert.True(host.TrySaveScreenshot(path, out var reason), reason);
        }

        return new Screenshot(path);
    }
}
