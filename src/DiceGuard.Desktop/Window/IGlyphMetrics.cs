namespace DiceGuard.Desktop.Window;

/// <summary>How wide a font's characters are, for laying text out.</summary>
public interface IGlyphMetrics
{
    /// <summary>How far the pen moves past the codepoint at a glyph height of <paramref name="fontSize"/>.</summary>
    float Advance(int codepoint, float fontSize);
}
