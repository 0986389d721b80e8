using System.Reflection;
using System.Text;

namespace DiceGuard.Game.Data;

/// <summary>The five read-only tables embedded in the game assembly ("XML/Dice", ...).</summary>
public static class PackagedTables
{
    public const string Dice = "XML/Dice";
    public const string Enemy = "XML/Enemy";
    public const string Skill = "XML/Skill";
    public const string Stage = "XML/Stage";
    public const string Levelup = "XML/Levelup";

    /// <summary>The text of a packaged table.</summary>
    /// <exception cref="PackagedTableException">the table is not in the build or cannot be read.</exception>
    public static string ReadText(string name) =>
        TryReadText(name) ?? throw new PackagedTableException(name, "is not packaged with the game", null);

    /// <summary>The text of a packaged table, or null when the build holds no such table.</summary>
    /// <exception cref="PackagedTableException">the table is there but cannot be read.</exception>
    public static string? TryReadText(string name) => TryReadText(typeof(PackagedTables).Assembly, name);

    internal static string? TryReadText(Assembly assembly, string name)
    {
        try
        {
            using var stream = assembly.GetManifestResourceStream(name);
            if (stream is null)
            {
                return null;
            }

            using var reader = new StreamReader(stream, new UTF8Encoding(false, throwOnInvalidBytes: true), detectEncodingFromByteOrderMarks: true);
            return reader.ReadToEnd();
        }
        catch (Exception e) when (e is IOException or DecoderFallbackException or BadImageFormatException)
        {
            throw new PackagedTableException(name, "cannot be read: " + e.Message, e);
        }
    }
}
