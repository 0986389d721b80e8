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

        // A number is made wholly of reused glyphs or wholly of new ones.
        var reuse = pool.null_hit_list.Count >= digits;
        var place = Power10(digits - 1);
        for (var i = 0; i < digits; i++)
        {
            var digit = value / place % 10;
            place /= 10;
            var position = origin + new Vector3(spacing * i, 0f, 0f);
            if (reuse)
            {
                ShowStandbyGlyph(pool, position, digit);
            }
            else
            {
                ShowNewGlyph(pool, position, digit);
            }
        }
    }

    private void ShowStandbyGlyph(EnemyManager pool, Vector3 position, int digit)
    {
        var glyph = pool.null_hit_list[0];
        glyph.SetActive(true);
        var renderer = glyph.GetComponent<SpriteRenderer>()!;
        renderer.SortingOrder = ShownSortingOrder;
        glyph.Transform.Position = position;
        glyph.Transform.EulerAngles = GlyphAngles;
        var number = glyph.GetComponent<Hit_number>()!;
        number.hitManager = this;
        glyph.Transform.LocalScale = new Vector3(GlyphScale);
        renderer.Sprite = fontSprite[digit];
        pool.null_hit_list.RemoveAt(0);
        pool.hit_list.Add(glyph);
        glyph.Transform.SetParent(pool.hit_group!.Transform);
        number.ActiveOn();
    }

    private void ShowNewGlyph(EnemyManager pool, Vector3 position, int digit)
    {
        var glyph = GameObject.Instantiate(font);
        glyph.Transform.Position = position;
        glyph.Transform.Rotation = Quaternion.Identity;
        var renderer = glyph.GetComponent<SpriteRenderer>()!;
        renderer.SortingOrder = ShownSortingOrder;
        glyph.Transform.EulerAngles = GlyphAngles;
        var number = glyph.AddComponent<Hit_number>();
        number.hitManager = this;
        glyph.Transform.LocalScale = new Vector3(GlyphScale);
        renderer.Sprite = fontSprite[digit];
        pool.hit_list.Add(glyph);
        glyph.Transform.SetParent(pool.hit_group!.Transform);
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
