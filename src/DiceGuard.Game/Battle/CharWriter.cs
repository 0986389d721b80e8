using System.Globalization;

namespace DiceGuard.Game.Battle;

/// <summary>
/// Writes words and whole numbers into a kept buffer, for the texts the battle rewrites as it runs.
/// The interpolated TryWrite does the same, but its generic step boxes each number for as long as the
/// JIT has not optimised it, which in a running game can be minutes.
/// </summary>
internal ref struct CharWriter(Span<char> into)
{
    private readonly Span<char> into = into;

    public int Length { get; private set; }

    public readonly ReadOnlySpan<char> Written => into[..Length];

    /// <exception cref="ArgumentException">The buffer is too small.</exception>
    public void Append(ReadOnlySpan<char> words)
    {
        words.CopyTo(into[Length..]);
        Length += words.Length;
    }

    /// <exception cref="ArgumentException">The buffer is too small.</exception>
    public void Append(int number)
    {
        if (!number.TryFormat(into[Length..], out var written, provider: CultureInfo.InvariantCulture))
        {
            throw new ArgumentException($"no room for {number} after {Length} characters");
        }

        Length += written;
    }
}
