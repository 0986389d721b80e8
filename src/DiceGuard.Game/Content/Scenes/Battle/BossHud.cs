using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using DiceGuard.Game.Battle;

namespace DiceGuard.Game.Content.Scenes.Battle;

/// <summary>
/// The boss's part of the HUD: its health bar in the gap between the countdown and the board, and the
/// banner that names it as it arrives, across the middle of the board. <see cref="BossBanner"/> hides
/// both until a boss comes.
/// </summary>
internal static class BossHud
{
    private static readonly Color Well = Color.FromBytes(14, 16, 30, 230);
    private static readonly Color Health = Color.FromBytes(226, 52, 44);
    private static readonly Color BannerPlate = Color.FromBytes(40, 6, 10, 225);
    private static readonly Color BannerEdge = Color.FromBytes(255, 196, 64);

    public static void Build(Transform canvas)
    {
        var bar = Ui.Panel(BossBanner.BarName, canvas, new Vector2(540, 292), new Vector2(720, 50), Well);
        bar.RaycastTarget = false;
        var fill = Ui.Panel(BossBanner.BarFillName, bar.Transform, Vector2.Zero, new Vector2(708, 38), Health);
        fill.FillMethod = FillMethod.Horizontal;
        fill.RaycastTarget = false;
        Ui.Label(BossBanner.BarTextName, bar.Transform, Vector2.Zero, new Vector2(700, 48), "", 36, Colors.Paper).RaycastTarget = false;

        var edge = Ui.Panel(BossBanner.BannerName, canvas, new Vector2(540, 760), new Vector2(960, 230), BannerEdge);
        edge.RaycastTarget = false;
        Ui.Panel("BossBannerPlate", edge.Transform, Vector2.Zero, new Vector2(944, 214), BannerPlate).RaycastTarget = false;
        Ui.Label("BossBannerTitle", edge.Transform, new Vector2(0, -56), new Vector2(900, 60), "보스 출현!", 44, BannerEdge).RaycastTarget = false;
        Ui.Label(BossBanner.BannerTextName, edge.Transform, new Vector2(0, 30), new Vector2(900, 110), "", 92, Colors.Paper).RaycastTarget = false;
    }
}
