using System.Numerics;
using DiceGuard.Engine.UI;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Places a text's glyphs in its box: lines broken at '\n' and, when wrapping, at the last space
/// that keeps a line inside the box's width (a word longer than the box is broken between
/// characters); lines aligned left, centre or right and the block top, middle or bottom. A glyph's
/// position is the left end of its line's top (the font's ascent line), in the box's units from the
/// box's top left. Spaces move the pen but make no glyph. Building again reuses the buffers.
/// </summary>
public sealed class TextLayout
{
    /// <summary>Distance between the tops of two lines, in glyph heights.</summary>
    public const float LineSpacing = 1.2f;

    // Lines may end within this much past the box, so rounding in the advances does not break a line that fits.
    private const float WidthSlack = 0.01f;

    private int[] source = new int[32];
    private float[] advances = new float[32];
    private int sourceCount;
    private int[] glyphCodepoints = new int[32];
    private Vector2[] glyphPositions = new Vector2[32];
    private int[] lineStarts = new int[4];
    private int[] lineEnds = new int[4];
    private float[] lineWidths = new float[4];

    public int GlyphCount { get; private set; }

    public int LineCount { get; private set; }

    public float FontSize { get; private set; }

    /// <summary>Height of the whole block of lines.</summary>
    public float BlockHeight => LineCount == 0 ? 0f : FontSize + ((LineCount - 1) * FontSize * LineSpacing);

    public int Codepoint(int glyph) => glyphCodepoints[glyph];

    public Vector2 Position(int glyph) => glyphPositions[glyph];

    /// <summary>Width of a line without its trailing spaces.</summary>
    public float LineWidth(int line) => lineWidths[line];

    public void Build(string text, float fontSize, Vector2 box, bool wrap, TextAnchor alignment, IGlyphMetrics metrics)
    {
        ArgumentNullException.ThrowIfNull(text);
        ArgumentNullException.ThrowIfNull(metrics);
        FontSize = fontSize;
        Decode(text, fontSize, metrics);
        BreakLines(box.X, wrap);
        Place(box, alignment);
    }

    private void Decode(string text, float fontSize, IGlyphMetrics metrics)
    {
        sourceCount = 0;
        for (var i = 0; i < text.Length; i++)
        {
            int codepoint = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                codepoint = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            else if (char.IsSurrogate(text[i]))
            {
                codepoint = 0xFFFD;
            }

            switch (codepoint)
            {
                case '\r':
                    continue;
                case '\t':
                    codepoint = ' ';
                    break;
            }

            Grow(ref source, sourceCount + 1);
            Grow(ref advances, sourceCount + 1);
            source[sourceCount] = codepoint;
            advances[sourceCount] = codepoint == '\n' ? 0f : metrics.Advance(codepoint, fontSize);
            sourceCount++;
        }
    }

    private void BreakLines(float boxWidth, bool wrap)
    {
        LineCount = 0;
        var start = 0;
        var width = 0f;
        var lastSpace = -1;
        for (var i = 0; i < sourceCount; i++)
        {
            var codepoint = source[i];
            if (codepoint == '\n')
            {
                AddLine(start, i);
                start = i + 1;
                width = 0f;
                lastSpace = -1;
                continue;
            }

            if (wrap && codepoint != ' ' && i > start && width + advances[i] > boxWidth + WidthSlack)
            {
                if (lastSpace > start)
                {
                    AddLine(start, lastSpace);
                    start = lastSpace + 1;
                    width = 0f;
                    for (var k = start; k < i; k++)
                    {
                        width += advances[k];
                    }
                }
                else
                {
                    AddLine(start, i);
                    start = i;
                    width = 0f;
                }

                lastSpace = -1;
            }

            if (codepoint == ' ')
            {
                lastSpace = i;
            }

            width += advances[i];
        }

        AddLine(start, sourceCount);
    }

    private void AddLine(int start, int end)
    {
        var trimmed = end;
        while (trimmed > start && source[trimmed - 1] == ' ')
        {
            trimmed--;
        }

        var width = 0f;
        for (var k = start; k < trimmed; k++)
        {
            width += advances[k];
        }

        Grow(ref lineStarts, LineCount + 1);
        Grow(ref lineEnds, LineCount + 1);
        Grow(ref lineWidths, LineCount + 1);
        lineStarts[LineCount] = start;
        lineEnds[LineCount] = end;
        lineWidths[LineCount] = width;
        LineCount++;
    }

    private void Place(Vector2 box, TextAnchor alignment)
    {
        var (horizontal, vertical) = Split(alignment);
        var top = (box.Y - BlockHeight) * vertical;
        GlyphCount = 0;
        for (var line = 0; line < LineCount; line++)
        {
            var x = (box.X - lineWidths[line]) * horizontal;
            var y = top + (line * FontSize * LineSpacing);
            for (var k = lineStarts[line]; k < lineEnds[line]; k++)
            {
                if (source[k] != ' ')
                {
                    Grow(ref glyphCodepoints, GlyphCount + 1);
                    Grow(ref glyphPositions, GlyphCount + 1);
                    glyphCodepoints[GlyphCount] = source[k];
                    glyphPositions[GlyphCount] = new Vector2(x, y);
                    GlyphCount++;
                }

                x += advances[k];
            }
        }
    }

    /// <summary>The anchor as fractions of the free space put before the text: 0, 0.5 or 1 across and down.</summary>
    public static (float Horizontal, float Vertical) Split(TextAnchor alignment)
    {
        var index = (int)alignment;
        return ((index % 3) * 0.5f, (index / 3) * 0.5f);
    }

    private static void Grow<T>(ref T[] buffer, int needed)
    {
        if (buffer.Length < needed)
        {
            Array.Resize(ref buffer, Math.Max(needed, buffer.Length * 2));
        }
    }
}
