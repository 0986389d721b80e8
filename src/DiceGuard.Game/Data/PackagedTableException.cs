namespace DiceGuard.Game.Data;

/// <summary>
/// A packaged table that is missing or unreadable. That is a fault of the build, so it stops the boot
/// rather than letting the game run without its records.
/// </summary>
public sealed class PackagedTableException : Exception
{
    public PackagedTableException()
    {
    }

    public PackagedTableException(string message)
        : base(message)
    {
    }

    public PackagedTableException(string message, Exception innerException)
        : base(message, innerException)
    {
    }

    public PackagedTableException(string tableName, string reason, Exception? innerException)
        : base($"packaged table \"{tableName}\": {reason}", innerException)
    {
        TableName = tableName;
    }

    /// <summary>The resource name of the table, for example "XML/Dice".</summary>
    public string? TableName { get; }
}
