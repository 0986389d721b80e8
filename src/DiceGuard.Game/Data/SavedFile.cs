using System.Globalization;
using System.Text;

namespace DiceGuard.Game.Data;

/// <summary>
/// Reading and writing of the player's files so that progress is never lost: a save goes to a
/// temporary file first and then replaces the old one in a single rename, and a file that cannot
/// be read (or is too large to be a save) is set aside rather than overwritten.
/// </summary>
public static class SavedFile
{
    public const string TempSuffix = ".tmp";

    /// <summary>The most a saved file may hold: the player's files are a few KiB, so more is damage.</summary>
    public const int MaxBytes = 4 * 1024 * 1024;

    private const int ReadChunk = 16 * 1024;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>Reads a saved file into its root record.</summary>
    /// <exception cref="RecordReadException">the content is not a readable document, or larger than <see cref="MaxBytes"/>.</exception>
    /// <exception cref="IOException">the file could not be opened or read.</exception>
    /// <exception cref="UnauthorizedAccessException">the file may not be read.</exception>
    public static T Read<T>(string path)
        where T : class
    {
        var bytes = ReadWithinLimit(path, typeof(T).Name);
        string text;
        try
        {
            text = StrictUtf8.GetString(bytes);
        }
        catch (DecoderFallbackException e)
        {
            throw new RecordReadException($"{typeof(T).Name}: not UTF-8 text ({e.Message})", e);
        }

        return XmlRecords<T>.Read(text);
    }

    /// <summary>
    /// Replaces the file with <paramref name="content"/>: written to "name.tmp" beside it, flushed to
    /// disk, renamed over the old file, and the folder flushed too, so neither a crash mid-save nor
    /// a power cut after it can leave the old file damaged or an empty one in its place.
    /// </summary>
    /// <returns>false, with the reason, when the file system refused; nothing is thrown.</returns>
    public static bool TryWrite(string path, ReadOnlySpan<byte> content, out string? error)
    {
        var temp = path + TempSuffix;
        try
        {
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(content);
                stream.Flush(flushToDisk: true);
            }

            File.Move(temp, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            TryDelete(temp);
            error = e.Message;
            return false;
        }

        if (!FolderFlush.TryFlush(Path.GetDirectoryName(Path.GetFullPath(path))!, out var flushError))
        {
            error = "saved, but the folder could not be flushed to disk: " + flushError;
            return false;
        }

        error = null;
        return true;
    }

    /// <summary>
    /// Deletes the "name.tmp" of a save that a crash cut off before its rename; the file itself
    /// is still the last whole save. A folder of that name is not a save's and stays.
    /// </summary>
    /// <returns>whether there was one.</returns>
    /// <exception cref="IOException">it could not be deleted.</exception>
    /// <exception cref="UnauthorizedAccessException">it could not be deleted.</exception>
    public static bool RemoveStaleTemp(string path)
    {
        var temp = path + TempSuffix;
        if (!File.Exists(temp))
        {
            return false;
        }

        File.Delete(temp);
        return true;
    }

    /// <summary>
    /// Moves an unreadable file aside to "name.damaged-yyyyMMdd-HHmmss" (then "-2", "-3", ... if taken)
    /// so the player's bytes survive the defaults that replace it.
    /// </summary>
    /// <returns>the path of the kept copy.</returns>
    /// <exception cref="IOException">the file could not be moved.</exception>
    /// <exception cref="UnauthorizedAccessException">the file could not be moved.</exception>
    public static string KeepDamaged(string path, DateTime now)
    {
        var stem = path + ".damaged-" + now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var kept = stem;
        for (var n = 2; File.Exists(kept) || Directory.Exists(kept); n++)
        {
            kept = stem + "-" + n.ToString(CultureInfo.InvariantCulture);
        }

        File.Move(path, kept);
        return kept;
    }

    // The length is checked first, and the read stops at the limit as well: the file may grow after
    // its length was taken, and a device (a link to /dev/zero) tells no length at all.
    private static ReadOnlySpan<byte> ReadWithinLimit(string path, string recordName)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read, bufferSize: 0);
        var length = stream.CanSeek ? stream.Length : 0;
        if (length > MaxBytes)
        {
            throw TooLarge(recordName);
        }

        var content = new MemoryStream((int)length);
        var chunk = new byte[ReadChunk];
        int read;
        while ((read = stream.Read(chunk)) > 0)
        {
            if (content.Length + read > MaxBytes)
            {
                throw TooLarge(recordName);
            }

            content.Write(chunk, 0, read);
        }

        return content.GetBuffer().AsSpan(0, (int)content.Length);
    }

    private static RecordReadException TooLarge(string recordName) =>
        new(string.Create(CultureInfo.InvariantCulture, $"{recordName}: too large, over the {MaxBytes} bytes a saved file may hold"));

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Nothing more to do: a stale temporary file is overwritten by the next save.
        }
    }
}
