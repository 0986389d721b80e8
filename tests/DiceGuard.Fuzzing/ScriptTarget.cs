using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scripting;

namespace DiceGuard.Fuzzing;

/// <summary>
/// One input script read as the program reads a script file, then each command it kept carried out
/// on a driver that runs no game. The rule: a script the parser refuses is a usage error (a
/// <see cref="FormatException"/> naming its line), and any command it accepts runs without an error.
/// </summary>
public sealed class ScriptTarget
{
    public static void Run(ReadOnlySpan<byte> content) => Read(content);

    /// <returns>whether the reader accepted the script (and its commands then ran).</returns>
    public static bool Read(ReadOnlySpan<byte> content)
    {
        // The program reads the script file with the same detection of the encoding.
        string text;
        using (var reader = new StreamReader(new MemoryStream(content.ToArray())))
        {
            text = reader.ReadToEnd();
        }

        IReadOnlyList<ScriptCommand> commands;
        try
        {
            commands = InputScript.Parse(text);
        }
        catch (FormatException e)
        {
            if (!e.Message.StartsWith("line ", StringComparison.Ordinal))
            {
                throw new RuleBrokenException("a refused script does not name the line: " + e.Message, e);
            }

            return false;
        }

        using var host = new HeadlessHost();
        var driver = new DryDriver(host.Runtime);
        var runner = new ScriptRunner(driver);
        foreach (var command in commands)
        {
            runner.Run([command]);
        }

        return true;
    }
}
