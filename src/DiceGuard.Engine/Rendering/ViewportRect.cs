namespace DiceGuard.Engine.Rendering;

/// <summary>
/// The part of the screen a camera draws into, in fractions of the screen from 0 to 1.
/// <see cref="Y"/> is measured from the BOTTOM edge of the screen, as phone engines do, so
/// (0, 0.25, 1, 0.5) is the middle half of the screen's height. Screen pixels themselves run top down;
/// <see cref="Camera.ViewportPixels"/> does the turn.
/// </summary>
public readonly record struct ViewportRect(float X, float Y, float Width, float Height)
{
    public static readonly ViewportRect Full = new(0f, 0f, 1f, 1f);
}
