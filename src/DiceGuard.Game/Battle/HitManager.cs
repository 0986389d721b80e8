using System.Numerics;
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

        var place = Power10(digits - 1);
        for (var i = 0; i < digits; i++)
        {
            var digit = value / place % 10;
            place /= 10;
            var position = origin + new Vector3(spacing * i, 0f, 0f);
            ShowGlyph(pool, position, digit);
        }
    }

    /// <summary>One digit's glyph at <paramref name="position"/>: the oldest on standby, or a new one when none waits.</summary>
    private void ShowGlyph(EnemyManager pool, Vector3 position, int digit)
    {
        // Standby glyphs go first even when the number needs more, so the pool grows only past its busiest moment.
        var reuse = pool.null_hit_list.Count > 0;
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
