/*
 * Turns the first stage record into the battle board. Init_mapManager reads sizes and materials,
 * Create_floor places a Node-tagged cell for each grid entry, and Outline_check then sorts those
 * cells into dice cells and border road. The order matters, because the sorting reads the floors
 * array and the Node coordinates that the first pass leaves behind. The results stay in floors,
 * unitFloor_list and End_tr.
 */
using System.Numerics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Battle;

/// <summary>Builds the board once: the grid of cells, the inner dice cells and the road ring with its end.</summary>
public sealed class MapManager : Behaviour
{
    // The road's end sits at this grid cell whatever the stage's size; the packaged stage puts it on a corner.
    private const int EndRow = 4;
    private const int EndColumn = 7;

    private static readonly Vector3 EndMarkerPosition = new(0f, 4f, 0f);
    private static readonly Vector3 EndMarkerRotation = new(0f, 0f, 45f);

    public Game_Manager game_Manager = null!;
    public int column;
    public int row;
    public Vector3 pos;
    public Vector3 floor_size;
    public Vector3 road_size;
    public GameObject floor = null!;
    public GameObject root_floor = null!;
    public Material floor_material = null!;
    public Material outline_material = null!;
    public GameObject[,] floors = new GameObject[0, 0];
    public List<GameObject> unitFloor_list = [];
    /// <summary>
    /// The road's end cell; stays null when cell (4, 7) lies outside the grid or inside its border.
    /// </summary>
    public GameObject? End_tr;

    public void Init_mapManager()
    {
        game_Manager = Find.Find_gameobject(Global.gameManager)!.GetComponent<Game_Manager>()!;
        // Needs Game_Manager's dataManager and resourceManager to be set already; index 0 is used
        // for the stage and for each look.
        var stage = game_Manager.dataManager.StageDB.StageDate_list[0];
        column = stage.Column;
        row = stage.Row;
        floor_size = stage.FloorSize;
        road_size = stage.RoadSize;

        var looks = game_Manager.resourceManager;
        floor = looks.floor[0];
        floor_material = looks.floor_material[0];
        outline_material = looks.outline_material[0];
        pos = new Vector3(-1.5f, 0f, 0f);

        Create_floor();
        Outline_check();
    }

    /// <summary>Lays out one cell per grid entry; the template's own scale is the spacing.</summary>
    public void Create_floor()
    {
        floors = new GameObject[row, column];
        root_floor = new GameObject("Root");
        var spacing = floor.Transform.LocalScale;
        for (var i = 0; i < row; i++)
        {
            for (var j = 0; j < column; j++)
            {
                var cell = GameObject.Instantiate(floor, root_floor.Transform);
                cell.Name = $"{i} : {j}";
                // Rows run along X and columns along Z: with a spacing of 1, cell (2, 3) sits at
                // (0.5, 0, 3).
                cell.Transform.Position = pos + new Vector3(spacing.X * i, 0f, spacing.Z * j);
                floors[i, j] = cell;
                var node = cell.AddComponent<Node>();
                node.x = i;
                node.z = j;
            }
        }
    }

    /// <summary>Sizes the inner cells for dice and turns the border ring into road with its end.</summary>
    public void Outline_check()
    {
        for (var i = 0; i < row; i++)
        {
            for (var j = 0; j < column; j++)
            {
                var cell = floors[i, j];
                var node = cell.GetComponent<Node>()!;
                // Only cells off all four edges pass: a 5 by 8 grid gives 3 x 6 = 18 dice cells,
                // added row by row, and 22 road cells.
                if (node.x != 0 && node.z != 0 && node.x != row - 1 && node.z != column - 1)
                {
                    // Resizing comes after placement, so the cell keeps the position worked out
                    // from the template's scale.
                    cell.Transform.LocalScale = floor_size;
                    unitFloor_list.Add(cell);
                    continue;
                }

                var look = cell.GetComponent<MeshRenderer>()!;
                look.SharedMaterial = outline_material;
                cell.Transform.LocalScale = road_size;
                // Checked only for border cells; in a 5 by 8 grid (4, 7) is the last corner, while
                // in a 6 by 9 grid it is an inner cell and no end is marked.
                if (node.x == EndRow && node.z == EndColumn)
                {
                    MarkEnd(cell, look);
                }
            }
        }
    }

    private void MarkEnd(GameObject cell, MeshRenderer look)
    {
        // Colours the cell after the outline material is assigned, so that assignment cannot
        // replace the red.
        look.Material!.Color = Color.Red;
        // The marker is a child of the cell, so its offset, tilt and unit scale are relative to
        // the cell, which already has its road size.
        var marker = GameObject.Instantiate(game_Manager.resourceManager.End_Effect, cell.Transform).Transform;
        marker.LocalPosition = EndMarkerPosition;
        marker.LocalEulerAngles = EndMarkerRotation;
        marker.LocalScale = Vector3.One;
        End_tr = cell;
    }
}
