using System.Numerics;
using System.Text;
using DiceGuard.Desktop.Window;
using DiceGuard.Engine.UI;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>Laying out text in its box: anchors, wrapping and lines.</summary>
public sealed class TextLayoutTests
{
    private const float Size = 20f;

    /// <summary>Latin (and the space) half a glyph height wide, everything else (Hangul) a whole one.</summary>
    private sealed class HalfAndFull : IGlyphMetrics
    {
        public float Advance(int codepoint, float fontSize) => codepoint < 128 ? fontSize * 0.5f : fontSize;
    }

    private static TextLayout Lay(string text, float width, bool wrap = true, TextAnchor alignment = TextAnchor.UpperLeft, float height = 100f)
    {
        var layout = new TextLayout();
        layout.Build(text, Size, new Vector2(width, height), wrap, alignment, new HalfAndFull());
        return layout;
    }

    /// <summary>The glyphs of each line (spaces make none), top line first.</summary>
    private static string[] Lines(TextLayout layout)
    {
        var lines = new SortedDictionary<float, StringBuilder>();
        for (var i = 0; i < layout.GlyphCount; i++)
        {
            var y = layout.Position(i).Y;
            if (!lines.TryGetValue(y, out var line))
            {
                lines[y] = line = new StringBuilder();
            }

            line.Append(char.ConvertFromUtf32(layout.Codepoint(i)));
        }

        return [.. lines.Values.Select(line => line.ToString())];
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 0, 0)]
    [InlineData(TextAnchor.UpperCenter, 40, 0)]
    [InlineData(TextAnchor.UpperRight, 80, 0)]
    [InlineData(TextAnchor.MiddleLeft, 0, 15)]
    [InlineData(TextAnchor.MiddleCenter, 40, 15)]
    [InlineData(TextAnchor.MiddleRight, 80, 15)]
    [InlineData(TextAnchor.LowerLeft, 0, 30)]
    [InlineData(TextAnchor.LowerCenter, 40, 30)]
    [InlineData(TextAnchor.LowerRight, 80, 30)]
    public void Each_anchor_puts_the_text_in_its_corner_edge_or_middle(TextAnchor alignment, float x, float y)
    {
        // "ab" is 20 wide and one line is 20 high, in a 100 x 50 box; trailing spaces do not count.
        var layout = Lay("ab  ", 100f, alignment: alignment, height: 50f);

        Assert.Equal(2, layout.GlyphCount);
        Assert.Equal(new Vector2(x, y), layout.Position(0));
        Assert.Equal(new Vector2(x + 10, y), layout.Position(1));
    }

    [Theory]
    [InlineData("aaa bbb ccc", 75f, new[] { "aaabbb", "ccc" })] // a line breaks at its last space that fits
    [InlineData("aaa bbb ccc", 70f, new[] { "aaabbb", "ccc" })] // exactly full still fits
    [InlineData("aaa bbb ccc", 69f, new[] { "aaa", "bbb", "ccc" })]
    [InlineData("abcdefgh", 35f, new[] { "abc", "def", "gh" })] // a word wider than the box breaks between characters
    [InlineData("a abcdefgh", 35f, new[] { "a", "abc", "def", "gh" })]
    [InlineData("가나 다라", 50f, new[] { "가나", "다라" })]
    [InlineData("가나다라마", 50f, new[] { "가나", "다라", "마" })]
    [InlineData("ab\ncd", 500f, new[] { "ab", "cd" })]
    [InlineData("ab\r\ncd", 500f, new[] { "ab", "cd" })]
    [InlineData("x", 1f, new[] { "x" })] // a box narrower than one glyph still shows it
    public void Wrapping_breaks_lines_at_the_box_width(string text, float width, string[] lines)
    {
        var layout = Lay(text, width);

        Assert.Equal(lines, Lines(layout));
        Assert.Equal(lines.Length, layout.LineCount);
    }

    [Fact]
    public void Without_wrapping_a_line_runs_past_the_box_and_only_newlines_break()
    {
        var layout = Lay("aaa bbb ccc\nd", 30f, wrap: false);

        Assert.Equal(["aaabbbccc", "d"], Lines(layout));
        Assert.Equal(110f, layout.LineWidth(0));
    }

    [Fact]
    public void Lines_are_spaced_by_the_line_spacing_and_centred_as_a_block()
    {
        var layout = Lay("aaa bbb", 40f, alignment: TextAnchor.MiddleCenter, height: 100f);

        // Two lines: 20 + 24 high, so the block starts 28 down; each 30-wide line starts 5 in.
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(Size + (Size * TextLayout.LineSpacing), layout.BlockHeight);
        Assert.Equal(new Vector2(5f, 28f), layout.Position(0));
        Assert.Equal(new Vector2(5f, 28f + (Size * TextLayout.LineSpacing)), layout.Position(3));
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_one_glyph()
    {
        var layout = Lay("a😀b", 500f);

        Assert.Equal(3, layout.GlyphCount);
        Assert.Equal(0x1F600, layout.Codepoint(1));
        Assert.Equal(new Vector2(30f, 0f), layout.Position(2));
    }

    [Fact]
    public void Building_again_leaves_nothing_of_the_last_text()
    {
        var layout = new TextLayout();
        layout.Build("a long first text that wraps", Size, new Vector2(60f, 100f), true, TextAnchor.UpperLeft, new HalfAndFull());
        layout.Build("ok", Size, new Vector2(60f, 100f), true, TextAnchor.UpperRight, new HalfAndFull());

        Assert.Equal(["ok"], Lines(layout));
        Assert.Equal(1, layout.LineCount);
        Assert.Equal(new Vector2(40f, 0f), layout.Position(0));
    }
}
