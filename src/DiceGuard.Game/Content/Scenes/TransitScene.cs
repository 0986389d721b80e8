using System.Numerics;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Content.Scenes;

/// <summary>The short screen between lobby and battle; its "Title" banner is hidden on the way into a battle.</summary>
internal static class TransitScene
{
    public static void Build()
    {
        var canvas = Ui.Canvas("TransitCanvas").Transform;
        Ui.Panel("Background", canvas, Ui.ScreenCentre, Ui.FullScreen, Colors.Night);
        var title = Ui.Panel(SceneNames.TitleObject, canvas, new Vector2(540, 860), new Vector2(820, 220), Colors.Banner);
        Ui.Label("TitleText", title.Transform, Vector2.Zero, new Vector2(800, 200), "DiceGuard", 120, Colors.Ink);
        Ui.Label("TransitText", canvas, new Vector2(540, 1080), new Vector2(1000, 80), "잠시만 기다려 주세요...", 48, Colors.Paper);
    }
}
