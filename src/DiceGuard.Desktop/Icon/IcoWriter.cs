using System.Buffers.Binary;

namespace DiceGuard.Desktop.Icon;

/// <summary>
/// Puts square PNG pictures together as a Windows icon file: the icon directory, then each picture
/// as it is (Windows reads PNG entries of any size since Vista).
/// </summary>
public static class IcoWriter
{
    private const int DirectorySize = 6;
    private const int EntrySize = 16;

    public static byte[] Encode(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        ArgumentNullException.ThrowIfNull(pictures);
        if (pictures.Count is 0 or > ushort.MaxValue)
        {
            throw new ArgumentException("an icon holds 1 to 65535 pictures", nameof(pictures));
        }

        var offset = DirectorySize + (EntrySize * pictures.Count);
        var length = offset;
        foreach (var picture in pictures)
        {
            ArgumentOutOfRangeException.ThrowIfNegativeOrZero(picture.Size);
            ArgumentOutOfRangeException.ThrowIfGreaterThan(picture.Size, 256);
            length += picture.Png.Length;
        }

        var ico = new byte[length];
        var span = ico.AsSpan();
        BinaryPrimitives.WriteUInt16LittleEndian(span[2..], 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(span[4..], (ushort)pictures.Count);
        for (var i = 0; i < pictures.Count; i++)
        {
            var (size, png) = pictures[i];
            var entry = span.Slice(DirectorySize + (i * EntrySize), EntrySize);

            // 0 stands for 256, which does not fit in the byte.
            entry[0] = (byte)(size % 256);
            entry[1] = (byte)(size % 256);
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits a pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], png.Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            png.CopyTo(span[offset..]);
            offset += png.Length;
        }

        return ico;
    }
}
