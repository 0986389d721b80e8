/*
 * Carries out a purchase at the moment its result is shown. Purchase_popup leads here through the
 * popup manager; Open_Purchase_confirm_popup then either credits gold or hands over to BuyCards,
 * which takes the price, adds the cards and fills the progress bar. Both paths mark the offer
 * inactive and end in the shop screen's Set_soldOut. Opening is therefore not a mere display step:
 * each call buys once more.
 */
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// The purchase's result: opening it carries the purchase out (gold paid and cards added, or the gold
/// offer's gold credited), marks the offer sold and saves, then shows what was bought.
/// </summary>
public sealed class Purchase_confirm_popup : Behaviour
{
    public MenuManager menuManager = null!;
    public Text add_count = null!;
    public Image dice_img = null!;
    public Text dice_name = null!;
    public SC_Bar exe_bar = null!;
    public Text exe_text = null!;

    private UserDatabase User => menuManager.ex_userDB;

    /// <summary>
    /// Widgets are taken by child position, 0 to 5, so reordering the popup's children breaks the
    /// lookup.
    /// </summary>
    public void Init_Purchase_confirm_popup()
    {
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        add_count = Child.Widget<Text>(Transform, 0);
        dice_img = Child.Widget<Image>(Transform, 1);
        dice_name = Child.Widget<Text>(Transform, 2);
        exe_bar = Child.Widget<SC_Bar>(Transform, 3);
        exe_text = Child.Widget<Text>(Transform, 4);
        Child.Widget<Button>(Transform, 5).OnClick.AddListener(Close_Purchase_confirm_popup);
    }

    public void Open_Purchase_confirm_popup(Sprite? picture, ShopItemData offer)
    {
        add_count.text = "";
        dice_img.Sprite = null;
        exe_text.text = "";
        dice_name.text = "";
        // 0 of 0 gives an empty bar, so no fill from an earlier purchase remains.
        exe_bar.Scale_value(0, 0);

        GameObject.SetActive(true);
        add_count.text = "X" + LobbyTexts.Number(offer.Count);
        dice_img.Sprite = picture;
        // Only a type that trims to "Gold" is the gold offer; a null or other type is handled as
        // cards.
        if (offer.ItmeType?.Trim() != "Gold")
        {
            BuyCards(offer);
        }
        else
        {
            // Gold has no level progress, so the bar is hidden; BuyCards switches it on again for
            // the next card purchase.
            exe_bar.GameObject.SetActive(false);
            dice_name.text = offer.Name ?? "";
            menuManager.Gold_update(Counter.Add(User.Gold, offer.Count));
            offer.Active = false;
        }

        // Runs last because it saves the stock, which must already hold the offer as inactive. It
        // also greys out the button remembered in Select_Sales_button.
        menuManager.shopScreen.Set_soldOut();
    }

    public void Close_Purchase_confirm_popup()
    {
        GameObject.SetActive(false);
        menuManager.menuPopupManager.Popup_panelActive_off();
    }

    private void BuyCards(ShopItemData offer)
    {
        // The offer's button let the purchase through only with the price in hand.
        User.Gold = Counter.Spend(User.Gold, offer.Price);
        menuManager.menuUIUX.gold_text.text = LobbyTexts.Number(User.Gold);
        exe_bar.GameObject.SetActive(true);

        var kind = DiceRecords.Kind(menuManager.ex_diceDB, offer.Number);
        dice_name.text = kind?.Name ?? "";
        var rows = DiceRecords.LevelRows(menuManager.ex_levelupDB, offer.Rating);
        var owned = DiceRecords.Owned(User, offer.Number);
        // A dice not owned yet gets a record at level 1 with no cards, so the addition below works
        // the same for new and known dice.
        if (owned is null)
        {
            owned = new UserUnitData { UnitNumber = offer.Number, UnitName = kind?.Name, UnitLevel = 1, Exp = 0 };
            User.UserUnitData_list.Add(owned);
        }

        owned.Exp = Counter.Add(owned.Exp, offer.Count);
        // Cards needed for the next level, or 0 if the rating has no rows or no further step
        // exists. With 4 of 10 the bar is 40 percent full; with needed at 0 and any cards owned it
        // is full.
        var needed = rows is null ? 0 : DiceRecords.NextStep(rows, owned.UnitLevel)?.DiceCount ?? 0;
        exe_text.text = LobbyTexts.Number(owned.Exp) + " / " + LobbyTexts.Number(needed);
        exe_bar.Scale_value(needed, owned.Exp);

        MarkSold(offer.Number);
        menuManager.diceInfoScreen.Dice_info_Change(offer.Number);
    }

    /// <summary>The first dice offer of that number is sold: the offer itself.</summary>
    private void MarkSold(int number)
    {
        var offers = menuManager.ex_ShopItemDB.ShopItemData_list;
        // Starts at 1 because entry 0 is the gold offer, which must not be matched by its number.
        for (var i = 1; i < offers.Count; i++)
        {
            if (offers[i].Number == number)
            {
                offers[i].Active = false;
                return;
            }
        }
    }
}
