using System.Numerics;
using DiceGuard.Engine.Input;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The dice and bullet pools over long seeded battles of buying and merging.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class DicePoolTests
{
    // Firing kinds whose hits are plain ones (their skills are not cast on a hit), both mine kinds and
    // both supports; typhoon and teleport dice are left out, as their faster fire and thrown-back
    // enemies keep raising the most bullets in flight at once, which is what the bullet pool grows to.
    private static readonly int[] Deck = [7, 14, 9, 13, 8, 12];

    // Firing kinds that start no routine of their own: a mine's landing, a typhoon or a teleport starts
    // one, which a steady frame of shots does not have.
    private static readonly int[] FiringDeck = [7, 14];

    [Fact]
    public void Over_a_long_battle_of_buying_and_merging_the_dice_and_bullet_pools_stop_growing()
    {
        using var battle = new BattleHost(seed: 5, data => DiceBoard.UseDeck(data, Deck));
        var dice = battle.Dice();
        var counts = new List<(int Dice, int Bullets)>();
        var merges = 0;
        for (var minute = 1; minute <= 8; minute++)
        {
            merges += Play(battle, 60);
            counts.Add((dice.field_unit_list.Count + dice.not_field_unit_list.Count, dice.bullet_tr_list.Count + dice.standby_bullet_tr_list.Count));
        }

        Assert.True(merges > 20, $"only {merges} merges");
        Assert.True(battle.Waves().BoosCreate_count >= 3);

        // With seed 5 the most bullets in flight at once come in the fifth minute.
        Assert.True(counts[4] == counts[7], string.Join(" ", counts));

        // A merge sends two dice to standby and takes one back, and a purchase takes the other: never
        // more dice than cells and the one a merge leaves over.
        Assert.InRange(counts[7].Dice, 1, battle.Root.mapManager.unitFloor_list.Count + 1);

        Assert.Equal(counts[7].Dice, dice.unit_group.Transform.ChildCount);
        Assert.Equal(counts[7].Bullets, dice.bullet_group.Transform.ChildCount);
        Assert.Equal(dice.mine_list.Count + dice.standby_mine_list.Count, dice.mine_group.Transform.ChildCount);
        Assert.Empty(dice.field_unit_list.Intersect(dice.not_field_unit_list));
        Assert.All(dice.not_field_unit_list, standby => Assert.False(standby.ActiveSelf));
        Assert.All(dice.standby_bullet_tr_list, standby => Assert.False(standby.ActiveSelf));
        Assert.All(dice.bullet_tr_list, flying => Assert.True(flying.ActiveSelf));
        Assert.All(dice.standby_mine_list, standby => Assert.False(standby.ActiveSelf));
        Assert.All(dice.mine_list, laid => Assert.True(laid.ActiveSelf));
        Assert.All(dice.field_unit_list, placed => Assert.InRange(placed.GetComponent<Unit>()!.current_dice_eye, 1, dice.max_upgrade_create));
    }

    [Fact]
    public void A_seeded_battle_of_buying_and_merging_repeats_to_the_frame()
    {
        static string Run(ulong seed)
        {
            using var battle = new BattleHost(seed, data => DiceBoard.UseDeck(data, Deck));
            Play(battle, 90);
            var dice = battle.Dice();
            var board = dice.field_unit_list.Select(placed =>
            {
                var unit = placed.GetComponent<Unit>()!;
                return $"{placed.Name}:{unit.current_dice_eye}:{unit.node!.Name}";
            });
            return string.Join("\n", battle.BattleLog.Concat(board).Append($"{battle.Root.Crystal} {dice.create_crystal} {dice.bullet_tr_list.Count} {dice.mine_list.Count}"));
        }

        Assert.Equal(Run(3), Run(3));
    }

    [Fact]
    public void A_steady_frame_of_firing_dice_allocates_nothing_its_new_shots_included()
    {
        using var battle = new BattleHost(seed: 5, data => DiceBoard.UseDeck(data, FiringDeck));
        Play(battle, 60);

        var quiet = 0;
        var launching = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            var before = Snapshot(battle);
            var bytes = GC.GetAllocatedBytesForCurrentThread();
            battle.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
            var after = Snapshot(battle);

            // Steady: every shot a pooled bullet, and no hit, returning bullet, mine, enemy coming or
            // going, or new countdown text.
            var shots = after.Shots - before.Shots;
            var steady = (before with { Shots = after.Shots, Flying = after.Flying, Standby = after.Standby }) == after
                && after.Flying - before.Flying == shots
                && before.Standby - after.Standby == shots;
            if (!steady)
            {
                continue;
            }

            // A shot's skill record and its flight belong to the pooled bullet.
            Assert.True(allocated == 0, $"a frame of {shots} shots allocated {allocated} bytes");
            if (shots == 0)
            {
                quiet++;
            }
            else
            {
                launching++;
            }
        }

        Assert.True(quiet > 100, $"only {quiet} quiet frames");
        Assert.True(launching > 10, $"only {launching} frames with shots alone");
    }

    private const int RichPlayer = 100_000;

    /// <summary>
    /// What a frame can change: shots heard, bullets in flight and standing by, mines and those that
    /// have landed, enemies, damage numbers and the countdown text.
    /// </summary>
    private static (long Shots, int Flying, int Standby, int Mines, int Landed, int Enemies, int Dead, int Glyphs, string Timer) Snapshot(BattleHost battle)
    {
        var dice = battle.Dice();
        long shots = 0;
        foreach (var placed in dice.field_unit_list)
        {
            shots += placed.GetComponent<Unit>()!.shoot_audioSource.PlayVersion;
        }

        var landed = 0;
        foreach (var laid in dice.mine_list)
        {
            landed += Vector3.Distance(laid.Transform.Position, laid.GetComponent<Mine>()!.target_pos) < 0.05f ? 1 : 0;
        }

        var waves = battle.Waves();
        return (
            shots,
            dice.bullet_tr_list.Count,
            dice.standby_bullet_tr_list.Count,
            dice.mine_list.Count + dice.standby_mine_list.Count,
            landed,
            waves.enemy_list.Count,
            waves.death_enemy_list.Count,
            waves.hit_list.Count,
            battle.Root.gameUIUXManager.timer_text.text);
    }

    /// <summary>
    /// Plays <paramref name="seconds"/> of battle as a keen and rich player: a dice is bought whenever
    /// a cell is free and the crystals allow (they are kept plentiful, so the board fills and stays
    /// full), two equal dice are merged every half second, and lost lives are given back. Returns the
    /// number of merges.
    /// </summary>
    private static int Play(BattleHost battle, double seconds)
    {
        var dice = battle.Dice();
        var end = battle.BattleTime + seconds;
        var merges = 0;
        var nextMerge = battle.BattleTime;
        var pointer = new PointerEventData();
        while (battle.BattleTime < end)
        {
            battle.RunFrames(1);
            if (battle.Root.Crystal < RichPlayer)
            {
                battle.Root.Crystal = RichPlayer;
            }

            if (battle.Root.Crystal >= dice.create_crystal && HasFreeCell(battle))
            {
                dice.CreateCheck();
            }

            if (battle.BattleTime >= nextMerge && FindPair(dice) is var (dragged, onto))
            {
                nextMerge = battle.BattleTime + 0.5;
                dragged.OnPointerDown(pointer);
                dragged.Transform.Position = onto.Transform.Position;
                dragged.OnPointerUp(pointer);
                merges++;
            }

            if (battle.Root.life_count < 3)
            {
                battle.Root.life_count = 3;
            }
        }

        return merges;
    }

    private static bool HasFreeCell(BattleHost battle) =>
        battle.Root.mapManager.unitFloor_list.Exists(cell => cell.GetComponent<Node>()!.floor_unit is null);

    /// <summary>The first two dice, in placement order, of one kind and eye count that may still merge.</summary>
    private static (Unit Dragged, Unit Onto)? FindPair(UnitManager dice)
    {
        var units = dice.field_unit_list.Select(placed => placed.GetComponent<Unit>()!).ToList();
        for (var i = 0; i < units.Count; i++)
        {
            for (var j = i + 1; j < units.Count; j++)
            {
                var (a, b) = (units[i], units[j]);
                if (a.MergesWith(b) && a.current_dice_eye < dice.max_upgrade_create)
                {
                    return (b, a);
                }
            }
        }

        return null;
    }
}
