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

    // Numbers that land while earlier ones still show are lifted clear of them, along the glyphs' own
    // up, which is also the way they rise; a glyph is 0.2 tall.
    private const int Remembered = 8;
    private const float GlyphHeight = 0.2f;
    private const float RowStep = 0.22f;
    private const float MostLift = 1f;
    private const float RisePerSecond = 1f;
    private const double ShowSeconds = 1.0 / 3.0;

    private static readonly Vector3 GlyphUp = Vector3.Transform(Vector3.UnitY, Rotation.Euler(GlyphAngles));

    private readonly double[] shownAt = Forgotten();

    private readonly float[] shownLift = new float[Remembered];
    private int nextRemembered;

    /// <summary>Shows <paramref name="hit"/>, a whole number, above <paramref name="tr"/>; a boss's number sits higher and tighter.</summary>
    public void Move_on(GameObject tr, float hit, string? _type)
    {
        game_Manager ??= Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        var pool = game_Manager.enemyManager;
        var boss = _type == "Boss";
        var enemy = tr.Transform;
        var spacing = (boss ? 0.25f : 0.5f) * enemy.LocalScale.X;
        var origin = enemy.Position + new Vector3(0f, boss ? 0.8f : 0.5f, 0f) + (GlyphUp * FreeLift(Time.Elapsed));

        var value = ShownValue(hit);
        var digits = DigitCount(value);

        // A number is made wholly of reused glyphs or wholly of new ones.
        var reuse = pool.null_hit_list.Count >= digits;
        var place = Power10(digits - 1);
        for (var i = 0; i < digits; i++)
        {
            var digit = value / place % 10;
            place /= 10;
            var position = origin + new Vector3(spacing * i, 0f, 0f);
            ShowGlyph(pool, position, digit, reuse);
        }
    }

    /// <summary>
    /// The lowest lift, from none up to <see cref="MostLift"/>, at which this number clears every
    /// number of this enemy still showing; with no such room, none. Noted as taken.
    /// </summary>
    private float FreeLift(double now)
    {
        var lift = 0f;
        if (!Clear(0f, now))
        {
            // Just above one of the showing numbers: the lowest such place that clears them all.
            var best = float.MaxValue;
            for (var i = 0; i < Remembered; i++)
            {
                var above = HeightOf(i, now) + RowStep;
                if (above <= MostLift && above < best && Clear(above, now))
                {
                    best = above;
                }
            }

            lift = best <= MostLift ? best : 0f;
        }

        shownAt[nextRemembered] = now;
        shownLift[nextRemembered] = lift;
        nextRemembered = (nextRemembered + 1) % Remembered;
        return lift;
    }

    /// <summary>Where remembered number <paramref name="i"/> stands now over its spawn point, or NaN once it has faded.</summary>
    private float HeightOf(int i, double now)
    {
        var age = now - shownAt[i];
        return age <= ShowSeconds ? shownLift[i] + (float)(age * RisePerSecond) : float.NaN;
    }

    private bool Clear(float lift, double now)
    {
        for (var i = 0; i < Remembered; i++)
        {
            var height = HeightOf(i, now);
            if (!float.IsNaN(height) && MathF.Abs(lift - height) < GlyphHeight)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>One digit's glyph at <paramref name="position"/>, taken from standby or made new.</summary>
    private void ShowGlyph(EnemyManager pool, Vector3 position, int digit, bool reuse)
    {
        var glyph = reuse ? StandbyPool.TakeFirstStandby(pool.null_hit_list, pool.hit_list) : StandbyPool.MakeNew(font, pool.hit_list);
        var number = reuse ? glyph.GetComponent<Hit_number>()! : glyph.AddComponent<Hit_number>();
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

    private static double[] Forgotten()
    {
        var times = new double[Remembered];
        Array.Fill(times, double.NegativeInfinity);
        return times;
    }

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
