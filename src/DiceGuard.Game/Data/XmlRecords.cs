using System.Text;
using System.Xml;
using System.Xml.Serialization;

namespace DiceGuard.Game.Data;

/// <summary>
/// Reads and writes one root record type in the file form all tables and saved files share.
/// XmlSerializer already produces that form for plain classes with public fields, so this only
/// sets up the reader and writer around it.
/// </summary>
public static class XmlRecords<T>
    where T : class
{
    // Building a serializer generates code; one per root type is plenty.
    private static readonly XmlSerializer Serializer = new(typeof(T));

    private static readonly XmlReaderSettings ReaderSettings = new()
    {
        DtdProcessing = DtdProcessing.Prohibit,
        XmlResolver = null,
    };

    private static readonly XmlWriterSettings WriterSettings = new()
    {
        Encoding = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false),
        Indent = true,
        IndentChars = "  ",
    };

    /// <summary>Reads a whole document; any fault fails the whole read, nothing half-filled comes back.</summary>
    /// <exception cref="RecordReadException">the text is not a readable <typeparamref name="T"/> document.</exception>
    public static T Read(string text)
    {
        ArgumentNullException.ThrowIfNull(text);

        // A file decoded without stripping its byte-order mark still starts with one.
        var start = text.Length > 0 && text[0] == '\uFEFF' ? 1 : 0;
        try
        {
            using var source = new StringReader(start == 0 ? text : text[start..]);
            using var reader = XmlReader.Create(source, ReaderSettings);
            return Serializer.Deserialize(reader) as T
                ?? throw new RecordReadException($"{typeof(T).Name}: the document holds no record");
        }
        catch (InvalidOperationException e)
        {
            // The serializer says where ("error in XML document (3, 10)"), its inner exception says what.
            throw new RecordReadException(Describe(e), e);
        }
        catch (XmlException e)
        {
            throw new RecordReadException($"{typeof(T).Name}: {e.Message}", e);
        }
    }

    /// <summary>Like <see cref="Read"/>, but returns false and the reason instead of throwing.</summary>
    public static bool TryRead(string text, out T? root, out string? error)
    {
        try
        {
            root = Read(text);
            error = null;
            return true;
        }
        catch (RecordReadException e)
        {
            root = null;
            error = e.Message;
            return false;
        }
    }

    /// <summary>The UTF-8 bytes of the document: XML declaration, two-space indentation.</summary>
    public static byte[] WriteBytes(T root)
    {
        ArgumentNullException.ThrowIfNull(root);
        using var stream = new MemoryStream();
        using (var writer = XmlWriter.Create(stream, WriterSettings))
        {
            Serializer.Serialize(writer, root);
        }

        return stream.ToArray();
    }

    /// <summary>The text of the document, as <see cref="WriteBytes"/> encodes it.</summary>
    public static string Write(T root) => Encoding.UTF8.GetString(WriteBytes(root));

    private static string Describe(InvalidOperationException e)
    {
        var message = new StringBuilder(typeof(T).Name).Append(": ").Append(e.Message);
        for (var inner = e.InnerException; inner is not null; inner = inner.InnerException)
        {
            message.Append(' ').Append(inner.Message);
        }

        return message.ToString();
    }
}
