using Raylib_cs;

namespace DiceGuard.Tests.Support;

/// <summary>A PNG the game saved, read back for its pixels.</summary>
internal sealed class Screenshot : IDisposable
{
    private Image image;

    public Screenshot(string path)
    {
        Assert.True(File.Exists(path), $"the game saved no screenshot at {path}");
        image = Raylib.LoadImage(path);
        Assert.True(image.Width > 0 && image.Height > 0, $"{path} is not a readable PNG");
    }

    public int Width => image.Width;

    public int Height => image.Height;

    /// <summary>The colour of one pixel of the picture.</summary>
    public Color Pixel(int x, int y) => Raylib.GetImageColor(image, x, y);

    /// <summary>The colour at a point of the 1080 x 1920 canvas, in a window that shows the canvas letterboxed.</summary>
    public Color AtCanvas(float x, float y)
    {
        var scale = Math.Min(Width / 1080f, Height / 1920f);
        var left = (Width - (1080 * scale)) / 2;
        var top = (Height - (1920 * scale)) / 2;
        return Raylib.GetImageColor(image, (int)(left + (x * scale)), (int)(top + (y * scale)));
    }

    /// <summary>How many different colours the picture holds (a blank frame has one).</summary>
    public int DistinctColours()
    {
        var seen = new HashSet<int>();
        for (var y = 0; y < Height; y += 2)
        {
            for (var x = 0; x < Width; x += 2)
            {
                var c = Raylib.GetImageColor(image, x, y);
                seen.Add((c.R << 16) | (c.G << 8) | c.B);
            }
        }

        return seen.Count;
    }

    /// <summary>Pixels close to <paramref name="colour"/> inside a canvas box.</summary>
    public int CountNear(DiceGuard.Engine.Rendering.Color colour, float left, float top, float width, float height, int tolerance = 40)
    {
        var count = 0;
        for (var y = top; y < top + height; y += 2)
        {
            for (var x = left; x < left + width; x += 2)
            {
                if (IsNear(AtCanvas(x, y), colour, tolerance))
                {
                    count++;
                }
            }
        }

        return count;
    }

    public static bool IsNear(Color actual, DiceGuard.Engine.Rendering.Color expected, int tolerance = 24) =>
        Math.Abs(actual.R - (expected.R * 255)) <= tolerance
        && Math.Abs(actual.G - (expected.G * 255)) <= tolerance
        && Math.Abs(actual.B - (expected.B * 255)) <= tolerance;

    public void Dispose() => Raylib.UnloadImage(image);
}
