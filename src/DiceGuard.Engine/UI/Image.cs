using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>A sprite stretched over the widget's box, or a plain box of the colour when it has none.</summary>
public sealed class Image : Graphic
{
    private float fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    /// <summary>The shown part, from 0 (nothing) to 1 (all); presses hit the whole box either way.</summary>
    public float FillAmount
    {
        get => fillAmount;
        set => fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Fit the sprite inside the box keeping its proportions instead of stretching it.</summary>
    public bool PreserveAspect { get; set; }

    internal override Component CopyTo(GameObject target) => AddCopy(target, new Image
    {
        Sprite = Sprite,
        FillAmount = FillAmount,
        FillMethod = FillMethod,
        PreserveAspect = PreserveAspect,
    });
}
