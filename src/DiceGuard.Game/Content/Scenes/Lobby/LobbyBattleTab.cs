/*
 * Builds the battle tab's widgets under one root and returns that root's transform. Positions are
 * relative to the parent's centre, with negative Y above it. Preview lays out the six dice frames
 * with empty pictures and texts, then hands those widgets to a DeckPreview component, which also
 * supplies the names on the set buttons.
 */
using System.Globalization;
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Content.Scenes.Lobby;

/// <summary>
/// The battle tab "Battle": the title, a look at the selected deck set's six dice, the three
/// deck-set buttons and the large battle-begins button.
/// </summary>
internal static class LobbyBattleTab
{
    private const int DeckSize = 6;

    public static Transform Build(Transform canvas, LobbyLook look)
    {
        var root = LobbyTabs.Root("Battle", canvas).Transform;
        Ui.Label("Title_text", root, new Vector2(0, -610), new Vector2(1000, 170), "DiceGuard", 140, Colors.Banner);
        Ui.Label("Subtitle_text", root, new Vector2(0, -505), new Vector2(1000, 60), "주사위 타워 디펜스", 46, Colors.Muted);
        Preview(root, look);

        for (var set = 0; set < 3; set++)
        {
            // The names run Set_00, Set_01, Set_02, counted from zero like the index given to
            // SetName.
            var name = "Set_0" + set.ToString(CultureInfo.InvariantCulture);
            // Subtracting 1 centres the row: X is -330, 0 and 330, which leaves 30 between buttons
            // 300 wide.
            look.Button(name, root, new Vector2((set - 1) * 330, 90), new Vector2(300, 130), Color.White, DeckPreview.SetName(set), 44, Colors.Ink);
        }

        var start = look.Button("BattleBegins_button", root, new Vector2(0, 380), new Vector2(800, 240), LobbyLook.Start, "전투 시작", 96, Colors.Paper);
        LobbyLook.Icon("BattleBegins_icon", start.Transform, new Vector2(-300, -4), 130, LobbyPictures.Swords());
        Ui.Label("BattleHint_text", root, new Vector2(0, 575), new Vector2(1000, 60), "덱 세트를 고르고 전투를 시작하세요", 38, Colors.Muted);
        return root;
    }

    private static void Preview(Transform root, LobbyLook look)
    {
        var panel = look.Panel("DeckPreview", root, new Vector2(0, -220), new Vector2(1000, 380), Colors.Dusk).Transform;
        var title = Ui.Label("DeckPreview_title", panel, new Vector2(0, -135), new Vector2(900, 70), "", 46, Colors.Banner);
        var pictures = new Image[DeckSize];
        var levels = new Text[DeckSize];
        for (var i = 0; i < DeckSize; i++)
        {
            // Centres six frames on the panel: (0 - 2.5) * 160 = -400 for the first and 400 for
            // the last. At 150 wide they stand 10 apart and end at 475, inside the panel's half
            // width of 500.
            var x = (i - ((DeckSize - 1) / 2f)) * 160;
            var index = i.ToString(CultureInfo.InvariantCulture);
            look.Panel("PreviewFrame" + index, panel, new Vector2(x, 5), new Vector2(150, 150), LobbyLook.Well, 0.7f).RaycastTarget = false;
            pictures[i] = LobbyLook.Icon("PreviewDice" + index, panel, new Vector2(x, 5), 128, null);
            levels[i] = Ui.Label("PreviewLevel" + index, panel, new Vector2(x, 125), new Vector2(156, 50), "", 36, Colors.Paper);
        }

        // Added once both arrays are full; entry i of each belongs to the same dice.
        panel.GameObject.AddComponent(new DeckPreview { pictures = pictures, levels = levels, set_title = title });
    }
}
