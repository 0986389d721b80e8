/*
 * Checks the game's icon from the painted picture to the files on disk. GameIcon.Paint gives the
 * reference pixels, IconFiles encodes them as PNG and ICO bytes, and raylib decodes those bytes
 * again, so the encoder is judged by a separate reader. The last test runs the program with --icon
 * and compares the written files with freshly encoded bytes, which relies on equal input giving
 * equal bytes.
 */
using System.Buffers.Binary;
using DiceGuard.Desktop.Icon;
using DiceGuard.Game.Content.Pictures;
using Raylib_cs;

namespace DiceGuard.Tests.Desktop.Icon;

/// <summary>The icon files the packages and the window take: PNGs any reader decodes to the painted pixels, and an ICO of them.</summary>
public sealed class IconFilesTests
{
    [Theory]
    [InlineData(16)]
    [InlineData(64)]
    [InlineData(256)]
    public void The_png_decodes_to_exactly_the_painted_pixels(int size)
    {
        var painted = GameIcon.Paint(size).EnsurePixels();

        var image = Raylib.LoadImageFromMemory(".png", IconFiles.Png(size));
        try
        {
            Assert.Equal((size, size), (image.Width, image.Height));
            // The decoder may choose another pixel layout, so the image is brought to four 8-bit
            // channels before its colours are compared.
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            for (var y = 0; y < size; y += 3)
            {
                for (var x = 0; x < size; x += 3)
                {
                    // Pixels lie row by row with four bytes each: in the 16-pixel icon, x 3 and y
                    // 3 give (3 * 16 + 3) * 4 = 204.
                    var at = ((y * size) + x) * 4;
                    var c = Raylib.GetImageColor(image, x, y);
                    Assert.Equal((painted[at], painted[at + 1], painted[at + 2], painted[at + 3]), (c.R, c.G, c.B, c.A));
                }
            }
        }
        finally
        {
            // The image is in native memory that the garbage collector does not free, so it is
            // released even when a comparison fails.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_icon_is_opaque_in_the_middle_with_rounded_transparent_corners_and_many_colours()
    {
        var sprite = GameIcon.Paint(64);

        Assert.Equal(0f, sprite.GetPixel(0, 0).A);
        Assert.Equal(1f, sprite.GetPixel(32, 32).A);
        var colours = new HashSet<(float, float, float)>();
        // Every second pixel each way gives 32 * 32 = 1024 samples, plenty to find more than 20
        // colours.
        for (var y = 0; y < 64; y += 2)
        {
            for (var x = 0; x < 64; x += 2)
            {
                var c = sprite.GetPixel(x, y);
                colours.Add((c.R, c.G, c.B));
            }
        }

        Assert.True(colours.Count > 20, $"only {colours.Count} colours: the picture is nearly blank");
    }

    [Fact]
    public void The_ico_lists_every_size_and_each_entry_is_that_size_of_png()
    {
        var ico = IconFiles.Ico();

        // An ICO starts with three little-endian 16-bit numbers: a reserved 0, the type 1 for
        // icons, and the number of images.
        Assert.Equal((0, 1, GameIcon.Sizes.Length), (BinaryPrimitives.ReadUInt16LittleEndian(ico), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(2)), BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4))));
        for (var i = 0; i < GameIcon.Sizes.Length; i++)
        {
            // The 16-byte entries follow the 6-byte header, so the third one starts at 6 + 2 * 16
            // = 38.
            var entry = ico.AsSpan(6 + (i * 16), 16);
            var size = GameIcon.Sizes[i];
            // The width has a single byte, in which 256 is written as 0; smaller sizes stand as
            // they are.
            Assert.Equal(size % 256, entry[0]);
            // Bytes 8 to 11 hold the image's length and bytes 12 to 15 its offset from the start
            // of the file.
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            var image = Raylib.LoadImageFromMemory(".png", ico.AsSpan(offset, length).ToArray());
            Assert.Equal((size, size), (image.Width, image.Height));
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void The_icon_option_writes_both_files_and_exits_0()
    {
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-icon-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var output = new StringWriter();
            Assert.Equal(0, DiceGuard.Desktop.GameProgram.Run(["--icon", folder], output, TextWriter.Null));
            Assert.Equal(IconFiles.Png(IconFiles.PngSize), File.ReadAllBytes(Path.Combine(folder, IconFiles.PngName)));
            Assert.Equal(IconFiles.Ico(), File.ReadAllBytes(Path.Combine(folder, IconFiles.IcoName)));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
