using System.Text;

namespace DiceGuard.Desktop;

/// <summary>
/// Standard output or error as the game writes to it: when a write fails (a full disk, /dev/full,
/// a pipe the reader closed) the game runs on. The first failure is told once, where there is
/// somewhere to tell it, and nothing more is written.
/// </summary>
public sealed class GuardedWriter(TextWriter inner, string name, TextWriter? tellFailureTo) : TextWriter
{
    private bool failed;

    public override Encoding Encoding => inner.Encoding;

    public override void Write(char value) => Forward(static (writer, value) => writer.Write(value), value);

    public override void Write(string? value) => Forward(static (writer, value) => writer.Write(value), value);

    public override void Write(char[] buffer, int index, int count) =>
        Forward(static (writer, chars) => writer.Write(chars.buffer, chars.index, chars.count), (buffer, index, count));

    public override void WriteLine() => Forward(static (writer, _) => writer.WriteLine(), 0);

    public override void WriteLine(string? value) => Forward(static (writer, value) => writer.WriteLine(value), value);

    public override void Flush() => Forward(static (writer, _) => writer.Flush(), 0);

    // Static lambdas with their value passed along: a log line costs no allocation here.
    private void Forward<T>(Action<TextWriter, T> write, T value)
    {
        if (failed)
        {
            return;
        }

        try
        {
            write(inner, value);
        }
        catch (IOException e)
        {
            failed = true;
            tellFailureTo?.WriteLine($"DiceGuard: {name} could not be written ({e.Message}); the game runs on without it");
        }
    }
}
