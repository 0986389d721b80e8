/*
 * Builds small font files byte by byte and checks which characters OpenTypeFont.TryRead finds
 * glyphs for. Delta and Listed describe character ranges, Format4 and Format12 turn ranges into
 * subtables, Cmap packs those into one table, Font wraps tables into a file, and Collection joins
 * files. Numbers are big-endian throughout, written by U16 and U32. Checksums and search fields
 * are left zero, so these tests pass only with a reader that does not depend on them.
 */
using System.Buffers.Binary;
using DiceGuard.Desktop.Window;

namespace DiceGuard.Tests.Desktop.Window;

/// <summary>Reading a font file's character map.</summary>
public sealed class OpenTypeFontTests
{
    private const int Ga = 0xAC00; // 가
    private const int Hih = 0xD7A3; // 힣, the last syllable

    [Theory]
    [InlineData('A', true)]
    [InlineData('Z', true)]
    [InlineData('[', false)]
    [InlineData(Ga, true)]
    [InlineData(0xD55C, true)] // 한
    [InlineData(Hih, true)]
    [InlineData(0xD7A4, false)]
    [InlineData(0x3131, false)] // ㄱ, a jamo the font does not have
    [InlineData(0x1F600, false)]
    public void A_basic_plane_map_tells_which_characters_have_glyphs(int codepoint, bool has)
    {
        // 'A' maps to glyph 3 and 'Z' to 28. The cases '[' and 0xD7A4 sit one past the end of each
        // range, and 0x1F600 does not fit the 16-bit codes of this format.
        var font = OpenTypeFont.TryRead(Font(Cmap(Format4(Delta('A', 'Z', 3), Delta(Ga, Hih, 40)))));

        Assert.NotNull(font);
        Assert.Equal(has, font.HasGlyph(codepoint));
    }

    [Fact]
    public void A_map_through_a_glyph_list_tells_a_hole_from_a_glyph()
    {
        // The list gives 'A' glyph 5, 'B' glyph 0 and 'C' glyph 7. Glyph 0 is the missing glyph,
        // so 'B' has none although its range covers it, while 'D' lies past the range.
        var font = OpenTypeFont.TryRead(Font(Cmap(Format4(Listed('A', 5, 0, 7)))))!;

        Assert.True(font.HasGlyph('A'));
        Assert.False(font.HasGlyph('B'));
        Assert.True(font.HasGlyph('C'));
        Assert.False(font.HasGlyph('D'));
    }

    [Fact]
    public void The_full_unicode_map_is_preferred_over_the_basic_plane_one()
    {
        // Only the basic plane subtable holds 'A', so its absence below shows that one map is
        // chosen and the two are not merged.
        var font = OpenTypeFont.TryRead(Font(Cmap(Format4(Delta('A', 'Z', 3)), Format12((Ga, Hih, 40), (0x1F600, 0x1F600, 12000)))))!;

        Assert.True(font.HasGlyph(0x1F600));
        Assert.True(font.HasGlyph(Ga));
        Assert.False(font.HasGlyph('A'));
    }

    [Fact]
    public void A_collection_gives_its_first_face_with_Hangul_as_a_font_of_its_own()
    {
        // The glyf tables differ in content and length, so the bytes read back below tell which
        // face was taken.
        var latin = Font(Cmap(Format4(Delta('A', 'Z', 3))), ("glyf", [1, 2, 3]));
        var korean = Font(Cmap(Format4(Delta('A', 'Z', 3), Delta(Ga, Hih, 40))), ("glyf", [9, 8, 7, 6, 5]));

        var font = OpenTypeFont.TryRead(Collection(latin, korean));

        Assert.NotNull(font);
        Assert.True(font.HasGlyph(Ga));
        // The result must start with a plain font's version instead of "ttcf", and its table
        // offsets must count from its own start. Reading it again and looking up glyf both rely on
        // that.
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(font.Data));
        var alone = OpenTypeFont.TryRead(font.Data)!;
        Assert.True(alone.HasGlyph(Hih));
        Assert.Equal(new byte[] { 9, 8, 7, 6, 5 }, Table(font.Data, "glyf"));
    }

    [Fact]
    public void A_collection_without_Hangul_gives_its_first_face()
    {
        var first = Font(Cmap(Format4(Delta('A', 'C', 3))));
        var second = Font(Cmap(Format4(Delta('X', 'Z', 3))));

        var font = OpenTypeFont.TryRead(Collection(first, second))!;

        Assert.True(font.HasGlyph('A'));
        Assert.False(font.HasGlyph('X'));
        Assert.False(font.HasGlyph(Ga));
    }

    /// <summary>
    /// In order: nothing, too few bytes for a header, a font without a cmap, a font cut short, and
    /// a collection cut short. The cut at 40 keeps the 12-byte header, one 16-byte record and the
    /// 12 bytes of cmap header, so the subtable is gone. The collection claims two fonts but ends
    /// after its first offset, 20, which already points past its 16 bytes.
    /// </summary>
    public static TheoryData<byte[]> NotFonts => new()
    {
        Array.Empty<byte>(),
        new byte[] { 1, 2, 3 },
        Font(("glyf", [1, 2, 3, 4])),
        Font(Cmap(Format4(Delta('A', 'Z', 3))))[..40],
        "ttcf\0\u0001\0\0\0\0\0\u0002\0\0\0\u0014"u8.ToArray(),
    };

    [Theory]
    [MemberData(nameof(NotFonts))]
    public void Bytes_that_are_no_readable_font_give_none(byte[] data)
    {
        Assert.Null(OpenTypeFont.TryRead(data));
    }

    /// <summary>
    /// Subtable offsets count from the start of the cmap table. The first subtable follows 4 bytes
    /// of header and 8 for each record, so with two subtables it begins at 20.
    /// </summary>
    private static (string Tag, byte[] Data) Cmap(params (int Platform, int Encoding, byte[] Subtable)[] subtables)
    {
        var header = 4 + (8 * subtables.Length);
        var data = new List<byte>();
        data.AddRange(U16(0));
        data.AddRange(U16(subtables.Length));
        var offset = header;
        foreach (var (platform, encoding, subtable) in subtables)
        {
            data.AddRange(U16(platform));
            data.AddRange(U16(encoding));
            data.AddRange(U32((uint)offset));
            offset += subtable.Length;
        }

        foreach (var (_, _, subtable) in subtables)
        {
            data.AddRange(subtable);
        }

        return ("cmap", [.. data]);
    }

    /// <summary>
    /// The format adds the delta to the character code to get the glyph: 'A' is 65, so a first
    /// glyph of 3 gives a delta of -62.
    /// </summary>
    private static (int Start, int End, int Delta, int[]? Glyphs) Delta(int start, int end, int firstGlyph) => (start, end, firstGlyph - start, null);

    /// <summary>
    /// The delta is 0 so that listed glyph numbers count as they stand. The end is inclusive: three
    /// glyphs from 'A' end at 'C'.
    /// </summary>
    private static (int Start, int End, int Delta, int[]? Glyphs) Listed(int start, params int[] glyphs) => (start, start + glyphs.Length - 1, 0, glyphs);

    /// <summary>
    /// Ranges must come in ascending order, since the format wants rising end codes and nothing
    /// here sorts them. The added last segment for 0xFFFF is required by the format; its delta of 1
    /// wraps that code to glyph 0.
    /// </summary>
    private static (int, int, byte[]) Format4(params (int Start, int End, int Delta, int[]? Glyphs)[] ranges)
    {
        (int Start, int End, int Delta, int[]? Glyphs)[] segments = [.. ranges, (0xFFFF, 0xFFFF, 1, null)];
        var count = segments.Length;
        var glyphList = new List<int>();
        var rangeOffsets = new int[count];
        for (var i = 0; i < count; i++)
        {
            if (segments[i].Glyphs is { } glyphs)
            {
                // A range offset counts bytes from its own place in the file, so it first skips
                // the remaining offsets and then the glyphs already listed. With two segments, the
                // first one's list starts 4 bytes on. Segments without a list keep 0, which means
                // that only the delta applies.
                rangeOffsets[i] = ((count - i) * 2) + (glyphList.Count * 2);
                glyphList.AddRange(glyphs);
            }
        }

        var data = new List<byte>();
        data.AddRange(U16(4));
        // Fixed fields take 16 bytes, each segment 8 and each listed glyph 2: two segments with
        // three glyphs make 38.
        data.AddRange(U16(16 + (count * 8) + (glyphList.Count * 2)));
        data.AddRange(U16(0));
        // The format stores twice the segment count here.
        data.AddRange(U16(count * 2));
        data.AddRange(U16(0));
        data.AddRange(U16(0));
        data.AddRange(U16(0));
        foreach (var segment in segments)
        {
            data.AddRange(U16(segment.End));
        }

        // A reserved field separates the end codes from the start codes; without it each later
        // array would be read two bytes off.
        data.AddRange(U16(0));
        foreach (var segment in segments)
        {
            data.AddRange(U16(segment.Start));
        }

        foreach (var segment in segments)
        {
            // A negative delta is stored modulo 65536, so -62 becomes 0xFFC2.
            data.AddRange(U16(segment.Delta & 0xFFFF));
        }

        foreach (var offset in rangeOffsets)
        {
            data.AddRange(U16(offset));
        }

        foreach (var glyph in glyphList)
        {
            data.AddRange(U16(glyph));
        }

        // Platform 3 with encoding 1 marks a Windows map of the basic plane; Format12 returns
        // encoding 10, the full Unicode range.
        return (3, 1, [.. data]);
    }

    private static (int, int, byte[]) Format12(params (int Start, int End, int FirstGlyph)[] groups)
    {
        var data = new List<byte>();
        data.AddRange(U16(12));
        data.AddRange(U16(0));
        data.AddRange(U32((uint)(16 + (groups.Length * 12))));
        data.AddRange(U32(0));
        data.AddRange(U32((uint)groups.Length));
        foreach (var (start, end, first) in groups)
        {
            data.AddRange(U32((uint)start));
            data.AddRange(U32((uint)end));
            data.AddRange(U32((uint)first));
        }

        return (3, 10, [.. data]);
    }

    /// <summary>A font file of the given tables: header, table records, then the tables 4-byte aligned.</summary>
    private static byte[] Font(params (string Tag, byte[] Data)[] tables)
    {
        var data = new List<byte>();
        data.AddRange(U32(0x00010000));
        data.AddRange(U16(tables.Length));
        data.AddRange(U16(0));
        data.AddRange(U16(0));
        data.AddRange(U16(0));
        var offset = 12 + (16 * tables.Length);
        foreach (var (tag, table) in tables)
        {
            data.AddRange(tag.Select(c => (byte)c));
            data.AddRange(U32(0));
            data.AddRange(U32((uint)offset));
            data.AddRange(U32((uint)table.Length));
            // The record keeps the true length while the offset moves on by the length rounded up
            // to 4: a 5-byte table takes 8 bytes. The padding written below must round the same
            // way.
            offset += (table.Length + 3) & ~3;
        }

        foreach (var (_, table) in tables)
        {
            data.AddRange(table);
            data.AddRange(new byte[((table.Length + 3) & ~3) - table.Length]);
        }

        return [.. data];
    }

    /// <summary>A collection of fonts: its header, then each font with its table offsets moved to count from the file's start.</summary>
    private static byte[] Collection(params byte[][] fonts)
    {
        var header = 12 + (4 * fonts.Length);
        var data = new List<byte>();
        data.AddRange("ttcf"u8.ToArray());
        data.AddRange(U32(0x00010000));
        data.AddRange(U32((uint)fonts.Length));
        var at = header;
        foreach (var font in fonts)
        {
            data.AddRange(U32((uint)at));
            at += font.Length;
        }

        // The second pass starts from the same position and takes the fonts in the same order, so
        // each one lands at the offset written for it above.
        at = header;
        foreach (var font in fonts)
        {
            // The offsets are changed in a copy, leaving the caller's font usable by itself.
            var moved = font.ToArray();
            var tables = BinaryPrimitives.ReadUInt16BigEndian(moved.AsSpan(4));
            for (var i = 0; i < tables; i++)
            {
                // A table's offset lies 8 bytes into its record, after the tag and the checksum.
                var record = 12 + (16 * i) + 8;
                BinaryPrimitives.WriteUInt32BigEndian(moved.AsSpan(record), BinaryPrimitives.ReadUInt32BigEndian(moved.AsSpan(record)) + (uint)at);
            }

            data.AddRange(moved);
            at += font.Length;
        }

        return [.. data];
    }

    /// <summary>
    /// Expects a plain font, not a collection, with offsets counted from the array's start. An
    /// absent tag throws, which fails the calling test.
    /// </summary>
    private static byte[] Table(byte[] font, string tag)
    {
        var tables = BinaryPrimitives.ReadUInt16BigEndian(font.AsSpan(4));
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + (16 * i);
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag)
            {
                var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 8));
                var length = (int)BinaryPrimitives.ReadUInt32BigEndian(font.AsSpan(record + 12));
                return font[offset..(offset + length)];
            }
        }

        throw new InvalidOperationException($"no table {tag}");
    }

    private static byte[] U16(int value) => [(byte)(value >> 8), (byte)value];

    private static byte[] U32(uint value) => [(byte)(value >> 24), (byte)(value >> 16), (byte)(value >> 8), (byte)value];
}
