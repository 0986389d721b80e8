using System.Runtime.CompilerServices;

namespace DiceGuard.Engine.Diagnostics;

/// <summary>
/// The developer log of the running game. Interpolated messages are formatted only while a sink
/// listens, so a log line in a per-frame path costs nothing when the log is off.
/// </summary>
public static class Debug
{
    public static bool IsEnabled => Runtime.Current.Log is not null;

    public static void Log(string message) => Runtime.Current.Log?.Write(message);

    public static void Log([InterpolatedStringHandlerArgument] ref LogMessageHandler message)
    {
        if (message.IsEnabled)
        {
            Runtime.Current.Log!.Write(message.ToStringAndClear());
        }
    }
}

[InterpolatedStringHandler]
public ref struct LogMessageHandler
{
    private DefaultInterpolatedStringHandler inner;

    public LogMessageHandler(int literalLength, int formattedCount, out bool isEnabled)
    {
        IsEnabled = isEnabled = Debug.IsEnabled;
        inner = isEnabled ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public bool IsEnabled { get; }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);

    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);

    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);

    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    internal string ToStringAndClear() => inner.ToStringAndClear();
}
