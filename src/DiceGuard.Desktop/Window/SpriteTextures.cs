using DiceGuard.Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The GPU copies of the game's sprites. A sprite's RGBA pixels are uploaded on first use and again
/// whenever its <see cref="Sprite.Version"/> moves on; a sprite without pixels (none drawn by code)
/// shows as plain white, so its tint alone gives its colour. Textures not asked for in a while are
/// let go, since scenes make new sprites on every visit. Needs an open window.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    /// <summary>Frames a texture may go unused before it is unloaded (it is uploaded again when needed).</summary>
    public const int UnusedFramesBeforeUnload = 600;

    private const int SweepEveryFrames = 120;

    private readonly Dictionary<Sprite, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<Sprite> unused = [];
    private long frame;
    private bool disposed;

    public SpriteTextures()
    {
        var image = Raylib.GenImageColor(1, 1, Color.White);
        White = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
    }

    /// <summary>A 1 x 1 white texture: a plain box tinted by the widget's colour.</summary>
    public Texture2D White { get; }

    /// <summary>How many sprites have a texture right now.</summary>
    public int Count => entries.Count;

    /// <summary>The sprite's texture, uploaded or refreshed as needed; <see cref="White"/> for none or a sprite without pixels.</summary>
    public Texture2D Get(Sprite? sprite)
    {
        if (sprite?.Pixels is not { } pixels)
        {
            return White;
        }

        if (entries.TryGetValue(sprite, out var entry))
        {
            if (entry.Version != sprite.Version)
            {
                if (entry.Texture.Width == sprite.Width && entry.Texture.Height == sprite.Height)
                {
                    Raylib.UpdateTexture(entry.Texture, pixels);
                }
                else
                {
                    Raylib.UnloadTexture(entry.Texture);
                    entry.Texture = Upload(sprite.Width, sprite.Height, pixels);
                }

                entry.Version = sprite.Version;
            }

            entry.LastUsed = frame;
            entries[sprite] = entry;
            return entry.Texture;
        }

        var texture = Upload(sprite.Width, sprite.Height, pixels);
        entries[sprite] = new Entry(texture, sprite.Version, frame);
        return texture;
    }

    /// <summary>Counts a frame; now and then unloads the textures that went unused for <see cref="UnusedFramesBeforeUnload"/> frames.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % SweepEveryFrames != 0)
        {
            return;
        }

        foreach (var (sprite, entry) in entries)
        {
            if (frame - entry.LastUsed > UnusedFramesBeforeUnload)
            {
                unused.Add(sprite);
            }
        }

        for (var i = 0; i < unused.Count; i++)
        {
            Raylib.UnloadTexture(entries[unused[i]].Texture);
            entries.Remove(unused[i]);
        }

        unused.Clear();
    }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        disposed = true;
        foreach (var entry in entries.Values)
        {
            Raylib.UnloadTexture(entry.Texture);
        }

        entries.Clear();
        Raylib.UnloadTexture(White);
    }

    private static Texture2D Upload(int width, int height, byte[] pixels)
    {
        var image = Raylib.GenImageColor(width, height, Color.Blank);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.UpdateTexture(texture, pixels);
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);

        // Clamp, or bilinear sampling at an edge would pull in the opposite edge's pixels.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        return texture;
    }

    private record struct Entry(Texture2D Texture, int Version, long LastUsed);
}
