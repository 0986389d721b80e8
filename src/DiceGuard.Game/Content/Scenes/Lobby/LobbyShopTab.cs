using System.Numerics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>The shop tab's root "Shop" with its title and the stock's reset button; the offers come with the shop.</summary>
internal static class LobbyShopTab
{
    public static Transform Build(Transform canvas, LobbyLook look)
    {
        var root = LobbyTabs.Root("Shop", canvas).Transform;
        Ui.Label("ShopTitle", root, new Vector2(0, -680), new Vector2(1000, 100), "일일 상점", 72, Colors.Banner);
        var reset = look.Button("Shop_reset_button", root, new Vector2(0, -550), new Vector2(560, 120), LobbyLook.Blue, "상품 새로고침", 48, Colors.Paper);
        reset.Interactable = false;
        return root;
    }
}
