using System.Globalization;

namespace DiceGuard.Engine.UI;

/// <summary>
/// Writes words and whole numbers one after another into characters the caller keeps, for a text
/// rewritten during play. Unlike an interpolated string written into a span, a number is never boxed,
/// whichever way the compiler's tiers have compiled the code.
/// </summary>
public ref struct CharWriter(Span<char> into)
{
    private readonly Span<char> into = into;

    public int Length { get; private set; }

    public readonly ReadOnlySpan<char> Written => into[..Length];

    /// <exception cref="ArgumentException">The characters have no room left for <paramref name="words"/>.</exception>
    public void Append(ReadOnlySpan<char> words)
    {
        words.CopyTo(into[Length..]);
        Length += words.Length;
    }

    /// <exception cref="ArgumentException">The characters have no room left for <paramref name="number"/>.</exception>
    public void Append(int number)
    {
        if (!number.TryFormat(into[Length..], out var length, provider: CultureInfo.InvariantCulture))
        {
            throw new ArgumentException($"no room left for {number}", nameof(number));
        }

        Length += length;
    }
}
