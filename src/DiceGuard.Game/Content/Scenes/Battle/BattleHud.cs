using System.Globalization;
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;

namespace DiceGuard.Game.Content.Scenes.Battle;

/// <summary>
/// The battle HUD on the 1080 x 1920 canvas. Top bar: pause, wave, the three hearts, crystals, and
/// the boss countdown under them. Bottom bar: the create button, whose fill shows how near its
/// price is, and the row of six power-up buttons, each a dice picture that fills up over a dimmed
/// copy of itself in its frame, with its level and cost under it.
/// </summary>
internal static class BattleHud
{
    private const string CanvasName = "BattleCanvas";
    private const string PauseButtonName = "PauseButton";
    private const int PowerUpSlots = 6;

    private const float TopBarHeight = 260f;
    private const float BottomBarTop = 1440f;

    private const float SlotSize = 150f;
    private const float SlotStep = 170f;
    private const float SlotsY = 1700f;

    private static readonly Color Bar = Colors.Night.WithAlpha(0.88f);
    private static readonly Color Well = Color.FromBytes(14, 16, 30);
    private static readonly Color DimPicture = new(0.32f, 0.32f, 0.38f);

    /// <summary>Builds the HUD and gives back its pause button for the scene to wire.</summary>
    public static Button Build()
    {
        var canvas = Ui.Canvas(CanvasName).Transform;
        Ui.Panel("TopBar", canvas, new Vector2(540, TopBarHeight / 2), new Vector2(1080, TopBarHeight), Bar);
        Ui.Panel("BottomBar", canvas, new Vector2(540, (BottomBarTop + 1920) / 2), new Vector2(1080, 1920 - BottomBarTop), Bar);

        var pause = TopRow(canvas);
        BossTimer(canvas);
        BossHud.Build(canvas);
        CreateButton(canvas);
        for (var slot = 0; slot < PowerUpSlots; slot++)
        {
            PowerUpSlot(canvas, slot);
        }

        return pause;
    }

    private static Button TopRow(Transform canvas)
    {
        var pause = Ui.Panel(PauseButtonName, canvas, new Vector2(80, 80), new Vector2(110, 110), Color.White, BattlePictures.Pause());
        var button = pause.GameObject.AddComponent<Button>();

        Ui.Label("Wave_text", canvas, new Vector2(290, 80), new Vector2(270, 90), "Wave : 0", 48, Colors.Paper).Alignment = TextAnchor.MiddleLeft;

        // Life0 is the first to go, so it is the rightmost heart.
        var heart = BattlePictures.Heart();
        for (var i = 0; i < 3; i++)
        {
            var life = Ui.Panel("Life" + (2 - i).ToString(CultureInfo.InvariantCulture), canvas, new Vector2(490 + (i * 88), 80), new Vector2(84, 84), Color.White, heart);
            life.PreserveAspect = true;
            life.RaycastTarget = false;
        }

        var crystals = Ui.Panel("CrystalPanel", canvas, new Vector2(900, 80), new Vector2(300, 100), Well).Transform;
        Icon("CrystalIcon", crystals, new Vector2(-108, 0), 84, BattlePictures.Crystal());
        Ui.Label("Crystal_text", crystals, new Vector2(36, 0), new Vector2(200, 90), "0", 60, Colors.Paper);
        return button;
    }

    private static void BossTimer(Transform canvas)
    {
        var panel = Ui.Panel("TimerPanel", canvas, new Vector2(540, 200), new Vector2(720, 84), Well).Transform;
        Ui.Label("Timer_text", panel, Vector2.Zero, new Vector2(700, 80), "", 46, Colors.Banner);
    }

    private static void CreateButton(Transform canvas)
    {
        var frame = Ui.Panel("CreateFrame", canvas, new Vector2(540, 1530), new Vector2(600, 170), Well).Transform;
        var image = Ui.Panel("CreateButton", frame, Vector2.Zero, new Vector2(580, 150), Colors.Banner);
        image.FillMethod = FillMethod.Horizontal;
        image.GameObject.AddComponent<Button>();
        var face = image.Transform;
        Ui.Label("CreateLabel", face, new Vector2(0, -30), new Vector2(560, 70), "주사위 생성", 56, Colors.Ink);
        Icon("CreateCrystalIcon", face, new Vector2(-40, 38), 54, BattlePictures.Crystal());
        Ui.Label("Create_crystal_text", face, new Vector2(40, 38), new Vector2(110, 56), "10", 46, Colors.Ink).Alignment = TextAnchor.MiddleLeft;
    }

    private static void PowerUpSlot(Transform canvas, int slot)
    {
        var index = slot.ToString(CultureInfo.InvariantCulture);
        var centre = new Vector2(540 + ((slot - ((PowerUpSlots - 1) / 2f)) * SlotStep), SlotsY);
        var frame = Ui.Panel("UpgradeFrame" + index, canvas, centre, new Vector2(SlotSize, SlotSize), DimPicture);
        frame.PreserveAspect = true;
        var picture = Ui.Panel("Dice_upgrade" + index, frame.Transform, Vector2.Zero, new Vector2(SlotSize, SlotSize), Color.White);
        picture.PreserveAspect = true;
        picture.FillMethod = FillMethod.Vertical;
        picture.GameObject.AddComponent<Button>();

        // Children 0 and 1 are the level and the cost, in that order.
        Ui.Label("Level", picture.Transform, new Vector2(0, 100), new Vector2(SlotStep, 44), "Lv.1", 34, Colors.Paper);
        Ui.Label("Cost", picture.Transform, new Vector2(0, 142), new Vector2(SlotStep, 44), "100", 34, BattlePictures.CrystalBlue);
    }

    private static void Icon(string name, Transform parent, Vector2 centre, float size, Sprite sprite)
    {
        var icon = Ui.Panel(name, parent, centre, new Vector2(size, size), Color.White, sprite);
        icon.PreserveAspect = true;
        icon.RaycastTarget = false;
    }
}
