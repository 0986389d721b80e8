using System.Globalization;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Engine.UI;

/// <summary>A line or block of text (Hangul included) drawn in the widget's box with the graphic's colour.</summary>
public sealed class Text : Graphic
{
    // Longest whole number in decimal: "-2147483648".
    private const int MostDigits = 11;
    private const int RoomAtFirst = 2 * MostDigits;

    private string value = "";

    // Characters set by SetText that no reader has asked for as a string yet: a text that changes
    // every frame in a run that never draws it makes no garbage. Made with the text, with room for a
    // label and any whole number, so a text first shown late in a battle allocates nothing.
    private char[] pending = new char[RoomAtFirst];
    private int pendingLength = -1;

    /// <summary>The shown text; never null.</summary>
    public string text
    {
        get
        {
            if (pendingLength >= 0)
            {
                value = new string(pending, 0, pendingLength);
                pendingLength = -1;
            }

            return value;
        }
        set
        {
            this.value = value ?? "";
            pendingLength = -1;
        }
    }

    /// <summary>The shown characters, read without making a string of them.</summary>
    public ReadOnlySpan<char> Shown => pendingLength >= 0 ? pending.AsSpan(0, pendingLength) : value.AsSpan();

    /// <summary>Glyph height in canvas pixels.</summary>
    public int FontSize { get; set; } = 36;

    public TextAnchor Alignment { get; set; } = TextAnchor.MiddleCenter;

    /// <summary>Break lines at the box's width; otherwise one line that may run past it.</summary>
    public bool Wrap { get; set; } = true;

    /// <summary>
    /// Shows <paramref name="shown"/>, a copy of it kept until the text is read as a string; the same
    /// characters again change nothing, so a reader keeps the string it has.
    /// </summary>
    public void SetText(ReadOnlySpan<char> shown)
    {
        if (shown.SequenceEqual(Shown))
        {
            return;
        }

        if (pending.Length < shown.Length)
        {
            // Grows to the longest text shown, then stays.
            pending = new char[Math.Max(shown.Length, 2 * pending.Length)];
        }

        shown.CopyTo(pending);
        pendingLength = shown.Length;
    }

    /// <summary>Shows a whole number in decimal, as <see cref="SetText"/> does.</summary>
    public void SetNumber(int number)
    {
        Span<char> digits = stackalloc char[MostDigits];
        number.TryFormat(digits, out var length, provider: CultureInfo.InvariantCulture);
        SetText(digits[..length]);
    }

    internal override Component CopyTo(GameObject target) => AddCopy(target, new Text
    {
        text = text,
        FontSize = FontSize,
        Alignment = Alignment,
        Wrap = Wrap,
    });
}
