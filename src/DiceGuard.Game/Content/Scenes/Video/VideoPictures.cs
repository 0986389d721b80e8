using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Content.Pictures;

namespace DiceGuard.Game.Content.Scenes.Video;

/// <summary>The sponsor video's own pictures, painted when its screen is built.</summary>
internal static class VideoPictures
{
    private const int Size = UiPictures.Size;

    /// <summary>A white disc, tinted per use.</summary>
    public static Sprite Disc()
    {
        var (sprite, painter) = PicturePainter.Blank("Disc");
        painter.Circle(new Vector2(Size / 2f), (Size / 2f) - 1, Color.White);
        painter.Apply();
        return sprite;
    }

    /// <summary>A white ring round the disc's edge; filled radially it counts the seconds down.</summary>
    public static Sprite Ring()
    {
        var (sprite, painter) = PicturePainter.Blank("Ring");
        painter.Ring(new Vector2(Size / 2f), (Size / 2f) - 8, 12, Color.White);
        painter.Apply();
        return sprite;
    }

    /// <summary>Two arrows and a bar: on to the end.</summary>
    public static Sprite SkipArrows()
    {
        var (sprite, painter) = PicturePainter.Blank("SkipArrows");
        painter.Polygon([new(14, 30), new(60, 64), new(14, 98)], Colors.Paper);
        painter.Polygon([new(56, 30), new(102, 64), new(56, 98)], Colors.Paper);
        painter.RoundedRect(new Vector2(108, 64), new Vector2(6, 34), 3, Colors.Paper, Colors.Paper);
        painter.Apply();
        return sprite;
    }
}
