/*
 * Builds the bars at the top and bottom of the lobby directly on the canvas, where positions count
 * from the top left corner of a 1080 by 1920 screen with Y growing downward. Each bar's background
 * is created before the widgets over it, because later siblings draw on top. The three tab roots
 * must exist beforehand: Tab makes a button for each and puts on the root a TabMark that refers
 * back to that button.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Content.Pictures;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>
/// What stays on screen over every tab: the player bar at the top (nickname, gold, gems, options,
/// best wave) and the tab bar at the bottom, whose open tab is marked.
/// </summary>
internal static class LobbyFrame
{
    private const float TopBarHeight = 200f;
    /// <summary>
    /// The bar runs from here to the bottom edge at 1920, so it is 180 high with its centre at
    /// 1830. Tab uses that 1830 as a plain number, so the two have to change together.
    /// </summary>
    private const float TabBarTop = 1740f;

    public static void Build(Transform canvas, LobbyLook look, Transform battle, Transform shop, Transform dice)
    {
        TopBar(canvas, look);
        Ui.Panel("TabBar", canvas, new Vector2(540, (TabBarTop + 1920) / 2), new Vector2(1080, 1920 - TabBarTop), LobbyLook.Bar);
        // The centres 180, 540 and 900 split the width into thirds of 360; buttons 340 wide leave
        // 20 between them.
        Tab(canvas, look, "Battle_button", 180, "전투", LobbyPictures.Swords(), battle);
        Tab(canvas, look, "Shop_button", 540, "상점", LobbyPictures.Bag(), shop);
        Tab(canvas, look, "Dice_button", 900, "주사위", UiPictures.Dice(4), dice);
    }

    private static void TopBar(Transform canvas, LobbyLook look)
    {
        Ui.Panel("TopBar", canvas, new Vector2(540, TopBarHeight / 2), new Vector2(1080, TopBarHeight), LobbyLook.Bar);

        var name = look.Panel("UserName_button", canvas, new Vector2(200, 72), new Vector2(360, 100), LobbyLook.Well, 0.8f);
        name.GameObject.AddComponent<Button>();
        LobbyLook.Icon("PlayerIcon", name.Transform, new Vector2(-135, 0), 64, LobbyPictures.Player());
        Ui.Label("UserName_text", name.Transform, new Vector2(35, 0), new Vector2(250, 80), "", 44, Colors.Paper).Alignment = TextAnchor.MiddleLeft;

        Counter(canvas, look, "Gold", 520, 230, UiPictures.Gold(), Colors.Banner);
        Counter(canvas, look, "Gem", 770, 220, UiPictures.Gem(), Colors.Paper);

        var options = look.Panel("Option_Button", canvas, new Vector2(1000, 72), new Vector2(100, 100), LobbyLook.Well, 0.8f);
        options.GameObject.AddComponent<Button>();
        LobbyLook.Icon("OptionIcon", options.Transform, Vector2.Zero, 72, LobbyPictures.Gear());

        LobbyLook.Icon("TrophyIcon", canvas, new Vector2(48, 158), 48, LobbyPictures.Trophy());
        Ui.Label("MaxWave_text", canvas, new Vector2(292, 158), new Vector2(400, 56), "", 36, Colors.Muted).Alignment = TextAnchor.MiddleLeft;
    }

    private static void Counter(Transform canvas, LobbyLook look, string name, float x, float width, Sprite icon, Color color)
    {
        var panel = look.Panel(name + "_panel", canvas, new Vector2(x, 72), new Vector2(width, 84), LobbyLook.Well, 0.8f).Transform;
        // Measured from the left edge: for a width of 230 the icon's centre is at -115 + 42 = -73
        // and its right edge at -43. The text, 140 wide around 30, starts at -40, just clear of
        // the icon, and ends 15 before the panel's right edge.
        LobbyLook.Icon(name + "Icon", panel, new Vector2((-width / 2) + 42, 0), 60, icon);
        Ui.Label(name + "_text", panel, new Vector2(30, 0), new Vector2(width - 90, 70), "0", 42, color).Alignment = TextAnchor.MiddleRight;
    }

    private static void Tab(Transform canvas, LobbyLook look, string name, float x, string label, Sprite icon, Transform tab)
    {
        var face = look.Panel(name, canvas, new Vector2(x, 1830), new Vector2(340, 160), Colors.Dusk, 0.8f);
        face.GameObject.AddComponent<Button>();
        LobbyLook.Icon(name + "_icon", face.Transform, new Vector2(0, -22), 84, icon);
        var text = Ui.Label(name + "_label", face.Transform, new Vector2(0, 52), new Vector2(320, 50), label, 38, Colors.Paper);
        // The mark lives on the tab's root, not on the button, and recolours the button's face and
        // label through these references.
        tab.GameObject.AddComponent(new TabMark
        {
            tab_image = face,
            tab_label = text,
            open_color = Colors.Banner,
            closed_color = Colors.Dusk,
            open_label = Colors.Ink,
            closed_label = Colors.Paper,
        });
    }
}
