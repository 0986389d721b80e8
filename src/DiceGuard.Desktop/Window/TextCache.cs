using System.Numerics;
using DiceGuard.Engine.UI;

namespace DiceGuard.Desktop.Window;

/// <summary>What the UI renderer keeps per text widget, so an unchanged text is neither scanned nor laid out again.</summary>
internal sealed class TextCache
{
    public readonly TextLayout Layout = new();

    /// <summary>The last string whose characters went to the font library.</summary>
    public string? Noted;

    private string? laidOut;
    private int generation = -1;
    private float fontSize;
    private Vector2 box;
    private bool wrap;
    private TextAnchor alignment;

    /// <summary>Lays the text out again if anything it depends on changed since the last time.</summary>
    public void Update(Text text, Vector2 boxSize, FontLibrary fonts)
    {
        var value = text.text;
        if (ReferenceEquals(value, laidOut) && generation == fonts.Generation && fontSize == text.FontSize
            && box == boxSize && wrap == text.Wrap && alignment == text.Alignment)
        {
            return;
        }

        laidOut = value;
        generation = fonts.Generation;
        fontSize = text.FontSize;
        box = boxSize;
        wrap = text.Wrap;
        alignment = text.Alignment;
        Layout.Build(value, fontSize, boxSize, wrap, alignment, fonts);
    }
}
