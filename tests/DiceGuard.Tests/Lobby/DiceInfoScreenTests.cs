/*
 * Drives the lobby's dice tab through simulated clicks, scrolls and drags, and checks the grid,
 * the deck slots and the popups that belong to it. Each test builds its own LobbyHost, and the
 * callback it may pass edits the records before the lobby is built from them, so the screen's
 * first look already reflects the edit. Clicks find objects by name, such as "DiceItem07", and
 * results are read from the screen, the live user record and, for deck changes, the saved file.
 * The tab must be opened with "Dice_button" before its entries are pressed.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>The dice tab: the deck slots, the grid, swap mode and scrolling.</summary>
public sealed class DiceInfoScreenTests
{
    [Fact]
    public void Ten_kinds_make_a_grid_of_three_rows_with_the_last_entry_in_the_second_column()
    {
        // Keeps the first ten kinds and drops the rest. The table must hold at least ten, or
        // RemoveRange throws on a negative count.
        using var lobby = new LobbyHost(data => data.DiceDB.diceData_list.RemoveRange(10, data.DiceDB.diceData_list.Count - 10));
        var screen = lobby.Menu.diceInfoScreen;

        Assert.Equal(10, screen.maxDice);
        // Ten entries in three rows make four columns, filled 4 + 4 + 2, so index 9 is the second
        // entry of the third row.
        Assert.Equal(new Vector2(1200, 1170), screen.Grid.Size);
        Assert.Equal(10, screen.DiceInfoList.Count);
        var last = screen.DiceInfoList[9].Transform.LocalPosition;
        Assert.Equal(-160, last.X);
        // Adding half the height, 585, measures from the grid's edge instead of its centre. The
        // expected local Y is therefore 840 - 585 = 255.
        Assert.Equal(840, last.Y + (1170 / 2f));
        Assert.Equal(["DiceItem00", "DiceItem09"], [screen.DiceInfoList[0].Name, screen.DiceInfoList[9].Name]);
    }

    [Fact]
    public void Entries_show_the_rating_ownership_level_and_cards()
    {
        // Dice 1 gets a level and a card count that differ from each other, so a mix-up of the two
        // texts would show.
        using var lobby = new LobbyHost(data => data.UserDB.UserUnitData_list[1] = new UserUnitData { UnitNumber = 1, UnitName = "바람", UnitLevel = 3, Exp = 5 });
        var screen = lobby.Menu.diceInfoScreen;
        var owned = Item(screen, 1);
        var rare = Item(screen, 6);
        var unique = Item(screen, 10);
        var legend = Item(screen, 15);

        Assert.True(owned.user_dice);
        Assert.Equal(DiceInfoScreen.Owned, owned.Itam_img.Color);
        Assert.Equal(Color.White, owned.back.Color);
        Assert.Equal("Lv3", owned.lv_txt.text);
        // The row for the next level sits at index level - 1, so level 3 reads Normal_info[2].
        Assert.Equal("5/" + lobby.Data.LevelupDB.Normal_info[2].DiceCount, owned.exp_txt.text);

        Assert.False(rare.user_dice);
        Assert.Equal(DiceInfoScreen.NotOwned, rare.Itam_img.Color);
        // An entry without a user record leaves both texts empty instead of showing level 0 or a
        // card count.
        Assert.Equal(("", ""), (rare.lv_txt.text, rare.exp_txt.text));
        Assert.Equal(new Color(1f, 1f, 0.53333336f, 1f), rare.back.Color);
        Assert.Equal(new Color(0.85490197f, 0.64705884f, 0.1254902f, 1f), unique.back.Color);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), legend.back.Color);
    }

    [Fact]
    public void With_nothing_owned_the_entries_keep_the_templates_look()
    {
        // An empty unit list is a case of its own: the picture stays white, whereas an unowned
        // dice beside owned ones gets the NotOwned tint.
        using var lobby = new LobbyHost(data => data.UserDB.UserUnitData_list.Clear());

        var item = Item(lobby.Menu.diceInfoScreen, 0);

        Assert.False(item.user_dice);
        Assert.Equal(Color.White, item.Itam_img.Color);
        Assert.Equal(("", ""), (item.lv_txt.text, item.exp_txt.text));
    }

    [Fact]
    public void A_dice_at_the_level_tables_end_shows_max_in_place_of_its_cards()
    {
        // With Count rows, level Count + 1 looks for index Count, one past the last row. No card
        // requirement is left to show, so the text becomes Max.
        using var lobby = new LobbyHost(data => data.UserDB.UserUnitData_list[0].UnitLevel = data.LevelupDB.Normal_info.Count + 1);

        Assert.Equal(LobbyTexts.Max, Item(lobby.Menu.diceInfoScreen, 0).exp_txt.text);
    }

    [Fact]
    public void The_deck_slots_show_the_selected_set_and_an_empty_set_clears_them()
    {
        using var lobby = new LobbyHost(data =>
        {
            // Level 4 on one dice makes its slot stand out, which proves that the level comes from
            // the dice's own record.
            data.UserDB.UserUnitData_list[3].UnitLevel = 4;
            data.UserDB.BattleUnitData_list[1] = new BattleUnitData();
        });
        var screen = lobby.Menu.diceInfoScreen;
        var pictures = lobby.Menu.mainManager.diceInfoManager.Dice_img;

        // The deck used here holds dice 0 to 5 in order and the pictures are indexed by dice
        // number, so the first six pictures match the slots one to one.
        Assert.Equal(pictures[..6], screen.battle_dice_Img.Select(slot => slot.Sprite));
        Assert.Equal(["Lv.1", "Lv.1", "Lv.1", "Lv.4", "Lv.1", "Lv.1"], screen.battle_dice_lv.Select(text => text.text));

        lobby.Click("Set_01");

        Assert.All(screen.battle_dice_Img, slot => Assert.Null(slot.Sprite));
        Assert.All(screen.battle_dice_lv, text => Assert.Equal("", text.text));
        // Choosing a set is saved even when the set is empty.
        Assert.Equal(1, lobby.SavedUser().Battle_number);
    }

    /// <summary>
    /// The rows cover three cases. Dice 2 already sits in slot 2, so putting it on slot 0 makes it
    /// trade places with dice 0. Dice 6 is not in the deck and replaces dice 1. Dice 2 on its own
    /// slot leaves the deck as it was.
    /// </summary>
    [Theory]
    [InlineData(2, 0, new[] { 2, 1, 0, 3, 4, 5 })]
    [InlineData(6, 1, new[] { 0, 6, 2, 3, 4, 5 })]
    [InlineData(2, 2, new[] { 0, 1, 2, 3, 4, 5 })]
    public void Putting_a_dice_on_a_slot_moves_it_there_and_never_doubles_it(int chosen, int slot, int[] deck)
    {
        using var lobby = new LobbyHost(data =>
        {
            // Dice 6 needs a user record for the second row, because the level check below looks
            // up the record of each dice in the deck. The different levels show that the level
            // texts move along with the dice.
            data.UserDB.UserUnitData_list.Add(new UserUnitData { UnitNumber = 6, UnitName = "빛빛", UnitLevel = 3 });
            data.UserDB.UserUnitData_list[2].UnitLevel = 2;
        });
        var screen = lobby.Menu.diceInfoScreen;
        var pictures = lobby.Menu.mainManager.diceInfoManager.Dice_img;
        var saves = lobby.Count(LobbyHost.UserSaved);

        lobby.Script($"click Dice_button\nclick DiceItem{chosen:00}\nclick DiseItem_swap_button");
        Assert.True(lobby.PanelShown);
        // The panel counts as shown while its image is off, which leaves the deck slots beneath it
        // open to presses.
        Assert.False(lobby.Popups.popup_panel_img.Enabled);
        Assert.All(screen.battle_dice_Img, image => Assert.True(image.GetComponent<Button>()!.Enabled));
        Assert.Equal(DiceChange_popup.Prompt, lobby.Popups.diceChange_popup.info_text.text);
        lobby.Click("Slot" + slot);

        var set = lobby.User.BattleUnitData_list[0];
        // Numbers, names, the saved file, pictures and levels are checked separately, because a
        // move has to update all of them together.
        Assert.Equal(deck, set.Battle_UnitNumber);
        Assert.Equal(deck.Select(number => lobby.Data.DiceDB.diceData_list[number].Name), set.Battle_UnitName);
        Assert.Equal(deck, lobby.SavedUser().BattleUnitData_list[0].Battle_UnitNumber);
        Assert.Equal(deck.Select(number => pictures[number]), screen.battle_dice_Img.Select(image => image.Sprite));
        Assert.Equal(deck.Select(number => "Lv." + DiceRecords.Owned(lobby.User, number)!.UnitLevel), screen.battle_dice_lv.Select(text => text.text));
        // This holds for the third row too: putting a dice on its own slot still saves.
        Assert.True(lobby.Count(LobbyHost.UserSaved) > saves);

        // Both popups close, the picture is back in its entry, and the slots take no more presses.
        Assert.False(lobby.PanelShown);
        Assert.False(lobby.Popups.diseItem_popup.ActiveSelf);
        var entry = screen.DiceInfoList[chosen].GetComponent<DiceItem>()!;
        Assert.Same(entry.Transform, entry.Itam_img.Transform.Parent);
        Assert.All(screen.battle_dice_Img, image => Assert.False(image.GetComponent<Button>()!.Enabled));
    }

    [Fact]
    public void The_small_popup_lifts_the_entrys_picture_and_a_second_entry_returns_it()
    {
        using var lobby = new LobbyHost();
        var screen = lobby.Menu.diceInfoScreen;
        lobby.Click("Dice_button");
        var first = Item(screen, 0);
        var second = Item(screen, 7);
        // Both positions are taken before the click, because opening the popup moves the picture
        // to another parent.
        var home = first.Itam_img.Transform.LocalPosition;
        var onScreen = first.Itam_img.Transform.Position;

        lobby.Click("DiceItem00");
        Assert.Same(lobby.Popups.diseItem_popup.Transform, first.Itam_img.Transform.Parent);
        // The parent changes but the place on screen must not, or the picture would jump when the
        // popup opens.
        Assert.Equal(onScreen, first.Itam_img.Transform.Position);
        Assert.True(lobby.Popups.diseItem_add_button.Interactable);

        lobby.Click("DiceItem07");
        Assert.Same(first.Transform, first.Itam_img.Transform.Parent);
        // The right parent is not enough. The picture must also be the first child again and sit
        // at its old local position.
        Assert.Equal(0, first.Itam_img.Transform.GetSiblingIndex());
        Assert.Equal(home, first.Itam_img.Transform.LocalPosition);
        Assert.Same(lobby.Popups.diseItem_popup.Transform, second.Itam_img.Transform.Parent);
        Assert.False(lobby.Popups.diseItem_add_button.Interactable);
        Assert.Equal(7, lobby.Popups.select_dice_number);

        // A press on the tab's background closes it.
        lobby.Click("@540,1690");
        Assert.False(lobby.Popups.diseItem_popup.ActiveSelf);
        Assert.Same(second.Transform, second.Itam_img.Transform.Parent);
    }

    [Fact]
    public void The_grid_scrolls_by_wheel_and_by_drag_and_a_press_that_dragged_opens_no_popup()
    {
        using var lobby = new LobbyHost();
        lobby.Click("Dice_button");
        var view = Find.Find_behaviour<ScrollRect>("GridView");
        // Without a range to scroll, the checks below would say nothing about scrolling.
        Assert.True(view.ScrollRange > 0);

        lobby.Script("scroll GridView -1");
        Assert.True(view.VerticalPosition > 0);

        // The drag starts on an entry on purpose: its release must count as the end of a scroll
        // and not as a click on DiceItem09.
        lobby.Script("drag DiceItem09 @540,1500");
        Assert.Equal(0, view.VerticalPosition);
        Assert.False(lobby.Popups.diseItem_popup.ActiveSelf);

        lobby.Script("drag GridScrollbar_handle @1068,1700");
        // Position 0 is where the view starts and 1 is its far end. The handle's result is
        // compared to three decimals, not exactly.
        Assert.Equal(1, view.VerticalPosition, 3);
    }

    /// <summary>
    /// Finds an entry by its dice number, not by its place in the list. Single throws if no entry
    /// or more than one carries the number.
    /// </summary>
    private static DiceItem Item(DiceInfoScreen screen, int number) =>
        screen.DiceInfoList.Select(entry => entry.GetComponent<DiceItem>()!).Single(item => item.dice_number == number);
}
