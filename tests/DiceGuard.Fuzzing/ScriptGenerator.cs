/*
 * Puts together the text of a random script, line by line, from fixed lists of usual and odd
 * words. Script sets the edge rate once for the whole text, and Line then picks a verb, arguments
 * to suit it and how many of them to write. With a rate of 0 only the usual lists are used, though
 * comments and indents still turn up. The lists are part of what a seed means: a changed length
 * shifts the picks.
 */
using System.Text;

namespace DiceGuard.Fuzzing;

/// <summary>
/// Seeded input scripts: lines of every command with arguments well and badly written, comments,
/// quotes, canvas points and numbers at the ends of their ranges, and lines of no command at all.
/// </summary>
public sealed class ScriptGenerator(EdgeValues values)
{
    private static readonly string[] Verbs = ["wait", "frames", "click", "drag", "scroll", "key", "type", "screenshot", "dump", "expect", "quit"];

    private static readonly string[] OddVerbs = ["Wait", "nope", "", "#wait", "quit now", "dump 1"];

    private static readonly string[] Numbers = ["0", "1", "2.5", "-0", "86400", "86399.99", "1e-300", "2147483647", "00007", ".5", "5.", "1e3"];

    /// <summary>
    /// 2147483648 is one past the largest int, whose own value stands among the usual numbers.
    /// </summary>
    private static readonly string[] OddNumbers =
    [
        "-1", "86400.0001", "1e12", "NaN", "Infinity", "-Infinity", "∞", "2147483648", "99999999999", "+3", "0x10", "1,5", "1_000", " ", "", "٣", "1e",
        "3.4028235E+38", "1E+39",
    ];

    private static readonly string[] Names =
    [
        "Ok_button", "Set_02", "DiceItem05", "Slot0", "BattleBegins_button", "Parent/Child", "NAME#1", "\"Ok button\"", "용사", "@540,960",
        "@12.5,1800", "@-1,-1", "@0,0", "@1080,1920",
    ];

    private static readonly string[] OddNames =
    [
        "a//b", "/", "#", "NAME#0", "NAME#-1", "NAME#99999999999", "\"\"", "\"unclosed", "@NaN,1", "@1e39,0", "@,", "@1,2,3", "@", "@ 1,2", "@1,",
        "@Infinity,-Infinity", "@-1e38,1e38",
    ];

    private static readonly string[] Keys = ["Escape", "Enter", "E", "1", "enter", "ESC", "Back", "Return", "Space", "F1"];

    private static readonly string[] OddKeys = ["None", "Nope", "65", "Escape,Enter", "F13", "", "-1", "+1", "٣", "0x1"];

    private static readonly string[] Texts = ["용사", "\"quoted\"", "a # not a comment", "😀", "plain", "shot.png"];

    private static readonly string[] OddTexts = ["\"", "#comment", "\t", "\0", "\"\"", "  ", new string('x', 300)];

    public string Script()
    {
        values.NextRecord();
        var text = new StringBuilder();
        // The upper bound is exclusive: a script has 1 to 11 lines.
        var lines = values.Random.Next(1, 12);
        for (var i = 0; i < lines; i++)
        {
            text.Append(Line());
            if (values.Chance(20))
            {
                // The edge form has no space before it, so it sticks to the last word, as in
                // "Slot0#no comment".
                text.Append(values.Edge() ? "#no comment" : " # note");
            }

            text.Append(!values.Edge() ? "\n" : values.Chance(50) ? "\r\n" : "\r");
        }

        return text.ToString();
    }

    private string Line()
    {
        var verb = Pick(Verbs, OddVerbs);
        // Lower case lets "Wait" still get a number, while "quit now" or "#wait" matches nothing
        // and gets none. Both wait and frames draw from the same numbers, so even a clean script
        // can ask for 2.5 frames.
        var arguments = verb.ToLowerInvariant() switch
        {
            "wait" or "frames" => [Pick(Numbers, OddNumbers)],
            "click" => [Pick(Names, OddNames)],
            "drag" => [Pick(Names, OddNames), Pick(Names, OddNames)],
            "scroll" => [Pick(Names, OddNames), Pick(Numbers, OddNumbers)],
            "key" => [Pick(Keys, OddKeys)],
            "type" or "screenshot" => [Pick(Texts, OddTexts)],
            "expect" => [Pick(Names, OddNames), Pick(Texts, OddTexts)],
            _ => Array.Empty<string>(),
        };

        // A word too many or too few now and then.
        var count = values.Edge() ? values.Random.Next(0, 4) : arguments.Length;
        var line = new StringBuilder(values.Chance(10) ? "  " : "").Append(verb);
        for (var i = 0; i < count; i++)
        {
            // Arguments go in as they stand, with no quotes added. Places past the verb's own
            // arguments are filled with names: a click given a count of 3 gets its target and two
            // more.
            line.Append(values.Edge() ? "\t" : " ").Append(i < arguments.Length ? arguments[i] : Pick(Names, OddNames));
        }

        return line.ToString();
    }

    /// <summary>
    /// Edge is asked anew for each word, so one line can mix usual and odd ones.
    /// </summary>
    private string Pick(string[] usual, string[] odd) => values.Pick(values.Edge() ? odd : usual);
}
