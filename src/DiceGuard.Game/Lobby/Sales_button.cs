using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>One offer of the shop: its picture, count and price on a button tinted by rating; pressed, it opens the purchase.</summary>
public sealed class Sales_button : Behaviour
{
    public const string SoldOut = "Sold Out";
    public const string TooLittleGold = "골드가 부족합니다.";

    /// <summary>The gold offer has no rating and looks grey.</summary>
    public static readonly Color GoldOffer = new(0.5f, 0.5f, 0.5f, 1f);

    public MenuManager menuManager = null!;
    public Image button_img = null!;
    public Image dice_img = null!;
    public Text count_text = null!;
    public Text price_text = null!;
    public int count;
    public int price;
    public ShopItemData? shopItemData;

    private Button? button;

    /// <summary>The tint of an offer by rating (compared trimmed); none for a rating it does not know.</summary>
    public static Color? RatingTint(string rating) => rating.Trim() switch
    {
        "Normal" => new Color(1f, 1f, 1f, 1f),
        "Rare" => new Color(1f, 1f, 0.53333336f, 1f),
        "Unique" => new Color(0.85490197f, 0.64705884f, 0.1254902f, 1f),
        "Legend" => new Color(1f, 0.6666667f, 0f, 1f),
        _ => null,
    };

    public void Init_sales_button(Sprite? picture, ShopItemData offer)
    {
        button_img = GetComponent<Image>()!;
        count_text = Child.Widget<Text>(Transform, 0);
        price_text = Child.Widget<Text>(Transform, 1);
        dice_img = Child.Widget<Image>(Transform, 2);
        count_text.Color = Color.Black;
        price_text.Color = Color.Black;
        if (button is null)
        {
            // Every regeneration shows new offers on the same buttons; one listener serves them all.
            button = GetComponent<Button>()!;
            button.OnClick.AddListener(On_sales_button);
        }

        shopItemData = offer;
        count = offer.Count;
        price = offer.Price;
        dice_img.Sprite = picture;
        count_text.text = "X" + LobbyTexts.Number(count);
        if (!offer.Active)
        {
            button.Interactable = false;
            price_text.text = SoldOut;
            return;
        }

        button.Interactable = true;
        price_text.text = LobbyTexts.Number(price);
        if (!string.IsNullOrWhiteSpace(offer.Rating))
        {
            if (RatingTint(offer.Rating) is { } tint)
            {
                button_img.Color = tint;
            }

            return;
        }

        button_img.Color = GoldOffer;
        count_text.text = LobbyTexts.Number(count) + "골드";
        price_text.text = "무료";
    }

    public void On_sales_button()
    {
        if (shopItemData is null)
        {
            return;
        }

        if (menuManager.ex_userDB.Gold < shopItemData.Price)
        {
            menuManager.menuPopupManager.On_notice_popup(TooLittleGold);
            return;
        }

        menuManager.shopScreen.Select_Sales_button = this;
        menuManager.menuPopupManager.OnPurchase_popup(dice_img.Sprite, shopItemData);
    }

    public void On_soldOut()
    {
        button!.Interactable = false;
        count_text.text = "X" + LobbyTexts.Number(count);
        price_text.text = SoldOut;
    }
}
