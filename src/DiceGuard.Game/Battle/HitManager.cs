using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>Shows a hit's damage above its enemy as a row of digit glyphs taken from the shared glyph pool.</summary>
public sealed class HitManager : Behaviour
{
    public Game_Manager? game_Manager;
    public GameObject font = null!;
    public Sprite[] fontSprite = [];

    private const float GlyphScale = 0.2f;
    private const int ShownSortingOrder = 1;

    private static readonly Vector3 GlyphAngles = new(45f, 0f, 0f);

    // A number that would land on one still showing, of this enemy or a neighbour, is lifted clear of
    // it along the glyphs' own up, the way they rise; a glyph is 0.2 tall and 0.125 wide. A boss's
    // numbers, already over the dice, first try beside each other across its wide body, and climb
    // at most one row.
    private const float GlyphHeight = 0.2f;
    private const float GlyphHalfWidth = 0.0625f;
    private const float RowStep = 0.21f;
    private const float MostLift = 0.7f;
    private const float MostBossLift = RowStep;
    private const float SideGap = 0.06f;
    private const int SideSteps = 2;

    private static readonly Vector3 GlyphUp = Vector3.Transform(Vector3.UnitY, Rotation.Euler(GlyphAngles));

    /// <summary>Shows <paramref name="hit"/>, a whole number, above <paramref name="tr"/>; a boss's number sits higher and tighter.</summary>
    public void Move_on(GameObject tr, float hit, string? _type)
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        var pool = game_Manager.enemyManager;
        var boss = _type == "Boss";
        var enemy = tr.Transform;
        var spacing = (boss ? 0.25f : 0.5f) * enemy.LocalScale.X;
        var origin = enemy.Position + new Vector3(0f, boss ? 0.8f : 0.5f, 0f);

        var value = ShownValue(hit);
        var digits = DigitCount(value);
        var width = spacing * (digits - 1);
        origin += boss ? BossSpot(pool.hit_list, origin, width) : GlyphUp * FreeLift(pool.hit_list, origin, width, MostLift);

        var place = Power10(digits - 1);
        for (var i = 0; i < digits; i++)
        {
            var digit = value / place % 10;
            place /= 10;
            var position = origin + new Vector3(spacing * i, 0f, 0f);
            ShowGlyph(pool, position, digit);
        }
    }

    /// <summary>The first clear place beside the spot, nearest first, or else the lowest clear lift up to one row.</summary>
    private static Vector3 BossSpot(List<GameObject> shown, Vector3 origin, float width)
    {
        if (Clear(shown, origin, width, 0f))
        {
            return Vector3.Zero;
        }

        var step = width + (2f * GlyphHalfWidth) + SideGap;
        for (var k = 1; k <= SideSteps; k++)
        {
            for (var side = -1; side <= 1; side += 2)
            {
                var beside = new Vector3(side * k * step, 0f, 0f);
                if (Clear(shown, origin + beside, width, 0f))
                {
                    return beside;
                }
            }
        }

        return GlyphUp * FreeLift(shown, origin, width, MostBossLift);
    }

    /// <summary>
    /// The lowest lift, from none up to <paramref name="most"/>, at which a number from
    /// <paramref name="origin"/> running <paramref name="width"/> to the right clears every glyph on
    /// show; with no such room, none.
    /// </summary>
    private static float FreeLift(List<GameObject> shown, Vector3 origin, float width, float most)
    {
        if (Clear(shown, origin, width, 0f))
        {
            return 0f;
        }

        // Just above one of the glyphs in the way: the lowest such place that clears them all.
        var best = float.MaxValue;
        for (var i = 0; i < shown.Count; i++)
        {
            var above = Vector3.Dot(shown[i].Transform.Position - origin, GlyphUp) + RowStep;
            if (above > 0f && above <= most && above < best && Clear(shown, origin, width, above))
            {
                best = above;
            }
        }

        return best <= most ? best : 0f;
    }

    private static bool Clear(List<GameObject> shown, Vector3 origin, float width, float lift)
    {
        for (var i = 0; i < shown.Count; i++)
        {
            var offset = shown[i].Transform.Position - origin;
            var across = offset.X;
            if (across > -2f * GlyphHalfWidth && across < width + (2f * GlyphHalfWidth)
                && MathF.Abs(Vector3.Dot(offset, GlyphUp) - lift) < GlyphHeight)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One digit's glyph at <paramref name="position"/>: the oldest on standby, or a new one when none waits.</summary>
    private void ShowGlyph(EnemyManager pool, Vector3 position, int digit)
    {
        // Standby glyphs go first even when the number needs more, so the pool grows only past its busiest moment.
        var reuse = pool.null_hit_list.Count > 0;
        var number = reuse ? StandbyPool.TakeFirstStandby(pool.null_hit_list, pool.hit_list).GetComponent<Hit_number>()! : pool.NewGlyph();
        var glyph = number.GameObject;
        number.hitManager = this;
        var renderer = glyph.GetComponent<SpriteRenderer>()!;
        renderer.SortingOrder = ShownSortingOrder;
        renderer.Sprite = fontSprite[digit];
        var transform = glyph.Transform;
        transform.Position = position;
        transform.EulerAngles = GlyphAngles;
        transform.LocalScale = new Vector3(GlyphScale);
        transform.SetParent(pool.hit_group!.Transform);
        number.ActiveOn();
    }

    /// <summary>The damage as a whole number from 0 up; a number of more than seven digits is shown in full.</summary>
    private static int ShownValue(float hit) => hit <= 0f ? 0 : hit >= int.MaxValue ? int.MaxValue : (int)hit;

    private static int DigitCount(int value)
    {
        var digits = 1;
        while (value >= 10)
        {
            value /= 10;
            digits++;
        }

        return digits;
    }

    private static int Power10(int exponent)
    {
        var power = 1;
        for (var i = 0; i < exponent; i++)
        {
            power *= 10;
        }

        return power;
    }
}
