using System.Numerics;

namespace DiceGuard.Desktop.Window;

/// <summary>
/// The 9:16 part of the window the game is drawn in: as large as fits, centred, with black bars on
/// the two sides that are too long. All values are whole window pixels.
/// </summary>
public readonly record struct GameArea(int X, int Y, int Width, int Height)
{
    public const int AspectWidth = 9;
    public const int AspectHeight = 16;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    public static GameArea Fit(int windowWidth, int windowHeight)
    {
        if (windowWidth <= 0 || windowHeight <= 0)
        {
            return new GameArea(0, 0, 0, 0);
        }

        int width, height;
        if ((long)windowWidth * AspectHeight > (long)windowHeight * AspectWidth)
        {
            // Wider than 9:16: full height, bars left and right.
            height = windowHeight;
            width = Math.Clamp((int)Math.Round(windowHeight * (double)AspectWidth / AspectHeight), 1, windowWidth);
        }
        else
        {
            width = windowWidth;
            height = Math.Clamp((int)Math.Round(windowWidth * (double)AspectHeight / AspectWidth), 1, windowHeight);
        }

        return new GameArea((windowWidth - width) / 2, (windowHeight - height) / 2, width, height);
    }

    /// <summary>True for a window point on the game (not on a bar).</summary>
    public bool Contains(Vector2 window) =>
        window.X >= X && window.X < X + Width && window.Y >= Y && window.Y < Y + Height;

    /// <summary>A window point in game pixels (origin the area's top left); may lie outside the area.</summary>
    public Vector2 ToGame(Vector2 window) => new(window.X - X, window.Y - Y);

    /// <summary>A window point in game pixels, pulled onto the area's edge when it is on a bar (a drag that left the game).</summary>
    public Vector2 ToGameClamped(Vector2 window)
    {
        var game = ToGame(window);
        return new Vector2(Math.Clamp(game.X, 0f, Math.Max(Width - 1, 0)), Math.Clamp(game.Y, 0f, Math.Max(Height - 1, 0)));
    }
}
