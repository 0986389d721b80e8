/*
 * Paints the flat pictures for dice, gold, gems and the two volumes in code, each onto a blank
 * sprite. Both dice entry points go through DicePicture, which picks the body from the kind's face
 * count and the pip colour from its palette brightness; the other pictures are fixed drawings.
 * Layers go on back to front, so the order of the painter calls decides what stays visible, and
 * Apply comes last, before the sprite is returned. No sprite is kept here, so each call paints
 * again and a caller that needs a picture often should hold on to it.
 */
using System.Globalization;
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Scenes;

namespace DiceGuard.Game.Content.Pictures;

/// <summary>The pictures both playing scenes show: one dice per kind in its palette colour, gold, gems and the two volume icons.</summary>
public static class UiPictures
{
    /// <summary>
    /// Side of the square canvas in pixels. The triangle, diamond, gem, coin and icons use literal
    /// coordinates laid out for 128, so changing this value alone would leave them off-centre; only
    /// the rounded dice body scales with it.
    /// </summary>
    public const int Size = 128;

    private static readonly Color Outline = new(0.12f, 0.12f, 0.16f);
    private static readonly Color PipLight = new(0.97f, 0.97f, 0.97f);
    private static readonly Color PipDark = new(0.16f, 0.16f, 0.2f);

    /// <summary>Sixteen dice pictures, indexed by dice number.</summary>
    public static Sprite[] Dice()
    {
        // The palette's length sets how many pictures there are, so array index, dice number and
        // palette index stay the same.
        var sprites = new Sprite[Global.Palette.Count];
        for (var number = 0; number < sprites.Length; number++)
        {
            sprites[number] = DicePicture(number, Global.Palette[number]);
        }

        return sprites;
    }

    /// <summary>The picture of one dice kind.</summary>
    public static Sprite Dice(int number) => DicePicture(number, Global.Palette[number]);

    public static Sprite Gold()
    {
        var sprite = Sprite.CreateBlank("Gold", Size, Size);
        var painter = new PicturePainter(sprite);
        var centre = new Vector2(Size / 2f);
        // A half-transparent copy 4 pixels lower goes first; the coin then covers all but its
        // lower edge, which reads as a shadow.
        painter.Circle(centre + new Vector2(0, 4), 52, new Color(0.45f, 0.3f, 0.05f, 0.5f));
        painter.Circle(centre, 52, new Color(0.8f, 0.55f, 0.1f));
        painter.Circle(centre, 44, new Color(1f, 0.82f, 0.25f));
        painter.Ring(centre, 34, 5, new Color(0.85f, 0.6f, 0.12f));
        painter.Circle(centre - new Vector2(14, 16), 8, new Color(1f, 0.95f, 0.7f, 0.8f));
        painter.Apply();
        return sprite;
    }

    public static Sprite Gem()
    {
        var (sprite, painter) = PicturePainter.Blank("Gem");
        Vector2[] outline = [new(38, 22), new(90, 22), new(116, 50), new(64, 112), new(12, 50)];
        painter.Polygon(outline, new Color(0.55f, 0.12f, 0.45f));
        painter.Polygon([new(42, 28), new(86, 28), new(106, 50), new(64, 100), new(22, 50)], new Color(0.96f, 0.4f, 0.8f));
        // The light facet shares its top edge with the pink body and ends at y = 50, where the gem
        // is widest.
        painter.Polygon([new(42, 28), new(86, 28), new(76, 50), new(52, 50)], new Color(1f, 0.78f, 0.94f));
        painter.Apply();
        return sprite;
    }

    /// <summary>A note, for the music volume.</summary>
    public static Sprite Music()
    {
        var (sprite, painter) = PicturePainter.Blank("Music");
        painter.Circle(new Vector2(46, 94), 20, Colors.Paper);
        painter.RoundedRect(new Vector2(62, 58), new Vector2(5, 38), 2, Colors.Paper, Colors.Paper);
        painter.Polygon([new(58, 20), new(100, 36), new(100, 56), new(58, 42)], Colors.Paper);
        painter.Apply();
        return sprite;
    }

    /// <summary>A loudspeaker, for the effect volume.</summary>
    public static Sprite Speaker()
    {
        var (sprite, painter) = PicturePainter.Blank("Speaker");
        painter.RoundedRect(new Vector2(30, 64), new Vector2(14, 18), 3, Colors.Paper, Colors.Paper);
        // The cone starts at x = 36, inside the box that reaches x = 44, so the two join without a
        // gap.
        painter.Polygon([new(36, 46), new(74, 20), new(74, 108), new(36, 82)], Colors.Paper);
        painter.RoundedRect(new Vector2(90, 64), new Vector2(4, 18), 3, Colors.Paper, Colors.Paper);
        painter.RoundedRect(new Vector2(108, 64), new Vector2(4, 32), 3, Colors.Paper, Colors.Paper);
        painter.Apply();
        return sprite;
    }

    /// <summary>The kind's body as the board shows it: a triangle for four faces, a rounded square for six, a diamond for eight.</summary>
    private static Sprite DicePicture(int number, Color body)
    {
        var sprite = Sprite.CreateBlank("Dice" + number.ToString("00", CultureInfo.InvariantCulture), Size, Size);
        var painter = new PicturePainter(sprite);
        var centre = new Vector2(Size / 2f);
        // Pips contrast with the body: pure green has luminance 0.7152 and gets dark pips, pure
        // red has 0.2126 and gets light ones.
        var pip = Luminance(body) > 0.6f ? PipDark : PipLight;
        // Any face count other than 4 or 8 falls to the rounded square, not just 6.
        switch (ResourceManager.BodyFaces(number))
        {
            case 4:
                Shape(painter, [new(64, 12), new(118, 110), new(10, 110)], body);
                Pips(painter, pip, new(64, 52), new(44, 88), new(84, 88));
                break;
            case 8:
                Shape(painter, [new(64, 6), new(120, 64), new(64, 122), new(8, 64)], body);
                Pips(painter, pip, new(64, 36), new(38, 64), new(90, 64), new(64, 92));
                break;
            default:
                var half = new Vector2(Size * 0.4f);
                painter.RoundedRect(centre + new Vector2(0, 5), half, 22, Outline.WithAlpha(0.45f), Outline.WithAlpha(0.45f));
                // Growing the half size and the corner radius both by 3 keeps the outline equally
                // wide round the corners.
                painter.RoundedRect(centre, half + new Vector2(3), 25, Outline, Outline);
                painter.RoundedRect(centre, half, 22, Shade(body, 1.15f), Shade(body, 0.8f));
                var step = Size * 0.22f;
                Pips(painter, pip, centre, centre + new Vector2(-step, -step), centre + new Vector2(step, -step), centre + new Vector2(-step, step), centre + new Vector2(step, step));
                break;
        }

        painter.Apply();
        return sprite;
    }

    /// <summary>A flat body with a dark outline and a lighter inner face.</summary>
    private static void Shape(PicturePainter painter, Vector2[] corners, Color body)
    {
        // The corners' average is the point the inner layers shrink toward. For the triangle it is
        // (64, 77.3), so the apex at y = 12 moves to about 18.5 at 0.9 and 30.3 at 0.72. Corners
        // must not be empty, and the outline should be convex so the smaller copies stay inside
        // it.
        var centre = Vector2.Zero;
        foreach (var corner in corners)
        {
            centre += corner;
        }

        centre /= corners.Length;
        painter.Polygon(corners, Outline);
        var inner = new Vector2[corners.Length];
        var face = new Vector2[corners.Length];
        for (var i = 0; i < corners.Length; i++)
        {
            inner[i] = centre + ((corners[i] - centre) * 0.9f);
            face[i] = centre + ((corners[i] - centre) * 0.72f);
        }

        painter.Polygon(inner, Shade(body, 0.85f));
        painter.Polygon(face, Shade(body, 1.15f));
    }

    private static void Pips(PicturePainter painter, Color pip, params ReadOnlySpan<Vector2> centres)
    {
        foreach (var centre in centres)
        {
            painter.Circle(centre, 10, pip);
        }
    }

    /// <summary>
    /// Clamping keeps a brightened channel in range: 0.97 × 1.15 would be 1.12 and becomes 1. The
    /// source colour's alpha is not carried over.
    /// </summary>
    private static Color Shade(Color color, float factor) =>
        new(Math.Clamp(color.R * factor, 0f, 1f), Math.Clamp(color.G * factor, 0f, 1f), Math.Clamp(color.B * factor, 0f, 1f));

    private static float Luminance(Color color) => (0.2126f * color.R) + (0.7152f * color.G) + (0.0722f * color.B);
}
