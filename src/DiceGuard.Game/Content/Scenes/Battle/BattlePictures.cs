using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Content.Pictures;

namespace DiceGuard.Game.Content.Scenes.Battle;

/// <summary>The HUD's and popups' icons, painted at start-up like the lobby's pictures.</summary>
internal static class BattlePictures
{
    private const int Size = UiPictures.Size;

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.35f);
    private static readonly Color Gleam = new(1f, 1f, 1f, 0.75f);

    public static readonly Color CrystalBlue = new(0.36f, 0.86f, 1f);

    public static Sprite Crystal()
    {
        var (sprite, painter) = Blank("Crystal");
        painter.Polygon(Kite(new Vector2(64, 70)), Shadow);
        painter.Polygon(Kite(new Vector2(64, 64)), new Color(0.1f, 0.45f, 0.7f));
        painter.Polygon(Kite(new Vector2(64, 64), 0.78f), CrystalBlue);
        painter.Polygon([new(64, 22), new(92, 46), new(64, 46)], new Color(0.8f, 0.97f, 1f));
        painter.Apply();
        return sprite;
    }

    public static Sprite Heart()
    {
        var (sprite, painter) = Blank("Heart");
        HeartShape(painter, new Vector2(64, 70), 1f, Shadow);
        HeartShape(painter, new Vector2(64, 64), 1f, new Color(0.62f, 0.08f, 0.16f));
        HeartShape(painter, new Vector2(64, 62), 0.84f, new Color(0.96f, 0.28f, 0.36f));
        painter.Circle(new Vector2(44, 46), 9, Gleam);
        painter.Apply();
        return sprite;
    }

    public static Sprite Gem()
    {
        var (sprite, painter) = Blank("Gem");
        Vector2[] outline = [new(38, 22), new(90, 22), new(116, 50), new(64, 112), new(12, 50)];
        painter.Polygon(outline, new Color(0.55f, 0.12f, 0.45f));
        painter.Polygon([new(42, 28), new(86, 28), new(106, 50), new(64, 100), new(22, 50)], new Color(0.96f, 0.4f, 0.8f));
        painter.Polygon([new(42, 28), new(86, 28), new(76, 50), new(52, 50)], new Color(1f, 0.78f, 0.94f));
        painter.Apply();
        return sprite;
    }

    public static Sprite Pause()
    {
        var (sprite, painter) = Blank("Pause");
        var centre = new Vector2(Size / 2f);
        painter.RoundedRect(centre + new Vector2(0, 4), new Vector2(58), 20, Shadow, Shadow);
        painter.RoundedRect(centre, new Vector2(58), 20, Colors.Dusk, Colors.Night);
        painter.RoundedRect(centre + new Vector2(-17, 0), new Vector2(10, 30), 4, Colors.Paper, Colors.Paper);
        painter.RoundedRect(centre + new Vector2(17, 0), new Vector2(10, 30), 4, Colors.Paper, Colors.Paper);
        painter.Apply();
        return sprite;
    }

    /// <summary>A note, for the music volume.</summary>
    public static Sprite Music()
    {
        var (sprite, painter) = Blank("Music");
        painter.Circle(new Vector2(46, 94), 20, Colors.Paper);
        painter.RoundedRect(new Vector2(62, 58), new Vector2(5, 38), 2, Colors.Paper, Colors.Paper);
        painter.Polygon([new(58, 20), new(100, 36), new(100, 56), new(58, 42)], Colors.Paper);
        painter.Apply();
        return sprite;
    }

    /// <summary>A loudspeaker, for the effect volume.</summary>
    public static Sprite Speaker()
    {
        var (sprite, painter) = Blank("Speaker");
        painter.RoundedRect(new Vector2(30, 64), new Vector2(14, 18), 3, Colors.Paper, Colors.Paper);
        painter.Polygon([new(36, 46), new(74, 20), new(74, 108), new(36, 82)], Colors.Paper);
        painter.RoundedRect(new Vector2(90, 64), new Vector2(4, 18), 3, Colors.Paper, Colors.Paper);
        painter.RoundedRect(new Vector2(108, 64), new Vector2(4, 32), 3, Colors.Paper, Colors.Paper);
        painter.Apply();
        return sprite;
    }

    private static (Sprite Sprite, PicturePainter Painter) Blank(string name)
    {
        var sprite = Sprite.CreateBlank(name, Size, Size);
        return (sprite, new PicturePainter(sprite));
    }

    /// <summary>A cut gem seen from the front: a wide top, a long point below.</summary>
    private static Vector2[] Kite(Vector2 centre, float scale = 1f) =>
    [
        centre + (new Vector2(-26, -44) * scale),
        centre + (new Vector2(26, -44) * scale),
        centre + (new Vector2(50, -18) * scale),
        centre + (new Vector2(0, 52) * scale),
        centre + (new Vector2(-50, -18) * scale),
    ];

    private static void HeartShape(PicturePainter painter, Vector2 centre, float scale, Color color)
    {
        var lobe = 27f * scale;
        painter.Circle(centre + (new Vector2(-24, -14) * scale), lobe, color);
        painter.Circle(centre + (new Vector2(24, -14) * scale), lobe, color);
        painter.Polygon(
            [
                centre + (new Vector2(-49, -6) * scale),
                centre + (new Vector2(49, -6) * scale),
                centre + (new Vector2(0, 46) * scale),
            ],
            color);
    }
}
