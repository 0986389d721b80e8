/*
 * Paints the lobby's frames, icons and effect pictures in code. Each public method gets a named
 * blank sprite and its painter, draws shapes from back to front, calls Apply and returns the
 * sprite. Later shapes cover earlier ones, so the order of the draw calls is part of each picture.
 * Y grows downwards, and RoundedRect takes a centre and half extents. No sprite is kept here, so a
 * caller that reuses one holds it itself, as LobbyLook does with the two frames.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Content.Pictures;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>The lobby's frames and icons, painted at start-up like the other pictures.</summary>
internal static class LobbyPictures
{
    /// <summary>
    /// The clock, gear and glow take their centre from this, but the trophy, swords, bag and player
    /// use plain numbers balanced around x 64, which fits a Size of 128. Changing it would move
    /// only the first group's centres.
    /// </summary>
    private const int Size = UiPictures.Size;

    private static readonly Color Shadow = new(0f, 0f, 0f, 0.3f);
    private static readonly Color Gold = new(1f, 0.8f, 0.25f);
    private static readonly Color DeepGold = new(0.78f, 0.52f, 0.1f);

    /// <summary>A white rounded box for panels and buttons, tinted per use; its corners stay round when stretched.</summary>
    public static Sprite Rounded()
    {
        var (sprite, painter) = PicturePainter.Blank("Rounded", 96);
        // The box spans 1 to 95 of 96 pixels and its 30-pixel corners end 31 pixels in. The
        // 36-pixel borders therefore hold each whole curve, and only straight edges and the flat
        // middle stretch.
        painter.RoundedRect(new Vector2(48), new Vector2(47), 30, Color.White, Color.White);
        painter.Apply();
        sprite.Border = new SpriteBorder(36, 36, 36, 36);
        return sprite;
    }

    /// <summary>A raised button: a lit face over a darker lip at the bottom.</summary>
    public static Sprite Raised()
    {
        var (sprite, painter) = PicturePainter.Blank("Raised", 96);
        // The lip reaches down to y 95 and the face painted over it stops at y 89, so six pixels
        // of the darker shape stay visible below.
        painter.RoundedRect(new Vector2(48, 52), new Vector2(47, 43), 30, new Color(0.62f, 0.62f, 0.66f), new Color(0.5f, 0.5f, 0.55f));
        painter.RoundedRect(new Vector2(48, 45), new Vector2(47, 44), 30, Color.White, new Color(0.86f, 0.86f, 0.9f));
        // A gloss on the upper face, from y 14 to 38, that fades to fully transparent so it shows
        // no lower edge.
        painter.RoundedRect(new Vector2(48, 26), new Vector2(36, 12), 12, new Color(1f, 1f, 1f, 0.35f), new Color(1f, 1f, 1f, 0f));
        painter.Apply();
        // The face's lower curve starts at y 59, 37 pixels from the picture's bottom. A 36-pixel
        // border would cut into that curve, while 40 holds it.
        sprite.Border = new SpriteBorder(36, 36, 36, 40);
        return sprite;
    }

    /// <summary>A soft round glow that fades to nothing at its edge.</summary>
    public static Sprite Glow()
    {
        var (sprite, painter) = PicturePainter.Blank("Glow");
        // Sixteen discs, from radius 64 down to 4, pile up towards the middle. The rim gets one
        // layer at 0.06 alpha and the centre all sixteen, about 0.63 with ordinary alpha blending.
        for (var radius = 64; radius > 0; radius -= 4)
        {
            painter.Circle(new Vector2(Size / 2f), radius, new Color(1f, 1f, 1f, 0.06f));
        }

        painter.Apply();
        return sprite;
    }

    /// <summary>A clock face, beside the shop's countdown.</summary>
    public static Sprite Clock()
    {
        var (sprite, painter) = PicturePainter.Blank("Clock");
        var centre = new Vector2(Size / 2f);
        painter.Circle(centre, 54, Colors.Paper);
        painter.Circle(centre, 44, Colors.Dusk);
        Bar(painter, centre, centre + new Vector2(0, -32), 5, Colors.Paper);
        // With the long hand straight up, this shorter one points right and slightly down, a
        // little before four. The disc painted next hides where the two bars meet.
        Bar(painter, centre, centre + new Vector2(24, 10), 5, Colors.Paper);
        painter.Circle(centre, 8, Colors.Banner);
        painter.Apply();
        return sprite;
    }

    /// <summary>
    /// An eight-toothed gear, one tooth every 45 degrees. The hole is painted in Colors.Dusk rather
    /// than cut out, so it looks like a hole only on a background of that colour.
    /// </summary>
    public static Sprite Gear()
    {
        var (sprite, painter) = PicturePainter.Blank("Gear");
        var centre = new Vector2(Size / 2f);
        for (var tooth = 0; tooth < 8; tooth++)
        {
            var angle = tooth * MathF.PI / 4;
            var along = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var across = new Vector2(-along.Y, along.X);
            // Each tooth narrows from half-width 13 at radius 30 to 10 at radius 56. Its inner
            // corners lie about 33 from the centre, so the body disc of radius 40 covers them and
            // leaves no gap.
            painter.Polygon(
                [
                    centre + (along * 30) - (across * 13),
                    centre + (along * 56) - (across * 10),
                    centre + (along * 56) + (across * 10),
                    centre + (along * 30) + (across * 13),
                ],
                Colors.Paper);
        }

        painter.Circle(centre, 40, Colors.Paper);
        painter.Circle(centre, 17, Colors.Dusk);
        painter.Apply();
        return sprite;
    }

    /// <summary>A cup, for the best wave.</summary>
    public static Sprite Trophy()
    {
        var (sprite, painter) = PicturePainter.Blank("Trophy");
        painter.Ring(new Vector2(34, 46), 18, 8, DeepGold);
        painter.Ring(new Vector2(94, 46), 18, 8, DeepGold);
        painter.Polygon([new(30, 20), new(98, 20), new(90, 60), new(38, 60)], Gold);
        // Rounds off the bowl: the disc spans x 38 to 90, exactly the lower edge of the polygon
        // above. Both also cover the inner halves of the handles, which is why the rings come
        // first.
        painter.Circle(new Vector2(64, 60), 26, Gold);
        painter.RoundedRect(new Vector2(64, 92), new Vector2(8, 14), 3, DeepGold, DeepGold);
        painter.RoundedRect(new Vector2(64, 110), new Vector2(28, 8), 4, Gold, DeepGold);
        painter.Circle(new Vector2(50, 38), 7, new Color(1f, 0.97f, 0.8f, 0.8f));
        painter.Apply();
        return sprite;
    }

    /// <summary>Two crossed swords, for the battle tab.</summary>
    public static Sprite Swords()
    {
        var (sprite, painter) = PicturePainter.Blank("Swords");
        Sword(painter, new Vector2(20, 108), new Vector2(104, 24));
        // Mirrors the first sword about x 64 and lies over it, so its shadow falls on the first
        // blade and gives the crossing depth.
        Sword(painter, new Vector2(108, 108), new Vector2(24, 24));
        painter.Apply();
        return sprite;
    }

    /// <summary>A shopping bag, for the shop tab.</summary>
    public static Sprite Bag()
    {
        var (sprite, painter) = PicturePainter.Blank("Bag");
        painter.Ring(new Vector2(64, 44), 22, 9, Colors.Paper);
        // The body starts at y 46 and hides the lower half of the ring centred at y 44, leaving
        // only an arch as the handle.
        painter.RoundedRect(new Vector2(64, 82), new Vector2(44, 36), 10, Colors.Paper, Colors.Muted);
        painter.Circle(new Vector2(46, 62), 5, Colors.Dusk);
        painter.Circle(new Vector2(82, 62), 5, Colors.Dusk);
        painter.Apply();
        return sprite;
    }

    /// <summary>A head and shoulders, beside the nickname.</summary>
    public static Sprite Player()
    {
        var (sprite, painter) = PicturePainter.Blank("Player");
        painter.Circle(new Vector2(64, 44), 24, Colors.Paper);
        // The shoulders start at y 74 and the head ends at y 68, so a six-pixel gap keeps the two
        // shapes apart.
        painter.RoundedRect(new Vector2(64, 100), new Vector2(40, 26), 22, Colors.Paper, Colors.Muted);
        painter.Apply();
        return sprite;
    }

    /// <summary>Soft rays from the centre, turned a little with every level-up.</summary>
    public static Sprite Sunburst()
    {
        var (sprite, painter) = PicturePainter.Blank("Sunburst", 256);
        var centre = new Vector2(128);
        for (var ray = 0; ray < 12; ray++)
        {
            // Rays stand 30 degrees apart and each is 0.26 radians wide, about 15 degrees, so rays
            // and gaps are nearly equal.
            var angle = ray * MathF.PI / 6;
            var left = angle - 0.13f;
            var right = angle + 0.13f;
            painter.Polygon(
                [centre, centre + (new Vector2(MathF.Cos(left), MathF.Sin(left)) * 126), centre + (new Vector2(MathF.Cos(right), MathF.Sin(right)) * 126)],
                new Color(1f, 0.9f, 0.45f, 0.45f));
        }

        painter.Circle(centre, 70, new Color(1f, 0.95f, 0.7f, 0.35f));
        painter.Apply();
        return sprite;
    }

    /// <summary>A four-pointed twinkle for the level-up's celebration.</summary>
    public static Sprite Twinkle()
    {
        var (sprite, painter) = PicturePainter.Blank("Twinkle", 64);
        var centre = new Vector2(32);
        // Two thin diamonds, one upright and one lying, reach 31 pixels from the centre and leave
        // a one-pixel margin. The disc fills the notches where they cross.
        painter.Polygon([centre + new Vector2(0, -31), centre + new Vector2(7, 0), centre + new Vector2(0, 31), centre + new Vector2(-7, 0)], Color.White);
        painter.Polygon([centre + new Vector2(-31, 0), centre + new Vector2(0, -7), centre + new Vector2(31, 0), centre + new Vector2(0, 7)], Color.White);
        painter.Circle(centre, 8, Color.White);
        painter.Apply();
        return sprite;
    }

    /// <summary>A cross, for closing a popup.</summary>
    public static Sprite Cross()
    {
        var (sprite, painter) = PicturePainter.Blank("Cross", 64);
        Bar(painter, new Vector2(14, 14), new Vector2(50, 50), 6, Colors.Paper);
        Bar(painter, new Vector2(50, 14), new Vector2(14, 50), 6, Colors.Paper);
        painter.Apply();
        return sprite;
    }

    /// <summary>
    /// Draws one sword from the pommel end to the point. The guard sits 26 pixels along from the
    /// hilt and the blade starts tapering 12 pixels before the tip, so the two points must lie well
    /// over 38 pixels apart; equal points have no direction to normalise.
    /// </summary>
    private static void Sword(PicturePainter painter, Vector2 hilt, Vector2 tip)
    {
        var along = Vector2.Normalize(tip - hilt);
        var across = new Vector2(-along.Y, along.X);
        var guard = hilt + (along * 26);
        Bar(painter, hilt + new Vector2(0, 3), tip + new Vector2(0, 3), 8, Shadow);
        painter.Polygon([guard - (across * 8), tip - (along * 12) - (across * 8), tip, tip - (along * 12) + (across * 8), guard + (across * 8)], Colors.Paper);
        Bar(painter, guard - (across * 18), guard + (across * 18), 6, Gold);
        Bar(painter, hilt, guard, 5, DeepGold);
    }

    /// <summary>A straight bar of that half-width from one point to another.</summary>
    private static void Bar(PicturePainter painter, Vector2 from, Vector2 to, float halfWidth, Color color)
    {
        // The direction turned a quarter and scaled to the half-width: from (14, 14) to (50, 50)
        // with 6 it is about (-4.2, 4.2). The ends are cut square, and equal points would give NaN
        // corners.
        var across = Vector2.Normalize(new Vector2(from.Y - to.Y, to.X - from.X)) * halfWidth;
        painter.Polygon([from - across, to - across, to + across, from + across], color);
    }
}
