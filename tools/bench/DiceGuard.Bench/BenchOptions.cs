/*
 * Holds a part's arguments in a list that shrinks as it is questioned: a lookup that finds its
 * option removes the name, along with the value if it takes one. The order of calls therefore
 * matters, as Rest shows only what is left at that moment. An absent option gives a default, null
 * or false, while an absent or malformed value throws the FormatException that BenchCommand
 * answers with the usage.
 */
using System.Globalization;

namespace DiceGuard.Bench;

/// <summary>A part's options as NAME VALUE pairs and flags; what a part does not ask for is passed on.</summary>
internal sealed class BenchOptions
{
    private readonly List<string> args;

    public BenchOptions(IEnumerable<string> args)
    {
        this.args = [.. args];
    }

    /// <summary>What no question took, in order (BenchmarkDotNet's own options).</summary>
    public string[] Rest => [.. args];

    public bool Flag(string name) => args.Remove(name);

    public string? Text(string name) => Take(name);

    public double Seconds(string name, double otherwise) =>
        Take(name) is { } text ? ParseNumber(name, text) : otherwise;

    /// <summary>
    /// NumberStyles.None admits digits only, so a sign, a space or a decimal point is refused, as
    /// is 0.
    /// </summary>
    public int Count(string name, int otherwise) =>
        Take(name) is { } text
            ? int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var count) && count > 0 ? count : throw new FormatException($"{name} takes a whole number above 0, not \"{text}\"")
            : otherwise;

    public ulong Seed() =>
        Take("--seed") is { } text
            ? ulong.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var seed) ? seed : throw new FormatException($"--seed takes a whole number, not \"{text}\"")
            : 1;

    public IReadOnlyList<double> Ages(IReadOnlyList<double> otherwise)
    {
        if (Take("--ages") is not { } text)
        {
            return otherwise;
        }

        var ages = text.Split(',').Select(part => ParseNumber("--ages", part)).ToList();
        // Ages must rise strictly: 60,300 passes, while 300,60 and 60,60 both throw.
        for (var i = 1; i < ages.Count; i++)
        {
            if (ages[i] <= ages[i - 1])
            {
                throw new FormatException("--ages must rise");
            }
        }

        return ages;
    }

    private string? Take(string name)
    {
        var at = args.IndexOf(name);
        if (at < 0)
        {
            return null;
        }

        if (at + 1 >= args.Count)
        {
            throw new FormatException($"{name} needs a value");
        }

        var value = args[at + 1];
        // Removes the first occurrence only, so a repeated option stays in the list.
        args.RemoveRange(at, 2);
        return value;
    }

    /// <summary>
    /// The lower bound refuses negatives and also NaN, which fails every comparison; zero passes,
    /// as Tiering's --warmup 0 needs.
    /// </summary>
    private static double ParseNumber(string name, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && number >= 0
            ? number
            : throw new FormatException($"{name} takes a number, not \"{text}\"");
}
