using DiceGuard.Engine.Rendering;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The board as a player reads it, in a real battle window in this process: every body with every
/// eye count it can show, on the near and the far rows, its count in full pips on the face that
/// shows and nowhere else.
/// </summary>
[Collection(InProcessWindow.Name)]
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class BoardReadingWindowTests : IDisposable
{
    // Canvas pixels round a dice's centre that its body covers.
    private const float Reach = 44f;

    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-reading-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    public static TheoryData<string, int, int> Bodies => new()
    {
        // Picture name, a dice kind in the body, its faces.
        { "battle-eyes-4", 2, 4 },
        { "battle-eyes-6", 4, 6 },
        { "battle-eyes-8gem", 14, 8 },
        { "battle-eyes-8", 10, 8 },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_eye_count_reads_in_full_pips_on_near_and_far_cells(string picture, int kind, int faces)
    {
        using var battle = new InProcessGame(folder, 5);
        var host = battle.Host;
        host.RunSeconds(0.3);
        var units = Find.Find_gameobject(Global.unitManager)!.GetComponent<UnitManager>()!;
        var root = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        var cells = root.mapManager.unitFloor_list;
        foreach (var _ in cells)
        {
            root.Crystal = units.create_crystal;
            units.CreateCheck();
        }

        // Dressed as the kind, and given counts by cell order, so both the nearest and the farthest rows hold every count up to six.
        var shown = Math.Min(faces, 6);
        for (var i = 0; i < cells.Count; i++)
        {
            var unit = cells[i].GetComponent<Node>()!.floor_unit!.GetComponent<Unit>()!;
            unit.current_dice_eye = (i % shown) + 1;
            units.Dice_Body_Setting(kind, unit.GameObject);
            units.Dice_setting(unit.GameObject, faces, unit.current_dice_eye);
        }

        host.Runtime.Time.TimeScale = 0f;
        host.RunFrames(2);
        var path = Path.Combine(folder, picture + ".png");
        Assert.True(host.TrySaveScreenshot(path, out var reason), reason);
        InProcessGame.KeepForReadme(path, picture + ".png");

        // Pip-coloured pixels round each dice grow with the count it shows, cell by cell against a one.
        using var shot = new Screenshot(path);
        var pips = new int[cells.Count];
        for (var i = 0; i < cells.Count; i++)
        {
            var dice = cells[i].GetComponent<Node>()!.floor_unit!;
            var colour = dice.Transform.GetChild(0).GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial!.Color;
            var at = battle.CanvasPoint(dice.Transform.Position);
            pips[i] = shot.CountNear(colour, at.X - Reach, at.Y - Reach, 2 * Reach, 2 * Reach, tolerance: 60);
            Assert.True(pips[i] > 2, $"the dice on cell {i} showing {(i % shown) + 1} has no pips drawn in full");
        }

        for (var i = 0; i < cells.Count; i++)
        {
            var one = pips[i - (i % shown)];
            if (i % shown == shown - 1)
            {
                Assert.True(pips[i] > 2 * one, $"the dice on cell {i} showing {shown} has {pips[i]} pip pixels, its row's one has {one}");
            }
        }
    }
}
