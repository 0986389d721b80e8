/*
 * Turns script text into commands and checks them before any of them runs. Parse drops comments
 * and blank lines, then ParseLine cuts off the verb and sends the rest through the tokenizer and
 * the checks for that verb. The checks return the text they were given, not the parsed value, so
 * ScriptRunner parses it a second time and must accept the same formats. The first bad line throws
 * a FormatException with its line number, so a caller gets a complete list or none.
 */
using System.Globalization;
using System.Text;

namespace DiceGuard.Engine.Scripting;

/// <summary>
/// Parses input scripts: one command a line; a '#' at the start of a line or after a space begins a
/// comment (so NAME#k still names the k-th object); arguments with spaces go in double quotes.
/// </summary>
public static class InputScript
{
    /// <summary>How wheel notches are written: a number that may be negative or fractional.</summary>
    internal const NumberStyles NotchesStyle = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;

    /// <summary>The longest wait a line may ask for: a day, far past any script, short of a run without end.</summary>
    public const double MaxWaitSeconds = 24 * 60 * 60;

    public static IReadOnlyList<ScriptCommand> Parse(string text)
    {
        var commands = new List<ScriptCommand>();
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            // Splitting on '\n' leaves a '\r' on lines with Windows endings, which is removed
            // here. Skipped lines still count, so i + 1 matches the number an editor shows.
            var line = StripComment(lines[i].TrimEnd('\r')).Trim();
            if (line.Length > 0)
            {
                commands.Add(ParseLine(line, i + 1));
            }
        }

        return commands;
    }

    private static ScriptCommand ParseLine(string line, int number)
    {
        // The line is already trimmed, so the verb starts at index 0. Only a space ends it, and
        // the match below is case-sensitive.
        var space = line.IndexOf(' ', StringComparison.Ordinal);
        var word = space < 0 ? line : line[..space];
        var rest = space < 0 ? "" : line[(space + 1)..].Trim();
        ScriptCommand Make(ScriptVerb verb, params string[] args) => new(verb, args, number);

        switch (word)
        {
            case "wait":
                return Make(ScriptVerb.Wait, Seconds(rest, number));
            case "frames":
                return Make(ScriptVerb.Frames, Frames(rest, number));
            case "click":
                return Make(ScriptVerb.Click, Targets(Exactly(Tokens(rest, number), 1, line, number), 1, number));
            case "drag":
                return Make(ScriptVerb.Drag, Targets(Exactly(Tokens(rest, number), 2, line, number), 2, number));
            case "scroll":
                // Only the first argument is a pointer target; the second goes to the number check
                // instead.
                var scroll = Targets(Exactly(Tokens(rest, number), 2, line, number), 1, number);
                return Make(ScriptVerb.Scroll, scroll[0], Notches(scroll[1], number));
            case "key":
                return Make(ScriptVerb.Key, KeyName(Exactly(Tokens(rest, number), 1, line, number), number));
            case "type":
                // Takes the raw rest of the line instead of tokens, so inner spaces survive
                // without quotes: type a  b keeps both spaces. An empty rest gives an empty text.
                return Make(ScriptVerb.Type, Unquote(rest));
            case "screenshot":
                return Make(ScriptVerb.Screenshot, FileName(Exactly(Tokens(rest, number), 1, line, number), number));
            // The guard sends "dump x" to the default case, so stray arguments are reported and
            // not ignored.
            case "dump" when rest.Length == 0:
                return Make(ScriptVerb.Dump);
            case "quit" when rest.Length == 0:
                return Make(ScriptVerb.Quit);
            case "expect":
                var (name, text) = SplitFirst(rest, number);
                return Make(ScriptVerb.Expect, name, Unquote(text));
            default:
                throw new FormatException($"line {number}: unknown command \"{line}\"");
        }
    }

    private static string StripComment(string line)
    {
        for (var i = 0; i < line.Length; i++)
        {
            // Runs before quotes are looked at, so a '#' after a space cuts the line inside quotes
            // as well, while "Row#2" is kept whole.
            if (line[i] == '#' && (i == 0 || char.IsWhiteSpace(line[i - 1])))
            {
                return line[..i];
            }
        }

        return line;
    }

    // NaN and infinity parse too, and fail the range.
    private static string Seconds(string text, int line) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds is >= 0 and <= MaxWaitSeconds
            ? text
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"line {line}: \"{text}\" is not a number of seconds from 0 to {MaxWaitSeconds}"));

    /// <summary>
    /// NumberStyles.None allows digits alone, so "-1", "+5" and "1.5" fail, as does 2147483648,
    /// which overflows int. Zero passes.
    /// </summary>
    private static string Frames(string text, int line) =>
        int.TryParse(text, NumberStyles.None, CultureInfo.InvariantCulture, out _)
            ? text
            : throw new FormatException(string.Create(CultureInfo.InvariantCulture, $"line {line}: \"{text}\" is not a number of frames from 0 to {int.MaxValue}"));

    private static string[] KeyName(string[] arguments, int line) =>
        KeyNames.TryParse(arguments[0], out _) ? arguments : throw new FormatException($"line {line}: unknown key \"{arguments[0]}\"");

    // A blank name is no file, and the window's screenshot throws on one.
    private static string[] FileName(string[] arguments, int line) =>
        string.IsNullOrWhiteSpace(arguments[0]) ? throw new FormatException($"line {line}: screenshot needs a file name") : arguments;

    private static string Notches(string text, int line)
    {
        // The style has no exponent, so "1e3" is refused, while "-0.5" passes. The finite check
        // stops NaN and infinity, which can parse without error.
        if (!float.TryParse(text, NotchesStyle, CultureInfo.InvariantCulture, out var notches) || !float.IsFinite(notches))
        {
            throw new FormatException($"line {line}: \"{text}\" is not a number of wheel notches");
        }

        return text;
    }

    /// <summary>Checks that the first <paramref name="count"/> arguments are names or well-written points.</summary>
    private static string[] Targets(string[] arguments, int count, int line)
    {
        for (var i = 0; i < count; i++)
        {
            // A plain name passes unchecked, since whether such an object exists is known only
            // when the command runs.
            if (PointTarget.IsPoint(arguments[i]) && !PointTarget.TryParse(arguments[i], out _))
            {
                throw new FormatException($"line {line}: \"{arguments[i]}\" is not a canvas point @X,Y");
            }
        }

        return arguments;
    }

    private static string[] Exactly(List<string> tokens, int count, string line, int number) =>
        tokens.Count == count ? [.. tokens] : throw new FormatException($"line {number}: \"{line}\" needs {count} argument(s)");

    private static (string First, string Remainder) SplitFirst(string text, int line)
    {
        // Stops after one token and reports where it ended. For "Score Text" 12, with the name in
        // quotes, consumed is 12, just past the closing quote, and the trimmed remainder is 12.
        var tokens = Tokens(text, line, limit: 1, out var consumed);
        // Only an empty rest gets here. A name with nothing after it is accepted and expects an
        // empty text.
        if (tokens.Count == 0)
        {
            throw new FormatException($"line {line}: expect needs a name and a text");
        }

        return (tokens[0], text[consumed..].Trim());
    }

    /// <summary>
    /// The length test keeps a lone quote, which is both first and last character, from being
    /// sliced with an end before its start. Only the outer pair goes; quotes inside stay.
    /// </summary>
    private static string Unquote(string text) =>
        text.Length >= 2 && text[0] == '"' && text[^1] == '"' ? text[1..^1] : text;

    private static List<string> Tokens(string text, int line) => Tokens(text, line, int.MaxValue, out _);

    /// <summary>
    /// Splits on white space, taking a quoted run as one token, until the text ends or limit tokens
    /// are found. consumed is the index after the last character read, from which SplitFirst takes
    /// its remainder.
    /// </summary>
    private static List<string> Tokens(string text, int line, int limit, out int consumed)
    {
        var tokens = new List<string>();
        var current = new StringBuilder();
        var i = 0;
        while (i < text.Length && tokens.Count < limit)
        {
            if (char.IsWhiteSpace(text[i]))
            {
                i++;
                continue;
            }

            current.Clear();
            if (text[i] == '"')
            {
                // There is no escape for a quote inside quotes: the next one closes the token. An
                // empty pair gives an empty token that still counts as an argument.
                var close = text.IndexOf('"', i + 1);
                if (close < 0)
                {
                    throw new FormatException($"line {line}: a quote is not closed");
                }

                current.Append(text, i + 1, close - i - 1);
                i = close + 1;
            }
            else
            {
                // Inside a word a quote is an ordinary character, so a"b is one token; only a
                // quote at a token's start opens a quoted run.
                while (i < text.Length && !char.IsWhiteSpace(text[i]))
                {
                    current.Append(text[i++]);
                }
            }

            tokens.Add(current.ToString());
        }

        consumed = i;
        return tokens;
    }
}
