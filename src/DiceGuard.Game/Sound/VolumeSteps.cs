using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Sound;

/// <summary>Volumes move in tenths: the volume bars snap to them while their popup shows.</summary>
public static class VolumeSteps
{
    /// <summary>
    /// The nearest tenth, a value exactly halfway going to the even tenth. Worked in single precision,
    /// as the bar holds it, so 0.35 (stored a hair below) still counts as halfway and goes up.
    /// </summary>
    public static float ToTenth(float value) => MathF.Round(value * 10f, MidpointRounding.ToEven) / 10f;

    /// <summary>Moves the bar to its nearest tenth and returns the bar's value.</summary>
    public static float Snap(Scrollbar bar)
    {
        bar.Value = ToTenth(bar.Value);
        return bar.Value;
    }
}
