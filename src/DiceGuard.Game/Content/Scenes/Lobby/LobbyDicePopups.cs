/*
 * Builds three popups on one layer and attaches to each the component that runs it. The components
 * reach their widgets in two ways: some are handed over as references when the component is
 * created, while others are found by child index, so in the detail and level-up popups the order
 * of creation is part of the contract. Components that take references are added after the widgets
 * they need. Texts and pictures that depend on the dice start empty. CardsBar, Boxed and Row build
 * the composite widgets, each of which takes just one index in its popup however many children it
 * has.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Content.Pictures;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>The popups about one dice: its detail, the swap-mode prompt and the level-up announcement.</summary>
internal static class LobbyDicePopups
{
    private const int Twinkles = 10;

    private static readonly Color CardsFill = Color.FromBytes(96, 204, 112);

    public static void Build(Transform layer, LobbyLook look)
    {
        // Siblings draw in order of creation, so the level-up popup lies over the detail and the
        // swap prompt where they overlap.
        Detail(layer, look);
        SwapPrompt(layer, look);
        LevelUp(layer, look);
    }

    // The children sit at the indices the detail looks its widgets up by; the order is also the drawing order.
    private static void Detail(Transform layer, LobbyLook look)
    {
        // A widget inserted in the middle shifts every later index, so the numbers at the line
        // ends have to stay true; a new widget is least disruptive after the last one.
        var popup = look.Panel("DiceInfo_popup", layer, Vector2.Zero, new Vector2(980, 1500), Colors.Dusk).Transform;
        Ui.Label("DiceInfo_title", popup, new Vector2(-140, -690), new Vector2(600, 70), "주사위 정보", 44, Colors.Muted);              // 0
        LobbyLook.Icon("DiceInfo_picture", popup, new Vector2(-290, -495), 220, null);                                               // 1
        Boxed("DiceInfo_name", popup, look, new Vector2(140, -590), new Vector2(540, 96), 60, Colors.Paper);                         // 2
        // Boxed returns the inner text, not the box, so the alignment set next applies to the text
        // while index 3 remains the box.
        var info = Boxed("DiceInfo_info", popup, look, new Vector2(0, -205), new Vector2(900, 150), 36, Colors.Paper);                // 3
        info.Alignment = TextAnchor.MiddleLeft;
        CardsBar("DiceInfo_cards_bar", popup, look, new Vector2(140, -410), new Vector2(540, 50));                                    // 4
        // Same centre and size as the bar before it; being created later, the count is drawn on
        // top of the fill.
        Ui.Label("DiceInfo_cards", popup, new Vector2(140, -410), new Vector2(540, 50), "", 34, Colors.Paper);                        // 5
        Boxed("DiceInfo_level", popup, look, new Vector2(-290, -335), new Vector2(200, 56), 40, Colors.Banner);                      // 6
        // Kept in a variable because the popup component receives this text directly, as it does
        // the second skill's value.
        var rating = Ui.Label("DiceInfo_rating", popup, new Vector2(140, -500), new Vector2(540, 60), "", 40, Colors.Muted);          // 7
        // The five rows step down by 93 and are 84 high, which leaves a gap of 9 between them.
        Row("DiceInfo_power", popup, look, "공격력", -25);                                                                             // 8
        Row("DiceInfo_speed", popup, look, "공격 간격", 68);                                                                           // 9
        Row("DiceInfo_target", popup, look, "공격 대상", 161);                                                                         // 10
        Row("DiceInfo_skill1", popup, look, "스킬 1", 254);                                                                              // 11
        var skill2 = Row("DiceInfo_skill2", popup, look, "스킬 2", 347);                                                                 // 12
        Ui.Label("DiceInfo_stats_title", popup, new Vector2(-330, -98), new Vector2(240, 46), "능력치", 34, Colors.Banner);           // 13
        Ui.Label("DiceInfo_levelup_hint", popup, new Vector2(0, 440), new Vector2(900, 50), "카드와 골드를 모아 레벨업 하세요", 32, Colors.Muted); // 14
        var close = look.Panel("DiceInfo_close_button", popup, new Vector2(425, -685), new Vector2(100, 100), LobbyLook.Red, 0.7f);   // 15
        var closeButton = close.GameObject.AddComponent<Button>();
        LobbyLook.Icon("DiceInfo_close_icon", close.Transform, Vector2.Zero, 56, LobbyPictures.Cross());
        // The label is raised by 30 to leave the button's lower half to the price. The gold icon
        // and amount sit at Y 604, 34 below the button's centre at 570, and are children of the
        // popup rather than of the button, so they hold indices of their own.
        look.Button("LevelUp_button", popup, new Vector2(-230, 570), new Vector2(420, 150), LobbyLook.Start, "레벨 업", 48, Colors.Paper, labelY: -30); // 16
        look.Button("Swap_button", popup, new Vector2(230, 570), new Vector2(420, 150), LobbyLook.Green, "교체", 52, Colors.Paper);    // 17
        LobbyLook.Icon("DiceInfo_gold_icon", popup, new Vector2(-300, 604), 46, UiPictures.Gold());                                  // 18
        Ui.Label("DiceInfo_levelup_gold", popup, new Vector2(-180, 604), new Vector2(170, 50), "", 38, Colors.Banner).Alignment = TextAnchor.MiddleLeft; // 19

        // The close button was made earlier but can be wired only now, since its listener is a
        // method of this component instance.
        var detail = popup.GameObject.AddComponent(new DiceInfo_popup { dice_rating = rating, dice_skill02 = skill2 });
        closeButton.OnClick.AddListener(detail.Close_diceInfo_popup);
    }

    /// <summary>A bar of cards against the next level's need: a dark track with the green fill as child 0.</summary>
    public static SC_Bar CardsBar(string name, Transform popup, LobbyLook look, Vector2 centre, Vector2 size)
    {
        var bar = look.Panel(name, popup, centre, size, LobbyLook.Well, 0.5f);
        // The fill starts at the full size of the track and in white; the green is passed to
        // SC_Bar as its child colour.
        look.Panel(name + "_fill", bar.Transform, Vector2.Zero, size, Color.White, 0.5f);
        return bar.GameObject.AddComponent(new SC_Bar { main_color = LobbyLook.Well, child_color = CardsFill });
    }

    // A rounded box with its text as child 0.
    private static Text Boxed(string name, Transform popup, LobbyLook look, Vector2 centre, Vector2 size, int fontSize, Color color)
    {
        var box = look.Panel(name, popup, centre, size, LobbyLook.Well, 0.6f);
        // The text area is 30 narrower and 10 lower than the box, so a 540 by 96 box holds a text
        // of 510 by 86, clear of the rounded corners.
        return Ui.Label(name + "_text", box.Transform, Vector2.Zero, size - new Vector2(30, 10), "", fontSize, color);
    }

    // A stat row: child 0 its label, child 1 the value's box with the value text as its child 0.
    private static Text Row(string name, Transform popup, LobbyLook look, string label, float y)
    {
        var row = look.Panel(name, popup, new Vector2(0, y), new Vector2(900, 84), LobbyLook.Well, 0.6f).Transform;
        Ui.Label(name + "_label", row, new Vector2(-290, 0), new Vector2(280, 70), label, 36, Colors.Muted).Alignment = TextAnchor.MiddleLeft;
        // An object without an image of its own, there to keep the value text one level deeper, at
        // child 1 and then child 0.
        var value = new GameObject(name + "_value", row);
        value.Transform.LocalPosition = new Vector3(150, 0, 0);
        RectTransform.Ensure(value).Size = new Vector2(560, 70);
        var text = Ui.Label(name + "_value_text", value.Transform, Vector2.Zero, new Vector2(560, 70), "", 38, Colors.Paper);
        text.Alignment = TextAnchor.MiddleRight;
        return text;
    }

    /// <summary>
    /// The component gets all four widgets by reference, so the order of children here affects only
    /// drawing.
    /// </summary>
    private static void SwapPrompt(Transform layer, LobbyLook look)
    {
        var popup = look.Panel("DiceChange_popup", layer, new Vector2(0, 560), new Vector2(1000, 300), LobbyLook.Card).Transform;
        var picture = LobbyLook.Icon("DiceChange_picture", popup, new Vector2(-380, 0), 200, null);
        // The texts are 700 wide around X 90, so they start at -260, 20 to the right of the
        // picture's edge at -280.
        var name = Ui.Label("DiceChange_name", popup, new Vector2(90, -80), new Vector2(700, 70), "", 50, Colors.Paper);
        var level = Ui.Label("DiceChange_level", popup, new Vector2(90, -10), new Vector2(700, 56), "", 40, Colors.Banner);
        var info = Ui.Label("DiceChange_info", popup, new Vector2(90, 80), new Vector2(700, 60), "", 38, Colors.Paper);
        name.Alignment = TextAnchor.MiddleLeft;
        level.Alignment = TextAnchor.MiddleLeft;
        info.Alignment = TextAnchor.MiddleLeft;
        popup.GameObject.AddComponent(new DiceChange_popup { dice_img = picture, dice_name = name, dice_level = level, info_text = info });
    }

    // The whole popup is its close button; 1 the turning rays, 2 the picture, 3 the level, 4 the name, 5 the celebration.
    private static void LevelUp(Transform layer, LobbyLook look)
    {
        // The title takes index 0, which puts the rays at 1; the hint is created last so that it
        // does not shift the celebration from 5.
        var popup = look.Panel("Levelup_popup", layer, new Vector2(0, -40), new Vector2(880, 1000), Colors.Dusk).Transform;
        popup.GameObject.AddComponent<Button>();
        Ui.Label("Levelup_title", popup, new Vector2(0, -390), new Vector2(800, 120), "레벨 업!", 100, Colors.Banner);
        LobbyLook.Icon("Levelup_rays", popup, new Vector2(0, -40), 640, LobbyPictures.Sunburst());
        LobbyLook.Icon("Levelup_picture", popup, new Vector2(0, -40), 300, null);
        Ui.Label("Levelup_level", popup, new Vector2(0, 200), new Vector2(800, 90), "", 72, Colors.Paper);
        Ui.Label("Levelup_name", popup, new Vector2(0, 285), new Vector2(800, 64), "", 50, Colors.Muted);

        var impact = new GameObject("Levelup_impact", popup);
        // The same offset as the rays and the picture, so the twinkles, placed at zero inside this
        // object, start from the picture's centre.
        impact.Transform.LocalPosition = new Vector3(0, -40, 0);
        RectTransform.Ensure(impact);
        // Painted once and shared by all ten images, which differ only in colour: even ones take
        // Banner, odd ones Paper.
        var twinkle = LobbyPictures.Twinkle();
        var twinkles = new Image[Twinkles];
        for (var i = 0; i < Twinkles; i++)
        {
            twinkles[i] = LobbyLook.Icon("Twinkle" + i, impact.Transform, Vector2.Zero, 56, twinkle);
            twinkles[i].Color = i % 2 == 0 ? Colors.Banner : Colors.Paper;
        }

        impact.AddComponent(new Celebration { twinkles = twinkles });
        Ui.Label("Levelup_hint", popup, new Vector2(0, 420), new Vector2(800, 50), "터치하여 닫기", 34, Colors.Muted);
        // Takes the celebration's whole object, not its component.
        popup.GameObject.AddComponent(new Levelup_popup { level_impact = impact });
    }
}
