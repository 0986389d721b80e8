using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Battle;

/// <summary>The damage-number glyphs made while the battle loads, so the busiest moment's numbers take made glyphs rather than allocating mid-play.</summary>
public sealed partial class EnemyManager
{
    private FreshStock glyphStock = null!;

    /// <summary>Makes <paramref name="count"/> glyphs ahead and room in the glyph lists and group for them.</summary>
    public void FillGlyphStock(int count)
    {
        glyphStock = new FreshStock("Hit_stock", count, MakeGlyph);
        hit_list.EnsureCapacity(count);
        null_hit_list.EnsureCapacity(count);
        hit_group!.Transform.EnsureChildCapacity(count);
    }

    /// <summary>A new glyph for the pool, at the end of the glyphs in use.</summary>
    public Hit_number NewGlyph()
    {
        var glyph = glyphStock.TryTake(hit_group!.Transform, out var made) ? made : MakeGlyph();
        hit_list.Add(glyph);
        return glyph.GetComponent<Hit_number>()!;
    }

    private GameObject MakeGlyph()
    {
        var glyph = GameObject.Instantiate(Looks.number);
        glyph.AddComponent<Hit_number>();
        return glyph;
    }
}
