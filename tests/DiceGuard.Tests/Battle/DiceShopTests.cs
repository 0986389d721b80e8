/*
 * Checks what buying a dice costs, which cell and object the dice gets, and when the create button
 * takes clicks. The tests buy in two ways: by clicking the button, which does nothing while it is
 * not interactable, or by calling CreateCheck directly, which also reaches the refusals that only
 * write to the battle log. The first price is 10 and each successful purchase raises it by 10, so
 * expected balances follow from running sums. Outcomes are read from the crystal count,
 * create_crystal, the board and standby lists, and the log.
 */
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>Buying dice with the create button: prices, free cells and reused dice.</summary>
public sealed class DiceShopTests
{
    /// <summary>
    /// Logged by CreateCheck when the crystals do not cover the price ("not enough crystals"). The
    /// tests compare whole log entries with it, so it must match the game's text exactly.
    /// </summary>
    private const string Short = "크리스탈이 부족합니다.";

    [Fact]
    public void Five_purchases_spend_the_starting_150_and_the_sixth_is_refused_with_a_log_line()
    {
        using var battle = EnemyTables.StartBattle(hp: 1_000_000);
        var dice = battle.Dice();
        var hud = battle.Root.gameUIUXManager;
        Assert.Equal("10", hud.create_crystal_text.text);

        // The prices 10, 20, 30, 40 and 50 add up to 150: 150 - 10 = 140, then 120, 90, 50 and 0.
        int[] left = [140, 120, 90, 50, 0];
        for (var i = 0; i < left.Length; i++)
        {
            BattleHost.Click(hud.createButton);
            Assert.Equal(left[i], battle.Root.Crystal);
            // After pass i there are i + 1 dice bought, so the label shows the price of the one
            // after: 20 after the first pass, 60 after the fifth.
            Assert.Equal(((i + 2) * 10).ToString(), hud.create_crystal_text.text);
            Assert.Equal(i + 1, dice.field_unit_list.Count);
        }

        // The button no longer takes clicks; a purchase asked for anyway is only logged.
        Assert.False(hud.createButton.Interactable);
        // A click on a button that is not interactable never reaches the purchase, so the log
        // stays free of the refusal until CreateCheck is called below.
        BattleHost.Click(hud.createButton);
        Assert.DoesNotContain(Short, battle.BattleLog);

        dice.CreateCheck();
        Assert.Single(battle.BattleLog, line => line == Short);
        // The refusal leaves all three untouched: no crystals taken, the price still 60, and no
        // sixth dice.
        Assert.Equal((0, 60, 5), (battle.Root.Crystal, dice.create_crystal, dice.field_unit_list.Count));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    public void A_purchase_with_exactly_the_price_in_hand_succeeds_and_leaves_nothing(int bought)
    {
        using var battle = EnemyTables.StartBattle(hp: 1_000_000);
        var dice = battle.Dice();
        battle.Root.Crystal = 1000;
        for (var i = 0; i < bought; i++)
        {
            dice.CreateCheck();
        }

        // Puts the balance on the boundary: after three purchases the price is 40, so exactly 40
        // is in hand. A check that asked for more than the price would fail here. The button is
        // read with no frame run in between, so assigning Crystal must itself refresh it.
        battle.Root.Crystal = dice.create_crystal;
        Assert.True(battle.Root.gameUIUXManager.createButton.Interactable);
        BattleHost.Click(battle.Root.gameUIUXManager.createButton);

        Assert.Equal(0, battle.Root.Crystal);
        Assert.Equal(bought + 1, dice.field_unit_list.Count);
        Assert.DoesNotContain(Short, battle.BattleLog);
    }

    /// <summary>
    /// The two rows take different refusal branches: the plain line when no dice is on standby, and
    /// the one marked (재활용), "reuse", when a standby dice is waiting but has no cell to go to.
    /// </summary>
    [Theory]
    [InlineData(false, "빈자리 없음!!!")]
    [InlineData(true, "빈자리 없음!!!(재활용)")]
    public void With_every_cell_taken_a_purchase_spends_nothing_and_the_price_stays(bool standbyDice, string line)
    {
        using var battle = EnemyTables.StartBattle(hp: 1_000_000);
        var dice = battle.Dice();
        var cells = battle.Root.mapManager.unitFloor_list;
        // Buying n dice costs 5 * n * (n + 1), for example 210 for six, so this amount fills the
        // board and still leaves enough for one more. The refusal then comes from the missing cell
        // and not from the price.
        battle.Root.Crystal = 100_000;
        for (var i = 0; i < cells.Count; i++)
        {
            dice.CreateCheck();
        }

        Assert.Equal(cells.Count, dice.field_unit_list.Count);
        if (standbyDice)
        {
            // A dice leaves for standby and something else takes its cell.
            var leaving = battle.Unit(0);
            var cell = leaving.node!;
            leaving.Not_field_unit();
            // An object in floor_unit marks the cell as taken. With the cell left free, the
            // purchase would succeed by bringing the standby dice back.
            cell.floor_unit = new GameObject("taken");
        }

        // Read after the board is arranged, so in the standby case onBoard is already one less
        // than the number of cells.
        var crystals = battle.Root.Crystal;
        var price = dice.create_crystal;
        var onBoard = dice.field_unit_list.Count;
        Assert.DoesNotContain(line, battle.BattleLog);

        dice.CreateCheck();

        Assert.Single(battle.BattleLog, entry => entry == line);
        Assert.Equal((crystals, price, onBoard), (battle.Root.Crystal, dice.create_crystal, dice.field_unit_list.Count));
        // A refused purchase must not use up the standby dice; it stays listed for a later one.
        Assert.Equal(standbyDice ? 1 : 0, dice.not_field_unit_list.Count);
    }

    /// <summary>
    /// The first purchase costs 10 and moves the price to 20. From 25 crystals 15 remain, which is
    /// 15 / 20 = 0.75 of the price and not enough; from 30 exactly 20 remain, so the fill is 1 and
    /// the button is ready. Judged against the old price of 10, the first row would wrongly be
    /// ready.
    /// </summary>
    [Theory]
    [InlineData(25, false, 0.75f)]
    [InlineData(30, true, 1f)]
    public void After_a_purchase_the_create_button_is_judged_against_the_new_price(int crystals, bool ready, float fill)
    {
        using var battle = EnemyTables.StartBattle(hp: 1_000_000);
        var button = battle.Root.gameUIUXManager.createButton;
        battle.Root.Crystal = crystals;

        BattleHost.Click(button);

        Assert.Equal((crystals - 10, 20), (battle.Root.Crystal, battle.Dice().create_crystal));
        Assert.Equal((ready, fill), (button.Interactable, button.GameObject.GetComponent<Image>()!.FillAmount));
    }

    [Fact]
    public void The_create_button_is_grey_while_no_cell_is_free_and_ready_again_once_a_dice_leaves()
    {
        using var battle = EnemyTables.StartBattle(hp: 1_000_000);
        var dice = battle.Dice();
        var button = battle.Root.gameUIUXManager.createButton;
        var cells = battle.Root.mapManager.unitFloor_list.Count;
        battle.Root.Crystal = 100_000;
        // Stops one short of a full board, so the button is still ready and the next purchase is
        // the one that turns it grey.
        for (var i = 0; i < cells - 1; i++)
        {
            dice.CreateCheck();
        }

        Assert.True(button.Interactable);
        dice.CreateCheck();
        Assert.False(button.Interactable);
        // Changing the balance makes the button judge itself again; more crystals must not make it
        // ready while there is no free cell.
        battle.Root.Crystal = 200_000;
        Assert.False(button.Interactable);

        // The crystals do not change here, so freeing a cell has to refresh the button by itself.
        battle.Unit(0).Not_field_unit();
        Assert.True(button.Interactable);
        BattleHost.Click(button);
        Assert.Equal(cells, dice.field_unit_list.Count);
        Assert.False(button.Interactable);
    }

    [Fact]
    public void After_a_merge_the_next_purchase_reuses_the_standby_dice_and_the_price_goes_on_rising()
    {
        // A deck of one kind makes both bought dice the same kind, which lets them merge.
        using var battle = EnemyTables.StartBattle(hp: 1_000_000, more: data => DiceBoard.UseDeck(data, 0));
        var dice = battle.Dice();
        battle.Root.Crystal = 1000;
        dice.CreateCheck();
        dice.CreateCheck();
        battle.RunFrames(1);

        battle.DragOnto(battle.Unit(1), battle.Unit(0));

        Assert.Single(dice.field_unit_list);
        var standby = Assert.Single(dice.not_field_unit_list);
        // The merged dice stays under the unit group instead of being destroyed. The count is
        // still 2 after the next purchase, which shows that no new object was made.
        Assert.Equal(2, dice.unit_group.Transform.ChildCount);
        // Merging does not touch the price: two purchases have moved it from 10 to 30.
        Assert.Equal(30, dice.create_crystal);

        dice.CreateCheck();

        Assert.Same(standby, dice.field_unit_list[1]);
        Assert.Empty(dice.not_field_unit_list);
        Assert.Equal(2, dice.unit_group.Transform.ChildCount);
        Assert.Equal((1000 - 10 - 20 - 30, 40), (battle.Root.Crystal, dice.create_crystal));

        var reused = battle.Unit(1);
        // The dice comes back as a fresh one: a single eye, registered on its new cell, named
        // after the deck's only kind and active again.
        Assert.Equal(1, reused.current_dice_eye);
        Assert.Same(reused.GameObject, reused.node!.floor_unit);
        Assert.Equal("돌", reused.GameObject.Name);
        Assert.True(reused.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_new_dice_stands_on_a_free_cell_with_its_own_copy_of_its_record_and_its_kind_s_levels()
    {
        using var battle = EnemyTables.StartBattle(hp: 1_000_000);
        var dice = battle.Dice();
        battle.Root.Crystal = 1000;
        for (var i = 0; i < 6; i++)
        {
            dice.CreateCheck();
        }

        var table = battle.Data.DiceDB.diceData_list;
        // Add returns false for a node already in the set, so two dice on one cell fail the test.
        var cells = new HashSet<Node>();
        foreach (var placed in dice.field_unit_list)
        {
            var unit = placed.GetComponent<Unit>()!;
            var record = unit.unitData!;
            // The table is indexed by Number. Each dice needs its own copy, since a change made to
            // a shared record during battle would alter the table and every other dice of that
            // kind.
            Assert.NotSame(table[record.Number], record);
            Assert.Equal(table[record.Number].Power, record.Power);
            Assert.Equal(record.Name, placed.Name);
            Assert.Equal("Unit", placed.Tag);
            Assert.Same(dice.unit_group.Transform, placed.Transform.Parent);
            Assert.Same(placed, unit.node!.floor_unit);
            Assert.True(cells.Add(unit.node));
            Assert.Contains(unit.node.GameObject, battle.Root.mapManager.unitFloor_list);
            // The level info, unlike the record, is shared with the upgrade manager, so a level
            // change made there is seen by dice already on the board.
            Assert.Same(battle.Root.upgradeManager.unit_LevelInfo.First(info => info.unitNumber == record.Number), unit.unit_LevelInfo);
            Assert.Equal(record.Skill_numbe![0], unit.unit_skill!.Skill_number);
            Assert.Same(dice.targeting, unit.targeting);
            Assert.Same(battle.Root.resourceManager.bulle_obj, unit.bullet);
            Assert.Contains(record.Name + " 유닛 생성 완료", battle.BattleLog);
        }
    }

    [Fact]
    public void The_deck_is_the_chosen_set_and_the_highest_merge_counts_owned_kinds_only()
    {
        using var battle = EnemyTables.StartBattle(more: data =>
        {
            DiceBoard.UseDeck(data, 2, 3, 0, 10);

            // Kind 10 has eight faces, but the player does not own it.
            data.UserDB.UserUnitData_list.RemoveAll(owned => owned.UnitNumber == 10);
            data.UserDB.UserUnitData_list.First(owned => owned.UnitNumber == 3).UnitLevel = 4;
        });
        var dice = battle.Dice();

        Assert.Equal([2, 3, 0, 10], dice.battleDiceInfo_list.Select(slot => slot.diceData!.Number));
        Assert.Same(battle.Data.DiceDB.diceData_list[3], dice.battleDiceInfo_list[1].diceData);
        // Levels follow the deck order 2, 3, 0, 10: kind 3 was raised to 4 above, and kind 10 gets
        // 0 because the player has no entry for it.
        Assert.Equal([1, 4, 1, 0], dice.battleDiceInfo_list.Select(slot => slot.unit_level));
        // The eight-faced kind 10 is in the deck but not owned, so the limit comes from the
        // remaining kinds and is 6.
        Assert.Equal(6, dice.max_upgrade_create);
        Assert.NotNull(Find("Bullet_group"));
        Assert.NotNull(Find("Unit_group"));
        Assert.NotNull(Find("Mine_group"));
    }

    /// <summary>
    /// The type is written out in full because inside this class the plain name Find means this
    /// method.
    /// </summary>
    private static GameObject? Find(string name) => DiceGuard.Game.App.Find.Find_gameobject(name);
}
