using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>A line or block of text (Hangul included) drawn in the widget's box with the graphic's colour.</summary>
public sealed class Text : Graphic
{
    private string value = "";

    /// <summary>The shown text; never null.</summary>
    public string text
    {
        get => value;
        set => this.value = value ?? "";
    }

    /// <summary>Glyph height in canvas pixels.</summary>
    public int FontSize { get; set; } = 36;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at the box's width; otherwise one line that may run past it.</summary>
    public bool Wrap { get; set; } = true;

    internal override Component CopyTo(GameObject target) => AddCopy(target, new Text
    {
        text = text,
        FontSize = FontSize,
        Alignment = Alignment,
        Wrap = Wrap,
    });
}
