using System.Buffers.Binary;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// Just enough of a TrueType/OpenType file to choose a font: whether it maps a character to a
/// glyph (its cmap), and, for a collection (.ttc), one face rebuilt as a stand-alone font, since
/// Raylib reads only the first font of a file and a collection starts with its own header.
/// </summary>
public sealed class OpenTypeFont
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const uint CmapTag = 0x636D6170; // "cmap"
    private const int TableRecordSize = 16;

    private readonly byte[] source;
    private readonly int cmapOffset;
    private readonly int cmapFormat;

    private OpenTypeFont(byte[] source, int cmapOffset, int cmapFormat)
    {
        this.source = source;
        this.cmapOffset = cmapOffset;
        this.cmapFormat = cmapFormat;
        Data = source;
    }

    /// <summary>The font as one stand-alone font file (the bytes given, unless they were a collection).</summary>
    public byte[] Data { get; private set; }

    /// <summary>
    /// Reads a font file. Of a collection it takes the first face that has <paramref name="preferred"/>
    /// (or else the first face). Null when the bytes are no font it can read or the font has no Unicode map.
    /// </summary>
    public static OpenTypeFont? TryRead(byte[] data, int preferred = 0xAC00)
    {
        ArgumentNullException.ThrowIfNull(data);
        try
        {
            if (data.Length < 12 || U32(data, 0) != CollectionTag)
            {
                return FromFace(data, 0);
            }

            var faces = (int)Math.Min(U32(data, 8), 256);
            (OpenTypeFont Face, int Offset)? first = null;
            for (var i = 0; i < faces; i++)
            {
                var offset = (int)U32(data, 12 + (4 * i));
                if (FromFace(data, offset) is not { } face)
                {
                    continue;
                }

                first ??= (face, offset);
                if (face.HasGlyph(preferred))
                {
                    first = (face, offset);
                    break;
                }
            }

            if (first is not { } chosen)
            {
                return null;
            }

            chosen.Face.Data = Extract(data, chosen.Offset);
            return chosen.Face;
        }
        catch (ArgumentOutOfRangeException)
        {
            return null;
        }
    }

    /// <summary>True when the font draws that character with a glyph of its own (not the missing-glyph box).</summary>
    public bool HasGlyph(int codepoint)
    {
        try
        {
            return cmapFormat == 12 ? Format12Glyph(codepoint) != 0 : Format4Glyph(codepoint) != 0;
        }
        catch (ArgumentOutOfRangeException)
        {
            return false;
        }
    }

    private static OpenTypeFont? FromFace(byte[] data, int faceOffset)
    {
        var tables = U16(data, faceOffset + 4);
        for (var i = 0; i < tables; i++)
        {
            var record = faceOffset + 12 + (i * TableRecordSize);
            if (U32(data, record) == CmapTag)
            {
                var (subtable, format) = ChooseSubtable(data, (int)U32(data, record + 8));
                return subtable < 0 ? null : new OpenTypeFont(data, subtable, format);
            }
        }

        return null;
    }

    // Prefers the full-Unicode map (format 12) and falls back to the basic-plane one (format 4).
    private static (int Offset, int Format) ChooseSubtable(byte[] data, int cmap)
    {
        var count = U16(data, cmap + 2);
        var best = (Offset: -1, Format: 0);
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + (i * 8);
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (!unicode)
            {
                continue;
            }

            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            if (format == 12)
            {
                return (offset, 12);
            }

            if (format == 4 && best.Offset < 0)
            {
                best = (offset, 4);
            }
        }

        return best;
    }

    private int Format4Glyph(int codepoint)
    {
        if (codepoint > 0xFFFF)
        {
            return 0;
        }

        var data = source;
        var segments = U16(data, cmapOffset + 6) / 2;
        var ends = cmapOffset + 14;
        var starts = ends + (segments * 2) + 2;
        var deltas = starts + (segments * 2);
        var rangeOffsets = deltas + (segments * 2);
        for (var i = 0; i < segments; i++)
        {
            if (codepoint > U16(data, ends + (i * 2)))
            {
                continue;
            }

            if (codepoint < U16(data, starts + (i * 2)))
            {
                return 0;
            }

            var delta = U16(data, deltas + (i * 2));
            var rangeAt = rangeOffsets + (i * 2);
            var range = U16(data, rangeAt);
            if (range == 0)
            {
                return (codepoint + delta) & 0xFFFF;
            }

            var glyph = U16(data, rangeAt + range + ((codepoint - U16(data, starts + (i * 2))) * 2));
            return glyph == 0 ? 0 : (glyph + delta) & 0xFFFF;
        }

        return 0;
    }

    private uint Format12Glyph(int codepoint)
    {
        var data = source;
        var groups = U32(data, cmapOffset + 12);
        for (var i = 0; i < groups; i++)
        {
            var group = cmapOffset + 16 + (int)(i * 12);
            var start = U32(data, group);
            var end = U32(data, group + 4);
            if ((uint)codepoint >= start && (uint)codepoint <= end)
            {
                return U32(data, group + 8) + ((uint)codepoint - start);
            }
        }

        return 0;
    }

    /// <summary>One face of a collection as a font file of its own: its header and table records, then its tables.</summary>
    private static byte[] Extract(byte[] collection, int faceOffset)
    {
        var tables = U16(collection, faceOffset + 4);
        var headerSize = 12 + (tables * TableRecordSize);
        var size = headerSize;
        for (var i = 0; i < tables; i++)
        {
            size += Align4((int)U32(collection, faceOffset + 12 + (i * TableRecordSize) + 12));
        }

        var font = new byte[size];
        collection.AsSpan(faceOffset, 12).CopyTo(font);
        var at = headerSize;
        for (var i = 0; i < tables; i++)
        {
            var record = faceOffset + 12 + (i * TableRecordSize);
            var target = 12 + (i * TableRecordSize);
            var offset = (int)U32(collection, record + 8);
            var length = (int)U32(collection, record + 12);
            collection.AsSpan(record, 8).CopyTo(font.AsSpan(target));
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(target + 8), (uint)at);
            BinaryPrimitives.WriteUInt32BigEndian(font.AsSpan(target + 12), (uint)length);
            collection.AsSpan(offset, length).CopyTo(font.AsSpan(at));
            at += Align4(length);
        }

        return font;
    }

    private static int Align4(int length) => (length + 3) & ~3;

    private static int U16(byte[] data, int offset) => BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(offset, 2));

    private static uint U32(byte[] data, int offset) => BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(offset, 4));
}
