/*
 * Paints the battle's icons in code, each on a blank picture that PicturePainter hands out
 * together with its sprite. Every icon is built from back to front, starting with a translucent
 * shadow, because later shapes cover earlier ones; the painter is then applied and the sprite
 * returned. Y grows downward, so a larger Y puts the shadow below its shape. Kite and HeartShape
 * take a centre and a scale, which lets one outline serve as shadow, rim and face.
 */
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

    /// <summary>
    /// Three kites make the gem: one 6 lower as the shadow, one at full size as the dark rim, and
    /// one at 0.78 as the bright face, so the rim is whatever the smaller kite leaves uncovered.
    /// </summary>
    public static Sprite Crystal()
    {
        var (sprite, painter) = PicturePainter.Blank("Crystal");
        painter.Polygon(Kite(new Vector2(64, 70)), Shadow);
        painter.Polygon(Kite(new Vector2(64, 64)), new Color(0.1f, 0.45f, 0.7f));
        painter.Polygon(Kite(new Vector2(64, 64), 0.78f), CrystalBlue);
        painter.Polygon([new(64, 22), new(92, 46), new(64, 46)], new Color(0.8f, 0.97f, 1f));
        painter.Apply();
        return sprite;
    }

    public static Sprite Heart()
    {
        var (sprite, painter) = PicturePainter.Blank("Heart");
        HeartShape(painter, new Vector2(64, 70), 1f, Shadow);
        HeartShape(painter, new Vector2(64, 64), 1f, new Color(0.62f, 0.08f, 0.16f));
        HeartShape(painter, new Vector2(64, 62), 0.84f, new Color(0.96f, 0.28f, 0.36f));
        painter.Circle(new Vector2(44, 46), 9, Gleam);
        painter.Apply();
        return sprite;
    }

    public static Sprite Pause()
    {
        var (sprite, painter) = PicturePainter.Blank("Pause");
        var centre = new Vector2(Size / 2f);
        painter.RoundedRect(centre + new Vector2(0, 4), new Vector2(58), 20, Shadow, Shadow);
        painter.RoundedRect(centre, new Vector2(58), 20, Colors.Dusk, Colors.Night);
        painter.RoundedRect(centre + new Vector2(-17, 0), new Vector2(10, 30), 4, Colors.Paper, Colors.Paper);
        painter.RoundedRect(centre + new Vector2(17, 0), new Vector2(10, 30), 4, Colors.Paper, Colors.Paper);
        painter.Apply();
        return sprite;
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

    /// <summary>
    /// Two circles and a triangle in one colour read as a single heart. At scale 1 a lobe reaches
    /// about 49.8 sideways at the height of the triangle's top edge, just past the corner at 49, so
    /// no notch shows.
    /// </summary>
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
