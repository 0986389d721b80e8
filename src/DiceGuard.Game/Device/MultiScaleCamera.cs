using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Device;

/// <summary>
/// Sets the main camera's orthographic half-height (and for some policies its aspect) so that a
/// design of <see cref="desiredWidth"/> × <see cref="desiredHeight"/> pixels fits the screen.
/// It always works on the scene's main camera, whichever camera shares its object.
/// </summary>
public sealed class MultiScaleCamera : Behaviour
{
    public float desiredWidth;
    public float desiredHeight;
    public float pixelsToUnits;
    public ScalePolicy scalePolicy;

    protected override void Start()
    {
        if (scalePolicy == ScalePolicy.SHOW_ALL)
        {
            return;
        }

        var camera = Camera.Main(Runtime);
        var screen = Runtime.Screen;
        if (camera is null || screen.Width <= 0 || screen.Height <= 0)
        {
            return;
        }

        var screenAspect = (float)screen.Width / screen.Height;
        var designAspect = desiredWidth / desiredHeight;
        var size = desiredHeight * 0.5f / pixelsToUnits;
        switch (scalePolicy)
        {
            case ScalePolicy.EXACT_FIT:
                camera.Aspect = designAspect;
                size = NoBorder(size, screenAspect, designAspect);
                break;
            case ScalePolicy.NO_BORDER:
                size = NoBorder(size, screenAspect, designAspect);
                break;
            case ScalePolicy.FIXED_WIDTH:
                size = size * designAspect / screenAspect;
                break;
            case ScalePolicy.STRETCH:
                camera.Aspect = designAspect;
                break;
        }

        camera.OrthographicSize = size;
    }

    /// <summary>On a screen at least as wide as the design, the height shrinks so the design fills the width.</summary>
    private static float NoBorder(float size, float screenAspect, float designAspect) =>
        screenAspect >= designAspect ? size * designAspect / screenAspect : size;
}
