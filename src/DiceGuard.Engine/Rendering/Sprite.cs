namespace DiceGuard.Engine.Rendering;

/// <summary>
/// A picture by name and size. A renderer loads it by name, or uploads <see cref="Pixels"/> when
/// code drew them; <see cref="Version"/> moves on every change so it knows when to upload again.
/// </summary>
public sealed class Sprite
{
    private byte[]? pixels;
    private SpriteBorder border;

    public Sprite(string name, int width, int height)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }

    public int Width { get; }

    public int Height { get; }

    /// <summary>How many pixels make one world unit when a sprite renderer shows it in 3D.</summary>
    public float PixelsPerUnit { get; set; } = 100f;

    /// <summary>
    /// The frame that a sliced image keeps at its pixel size while it stretches the rest; none by
    /// default. Each side is at least 0, and two opposite sides together fit in the sprite.
    /// </summary>
    public SpriteBorder Border
    {
        get => border;
        set
        {
            if (!(value.Left >= 0f && value.Top >= 0f && value.Right >= 0f && value.Bottom >= 0f)
                || value.Left + value.Right > Width || value.Top + value.Bottom > Height)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, $"a border must fit in the {Width} x {Height} sprite");
            }

            border = value;
        }
    }

    /// <summary>RGBA bytes, row by row from the top left; none until code asks for them.</summary>
    public byte[]? Pixels => pixels;

    public bool HasPixels => pixels is not null;

    /// <summary>Moves on with every change of the pixels.</summary>
    public int Version { get; private set; }

    /// <summary>A sprite whose pixels code fills, cleared to transparent.</summary>
    public static Sprite CreateBlank(string name, int width, int height)
    {
        var sprite = new Sprite(name, width, height);
        sprite.EnsurePixels();
        return sprite;
    }

    /// <summary>The pixel buffer, made (transparent) on first use.</summary>
    public byte[] EnsurePixels()
    {
        if (pixels is null)
        {
            pixels = new byte[Width * Height * 4];
            Version++;
        }

        return pixels;
    }

    public void SetPixel(int x, int y, Color color)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        var buffer = EnsurePixels();
        var at = ((y * Width) + x) * 4;
        buffer[at] = ToByte(color.R);
        buffer[at + 1] = ToByte(color.G);
        buffer[at + 2] = ToByte(color.B);
        buffer[at + 3] = ToByte(color.A);
        Version++;
    }

    public Color GetPixel(int x, int y)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(x);
        ArgumentOutOfRangeException.ThrowIfNegative(y);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(x, Width);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(y, Height);
        if (pixels is null)
        {
            return Color.Clear;
        }

        var at = ((y * Width) + x) * 4;
        return Color.FromBytes(pixels[at], pixels[at + 1], pixels[at + 2], pixels[at + 3]);
    }

    /// <summary>Call after writing into <see cref="Pixels"/> directly, so the renderer uploads them again.</summary>
    public void Apply() => Version++;

    public override string ToString() => Name;

    private static byte ToByte(float component) => (byte)MathF.Round(Math.Clamp(component, 0f, 1f) * 255f);
}
