/*
 * Sums, for each kind of battle object, the list in use and its standby counterpart, so an object
 * that moves between the two leaves the figure unchanged; the result is a snapshot of counts that
 * later frames don't alter, printable as one report line.
 */
using DiceGuard.Game.Battle;

namespace DiceGuard.Bench.Battle;

/// <summary>Every battle pool's size: the objects in use and on standby together, as made so far.</summary>
internal readonly record struct PoolSizes(int Dice, int Bullets, int Mines, int Enemies, int Glyphs)
{
    public static PoolSizes Of(Game_Manager root)
    {
        var dice = root.unitManager;
        var waves = root.enemyManager;
        return new PoolSizes(
            dice.field_unit_list.Count + dice.not_field_unit_list.Count,
            dice.bullet_tr_list.Count + dice.standby_bullet_tr_list.Count,
            dice.mine_list.Count + dice.standby_mine_list.Count,
            waves.enemy_list.Count + waves.death_enemy_list.Count,
            waves.hit_list.Count + waves.null_hit_list.Count);
    }

    public override string ToString() => $"dice {Dice}, bullets {Bullets}, mines {Mines}, enemies {Enemies}, glyphs {Glyphs}";
}
