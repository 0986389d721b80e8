/*
 * Builds the shop tab and hands its offer buttons to the ShopScreen it is given. The header, reset
 * button and offers are placed around the middle of the tab root from LobbyTabs. Count, price,
 * picture and countdown start empty. The tab root is returned so that the scene can pass it to the
 * lobby frame.
 */
using System.Globalization;
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>
/// The shop tab "Shop": a header with the countdown to the daily regeneration (child 2 of child 0 of
/// child 0), the reset button that regenerates the stock after a video, and six offer buttons, each
/// with its count and price texts and its picture as children 0, 1 and 2.
/// </summary>
internal static class LobbyShopTab
{
    private const int Offers = 6;
    private const int Columns = 3;
    private static readonly Vector2 OfferSize = new(300, 400);

    public static Transform Build(Transform canvas, LobbyLook look, ShopScreen screen)
    {
        var root = LobbyTabs.Root("Shop", canvas).Transform;
        // The header must stay the root's first child and the timer the header's first, with the
        // icon and label ahead of the time text; anything inserted earlier breaks the path to the
        // countdown.
        var header = look.Panel("ShopHeader", root, new Vector2(0, -650), new Vector2(1000, 200), Colors.Dusk).Transform;
        var timer = look.Panel("ShopTimer", header, new Vector2(0, 45), new Vector2(900, 80), LobbyLook.Well, 0.6f).Transform;
        LobbyLook.Icon("ShopTimer_icon", timer, new Vector2(-400, 0), 52, LobbyPictures.Clock());
        Ui.Label("ShopTimer_label", timer, new Vector2(-230, 0), new Vector2(280, 64), "초기화까지", 38, Colors.Muted);
        Ui.Label("Reset_time_text", timer, new Vector2(170, 0), new Vector2(500, 64), "", 44, Colors.Banner);
        Ui.Label("ShopTitle", header, new Vector2(0, -50), new Vector2(900, 90), "일일 상점", 64, Colors.Banner);

        var reset = look.Button(RewardedAdsButton.ObjectName, root, new Vector2(0, -460), new Vector2(620, 120), LobbyLook.Blue, "영상 보고 새로고침", 44, Colors.Paper);
        // The button starts out unpressable, and nothing in this class enables it.
        reset.Interactable = false;
        reset.GameObject.AddComponent<RewardedAdsButton>();

        screen.SalesButton = new Sales_button[Offers];
        for (var i = 0; i < Offers; i++)
        {
            // Columns fall at x -330, 0 and 330 and rows at y -120 and 310, leaving 30 pixels
            // between the 300 by 400 cards. Offer 4, for example, is column 1 of row 1, so it sits
            // at (0, 310).
            var x = ((i % Columns) - 1) * 330;
            var y = -120 + ((i / Columns) * 430);
            screen.SalesButton[i] = Offer(root, look, "Sales_button" + i.ToString(CultureInfo.InvariantCulture), new Vector2(x, y));
        }

        Ui.Label("ShopHint", root, new Vector2(0, 620), new Vector2(1000, 60), "상품은 매일 자정에 바뀝니다", 36, Colors.Muted);
        return root;
    }

    /// <summary>
    /// Puts the Sales_button on the same object as the Button from Raised, after the count, price
    /// and picture exist as children 0, 1 and 2.
    /// </summary>
    private static Sales_button Offer(Transform root, LobbyLook look, string name, Vector2 centre)
    {
        var card = look.Raised(name, root, centre, OfferSize, Color.White);
        var face = card.Transform;
        Ui.Label(name + "_count", face, new Vector2(0, 76), new Vector2(280, 60), "", 48, Colors.Ink);
        Ui.Label(name + "_price", face, new Vector2(0, 146), new Vector2(280, 60), "", 44, Colors.Ink);
        LobbyLook.Icon(name + "_picture", face, new Vector2(0, -70), 200, null);
        return card.GameObject.AddComponent<Sales_button>();
    }
}
