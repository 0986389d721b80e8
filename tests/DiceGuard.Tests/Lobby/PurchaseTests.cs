/*
 * Follows a purchase through its three steps: an offer button opens the question, the buy button
 * carries the purchase out, and the result popup shows what was gained. The Shop helper builds a
 * lobby with a known stock and amount of gold, and Buy clicks through the steps in order. The
 * tests then compare the popups, the user and stock in memory, and the saved files, since a
 * purchase must change them together. Two tests send raw pointer events instead, to fit two
 * presses into one frame.
 */
using DiceGuard.Engine.UI;
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>Buying a shop offer through the question and the result.</summary>
public sealed class PurchaseTests
{
    [Fact]
    public void The_gold_gift_credits_its_gold_for_free_and_then_shows_sold_out()
    {
        // The gift is the only offer here, so it sits on button 0: 500 gold plus 250 gives 750,
        // with no price taken.
        using var lobby = Shop(gold: 500, data => ShopStock.Gold(250));

        Buy(lobby, 0);

        var result = lobby.Popups.purchase_Confirm_Popup;
        Assert.Equal(("X250", "Gold", ""), (result.add_count.text, result.dice_name.text, result.exe_text.text));
        // Gold has no level progress, so the result hides the bar and leaves its text empty.
        Assert.False(result.exe_bar.GameObject.ActiveSelf);
        Assert.Equal(750, lobby.User.Gold);
        Assert.Equal("750", lobby.Menu.menuUIUX.gold_text.text);
        var button = lobby.Shop.SalesButton[0];
        Assert.Equal(("X250", Sales_button.SoldOut), (button.count_text.text, button.price_text.text));
        Assert.False(button.GetComponent<Button>()!.Interactable);
        Assert.False(lobby.SavedStock().ShopItemData_list[0].Active);
        Assert.Equal(750, lobby.SavedUser().Gold);

        lobby.Click("Purchase_confirm_close_button");
        Assert.False(lobby.PanelShown);
    }

    [Fact]
    public void Cards_for_an_owned_dice_add_up_against_its_next_level_and_the_detail_then_offers_the_level_up()
    {
        // The level table and the held cards are set by hand so the sums are known: 15 cards plus
        // 10 make 25 against the 20 needed, and 1000 gold less 600 leaves 400.
        using var lobby = Shop(gold: 1000, data => ShopStock.Cards(data, 0, 10, 600), data =>
        {
            data.LevelupDB.Normal_info[0] = new LevelupDate { Level = 1, Gold = 100, DiceCount = 20 };
            data.UserDB.UserUnitData_list[0].Exp = 15;
        });

        Buy(lobby, 1);

        var result = lobby.Popups.purchase_Confirm_Popup;
        Assert.Equal(("X10", "돌", "25 / 20"), (result.add_count.text, result.dice_name.text, result.exe_text.text));
        Assert.True(result.exe_bar.GameObject.ActiveSelf);
        // The bar keeps the true value of 25 above its max of 20; only the drawn fill stops at
        // full width, as the next check shows.
        Assert.Equal((20f, 25f), (result.exe_bar.max, result.exe_bar.value));
        Assert.Equal(result.exe_bar.main_bar.RectTransform.Size.X, result.exe_bar.child_bar.RectTransform.Size.X);
        Assert.Equal((400, 25), (lobby.User.Gold, lobby.User.UserUnitData_list[0].Exp));
        var saved = lobby.SavedUser();
        Assert.Equal((400, 25), (saved.Gold, saved.UserUnitData_list[0].Exp));
        Assert.False(lobby.SavedStock().ShopItemData_list[1].Active);
        Assert.Equal(Sales_button.SoldOut, lobby.Shop.SalesButton[1].price_text.text);

        // The result popup has to be closed before the menu can be used. With 25 of 20 cards and
        // 400 gold against a cost of 100, the level-up is on offer.
        lobby.Script("click Purchase_confirm_close_button\nclick Dice_button\nclick DiceItem00\nclick DiseItem_info_button");
        Assert.True(lobby.Popups.diceInfo_popup.levelUp_button.Interactable);
    }

    [Fact]
    public void Cards_of_a_kind_not_owned_bring_it_into_the_collection_at_level_one()
    {
        // Dice 7 is not in the player's collection, and the price equals the gold held, so this
        // also covers spending down to exactly 0.
        using var lobby = Shop(gold: 3000, data => ShopStock.Cards(data, 7, 3, 3000));

        Buy(lobby, 1);

        var joined = DiceRecords.Owned(lobby.User, 7)!;
        Assert.Equal(("협동", 1, 3), (joined.UnitName, joined.UnitLevel, joined.Exp));
        Assert.Equal(0, lobby.User.Gold);
        // A dice that joins at level one is measured against the first row of its rating's level
        // table, with the 3 bought cards already counted.
        Assert.Equal($"3 / {lobby.Data.LevelupDB.Rare_info[0].DiceCount}", lobby.Popups.purchase_Confirm_Popup.exe_text.text);
        var entry = lobby.Menu.diceInfoScreen.DiceInfoList[7].GetComponent<DiceItem>()!;
        Assert.True(entry.user_dice);
        Assert.Equal(DiceInfoScreen.Owned, entry.Itam_img.Color);
        Assert.Equal("Lv1", entry.lv_txt.text);
        Assert.Contains(lobby.SavedUser().UserUnitData_list, dice => dice.UnitNumber == 7 && dice.Exp == 3);
    }

    [Fact]
    public void Closing_the_question_changes_neither_gold_nor_stock()
    {
        using var lobby = Shop(gold: 1000, data => ShopStock.Cards(data, 2, 5, 500));
        lobby.Script("click Shop_button\nclick Sales_button1");
        Assert.True(lobby.Popups.purchase_Popup.GameObject.ActiveSelf);
        Assert.Equal(("얼음", "X5", "500"), (lobby.Popups.purchase_Popup.dice_name.text, lobby.Popups.purchase_Popup.count_text.text, lobby.Popups.purchase_Popup.price_text.text));

        lobby.Click("Purchase_close_button");

        Assert.False(lobby.PanelShown);
        Assert.Equal(1000, lobby.User.Gold);
        Assert.True(lobby.Stock.ShopItemData_list[1].Active);
        // No save of either file may happen, so backing out leaves the disk untouched as well as
        // the memory.
        Assert.Equal(0, lobby.Count(LobbyHost.ShopSaved));
        Assert.Equal(0, lobby.Count(LobbyHost.UserSaved));
    }

    [Fact]
    public void Two_presses_on_buy_in_one_frame_buy_once()
    {
        using var lobby = Shop(gold: 1000, data => ShopStock.Cards(data, 1, 4, 300));
        lobby.Script("click Shop_button\nclick Sales_button1");
        var pointer = lobby.Game.Host.Runtime.Pointer;
        var buy = Center(lobby, "Purchase_buy_button");

        // All four events are sent before the single frame runs, so both presses are handled
        // together. One purchase gives 1000 - 300 = 700 gold and 4 cards; a second would leave 400
        // and 8.
        pointer.Press(buy);
        pointer.Release(buy);
        pointer.Press(buy);
        pointer.Release(buy);
        lobby.RunFrames(1);

        Assert.Equal((700, 4), (lobby.User.Gold, lobby.User.UserUnitData_list[1].Exp));
        Assert.True(lobby.Popups.purchase_Confirm_Popup.GameObject.ActiveSelf);
    }

    [Fact]
    public void Two_presses_on_an_offer_in_one_frame_open_one_question_and_buy_nothing()
    {
        using var lobby = Shop(gold: 1000, data => ShopStock.Cards(data, 1, 4, 300));
        lobby.Click("Shop_button");
        var pointer = lobby.Game.Host.Runtime.Pointer;
        var offer = Center(lobby, "Sales_button1");

        pointer.Press(offer);
        pointer.Release(offer);
        pointer.Press(offer);
        pointer.Release(offer);
        lobby.RunFrames(1);

        // The second press lands where the offer was, under the question that has just opened, and
        // must neither close it nor buy.
        Assert.True(lobby.Popups.purchase_Popup.GameObject.ActiveSelf);
        Assert.Equal(1000, lobby.User.Gold);
    }

    /// <summary>A lobby whose stock is the gold gift and one more offer (or only the gift), the player holding <paramref name="gold"/>.</summary>
    private static LobbyHost Shop(int gold, Func<DataManager, ShopItemData> offer, Action<DataManager>? more = null) => new(data =>
    {
        data.UserDB.Gold = gold;
        var chosen = offer(data);
        // The gift takes index 0, so the offer under test is on Sales_button1. A gold offer stands
        // alone on Sales_button0.
        ShopStock.Offer(data, chosen.ItmeType == "Gold" ? [chosen] : [ShopStock.Gold(100), chosen]);
        // Runs last, so a test can override what was set up above, such as level tables or held
        // cards.
        more?.Invoke(data);
    });

    private static void Buy(LobbyHost lobby, int offer) =>
        lobby.Script($"click Shop_button\nclick Sales_button{offer}\nclick Purchase_buy_button");

    private static System.Numerics.Vector2 Center(LobbyHost lobby, string name)
    {
        // The object must be active on screen when this is called, so the tests open its screen or
        // popup first.
        var target = DiceGuard.Game.App.Find.Find_gameobject(name)!;
        Assert.True(DiceGuard.Engine.Input.PointerTargets.TryGetScreenPoint(target, lobby.Game.Host.Runtime, out var point));
        return point;
    }
}
