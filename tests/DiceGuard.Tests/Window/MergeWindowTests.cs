using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.App;
using DiceGuard.Game.Battle;
using RaylibColor = Raylib_cs.Color;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Window;

/// <summary>
/// The README's merge script in a real window: four dice bought with the create button, one dragged
/// onto its equal by the real pointer path. Judged by the game's dumps and its own screenshots; where
/// the dice stand on the screen comes from the same seeded purchases run headless.
/// </summary>
[Trait(WindowTrait.Name, WindowTrait.Value)]
public sealed class MergeWindowTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("diceguard-merge-window-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Dragging_a_dice_onto_its_equal_in_the_window_merges_them_and_frees_the_dragged_dice_s_cell()
    {
        var board = DiceOnScreen.Measure();
        var (code, output, errors) = GameWindowRun.Run(
            folder, File.ReadAllText(MergeScript.Path), "--scene", SceneNames.Battle, "--seed", MergeScript.Seed.ToString());

        // Exit 0: the script's expectations held (the price text before and after the merge).
        Assert.True(code == 0, $"exit {code}\n{output}\n{errors}");
        Assert.Equal("", errors);
        var dumps = DiceInDumps(output);
        Assert.Equal(2, dumps.Count);
        Assert.Equal(["단련", "폭발", "폭발", "바람"], dumps[0]);
        Assert.Equal(3, dumps[1].Count);
        Assert.Equal(["단련", "바람"], dumps[1].Where(name => name is "단련" or "바람"));

        using var before = new Screenshot(Path.Combine(folder, "docs", "screenshots", "merge-before.png"));
        using var after = new Screenshot(Path.Combine(folder, "docs", "screenshots", "merge-after.png"));
        var floor = FloorColour(before, board.EmptyCells);
        Assert.True(Screenshot.IsNear(FloorColour(after, board.EmptyCells), ToColour(floor), 12), "the empty cells changed colour");

        foreach (var dice in board.Dice)
        {
            Assert.True(Shows(before, dice, floor), $"no dice drawn at {dice} before the merge");
        }

        Assert.False(Shows(after, board.Dragged, floor), "the dragged dice's cell is not empty after the merge");
        Assert.True(Shows(after, board.Target, floor), "no dice stands on the cell dropped on after the merge");
        foreach (var dice in board.Dice)
        {
            if (dice != board.Dragged && dice != board.Target)
            {
                Assert.True(Shows(after, dice, floor), $"the dice at {dice} is gone after the merge");
            }
        }
    }

    /// <summary>The dice under "Unit_group" in each of the game's dumps, in tree order.</summary>
    private static List<List<string>> DiceInDumps(string output)
    {
        var dumps = new List<List<string>>();
        List<string>? group = null;
        foreach (var line in output.Split('\n'))
        {
            var text = line.TrimEnd('\r');
            if (text == "Unit_group")
            {
                group = [];
                dumps.Add(group);
            }
            else if (group is not null && text.StartsWith("  ", StringComparison.Ordinal) && !text.StartsWith("   ", StringComparison.Ordinal))
            {
                group.Add(text.Trim());
            }
            else if (group is not null && !text.StartsWith(' '))
            {
                group = null;
            }
        }

        return dumps;
    }

    /// <summary>Whether most of a small patch round a dice's middle is unlike the bare floor.</summary>
    private static bool Shows(Screenshot shot, Vector2 point, RaylibColor floor)
    {
        var unlike = 0;
        var samples = 0;
        for (var dx = -12; dx <= 12; dx += 6)
        {
            for (var dy = -12; dy <= 12; dy += 6)
            {
                samples++;
                if (Distance(shot.AtCanvas(point.X + dx, point.Y + dy), floor) > 60)
                {
                    unlike++;
                }
            }
        }

        return unlike * 3 > samples * 2;
    }

    private static RaylibColor FloorColour(Screenshot shot, IReadOnlyList<Vector2> cells) =>
        cells.Select(p => shot.AtCanvas(p.X, p.Y))
            .GroupBy(c => (c.R / 8, c.G / 8, c.B / 8))
            .OrderByDescending(g => g.Count())
            .First()
            .First();

    private static Color ToColour(RaylibColor c) => Color.FromBytes(c.R, c.G, c.B);

    private static int Distance(RaylibColor a, RaylibColor b) =>
        Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);

    /// <summary>
    /// Canvas points from the purchases run headless with the same seed: the middle of each dice's box,
    /// where the script presses, and the floor just behind the middle of each cell left empty.
    /// </summary>
    private sealed record DiceOnScreen(IReadOnlyList<Vector2> Dice, Vector2 Dragged, Vector2 Target, IReadOnlyList<Vector2> EmptyCells)
    {
        public static DiceOnScreen Measure()
        {
            using var game = new GameHost(MergeScript.Seed).Start(SceneNames.Battle);
            var (purchases, merge) = MergeScript.SplitAtDrag();
            Assert.Equal(ScriptOutcome.Completed, new ScriptRunner(game.Host).Run(purchases));

            var camera = Camera.Main(game.Host.Runtime)!;
            Vector2 Seen(Vector3 world)
            {
                var point = camera.WorldToScreenPoint(world, ScreenSize.Design);
                return new Vector2(point.X, point.Y);
            }

            Vector2 Middle(GameObject dice) => Seen(dice.Transform.GetChild(0).GameObject.GetComponent<Collider>()!.WorldCenter);

            var units = Find.Find_gameobject(Global.unitManager)!.GetComponent<UnitManager>()!;
            var map = Find.Find_gameobject(Global.mapManager)!.GetComponent<MapManager>()!;
            var dice = units.field_unit_list.Select(Middle).ToList();
            var dragged = Middle(ObjectPath.Resolve(game.Host.Runtime, merge[0].Argument(0))!);
            var target = Middle(ObjectPath.Resolve(game.Host.Runtime, merge[0].Argument(1))!);

            // Behind the middle: a dice on the row in front reaches up to it on the screen, not past it.
            var empty = map.unitFloor_list.Where(cell => cell.GetComponent<Node>()!.floor_unit is null)
                .Select(cell => Seen(cell.Transform.Position + new Vector3(0f, 0f, 0.15f)))
                .ToList();
            return new DiceOnScreen(dice, dragged, target, empty);
        }
    }
}
