using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Device;

/// <summary>
/// Letterboxes its object's camera for screens that are not 9:16: the viewport keeps its width and
/// is centred vertically with equal bars above and below.
/// </summary>
public sealed class CameraResolution : Behaviour
{
    private const float PortraitAspect = 0.5625f;

    protected override void Awake()
    {
        var camera = GetComponent<Camera>();
        var screen = Runtime.Screen;
        if (camera is null || screen.Width <= 0 || screen.Height <= 0)
        {
            // A minimised window has no shape to fit.
            return;
        }

        var ratio = (float)screen.Width / screen.Height / PortraitAspect;
        if (ratio >= 1f)
        {
            ratio = 1f / ratio;
        }

        var rect = camera.Rect;
        camera.Rect = new ViewportRect(rect.X, (1f - ratio) * 0.5f, rect.Width, ratio);
    }
}
