using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scripting;
using DiceGuard.Game.App;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>
/// The battle camera against the drag rule: a dragged dice moves by 0.7 and 1.14 times the change of
/// the pointer's world point at depth 10, held to x in [−1, 1] and z in [0.5, 3.5]. Stepped along the
/// path the input script's drag takes, a dice pressed on one inner cell and let go over another must
/// end near the dice there, whatever its body (the bodies sit at different heights and offsets).
/// </summary>
public sealed class DragFeelTests : IDisposable
{
    private const float PointerDepth = 10f;
    private const float CellStep = 0.6f;

    // Where the dice's set-up puts a body's middle from its cell, by the kind's number of faces.
    private static readonly Dictionary<int, Vector3> Bodies = new()
    {
        [4] = new(-0.05f, 0.2f, -0.05f),
        [6] = new(0f, 0.25f, 0f),
        [8] = new(-0.01f, 0.3f, -0.095f),
    };

    private readonly GameHost game = new GameHost().Start(SceneNames.Battle);

    public void Dispose() => game.Dispose();

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void A_dice_dropped_on_a_neighbouring_cell_ends_within_a_quarter_of_a_cell_of_the_dice_there(int faces)
    {
        var worst = WorstMiss(Bodies[faces], IsNeighbour);

        Assert.True(worst.Distance <= CellStep / 4f, $"{faces}-face dice: {worst}");
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void A_dice_dropped_on_any_inner_cell_ends_well_within_merging_reach_of_the_dice_there(int faces)
    {
        var worst = WorstMiss(Bodies[faces], static (_, _) => true);

        // The far rows lie deeper than the near ones, so a long drag lags or leads a little, but
        // stays well inside the merging reach of 0.4.
        Assert.True(worst.Distance <= 0.25f, $"{faces}-face dice: {worst}");
    }

    [Fact]
    public void Only_the_last_column_lies_outside_the_drag_limits_and_only_by_a_sixth_of_a_cell()
    {
        var beyond = new List<(int Row, int Column, float Gap)>();
        foreach (var (row, column) in InnerCells())
        {
            foreach (var body in Bodies.Values)
            {
                var dice = CellPosition(row, column) + body;
                var gap = Vector3.Distance(dice, Clamped(dice));
                if (gap > 0f)
                {
                    beyond.Add((row, column, gap));
                }
            }
        }

        // z = 3.6 against the limit of 3.5: a dice dragged there stops a sixth of a cell short.
        Assert.All(beyond, cell => Assert.Equal(6, cell.Column));
        Assert.All(beyond, cell => Assert.InRange(cell.Gap, 0f, 0.1f + 1e-4f));
        Assert.Contains(beyond, cell => cell.Column == 6);
    }

    private DragMiss WorstMiss(Vector3 body, Func<(int Row, int Column), (int Row, int Column), bool> pairs)
    {
        var worst = new DragMiss(0f, default, default);
        foreach (var from in InnerCells())
        {
            foreach (var to in InnerCells())
            {
                if (from == to || !pairs(from, to))
                {
                    continue;
                }

                var target = CellPosition(to.Row, to.Column) + body;
                var end = Drag(CellPosition(from.Row, from.Column) + body, target);
                var miss = Vector2.Distance(new Vector2(end.X, end.Z), new Vector2(target.X, target.Z));
                if (miss > worst.Distance)
                {
                    worst = new DragMiss(miss, from, to);
                }
            }
        }

        return worst;
    }

    /// <summary>Where the drag rule leaves a dice when the pointer goes from its screen point to the target's, as the script moves it.</summary>
    private Vector3 Drag(Vector3 dice, Vector3 target)
    {
        var camera = Camera.Main(game.Host.Runtime)!;
        var screen = game.Host.Runtime.Screen;
        var start = ScreenPoint(camera.WorldToScreenPoint(dice, screen));
        var end = ScreenPoint(camera.WorldToScreenPoint(target, screen));

        var last = camera.ScreenToWorldPoint(new Vector3(start, PointerDepth), screen);
        for (var step = 1; step <= ScriptRunner.DragSteps; step++)
        {
            var pointer = Vector2.Lerp(start, end, step / (float)ScriptRunner.DragSteps);
            var now = camera.ScreenToWorldPoint(new Vector3(pointer, PointerDepth), screen);
            var moved = now - last;
            last = now;
            dice = Clamped(new Vector3(dice.X + (0.7f * moved.X), dice.Y, dice.Z + (1.14f * moved.Z)));
        }

        return dice;
    }

    private static Vector2 ScreenPoint(Vector3 projected)
    {
        Assert.True(projected.Z > 0f, "a dice is behind the camera");
        return new Vector2(projected.X, projected.Y);
    }

    private static Vector3 Clamped(Vector3 dice) => new(Math.Clamp(dice.X, -1f, 1f), dice.Y, Math.Clamp(dice.Z, 0.5f, 3.5f));

    private static Vector3 CellPosition(int row, int column) => new(-1.5f + (CellStep * row), 0f, CellStep * column);

    private static bool IsNeighbour((int Row, int Column) from, (int Row, int Column) to) =>
        Math.Abs(from.Row - to.Row) <= 1 && Math.Abs(from.Column - to.Column) <= 1;

    /// <summary>The dice cells of the five-by-eight board: all but the road ring.</summary>
    private static IEnumerable<(int Row, int Column)> InnerCells()
    {
        for (var row = 1; row <= 3; row++)
        {
            for (var column = 1; column <= 6; column++)
            {
                yield return (row, column);
            }
        }
    }

    private readonly record struct DragMiss(float Distance, (int Row, int Column) From, (int Row, int Column) To);
}
