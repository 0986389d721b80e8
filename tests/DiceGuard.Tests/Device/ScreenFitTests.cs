/*
 * Checks two components that fit cameras to the screen, each in an empty headless scene with a
 * chosen screen size. CameraResolution changes the viewport rectangle of the camera it sits on, as
 * soon as it is added. MultiScaleCamera changes the size, and for some policies the aspect, of the
 * main camera in its first frame. Every camera begins with the same preset values, so a camera
 * left alone can be told from a fitted one.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Device;

namespace DiceGuard.Tests.Device;

/// <summary>Fitting the cameras to the screen.</summary>
public sealed class ScreenFitTests
{
    /// <summary>1080 × 1920 design pixels at 100 per unit: a half-height of 9.6.</summary>
    private const float DesignSize = 9.6f;

    /// <summary>
    /// Differs from every fitted size below (7.2, 9.6 and 12.6), so finding it again proves the
    /// size was not touched.
    /// </summary>
    private const float PresetSize = 3f;

    /// <summary>
    /// Off centre to the fitted cases: X and Width must survive, while Y and Height must be
    /// replaced.
    /// </summary>
    private static readonly ViewportRect Preset = new(0.1f, 0.3f, 0.8f, 0.4f);

    private static HeadlessHost EmptyScene()
    {
        var host = new HeadlessHost(seed: 1);
        host.Runtime.Scenes.Register("Empty", static () => { });
        host.Start("Empty");
        return host;
    }

    private static Camera NewCamera(string name, bool main = false)
    {
        var camera = new GameObject(name) { Tag = main ? Camera.MainCameraTag : "Untagged" }.AddComponent<Camera>();
        camera.Projection = Projection.Orthographic;
        camera.OrthographicSize = PresetSize;
        camera.Rect = Preset;
        return camera;
    }

    /// <summary>
    /// The height is the smaller of the screen's aspect and 9:16 divided by the larger, and y is
    /// half of what remains. For 768 x 1024 that is 0.5625 / 0.75 = 0.75, leaving 0.125 above and
    /// below.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1.0, 0.0)]       // 9:16 exactly: unchanged
    [InlineData(540, 960, 1.0, 0.0)]
    [InlineData(768, 1024, 0.75, 0.125)]     // 3:4, wider than the design
    [InlineData(1080, 2520, 0.7619048, 0.1190476)] // 9:21, taller than the design: the same treatment
    [InlineData(1920, 1080, 0.31640625, 0.341796875)] // landscape
    public void Camera_resolution_centres_its_own_camera_vertically_as_soon_as_it_is_made(int width, int height, double viewHeight, double y)
    {
        using var host = EmptyScene();
        // Set before the component is added, because it reads the screen at that moment.
        host.Runtime.Screen = new ScreenSize(width, height);
        var main = NewCamera("Main Camera", main: true);
        var camera = NewCamera("Letterboxed");

        camera.GameObject.AddComponent<CameraResolution>();

        // No frame has run: it acts while its object is set up, before any start.
        Assert.Equal(Preset.X, camera.Rect.X);
        Assert.Equal(Preset.Width, camera.Rect.Width);
        Assert.Equal(viewHeight, camera.Rect.Height, 5);
        Assert.Equal(y, camera.Rect.Y, 5);
        // The main camera keeps its rectangle, so the component works on its own object and not on
        // the tag.
        Assert.Equal(Preset, main.Rect);
    }

    /// <summary>
    /// Fitting the width takes half the design width in units, 1080 / 100 / 2 = 5.4, over the
    /// screen's aspect: 5.4 / 0.75 = 7.2 and 5.4 / 0.42857 = 12.6. NO_BORDER takes the smaller of
    /// that and 9.6. A null aspect means the camera goes on following its viewport; 0.5625 is 1080
    /// / 1920.
    /// </summary>
    [Theory]
    [InlineData(ScalePolicy.SHOW_ALL, 768, 1024, PresetSize, null)]
    [InlineData(ScalePolicy.SHOW_ALL, 1080, 2520, PresetSize, null)]
    [InlineData(ScalePolicy.FIXED_HEIGHT, 768, 1024, DesignSize, null)]
    [InlineData(ScalePolicy.FIXED_HEIGHT, 1080, 2520, DesignSize, null)]
    [InlineData(ScalePolicy.FIXED_WIDTH, 1080, 2520, 12.6f, null)] // narrower: grows so the design width fits
    [InlineData(ScalePolicy.FIXED_WIDTH, 768, 1024, 7.2f, null)]
    [InlineData(ScalePolicy.NO_BORDER, 1080, 2520, DesignSize, null)] // narrower: stays at the design half-height
    [InlineData(ScalePolicy.NO_BORDER, 768, 1024, 7.2f, null)]
    [InlineData(ScalePolicy.NO_BORDER, 1080, 1920, DesignSize, null)]
    [InlineData(ScalePolicy.EXACT_FIT, 768, 1024, 7.2f, 0.5625f)]
    [InlineData(ScalePolicy.EXACT_FIT, 1080, 2520, DesignSize, 0.5625f)]
    [InlineData(ScalePolicy.STRETCH, 768, 1024, DesignSize, 0.5625f)]
    [InlineData(ScalePolicy.STRETCH, 1080, 2520, DesignSize, 0.5625f)]
    public void Multi_scale_camera_sizes_the_main_camera_by_its_policy_when_started(
        ScalePolicy policy, int width, int height, float size, float? aspect)
    {
        using var host = EmptyScene();
        var own = NewCamera("Fitter");
        // Sits on a camera that is not the main one, so the test can tell which of the two is
        // resized.
        var fitter = own.GameObject.AddComponent<MultiScaleCamera>();
        fitter.desiredWidth = 1080f;
        fitter.desiredHeight = 1920f;
        fitter.pixelsToUnits = 100f;
        fitter.scalePolicy = policy;
        var main = NewCamera("Main Camera", main: true);

        // The screen it fits is the one at its start, not at its creation.
        host.Runtime.Screen = new ScreenSize(width, height);
        Assert.Equal(PresetSize, main.OrthographicSize);
        host.RunFrames(1);

        Assert.Equal(size, main.OrthographicSize, 4);
        if (aspect is { } fixedAspect)
        {
            Assert.False(main.FollowsViewportAspect);
            Assert.Equal(fixedAspect, main.Aspect, 5);
        }
        else
        {
            Assert.True(main.FollowsViewportAspect);
        }

        Assert.Equal(PresetSize, own.OrthographicSize);
        Assert.True(own.FollowsViewportAspect);
    }
}
