/*
 * Checks where a GridLayoutGroup puts its children, how many columns it chooses and how it behaves
 * when scaled. The Grid helper builds the same 1000 x 800 grid for each test, with the column and
 * child counts varied, and the tests compare cell centres in canvas coordinates. Layout happens
 * either when a frame runs or at once through LayoutNow.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Scenes;
using DiceGuard.Engine.UI;
using static DiceGuard.Tests.Support.UiBuilder;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.UI;

/// <summary>The grid layout of a widget's children.</summary>
public sealed class GridLayoutGroupTests
{
    /// <summary>A 1000 x 800 grid centred at (540, 960): its top left corner is (40, 560).</summary>
    private static GridLayoutGroup Grid(int columns, int children, out List<GameObject> cells)
    {
        var box = Box("Grid", Canvas(), 540, 960, 1000, 800);
        var grid = box.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(200, 100);
        grid.Spacing = new Vector2(20, 10);
        // The padding is 30 on the left and right, 40 at the top and 0 at the bottom; the expected
        // positions below rest on these numbers.
        grid.Padding = new UiPadding(30, 30, 40, 0);
        grid.ColumnCount = columns;
        cells = [];
        for (var i = 0; i < children; i++)
        {
            // The children start at the wrong place and size on purpose, so a correct result can
            // only come from the layout.
            cells.Add(Box($"cell {i}", box, 0, 0, 50, 50));
        }

        return grid;
    }

    private static Vector2 CanvasCentre(GameObject cell) => cell.GetComponent<RectTransform>()!.CanvasCentre;

    [Fact]
    public void Active_children_fill_the_cells_row_by_row_from_the_top_left_in_sibling_order()
    {
        using var host = new HeadlessHost(seed: 1);
        Grid(columns: 3, children: 5, out var cells);
        cells[1].SetActive(false);
        // The sibling order is now 4, 0, 1, 2, 3. Cell 1 is inactive and takes no slot, so the
        // first row is 4, 0, 2 and cell 3 starts the second.
        cells[4].Transform.SetAsFirstSibling();

        host.RunFrames(1);

        // Cell centres: x = 40 + 30 + 100 + 220 c, y = 560 + 40 + 50 + 110 r.
        GeometryAssert.Near(new Vector2(170, 650), CanvasCentre(cells[4]));
        GeometryAssert.Near(new Vector2(390, 650), CanvasCentre(cells[0]));
        GeometryAssert.Near(new Vector2(610, 650), CanvasCentre(cells[2]));
        GeometryAssert.Near(new Vector2(170, 760), CanvasCentre(cells[3]));
        GeometryAssert.Near(new Vector2(200, 100), cells[3].GetComponent<RectTransform>()!.Size);

        // Reactivating cell 1 puts it back in its sibling place, and the next frame moves the
        // later cells on by one slot: 4, 0, 1, then 2, 3.
        cells[1].SetActive(true);
        host.RunFrames(1);
        GeometryAssert.Near(new Vector2(390, 650), CanvasCentre(cells[0]));
        GeometryAssert.Near(new Vector2(610, 650), CanvasCentre(cells[1]));
        GeometryAssert.Near(new Vector2(170, 760), CanvasCentre(cells[2]));
        GeometryAssert.Near(new Vector2(390, 760), CanvasCentre(cells[3]));
    }

    /// <summary>
    /// A count of 0 lets the width decide, rounded down. One spacing is added to the width because
    /// the last cell in a row has no gap after it.
    /// </summary>
    [Theory]
    [InlineData(0, 4)] // (1000 - 60 + 20) / 220 = 4.36
    [InlineData(2, 2)]
    public void Without_a_column_count_as_many_cells_as_the_width_holds_make_a_row(int columnCount, int columns)
    {
        using var host = new HeadlessHost(seed: 1);
        var grid = Grid(columnCount, children: 6, out var cells);

        grid.LayoutNow();

        Assert.Equal(columns, grid.Columns);
        // Cells are indexed from 0, so this is the first cell of the second row in both cases.
        GeometryAssert.Near(new Vector2(170, 760), CanvasCentre(cells[columns]));
        // PreferredHeight takes a number of cells. One more than a full row needs two rows: 40
        // padding, 2 x 100 and one gap of 10, so 250.
        Assert.Equal(40 + (2 * 100) + 10, grid.PreferredHeight(columns + 1));
    }

    [Fact]
    public void A_scaled_grid_scales_its_cells_with_it()
    {
        using var host = new HeadlessHost(seed: 1);
        var grid = Grid(columns: 3, children: 2, out var cells);
        grid.Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        grid.LayoutNow();

        // The grid now draws 500 x 400 around (540, 960): top left (290, 760).
        GeometryAssert.Near(new Vector2(290 + 65, 760 + 45), CanvasCentre(cells[0]));
        GeometryAssert.Near(new Vector2(100, 50), cells[1].GetComponent<RectTransform>()!.CanvasSize);
    }
}
