/*
 * Builds the boot object with its manager children, then the title canvas, and last starts the
 * title tune. The dice pictures are fetched once and serve both the DiceInfoManager and the row of
 * dice on the title screen.
 */
using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Content.Pictures;
using DiceGuard.Game.Content.Sound;
using DiceGuard.Game.Data;
using DiceGuard.Game.Sound;

namespace DiceGuard.Game.Content.Scenes;

/// <summary>The boot scene: the boot object with its three children, and the title screen shown while it loads.</summary>
internal static class TitleScene
{
    public static void Build()
    {
        var pictures = UiPictures.Dice();
        // Created first because the three manager objects below take its transform as their
        // parent.
        var boot = new GameObject(Global.mainManager);
        boot.AddComponent<MainManager>();
        new GameObject("DataManager", boot.Transform).AddComponent<DataManager>();
        new GameObject("SceneController", boot.Transform).AddComponent<SceneController>();
        // The pictures are set before the component is attached, so it has them from the start.
        new GameObject("DiceInfoManager", boot.Transform).AddComponent(new DiceInfoManager
        {
            Dice_img = pictures,
            Gold_img = UiPictures.Gold(),
        });

        var canvas = Ui.Canvas("TitleCanvas").Transform;
        Ui.Panel("Background", canvas, Ui.ScreenCentre, Ui.FullScreen, Colors.Night);
        Ui.Panel("Glow", canvas, new Vector2(540, 820), new Vector2(900, 900), Colors.Dusk);
        for (var i = 0; i < 4; i++)
        {
            // Takes every fourth picture, 0, 4, 8 and 12, so the array needs at least 13 entries.
            // The x positions 270, 450, 630 and 810 are centred on 540, like the texts below.
            Ui.Panel("TitleDice" + i, canvas, new Vector2(270 + (i * 180), 620), new Vector2(150, 150), Colors.Paper, pictures[i * 4]);
        }

        Ui.Label("TitleText", canvas, new Vector2(540, 860), new Vector2(1000, 200), "DiceGuard", 150, Colors.Banner);
        Ui.Label("TitleSubtitle", canvas, new Vector2(540, 1010), new Vector2(1000, 80), "주사위 타워 디펜스", 56, Colors.Paper);
        Ui.Label("TitleHint", canvas, new Vector2(540, 1700), new Vector2(1000, 60), "불러오는 중...", 40, Colors.Muted);

        SceneMusic.Create(GameClips.TitleTune);
    }
}
