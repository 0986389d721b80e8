/*
 * Turns the command line into an immutable record by starting from the defaults and copying it
 * with one property changed for each option read. An unknown option, a missing value or a
 * malformed one ends parsing with a FormatException whose message names the option. When an option
 * is given twice, the later value wins.
 */
using System.Globalization;

namespace DiceGuard.Balance;

/// <summary>The balance command's options.</summary>
internal sealed record BalanceOptions
{
    public int Seeds { get; init; } = 20;

    public double CapSeconds { get; init; } = 1200;

    /// <summary>Battles played at once; the machine is shared, so not every core by default.</summary>
    public int Jobs { get; init; } = Math.Clamp(Environment.ProcessorCount / 2, 1, 8);

    public string Output { get; init; } = "docs";

    /// <summary>Only these groups of battles (for trying a table change quickly); none: all of them.</summary>
    public IReadOnlyList<string> Groups { get; init; } = [];

    /// <summary>
    /// The defaults and group names are typed out here, so they must change together with the
    /// initialisers above and the constants in BalanceSuite.
    /// </summary>
    public const string Usage = """
        Usage: balance [options]
          --seeds N     seeded battles per group (default 20)
          --cap S       longest battle in game seconds (default 1200)
          --jobs N      battles played at once (default half the cores, at most 8)
          --out DIR     folder for balance.md and its plots (default docs)
          --only G,G    only these groups: strategy, mixed, without-support, one-kind, level
        """;

    public static BalanceOptions Parse(IReadOnlyList<string> args)
    {
        var options = new BalanceOptions();
        for (var i = 0; i < args.Count; i++)
        {
            var option = args[i];
            // Moves i onto the value, so the loop's own step lands on the next option: with
            // "--seeds 5 --cap 60", i goes 0, 1, then 2.
            string Value() => i + 1 < args.Count ? args[++i] : throw new FormatException($"{option} needs a value");
            options = option switch
            {
                "--seeds" => options with { Seeds = Positive(option, Value()) },
                "--cap" => options with { CapSeconds = Positive(option, Value()) },
                "--jobs" => options with { Jobs = Positive(option, Value()) },
                "--out" => options with { Output = Folder(option, Value()) },
                "--only" => options with { Groups = Value().Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries) },
                _ => throw new FormatException($"unknown option {option}"),
            };
        }

        return options;
    }

    private static string Folder(string option, string text) =>
        string.IsNullOrWhiteSpace(text) ? throw new FormatException($"{option} needs a folder, not \"{text}\"") : text;

    /// <summary>
    /// NumberStyles.None admits digits alone, so "+5", " 5", "1.5" and "1,000" are refused, as is a
    /// number too big for an int.
    /// </summary>
    private static int Positive(string option, string text) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out var value) && value > 0
            ? value
            : throw new FormatException($"{option} takes a whole number above 0, not \"{text}\"");
}
