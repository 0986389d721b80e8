using DiceGuard.Game.Content.Pictures;

namespace DiceGuard.Desktop.Icon;

/// <summary>The game's icon as the desktops take it: a PNG for Linux and the window, an ICO for the Windows executable.</summary>
public static class IconFiles
{
    public const string PngName = "DiceGuard.png";
    public const string IcoName = "DiceGuard.ico";
    public const int PngSize = 256;

    /// <summary>The icon painted at <paramref name="size"/> pixels, as PNG bytes.</summary>
    public static byte[] Png(int size)
    {
        var sprite = GameIcon.Paint(size);
        return PngWriter.Encode(sprite.Width, sprite.Height, sprite.EnsurePixels());
    }

    public static byte[] Ico()
    {
        var pictures = new List<(int, byte[])>(GameIcon.Sizes.Length);
        foreach (var size in GameIcon.Sizes)
        {
            pictures.Add((size, Png(size)));
        }

        return IcoWriter.Encode(pictures);
    }

    /// <summary>Writes both files into <paramref name="folder"/> (made if missing) and returns their paths.</summary>
    public static (string Png, string Ico) Write(string folder)
    {
        Directory.CreateDirectory(folder);
        var png = Path.Combine(folder, PngName);
        var ico = Path.Combine(folder, IcoName);
        File.WriteAllBytes(png, Png(PngSize));
        File.WriteAllBytes(ico, Ico());
        return (png, ico);
    }
}
