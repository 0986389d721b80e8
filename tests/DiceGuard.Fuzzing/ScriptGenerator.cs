using System.Text;

namespace DiceGuard.Fuzzing;

/// <summary>
/// Seeded input scripts: lines of every command with arguments well and badly written, comments,
/// quotes, canvas points and numbers at the ends of their ranges, and lines of no command at all.
/// </summary>
public sealed class ScriptGenerator(EdgeValues values)
{
    private static readonly string[] Verbs = ["wait", "frames", "click", "drag", "scroll", "key", "type", "screenshot", "dump", "expect", "quit", "Wait", "nope", ""];

    private static readonly string[] Numbers =
    [
        "0", "1", "2.5", "-1", "-0", "86400", "86400.0001", "86399.99", "1e12", "1e-300", "NaN", "Infinity", "-Infinity", "∞", "2147483647",
        "2147483648", "99999999999", "+3", "0x10", "1,5", "1_000", " ", "", "٣", "1e", ".5", "5.", "00007", "3.4028235E+38", "1E+39",
    ];

    private static readonly string[] Names =
    [
        "Ok_button", "Set_02", "DiceItem05", "Slot0", "BattleBegins_button", "Parent/Child", "a//b", "/", "#", "NAME#1", "NAME#0", "NAME#-1",
        "NAME#99999999999", "\"Ok button\"", "\"\"", "\"unclosed", "용사", "@540,960", "@12.5,1800", "@-1,-1", "@NaN,1", "@1e39,0", "@,", "@1,2,3", "@",
        "@ 1,2", "@1,", "@Infinity,-Infinity",
    ];

    private static readonly string[] Keys = ["Escape", "Enter", "E", "1", "enter", "ESC", "Back", "Return", "None", "Nope", "65", "Escape,Enter", "F13", "", "-1", "+1", "٣"];

    private static readonly string[] Texts = ["용사", "\"quoted\"", "\"", "a # not a comment", "#comment", "😀", "\t", "\0", new string('x', 300)];

    public string Script()
    {
        var text = new StringBuilder();
        var lines = values.Random.Next(1, 12);
        for (var i = 0; i < lines; i++)
        {
            text.Append(Line());
            if (values.Chance(20))
            {
                text.Append(values.Chance(50) ? " # note" : "#no comment");
            }

            text.Append(values.Chance(85) ? "\n" : values.Chance(50) ? "\r\n" : "\r");
        }

        return text.ToString();
    }

    private string Line()
    {
        var verb = values.Pick(Verbs);
        var arguments = verb.ToLowerInvariant() switch
        {
            "wait" or "frames" => [values.Pick(Numbers)],
            "click" => [values.Pick(Names)],
            "drag" => [values.Pick(Names), values.Pick(Names)],
            "scroll" => [values.Pick(Names), values.Pick(Numbers)],
            "key" => [values.Pick(Keys)],
            "type" or "screenshot" => [values.Pick(Texts)],
            "expect" => [values.Pick(Names), values.Pick(Texts)],
            _ => Array.Empty<string>(),
        };

        // A word too many or too few now and then.
        var count = values.Chance(85) ? arguments.Length : values.Random.Next(0, 4);
        var line = new StringBuilder(values.Chance(10) ? "  " : "").Append(verb);
        for (var i = 0; i < count; i++)
        {
            line.Append(values.Chance(90) ? " " : "\t").Append(i < arguments.Length ? arguments[i] : values.Pick(Names));
        }

        return line.ToString();
    }
}
