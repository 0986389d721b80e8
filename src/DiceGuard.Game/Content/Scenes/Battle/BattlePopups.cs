using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Pictures;

namespace DiceGuard.Game.Content.Scenes.Battle;

/// <summary>
/// The popup root "PopupPanel", a canvas of its own over the HUD that draws nothing itself (it stays
/// shown once a popup has opened), with the pause popup at child 0 and the game-over popup at child 1.
/// Each popup is a full-screen backdrop that dims the battle and keeps presses from it.
/// </summary>
internal static class BattlePopups
{
    private const string RootName = "PopupPanel";
    private const int SortOrder = 10;

    private static readonly Color Backdrop = Colors.Night.WithAlpha(0.72f);
    private static readonly Color GameOverBackdrop = Color.FromBytes(10, 10, 20, 225);
    private static readonly Color Continue = Color.FromBytes(72, 178, 96);
    private static readonly Color GiveUp = Color.FromBytes(206, 70, 64);

    public static void Build()
    {
        var root = Ui.Canvas(RootName, SortOrder).Transform;
        PausePopup(root);
        GameOverPopup(root);
    }

    // Children: 0 the window with its title, 1 continue, 2 give up, 3 to 5 the music icon, label and bar, 6 to 8 the same for effects.
    private static void PausePopup(Transform root)
    {
        var popup = Ui.Panel("GameOption_popup", root, Ui.ScreenCentre, Ui.FullScreen, Backdrop);
        popup.GameObject.AddComponent<GameOption_popup>();
        var at = popup.Transform;

        var window = Ui.Panel("PauseWindow", at, Vector2.Zero, new Vector2(840, 880), Colors.Dusk).Transform;
        Ui.Label("PauseTitle", window, new Vector2(0, -360), new Vector2(800, 110), "일시정지", 76, Colors.Banner);

        WideButton("ContinueButton", at, new Vector2(0, 190), Continue, "계속하기");
        WideButton("GiveUpButton", at, new Vector2(0, 340), GiveUp, "포기하기");
        VolumeRow.Build(at, "Background", "BackgroundBar", "배경음", UiPictures.Music(), -240);
        VolumeRow.Build(at, "Effect", "EffectBar", "효과음", UiPictures.Speaker(), -40);
    }

    private static void WideButton(string name, Transform parent, Vector2 centre, Color color, string label)
    {
        var face = Ui.Panel(name, parent, centre, new Vector2(560, 120), color);
        face.GameObject.AddComponent<Button>();
        Ui.Label(name + "Label", face.Transform, Vector2.Zero, new Vector2(540, 110), label, 56, Colors.Paper);
    }

    // The whole popup is the button; child 1 is the reward panel with the gold text at 2 and the gem text at 4.
    private static void GameOverPopup(Transform root)
    {
        var popup = Ui.Panel("GameOver_popup", root, Ui.ScreenCentre, Ui.FullScreen, GameOverBackdrop);
        popup.GameObject.AddComponent<Button>();
        popup.GameObject.AddComponent<GameOver_popup>();
        var at = popup.Transform;

        Ui.Label("GameOverTitle", at, new Vector2(0, -400), new Vector2(1000, 160), "게임 오버", 120, Colors.Banner);

        var panel = Ui.Panel("RewardPanel", at, Vector2.Zero, new Vector2(720, 460), Colors.Dusk).Transform;
        Ui.Label("RewardLabel", panel, new Vector2(0, -160), new Vector2(680, 80), "획득 보상", 52, Colors.Muted);
        RewardIcon("GoldIcon", panel, -40, UiPictures.Gold());
        Ui.Label("Gold_text", panel, new Vector2(70, -40), new Vector2(360, 110), "0", 80, Colors.Banner).Alignment = TextAnchor.MiddleLeft;
        RewardIcon("GemIcon", panel, 120, UiPictures.Gem());
        Ui.Label("Gem_text", panel, new Vector2(70, 120), new Vector2(360, 110), "0", 80, Colors.Paper).Alignment = TextAnchor.MiddleLeft;

        Ui.Label("TouchHint", at, new Vector2(0, 400), new Vector2(900, 80), "터치하여 로비로", 52, Colors.Muted);
        popup.GameObject.GetComponent<GameOver_popup>()!.save_failed_text =
            Ui.Label("Save_failed_text", at, new Vector2(0, 560), new Vector2(1000, 200), "", 42, Colors.Banner);
    }

    private static void RewardIcon(string name, Transform panel, float y, Sprite sprite)
    {
        var icon = Ui.Panel(name, panel, new Vector2(-170, y), new Vector2(110, 110), Color.White, sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
    }
}
