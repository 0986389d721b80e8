/*
 * Asks the player to confirm an offer before anything is paid. Sales_button checks the gold and
 * has the popup manager open this popup; Open_purchase_popup keeps the offer, and the buy press
 * passes it on to Purchase_confirm_popup, which does the actual buying.
 */
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>The purchase question: the offer's picture, name, count and price, with buy and close.</summary>
public sealed class Purchase_popup : Behaviour
{
    public MenuManager menuManager = null!;
    public Text dice_name = null!;
    public Text count_text = null!;
    public Image dice_img = null!;
    public Button puchase_button = null!;
    public Text price_text = null!;
    public Button close_button = null!;
    /// <summary>
    /// The offer on display, null until the first opening. Closing does not clear it.
    /// </summary>
    public ShopItemData? shopItemData;

    public void Init_purchase_popup()
    {
        menuManager = Find.Find_behaviour<MenuManager>(Global.menuManager);
        dice_name = Child.Widget<Text>(Transform, 0);
        count_text = Child.Widget<Text>(Transform, 1);
        dice_img = Child.Widget<Image>(Transform, 2);
        puchase_button = Child.Widget<Button>(Transform, 3);
        // The price label is a child of the buy button, hence the path 3, 0.
        price_text = Child.Widget<Text>(Transform, 3, 0);
        close_button = Child.Widget<Button>(Transform, 4);
        puchase_button.OnClick.AddListener(On_puchase_button);
        close_button.OnClick.AddListener(Close_purchase_popup);
    }

    public void Open_purchase_popup(Sprite? picture, ShopItemData offer)
    {
        dice_name.text = "";
        count_text.text = "";
        dice_img.Sprite = null;
        price_text.text = "";
        GameObject.SetActive(true);
        shopItemData = offer;
        dice_img.Sprite = picture;
        dice_name.text = offer.Name ?? "";
        count_text.text = "X" + LobbyTexts.Number(offer.Count);
        price_text.text = LobbyTexts.Number(offer.Price);
    }

    /// <summary>Buys the offer; an offer already bought (a second press in the same moment) is not bought again.</summary>
    public void On_puchase_button()
    {
        // Matches only a non-null offer that is still active. The confirm popup sets Active to
        // false while it opens, so a second press finds false and stops here. The price is not
        // compared with the gold again.
        if (shopItemData is not { Active: true } offer)
        {
            return;
        }

        menuManager.menuSoundManager.effect_audioSource_play(0);
        // The picture is taken from the widget, where opening put it, because only the offer is
        // kept in a field.
        menuManager.menuPopupManager.OnPurchase_confirm_popup(dice_img.Sprite, offer);
    }

    public void Close_purchase_popup()
    {
        menuManager.menuSoundManager.effect_audioSource_play(2);
        GameObject.SetActive(false);
        menuManager.menuPopupManager.Popup_panelActive_off();
    }
}
