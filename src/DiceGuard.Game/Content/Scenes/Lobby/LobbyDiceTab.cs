using System.Globalization;
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>
/// The dice tab "Dice": the six deck slots above, the scrolling "Grid" of every dice kind below,
/// and the small dice popup that opens over a grid entry. The tab's root is a button of its own, so
/// a press on its background closes that popup.
/// </summary>
internal static class LobbyDiceTab
{
    public const string GridViewName = "GridView";

    /// <summary>The grid's own units are larger than the canvas's: four columns 320 apart fit the screen at this scale.</summary>
    public const float GridScale = 0.82f;

    private const int DeckSize = 6;
    private static readonly Vector2 GridViewCentre = new(0, 200);
    private static readonly Vector2 GridViewSize = new(1040, 1020);

    public static Transform Build(Transform canvas, LobbyLook look, DiceInfoScreen screen)
    {
        var root = LobbyTabs.Root("Dice", canvas);
        root.AddComponent(new Image { Color = Color.Clear });
        root.AddComponent<Button>();
        var at = root.Transform;

        Deck(at, look, screen);
        Grid(at, look);
        screen.DiceInfo_item = Template(screen.Transform, look);
        SmallPopup(at, look);
        return at;
    }

    private static void Deck(Transform root, LobbyLook look, DiceInfoScreen screen)
    {
        var panel = look.Panel("DeckPanel", root, new Vector2(0, -565), new Vector2(1040, 380), Colors.Dusk).Transform;
        Ui.Label("DeckPanel_title", panel, new Vector2(0, -155), new Vector2(960, 64), "덱 편성", 46, Colors.Banner);
        screen.battle_dice_Img = new Image[DeckSize];
        screen.battle_dice_lv = new Text[DeckSize];
        for (var i = 0; i < DeckSize; i++)
        {
            var index = i.ToString(CultureInfo.InvariantCulture);
            var x = (i - ((DeckSize - 1) / 2f)) * 166;
            var frame = look.Panel("SlotFrame" + index, panel, new Vector2(x, -10), new Vector2(156, 156), LobbyLook.Well, 0.7f);
            var slot = LobbyLook.Icon("Slot" + index, frame.Transform, Vector2.Zero, 130, null);
            slot.RaycastTarget = true;
            var button = slot.GameObject.AddComponent(new Button { Enabled = false });
            frame.GameObject.AddComponent(new SlotGlow { slot_button = button, frame = frame, rest = LobbyLook.Well, glow = Colors.Banner });
            screen.battle_dice_Img[i] = slot;
            screen.battle_dice_lv[i] = Ui.Label("SlotLevel" + index, frame.Transform, new Vector2(0, 108), new Vector2(160, 50), "", 34, Colors.Paper);
        }

        Ui.Label("DeckPanel_hint", panel, new Vector2(0, 162), new Vector2(960, 50), "주사위를 눌러 정보를 보거나 덱에 넣으세요", 32, Colors.Muted);
    }

    private static void Grid(Transform root, LobbyLook look)
    {
        var view = look.Panel(GridViewName, root, GridViewCentre, GridViewSize, LobbyLook.Well.WithAlpha(0.6f), 0.7f);
        view.GameObject.AddComponent<RectMask>();
        var grid = new GameObject(DiceInfoScreen.GridName, view.Transform);
        grid.Transform.LocalScale = new Vector3(GridScale, GridScale, 1);
        RectTransform.Ensure(grid);

        var bar = Ui.Panel("GridScrollbar", root, GridViewCentre + new Vector2((GridViewSize.X / 2) + 14, 0), new Vector2(14, GridViewSize.Y - 40), LobbyLook.Well);
        var handle = Ui.Panel("GridScrollbar_handle", bar.Transform, Vector2.Zero, new Vector2(14, 100), Colors.Muted);
        handle.RaycastTarget = false;
        var scrollbar = bar.GameObject.AddComponent(new Scrollbar { Direction = ScrollbarDirection.TopToBottom, HandleRect = handle.RectTransform });
        view.GameObject.AddComponent(new ScrollRect { Content = RectTransform.Ensure(grid), VerticalScrollbar = scrollbar });
    }

    // One grid entry: its own image (tinted by rating) and button; child 0 the picture, with the level and the cards as its children.
    private static GameObject Template(Transform holder, LobbyLook look)
    {
        var entry = look.Panel("DiceInfo_item", holder, Vector2.Zero, new Vector2(280, 280), Color.White, 0.8f);
        entry.GameObject.AddComponent<Button>();
        var picture = LobbyLook.Icon("Picture", entry.Transform, new Vector2(0, -40), 180, null);
        Ui.Label("Level", picture.Transform, new Vector2(0, 116), new Vector2(250, 48), "", 40, Colors.Ink);
        Ui.Label("Cards", picture.Transform, new Vector2(0, 156), new Vector2(250, 40), "", 32, Colors.Ink);
        entry.GameObject.SetActive(false);
        return entry.GameObject;
    }

    // Children 0 and 1 are its two buttons: the detail and the swap mode; then a plate under the spot
    // where the entry's picture is lifted to, so its texts read as they do on the entry.
    private static void SmallPopup(Transform root, LobbyLook look)
    {
        var layer = new GameObject("Dise_item_popup", root);
        RectTransform.Ensure(layer);
        var popup = look.Panel(MenuPopupManager.DiceItemPopupName, layer.Transform, Vector2.Zero, new Vector2(280, 520), LobbyLook.Card, 0.8f).Transform;
        look.Button("DiseItem_info_button", popup, new Vector2(0, -190), new Vector2(240, 96), LobbyLook.Blue, "정보", 44, Colors.Paper);
        look.Button("DiseItem_swap_button", popup, new Vector2(0, 190), new Vector2(240, 96), LobbyLook.Green, "교체", 44, Colors.Paper);
        look.Panel("DiseItem_plate", popup, Vector2.Zero, new Vector2(280, 280) * GridScale, Colors.Paper, 0.8f * GridScale);
    }
}
