namespace DiceGuard.Game.Device;

/// <summary>How <see cref="MultiScaleCamera"/> fits the design size to the screen.</summary>
public enum ScalePolicy
{
    SHOW_ALL = 0,
    EXACT_FIT = 1,
    FIXED_WIDTH = 2,
    FIXED_HEIGHT = 3,
    NO_BORDER = 4,
    STRETCH = 5,
}
