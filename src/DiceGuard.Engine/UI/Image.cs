using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// A sprite over the widget's box, stretched whole or sliced by its border (<see cref="Type"/>), or
/// a plain box of the colour when it has none.
/// </summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;
    private float pixelsPerUnitMultiplier = 1f;

    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    /// <summary>
    /// Sprite pixels to one unit of the box for a sliced image's border: at 2 the corners are drawn at
    /// half their pixel size. Greater than 0.
    /// </summary>
    public float PixelsPerUnitMultiplier
    {
        get => pixelsPerUnitMultiplier;
        set
        {
            if (!(value > 0f) || float.IsPositiveInfinity(value))
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "sprite pixels per unit must be a positive number");
            }

            pixelsPerUnitMultiplier = value;
        }
    }

    /// <summary>The shown part, from 0 (nothing) to 1 (all); presses hit the whole box either way.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>How a fill below 1 is cut; a sliced image fills straight and draws a radial fill as a simple one.</summary>
    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fit the sprite inside the box keeping its proportions instead of stretching it; simple images only.</summary>
    public bool PreserveAspect { get; set; }

    internal override Component CopyTo(GameObject target) => AddCopy(target, new Image
    {
        Sprite = Sprite,
        Type = Type,
        pixelsPerUnitMultiplier = pixelsPerUnitMultiplier,
        FillAmount = FillAmount,
        FillMethod = FillMethod,
        PreserveAspect = PreserveAspect,
    });
}
