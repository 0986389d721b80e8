using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Content.Scenes;

namespace DiceGuard.Game.Content.Pictures;

/// <summary>
/// The program's icon: a red dice with five pips before a gold shield on the title's night blue.
/// Painted at any size from one layout of a 100-unit square, so a 16-pixel taskbar icon and a
/// 256-pixel desktop icon show the same picture.
/// </summary>
public static class GameIcon
{
    /// <summary>The sizes a desktop asks for, from the taskbar's to the large desktop tile's.</summary>
    public static readonly int[] Sizes = [16, 24, 32, 48, 64, 128, 256];

    private static readonly Color Body = Color.FromBytes(220, 56, 60);
    private static readonly Color BodyDark = Color.FromBytes(160, 30, 40);
    private static readonly Color Outline = Color.FromBytes(24, 20, 32);
    private static readonly Color Shield = Colors.Banner;
    private static readonly Color ShieldDark = Color.FromBytes(196, 132, 30);

    public static Sprite Paint(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 8);
        var (sprite, painter) = PicturePainter.Blank("GameIcon", size);
        var unit = size / 100f;
        Vector2 At(float x, float y) => new(x * unit, y * unit);

        painter.RoundedRect(At(50, 50), At(48, 48), 18 * unit, Colors.Dusk, Colors.Night);

        // The shield behind: a broad top narrowing to a point.
        painter.Polygon([At(20, 16), At(80, 16), At(82, 52), At(50, 90), At(18, 52)], ShieldDark);
        painter.Polygon([At(24, 20), At(76, 20), At(77, 51), At(50, 84), At(23, 51)], Shield);

        var centre = At(50, 50);
        painter.RoundedRect(centre, At(24, 24), 8 * unit, Outline, Outline);
        painter.RoundedRect(centre, At(21, 21), 6.5f * unit, Body, BodyDark);
        var pip = 4.6f * unit;
        foreach (var (x, y) in (ReadOnlySpan<(float, float)>)[(50, 50), (38, 38), (62, 38), (38, 62), (62, 62)])
        {
            painter.Circle(At(x, y), pip, Colors.Paper);
        }

        painter.Apply();
        return sprite;
    }
}
