/*
 * Drives the dice detail popup and the level-up by scripted clicks in a lobby host, then reads the
 * widgets, the user's data and the saved copy. Open leads to the popup and asserts that it and its
 * panel are shown, so a test goes on only from a popup that really opened. Tests that depend on
 * exact prices start through Lobby, which overwrites the first two rows of the level table; the
 * others adjust the data themselves or take it as it comes.
 */
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>The dice detail popup and the level-up.</summary>
public sealed class DiceInfoPopupTests
{
    /// <summary>
    /// A constant, so that the theory rows can use it for the exact price and for one gold less.
    /// </summary>
    private const int Cost = 300;

    [Fact]
    public void The_detail_shows_every_text_of_an_owned_dice()
    {
        using var lobby = Lobby(cards: 7, gold: 1000);
        var popup = Open(lobby, 0);
        var stone = lobby.Data.DiceDB.diceData_list[0];

        Assert.Same(lobby.Menu.mainManager.diceInfoManager.Dice_img[0], popup.dice_img.Sprite);
        Assert.Equal((stone.Name, stone.Dice_info, stone.Rating, stone.Targeting), (popup.dice_name.text, popup.dice_info.text, popup.dice_rating.text, popup.dice_targetTypeName.text));
        Assert.Equal(("22", "1.2"), (popup.dice_power.text, popup.dice_speed.text));
        Assert.Equal(("치명타", ""), (popup.dice_skill01.text, popup.dice_skill02.text));
        // The 20 and the 300 come from the first row that Lobby writes, the 7 from the cards
        // passed in.
        Assert.Equal(("LV.1", "7/20", "300"), (popup.lv_text.text, popup.exp_text.text, popup.lvUpGold_text.text));
        Assert.Equal((20f, 7f), (popup.exp_bar.max, popup.exp_bar.value));
        Assert.True(popup.add_button.Interactable);
        // The 1000 gold would cover the price of 300, so it is the cards, 7 of 20, that keep the
        // button dead.
        Assert.False(popup.levelUp_button.Interactable);
    }

    [Fact]
    public void A_kind_with_two_skills_shows_both_and_its_speed_as_a_decimal()
    {
        using var lobby = new LobbyHost(data =>
        {
            var ice = data.DiceDB.diceData_list[2];
            ice.Skill_count = 2;
            // The count promises two skills but the second has no name; the popup must show an
            // empty text for the null.
            ice.Skill_name = ["둔화", null];
            ice.Attack_delay = 1.6f;
        });

        var popup = Open(lobby, 2);

        Assert.Equal(("둔화", ""), (popup.dice_skill01.text, popup.dice_skill02.text));
        Assert.Equal("1.6", popup.dice_speed.text);
    }

    /// <summary>
    /// The first row has more than enough: 25 - 20 = 5 cards and 1000 - 300 = 700 gold remain. The
    /// second has exactly the price, which must suffice and leave zero of both.
    /// </summary>
    [Theory]
    [InlineData(25, 1000, 5, 700)]
    [InlineData(20, Cost, 0, 0)]
    public void A_level_up_spends_the_cards_and_gold_and_shows_the_next_level(int cards, int gold, int cardsLeft, int goldLeft)
    {
        using var lobby = Lobby(cards, gold);
        var popup = Open(lobby, 0);
        Assert.True(popup.levelUp_button.Interactable);

        lobby.Click("LevelUp_button");

        var dice = lobby.User.UserUnitData_list[0];
        Assert.Equal((2, cardsLeft, goldLeft), (dice.UnitLevel, dice.Exp, lobby.User.Gold));
        Assert.Equal(goldLeft.ToString(System.Globalization.CultureInfo.InvariantCulture), lobby.Menu.menuUIUX.gold_text.text);
        // The row at index 1 prices the step from level 2, so the index is the level less one.
        var next = lobby.Data.LevelupDB.Normal_info[1];
        Assert.Equal(("LV.2", $"{cardsLeft}/{next.DiceCount}", next.Gold.ToString(System.Globalization.CultureInfo.InvariantCulture)), (popup.lv_text.text, popup.exp_text.text, popup.lvUpGold_text.text));
        // The next step asks for 40 cards and 2000 gold, more than either theory row has left.
        Assert.False(popup.levelUp_button.Interactable);

        var levelUp = lobby.Popups.levelup_popup;
        Assert.True(levelUp.GameObject.ActiveSelf);
        Assert.True(levelUp.level_impact.ActiveSelf);
        Assert.Equal(("LV.2", "돌"), (levelUp.lv_text.text, levelUp.diceName_text.text));
        Assert.Same(popup.dice_img.Sprite, levelUp.dice_img.Sprite);

        // The new level must also reach the dice list and the battle slot, each with its own
        // spelling: "Lv2" and "Lv.2", against "LV.2" in the popups.
        var entry = lobby.Menu.diceInfoScreen.DiceInfoList[0].GetComponent<DiceItem>()!;
        Assert.Equal("Lv2", entry.lv_txt.text);
        Assert.Equal("Lv.2", lobby.Menu.diceInfoScreen.battle_dice_lv[0].text);
        // Reads the saved user as well, since a level-up that changed only the data in memory
        // would pass the checks above.
        var saved = lobby.SavedUser();
        Assert.Equal((2, cardsLeft, goldLeft), (saved.UserUnitData_list[0].UnitLevel, saved.UserUnitData_list[0].Exp, saved.Gold));

        // Closing the announcement leaves the detail and its panel.
        lobby.Click("Levelup_popup");
        Assert.False(levelUp.GameObject.ActiveSelf);
        Assert.False(levelUp.level_impact.ActiveSelf);
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(lobby.PanelShown);
    }

    /// <summary>
    /// Each row misses one condition by one and meets the other: 19 of 20 cards, or 299 of 300
    /// gold.
    /// </summary>
    [Theory]
    [InlineData(19, 1000)]
    [InlineData(20, Cost - 1)]
    public void Too_few_cards_or_too_little_gold_leave_the_level_up_button_dead(int cards, int gold)
    {
        using var lobby = Lobby(cards, gold);
        var popup = Open(lobby, 0);

        Assert.False(popup.levelUp_button.Interactable);
        // The click is sent to the dead button all the same, and must leave level, cards and gold
        // as they were.
        lobby.Click("LevelUp_button");

        Assert.Equal((1, cards, gold), (lobby.User.UserUnitData_list[0].UnitLevel, lobby.User.UserUnitData_list[0].Exp, lobby.User.Gold));
        Assert.False(lobby.Popups.levelup_popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void At_the_level_tables_end_the_detail_shows_max_and_no_level_up_is_possible()
    {
        using var lobby = new LobbyHost(data =>
        {
            data.UserDB.Gold = 1_000_000;
            // A level equal to the row count still finds its price in the last row, so one step
            // remains; it must end at the dice's Max_level.
            data.UserDB.UserUnitData_list[0].UnitLevel = data.LevelupDB.Normal_info.Count;
            data.UserDB.UserUnitData_list[0].Exp = 1000;
        });
        var popup = Open(lobby, 0);
        Assert.True(popup.levelUp_button.Interactable);

        lobby.Click("LevelUp_button");

        Assert.Equal(lobby.Data.DiceDB.diceData_list[0].Max_level, lobby.User.UserUnitData_list[0].UnitLevel);
        Assert.Equal((LobbyTexts.Max, LobbyTexts.Max), (popup.lvUpGold_text.text, popup.exp_text.text));
        Assert.False(popup.levelUp_button.Interactable);
        // Taken after the last paid step, so that the comparison below sees only what the second
        // click does.
        var gold = lobby.User.Gold;

        lobby.Click("Levelup_popup");
        lobby.Click("LevelUp_button");
        Assert.Equal(gold, lobby.User.Gold);
    }

    [Fact]
    public void An_unowned_dice_shows_its_kind_but_no_level_cards_or_cost()
    {
        using var lobby = new LobbyHost();

        // Number 9 is a dice the user does not own in the host's data, which this test leaves
        // unchanged.
        var popup = Open(lobby, 9);

        Assert.Equal(lobby.Data.DiceDB.diceData_list[9].Name, popup.dice_name.text);
        Assert.False(popup.add_button.Interactable);
        Assert.False(popup.levelUp_button.Interactable);
        Assert.Equal(("", "", ""), (popup.lv_text.text, popup.exp_text.text, popup.lvUpGold_text.text));
        // With no cards to count, the bar's range is zero and its fill is switched off.
        Assert.Equal((0f, 0f), (popup.exp_bar.max, popup.exp_bar.value));
        Assert.False(popup.exp_bar.child_bar.Enabled);
    }

    [Fact]
    public void The_detail_closes_with_its_sound_and_takes_the_panel_away()
    {
        using var lobby = new LobbyHost();
        Open(lobby, 0);
        var effects = lobby.Menu.menuSoundManager.effect_audioSource;

        lobby.Click("DiceInfo_close_button");

        Assert.False(lobby.Popups.diceInfo_popup.GameObject.ActiveSelf);
        Assert.False(lobby.PanelShown);
        // Compared by reference, so the effect source must be playing this very clip after the
        // click.
        Assert.Same(lobby.Menu.menuSoundManager.effect_audioClips[2], effects.PlayingClip);
    }

    [Fact]
    public void Each_level_up_turns_the_rays_a_little_further()
    {
        // Enough for both steps, which together take 20 + 40 = 60 cards and 300 + 2000 = 2300
        // gold.
        using var lobby = Lobby(cards: 100, gold: 100_000);
        Open(lobby, 0);
        var rays = lobby.Popups.levelup_popup.Event_img.Transform;

        // The announcement is closed between the two level-ups, so that it opens a second time.
        lobby.Script("click LevelUp_button\nclick Levelup_popup\nclick LevelUp_button");

        // The two level-ups together turn the rays by -0.4 degrees, which reads as 359.6; the
        // comparison rounds to three decimals.
        Assert.Equal(360f - 0.4f, rays.LocalEulerAngles.Z, 3);
    }

    /// <summary>Dice 0 at level 1 with that many cards, its first step costing 20 cards and <see cref="Cost"/> gold, the next one more than any test has.</summary>
    private static LobbyHost Lobby(int cards, int gold) => new(data =>
    {
        // Whole rows are replaced, so the prices the tests expect do not hang on the game's own
        // table.
        data.LevelupDB.Normal_info[0] = new LevelupDate { Level = 1, Gold = Cost, DiceCount = 20 };
        data.LevelupDB.Normal_info[1] = new LevelupDate { Level = 2, Gold = 2000, DiceCount = 40 };
        data.UserDB.UserUnitData_list[0].Exp = cards;
        data.UserDB.Gold = gold;
    });

    private static DiceInfo_popup Open(LobbyHost lobby, int number)
    {
        // The number is padded to two digits to match the item's name, so 0 clicks "DiceItem00"
        // and 9 "DiceItem09". The order matters: the tab, then the item, then its info button.
        lobby.Script($"click Dice_button\nclick DiceItem{number:00}\nclick DiseItem_info_button");
        var popup = lobby.Popups.diceInfo_popup;
        Assert.True(popup.GameObject.ActiveSelf);
        Assert.True(lobby.PanelShown);
        return popup;
    }
}
