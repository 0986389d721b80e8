/*
 * Starts a battle and inspects the board that mapManager has built from the first stage record and
 * the templates in resourceManager. Cells are addressed as floors[i, j], with i running along x
 * and j along z. The inner cells are for dice and the outermost ring is road, with cell [4, 7]
 * marked as the end if it lies on that ring. Other stage sizes are tested by changing the tables
 * before the battle starts.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>The board: the stage's cells, the road ring and its red end.</summary>
public sealed class BoardTests
{
    /// <summary>
    /// Largest distance allowed between two vectors, to absorb float rounding in the placement.
    /// </summary>
    private const float Tolerance = 1e-5f;

    [Fact]
    public void A_five_by_eight_stage_lays_out_forty_named_cells_spaced_by_the_template_scale()
    {
        using var battle = new BattleHost();
        var map = battle.Root.mapManager;
        // Spacing follows the template's scale and not the sizes stored in the stage, which are
        // applied to the cells only as their own scale.
        var spacing = battle.Root.resourceManager.floor[0].Transform.LocalScale;

        Assert.Equal((5, 8), (map.row, map.column));
        Assert.Equal(new Vector3(-1.5f, 0f, 0f), map.pos);
        Assert.Equal("Root", map.root_floor.Name);
        Assert.Equal(40, map.root_floor.Transform.ChildCount);
        for (var i = 0; i < 5; i++)
        {
            for (var j = 0; j < 8; j++)
            {
                var cell = map.floors[i, j];
                var node = cell.GetComponent<Node>()!;
                Assert.Equal($"{i} : {j}", cell.Name);
                Assert.Same(map.root_floor.Transform, cell.Transform.Parent);
                Assert.Equal((i, j), (node.x, node.z));
                Assert.Null(node.floor_unit);
                // Only x and z change: cell "2 : 3" lies two x-spacings from -1.5 and three
                // z-spacings from 0, at height 0.
                AssertNear(new Vector3(-1.5f + (spacing.X * i), 0f, spacing.Z * j), cell.Transform.Position);
                Assert.True(cell.ActiveInHierarchy);
            }
        }
    }

    [Fact]
    public void The_inner_cells_hold_the_dice_in_row_major_order_and_the_border_ring_is_road()
    {
        using var battle = new BattleHost();
        var map = battle.Root.mapManager;
        var stage = battle.Data.StageDB.StageDate_list[0];
        var template = battle.Root.resourceManager.floor[0].GetComponent<MeshRenderer>()!;
        var road = battle.Root.resourceManager.outline_material[0];

        // Leaves out the first and last row and column: rows 1 to 3 and columns 1 to 6 give 18
        // names, from "1 : 1", "1 : 2" up to "3 : 6". The list is compared in order, so code that
        // picks a cell by index relies on it.
        string[] inner = [.. from i in Enumerable.Range(1, 3) from j in Enumerable.Range(1, 6) select $"{i} : {j}"];
        Assert.Equal(inner, map.unitFloor_list.Select(cell => cell.Name));
        Assert.Same(road, map.outline_material);
        Assert.Same(battle.Root.resourceManager.floor_material[0], map.floor_material);

        var roadCells = 0;
        foreach (var cell in map.floors)
        {
            var look = cell.GetComponent<MeshRenderer>()!;
            if (map.unitFloor_list.Contains(cell))
            {
                Assert.Equal(stage.FloorSize.ToVector3(), cell.Transform.LocalScale);
                Assert.Same(template.SharedMaterial, look.SharedMaterial);
            }
            else
            {
                roadCells++;
                Assert.Equal(stage.RoadSize.ToVector3(), cell.Transform.LocalScale);
                // The end cell belongs to the ring and has the road size, but wears its own tinted
                // material, so it is left out of the shared material check.
                if (cell != map.End_tr)
                {
                    Assert.Same(road, look.SharedMaterial);
                }
            }
        }

        // 40 cells less the 18 inner ones.
        Assert.Equal(22, roadCells);
    }

    [Fact]
    public void The_end_is_the_corner_four_seven_tinted_red_on_its_own_material_with_the_marker_above_it()
    {
        using var battle = new BattleHost();
        var map = battle.Root.mapManager;
        var looks = battle.Root.resourceManager;
        var end = map.floors[4, 7];

        Assert.Same(end, map.End_tr);
        var look = end.GetComponent<MeshRenderer>()!;
        // The tint needs a material of the cell's own. Colouring the shared road material would
        // turn the whole ring red and change the asset too, which the last of these checks rules
        // out.
        Assert.True(look.HasOwnMaterial);
        Assert.Equal(new Color(1f, 0f, 0f, 1f), look.SharedMaterial!.Color);
        Assert.Same(looks.outline_material[0], look.SharedMaterial.Source);
        Assert.NotEqual(Color.Red, looks.outline_material[0].Color);

        // The marker is attached as the cell's last child. It has to be a copy of the effect,
        // since the template itself must stay usable for other battles.
        var marker = end.Transform.GetChild(end.Transform.ChildCount - 1);
        Assert.Equal(looks.End_Effect.Name, marker.GameObject.Name);
        Assert.NotSame(looks.End_Effect, marker.GameObject);
        Assert.True(marker.GameObject.ActiveInHierarchy);
        AssertNear(new Vector3(0f, 4f, 0f), marker.LocalPosition);
        AssertNear(new Vector3(0f, 0f, 45f), marker.LocalEulerAngles);
        AssertNear(Vector3.One, marker.LocalScale);

        // No other cell carries a marker or a tint of its own.
        Assert.Single(map.floors.Cast<GameObject>(), cell => cell.GetComponent<MeshRenderer>()!.HasOwnMaterial);
    }

    /// <summary>
    /// Each size fails in its own way: with 4 rows there is no row 4, with 7 columns there is no
    /// column 7, and on a 6 by 9 board the cell exists but is inner, because the ring there runs
    /// through row 5 and column 8.
    /// </summary>
    [Theory]
    [InlineData(4, 8)]
    [InlineData(5, 7)]
    [InlineData(6, 9)]
    public void A_stage_where_four_seven_is_missing_or_inner_has_no_end(int rows, int columns)
    {
        // The callback edits the stage record before the board is built from it.
        using var battle = new BattleHost(tables: data =>
        {
            var stage = data.StageDB.StageDate_list[0];
            stage.Row = rows;
            stage.Column = columns;
        });
        var map = battle.Root.mapManager;

        Assert.Null(map.End_tr);
        Assert.Equal(rows * columns, map.root_floor.Transform.ChildCount);
        // The inner count follows the size: 6 by 9 leaves 4 × 7 = 28 of 54 cells.
        Assert.Equal((rows - 2) * (columns - 2), map.unitFloor_list.Count);
        Assert.DoesNotContain(map.floors.Cast<GameObject>(), cell => cell.GetComponent<MeshRenderer>()!.HasOwnMaterial);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, was {actual}");
}
