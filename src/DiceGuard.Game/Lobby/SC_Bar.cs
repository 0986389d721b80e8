using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// A two-layer progress bar: the bar's own image and, as child 0, a fill that grows from the bar's
/// left edge and never runs past its right one.
/// </summary>
public sealed class SC_Bar : Behaviour
{
    public Image main_bar = null!;
    public Image child_bar = null!;
    public Color main_color = Color.White;
    public Color child_color = Color.White;
    public float max;
    public float value;

    /// <summary>The fill's width for that bar width: value of max, at most all of it; 0 of 0 is an empty bar.</summary>
    public static float FillWidth(float max, float value, float width)
    {
        if (max < value)
        {
            return width;
        }

        var fill = value * 100 / max * width / 100;
        return float.IsFinite(fill) ? Math.Max(fill, 0f) : 0f;
    }

    public void Scale_value(float max, float value)
    {
        this.max = max;
        this.value = value;
        var bar = main_bar.RectTransform.Size;
        var fill = child_bar.RectTransform;
        fill.Size = new Vector2(FillWidth(max, value, bar.X), bar.Y);
        PlaceFill();
    }

    protected override void Awake()
    {
        main_bar = GetComponent<Image>()!;
        main_bar.Color = main_color;
        child_bar = Child.Widget<Image>(Transform, 0);
        child_bar.Color = child_color;
        PlaceFill();
    }

    // Boxes are centred on their objects here, so the fill's left edge stays on the bar's by moving its centre.
    private void PlaceFill()
    {
        var fill = child_bar.RectTransform;
        var local = fill.Transform.LocalPosition;
        fill.Transform.LocalPosition = new Vector3((fill.Size.X - main_bar.RectTransform.Size.X) / 2, 0, local.Z);
        child_bar.Enabled = fill.Size.X > 0f;
    }
}
