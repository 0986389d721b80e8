using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>
/// Something drawn in a widget's box. A graphic that is not <see cref="Enabled"/> is neither drawn
/// nor hit, while its object and children stay as they are; one that is not a
/// <see cref="RaycastTarget"/> is drawn but lets presses through.
/// </summary>
public abstract class Graphic : Component
{
    private RectTransform? rect;
    private bool enabled = true;

    /// <summary>The tint the game sets.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>A second tint from the widget that owns this graphic (a button dims it when it cannot be pressed).</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>What the renderer uses.</summary>
    public Color DrawColor => Color * StateTint;

    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled != value)
            {
                enabled = value;
                MarkSceneChanged();
            }
        }
    }

    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => rect ??= RectTransform.Ensure(GameObject);

    protected internal override void OnAttached() => rect = RectTransform.Ensure(GameObject);

    /// <summary>Gives <paramref name="copy"/> this graphic's tints and flags, then adds it to <paramref name="target"/>.</summary>
    private protected Component AddCopy(GameObject target, Graphic copy)
    {
        copy.Color = Color;
        copy.StateTint = StateTint;
        copy.Enabled = Enabled;
        copy.RaycastTarget = RaycastTarget;
        return target.AddComponent(copy);
    }
}
