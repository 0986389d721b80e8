/*
 * Builds the two purchase popups under the popup layer, each a panel with its behaviour and
 * children. Names, counts, prices and pictures start empty here, and only the fixed captions are
 * written. The order of the calls decides each child's index, so a new widget belongs after the
 * indexed ones. Both panels have the same place and size, so one can take the other's position on
 * screen.
 */
using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Content.Pictures;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>The purchase's two popups: the question, and the result that replaces it.</summary>
internal static class LobbyShopPopups
{
    public static void Build(Transform layer, LobbyLook look)
    {
        Question(layer, look);
        Result(layer, look);
    }

    // Children: 0 the name, 1 the count, 2 the picture, 3 buy (its price as child 0), 4 close, then the title.
    private static void Question(Transform layer, LobbyLook look)
    {
        // The behaviour is attached while the panel still has no children, so it cannot look them
        // up at that moment.
        var popup = look.Panel("Purchase_popup", layer, new Vector2(0, -60), new Vector2(860, 900), Colors.Dusk).Transform;
        popup.GameObject.AddComponent<Purchase_popup>();
        Ui.Label("Purchase_name", popup, new Vector2(0, -290), new Vector2(780, 90), "", 64, Colors.Paper);
        Ui.Label("Purchase_count", popup, new Vector2(0, 160), new Vector2(780, 80), "", 56, Colors.Banner);
        LobbyLook.Icon("Purchase_picture", popup, new Vector2(0, -70), 260, null);

        var buy = look.Raised("Purchase_buy_button", popup, new Vector2(-195, 320), new Vector2(360, 150), LobbyLook.Start).Transform;
        // Made before the coin icon and the caption so that it stays child 0 of the button; its
        // place on the face comes from the offsets, not from this order.
        Ui.Label("Purchase_price", buy, new Vector2(55, 18), new Vector2(170, 60), "", 48, Colors.Paper).Alignment = TextAnchor.MiddleLeft;
        LobbyLook.Icon("Purchase_gold_icon", buy, new Vector2(-65, 18), 52, UiPictures.Gold());
        Ui.Label("Purchase_buy_label", buy, new Vector2(0, -38), new Vector2(300, 44), "구매", 36, Colors.Paper);

        // The two buttons mirror each other about the middle: 360 wide at x -195 and 195, they
        // leave a 30-pixel gap.
        look.Button("Purchase_close_button", popup, new Vector2(195, 320), new Vector2(360, 150), LobbyLook.Red, "취소", 52, Colors.Paper);
        // Shown at the top but created last, so that it does not shift the indexes of the children
        // before it.
        Ui.Label("Purchase_title", popup, new Vector2(0, -395), new Vector2(780, 60), "구매하시겠습니까?", 42, Colors.Muted);
    }

    // Children: 0 the count bought, 1 the picture, 2 the name, 3 the cards bar, 4 the cards text, 5 close, then the title.
    private static void Result(Transform layer, LobbyLook look)
    {
        var popup = look.Panel("Purchase_confirm_popup", layer, new Vector2(0, -60), new Vector2(860, 900), Colors.Dusk).Transform;
        popup.GameObject.AddComponent<Purchase_confirm_popup>();
        Ui.Label("Purchase_confirm_count", popup, new Vector2(0, 110), new Vector2(780, 80), "", 60, Colors.Banner);
        LobbyLook.Icon("Purchase_confirm_picture", popup, new Vector2(0, -90), 260, null);
        Ui.Label("Purchase_confirm_name", popup, new Vector2(0, -290), new Vector2(780, 90), "", 64, Colors.Paper);
        // The bar has to add exactly one child to the popup, or the text and close button after it
        // lose indexes 4 and 5. The text shares its place and size and comes later, to lie over
        // it.
        LobbyDicePopups.CardsBar("Purchase_confirm_bar", popup, look, new Vector2(0, 210), new Vector2(600, 56));
        Ui.Label("Purchase_confirm_cards", popup, new Vector2(0, 210), new Vector2(600, 56), "", 38, Colors.Paper);
        look.Button("Purchase_confirm_close_button", popup, new Vector2(0, 345), new Vector2(300, 120), LobbyLook.Green, "확인", 52, Colors.Paper);
        Ui.Label("Purchase_confirm_title", popup, new Vector2(0, -395), new Vector2(780, 60), "구매 완료!", 46, Colors.Banner);
    }
}
