/*
 * Checks the power-up buttons, the dice records behind them and the price of a new dice through a
 * real battle built by BattleHost. The tests click buttons or set Crystal and create_crystal, then
 * read back texts, fill, tint and levels. A battle starts with 150 crystals here, which several
 * expected numbers build on. Changes to the user tables go through the tables callback passed to
 * the BattleHost constructor, so that the managers build their records from the changed deck.
 * Level is kept twice, on the button's Dice_upgrade and in unit_LevelInfo, and the tests compare
 * both.
 */
using DiceGuard.Engine.UI;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The six in-battle power-up buttons: costs, levels and states.</summary>
public sealed class PowerUpTests
{
    [Fact]
    public void Each_button_starts_at_level_one_for_100_with_its_dice_picture_on_itself_and_its_back()
    {
        using var battle = new BattleHost();
        // Battle_number picks one of several saved decks, so the expected kinds and names come
        // from that set by slot.
        var deck = battle.Data.UserDB.BattleUnitData_list[battle.Data.UserDB.Battle_number];
        var pictures = battle.Root.diceInfoManager.Dice_img;
        var buttons = battle.Root.gameUIUXManager.dice_upgrade;

        for (var slot = 0; slot < buttons.Length; slot++)
        {
            Assert.Equal("Dice_upgrade" + slot, buttons[slot].Name);
            var upgrade = Upgrade(buttons[slot]);
            Assert.Same(battle.Root, upgrade.game_Manager);
            Assert.Equal(deck.Battle_UnitNumber[slot], upgrade.dice_number);
            Assert.Equal(deck.Battle_UnitName[slot], upgrade.dice_name);
            Assert.Equal((1, 10, 100), (upgrade.upgradeLevel, upgrade.max_upgradeLevel, upgrade.upgrade_crystal));
            Assert.Equal("Lv.1", upgrade.level_text.text);
            Assert.Equal("100", upgrade.upgrade_crystal_text.text);
            // The two texts are fixed by child order under the button: child 0 is the level, child
            // 1 the cost. Reordering the children would swap what the player reads.
            Assert.Same(buttons[slot].Transform.GetChild(0).GameObject.GetComponent<Text>(), upgrade.level_text);
            Assert.Same(buttons[slot].Transform.GetChild(1).GameObject.GetComponent<Text>(), upgrade.upgrade_crystal_text);

            var picture = pictures[upgrade.dice_number];
            Assert.Same(picture, upgrade.dice_sprite);
            Assert.Same(picture, buttons[slot].GameObject.GetComponent<Image>()!.Sprite);
            // The back is the Image on the button's parent, so the same picture has to be set on
            // two objects.
            Assert.Same(buttons[slot].Transform.Parent!.GameObject.GetComponent<Image>(), upgrade.Back_img);
            Assert.Same(picture, upgrade.Back_img.Sprite);
        }
    }

    [Fact]
    public void A_purchase_takes_the_cost_shows_the_next_level_and_cost_and_raises_that_dice_record()
    {
        using var battle = new BattleHost();
        var button = battle.Root.gameUIUXManager.dice_upgrade[2];
        var upgrade = Upgrade(button);

        // The first purchase costs 100 of the starting 150, which leaves the 50 checked below.
        BattleHost.Click(button);

        Assert.Equal(50, battle.Root.Crystal);
        Assert.Equal("50", battle.Root.gameUIUXManager.crystal_text.text);
        Assert.Equal("Lv.2", upgrade.level_text.text);
        Assert.Equal("200", upgrade.upgrade_crystal_text.text);
        // The records are in slot order, so buying in slot 2 raises the third entry and leaves the
        // other five at 1.
        Assert.Equal([1, 1, 2, 1, 1, 1], battle.Root.upgradeManager.unit_LevelInfo.Select(info => info.unitUpgradeLevel));

        // 50 crystals do not cover the next 200.
        BattleHost.Click(button);
        Assert.Equal(50, battle.Root.Crystal);
        Assert.Equal(2, upgrade.upgradeLevel);
    }

    /// <summary>
    /// Guards the boundary of the price check: crystals equal to the cost are enough, so 100 - 100
    /// leaves 0 and the level still rises.
    /// </summary>
    [Fact]
    public void A_purchase_with_exactly_the_cost_in_hand_leaves_nothing()
    {
        using var battle = new BattleHost();
        battle.Root.Crystal = 100;

        BattleHost.Click(battle.Root.gameUIUXManager.dice_upgrade[0]);

        Assert.Equal(0, battle.Root.Crystal);
        Assert.Equal(2, Upgrade(battle.Root.gameUIUXManager.dice_upgrade[0]).upgradeLevel);
    }

    [Fact]
    public void After_a_purchase_the_buttons_keep_the_state_of_the_old_costs_until_the_crystals_change()
    {
        using var battle = new BattleHost();
        battle.Root.Crystal = 300;
        var button = battle.Root.gameUIUXManager.dice_upgrade[0];

        BattleHost.Click(button);

        // 300 - 100 leaves 200, which is also the new cost of level 2, so the button stays enabled
        // and its fill stays at 1.
        Assert.Equal(200, battle.Root.Crystal);
        Assert.Equal(200, Upgrade(button).upgrade_crystal);
        Assert.True(button.Interactable);
        Assert.Equal(1f, button.GameObject.GetComponent<Image>()!.FillAmount);
    }

    [Fact]
    public void Costs_double_up_to_the_ninth_purchase_after_which_the_button_shows_Max_and_takes_no_more()
    {
        using var battle = new BattleHost();
        var button = battle.Root.gameUIUXManager.dice_upgrade[0];
        var upgrade = Upgrade(button);
        var paid = new List<int>();

        // Nine purchases lead from level 1 to the limit of 10. Crystals are refilled before each
        // click, so the amount missing afterwards is that click's cost alone: 100 doubled eight
        // times ends at 25600.
        for (var purchase = 1; purchase <= 9; purchase++)
        {
            battle.Root.Crystal = 1_000_000;
            BattleHost.Click(button);
            paid.Add(1_000_000 - battle.Root.Crystal);
        }

        Assert.Equal([100, 200, 400, 800, 1600, 3200, 6400, 12800, 25600], paid);
        Assert.Equal(10, upgrade.upgradeLevel);
        Assert.Equal("Max", upgrade.level_text.text);
        Assert.Equal("", upgrade.upgrade_crystal_text.text);
        Assert.Equal(10, battle.Root.upgradeManager.unit_LevelInfo[0].unitUpgradeLevel);

        // Finished whatever the crystals: full and undimmed, not like a button waiting for crystals, and clicks do nothing.
        foreach (var crystals in new[] { 1_000_000, 0 })
        {
            battle.Root.Crystal = crystals;
            Assert.Equal(1f, button.GameObject.GetComponent<Image>()!.FillAmount);
            Assert.Equal(button.NormalTint, button.GameObject.GetComponent<Image>()!.StateTint);
            BattleHost.Click(button);
            // Calling the handler directly passes by the Button, so the level limit has to hold in
            // Upgrade_button itself and not just through a click being ignored.
            upgrade.Upgrade_button();
            Assert.Equal(crystals, battle.Root.Crystal);
            Assert.Equal(10, upgrade.upgradeLevel);
            Assert.Equal("Max", upgrade.level_text.text);
        }

        // A button still short of crystals looks otherwise.
        var other = battle.Root.gameUIUXManager.dice_upgrade[1];
        // Crystals are 0 after the loop above and slot 1 still asks for 100, so this button shows
        // the waiting tint that the finished one must not have.
        Assert.NotEqual(other.NormalTint, other.GameObject.GetComponent<Image>()!.StateTint);
    }

    [Fact]
    public void A_dice_in_two_slots_has_two_records_and_both_buttons_raise_only_the_first()
    {
        // Slot 4 is given dice 1, which slot 1 already holds, before the battle reads the deck.
        // That gives two records numbered 1, at index 1 and index 4.
        using var battle = new BattleHost(tables: data => data.UserDB.BattleUnitData_list[0].Battle_UnitNumber[4] = 1);
        var records = battle.Root.upgradeManager.unit_LevelInfo;
        Assert.Equal([0, 1, 2, 3, 1, 5], records.Select(info => info.unitNumber));

        battle.Root.Crystal = 1000;
        BattleHost.Click(battle.Root.gameUIUXManager.dice_upgrade[4]);
        BattleHost.Click(battle.Root.gameUIUXManager.dice_upgrade[1]);

        Assert.Equal(2, Upgrade(battle.Root.gameUIUXManager.dice_upgrade[4]).upgradeLevel);
        Assert.Equal(2, Upgrade(battle.Root.gameUIUXManager.dice_upgrade[1]).upgradeLevel);
        // Both buttons reach level 2 on their own, and the first record with number 1 ends at 2
        // after two purchases, not 3. Index 4 stays at 1, so a search by number stops at the first
        // match.
        Assert.Equal([1, 2, 1, 1, 1, 1], records.Select(info => info.unitUpgradeLevel));
    }

    [Fact]
    public void The_records_carry_the_kind_name_and_the_lobby_level_or_1_for_a_kind_not_owned()
    {
        using var battle = new BattleHost(tables: data =>
        {
            // Three edits make the cases: dice 2 is at lobby level 7, the second deck ends in dice
            // 9, which the user does not own, and Battle_number selects that deck.
            data.UserDB.UserUnitData_list[2].UnitLevel = 7;
            data.UserDB.BattleUnitData_list[1].Battle_UnitNumber[5] = 9;
            data.UserDB.Battle_number = 1;
        });
        var records = battle.Root.upgradeManager.unit_LevelInfo;
        var table = battle.Data.DiceDB.diceData_list;

        Assert.Equal([0, 1, 2, 3, 4, 9], records.Select(info => info.unitNumber));
        Assert.Equal([table[0].Name, table[1].Name, table[2].Name, table[3].Name, table[4].Name, table[9].Name], records.Select(info => info.unitName));
        // Slot 2 carries the lobby level 7, while the unowned dice 9 falls back to 1. The
        // in-battle level is separate and starts at 1 for all six.
        Assert.Equal([1, 1, 7, 1, 1, 1], records.Select(info => info.unitLevel));
        Assert.All(records, info => Assert.Equal(1, info.unitUpgradeLevel));
    }

    [Fact]
    public void The_dice_record_of_a_number_is_the_last_table_entry_with_it_or_an_empty_record()
    {
        using var battle = new BattleHost();
        var table = new DiceDatabase();
        // Two entries share number 3, so the search must run on past the first match. For number 4
        // it hands back a blank record with number 0 and no name, not null.
        table.diceData_list.AddRange([new DiceData { Number = 3, Name = "first" }, new DiceData { Number = 3, Name = "second" }]);

        Assert.Equal("second", battle.Root.upgradeManager.InfoLoad_diceData(table, 3).Name);
        var missing = battle.Root.upgradeManager.InfoLoad_diceData(table, 4);
        Assert.Equal((0, null), (missing.Number, missing.Name));
    }

    [Fact]
    public void The_battle_deck_is_the_chosen_set_with_its_lobby_levels_and_the_largest_owned_face_count()
    {
        using var battle = new BattleHost(tables: data =>
        {
            data.UserDB.UserUnitData_list[3].UnitLevel = 4;
            // Dice 11 is not owned, which separates the two rules below: it stays in the deck, but
            // has no lobby level and does not count for the largest face count.
            data.UserDB.BattleUnitData_list[2].Battle_UnitNumber[0] = 11;
            data.UserDB.Battle_number = 2;
        });
        var units = battle.Root.unitManager;
        var table = battle.Data.DiceDB.diceData_list;

        Assert.Equal([11, 1, 2, 3, 4, 5], units.battleDiceInfo_list.Select(slot => slot.diceData!.Number));
        Assert.Same(table[11], units.battleDiceInfo_list[0].diceData);
        // An unowned dice has level 0 in this list, whereas its power-up record gets 1.
        Assert.Equal([0, 1, 1, 4, 1, 1], units.battleDiceInfo_list.Select(slot => slot.unit_level));
        // The maximum runs over dice 1 to 5 only, the owned ones in this deck; slot 0 with dice 11
        // is left out.
        Assert.Equal(Enumerable.Range(1, 5).Max(i => table[i].Max_eye), units.max_upgrade_create);
        Assert.Equal("Bullet_group", units.bullet_group.Name);
        Assert.Equal("Unit_group", units.unit_group.Name);
        Assert.Equal("Mine_group", units.mine_group.Name);
    }

    [Fact]
    public void Setting_the_dice_price_shows_it_and_judges_the_create_button_against_it()
    {
        using var battle = new BattleHost();
        var hud = battle.Root.gameUIUXManager;

        // Assigning the property does the work: it stores the price, writes the text and judges
        // the button again. With 150 crystals against 200 the fill is 150 / 200 = 0.75 and the
        // button is off; at a price of exactly 150 it is on.
        battle.Root.unitManager.create_crystal = 200;

        Assert.Equal(200, battle.Root.unitManager.create_unit_crystal);
        Assert.Equal("200", hud.create_crystal_text.text);
        Assert.False(hud.createButton.Interactable);
        Assert.Equal(0.75f, hud.createButton.GameObject.GetComponent<Image>()!.FillAmount);
        battle.Root.unitManager.create_crystal = 150;
        Assert.True(hud.createButton.Interactable);
    }

    /// <summary>
    /// The logic sits in a Dice_upgrade component on the button's own object; a button without one
    /// returns null here and fails at the first member read.
    /// </summary>
    private static Dice_upgrade Upgrade(Button button) => button.GameObject.GetComponent<Dice_upgrade>()!;
}
