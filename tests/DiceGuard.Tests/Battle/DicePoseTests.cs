/*
 * Checks the pose that Dice_setting gives a dice for a face count and an eye count. The first test
 * works from geometry: it finds which body faces carry full or quiet pips, turns their normals
 * into the world and asks which one looks at the camera. The others compare poses before and after
 * further calls, covering repeats, input that has no turn, and counts above the number of faces,
 * which a badge shows instead.
 */
using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>How a dice body turns to show its eye count to the camera.</summary>
public sealed class DicePoseTests
{
    public static TheoryData<int, int> Bodies => new()
    {
        // Faces, and a dice kind dressed in each body of the catalogue.
        { 4, 2 },
        { 6, 0 },
        { 8, 14 },
        { 8, 10 },
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void On_every_cell_the_face_turned_toward_the_camera_carries_the_dice_s_eye_count_and_the_only_full_pips(int faces, int kind)
    {
        using var battle = EnemyTables.StartBattle(more: data => DiceBoard.UseDeck(data, kind));
        var dice = battle.Dice();
        var cells = battle.Root.mapManager.unitFloor_list.Count;
        // One dice per cell, because the direction to the camera differs from cell to cell and a
        // turn that works in one place could fail in another.
        for (var i = 0; i < cells; i++)
        {
            battle.Place();
        }

        var camera = Camera.Main(battle.Game.Host.Runtime)!.Position;
        // The deck holds a single kind, so the first dice's body mesh serves for the whole board.
        var bodyMesh = dice.field_unit_list[0].Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.Mesh!;
        var wrong = new List<string>();
        foreach (var placed in dice.field_unit_list)
        {
            for (var eyes = 1; eyes <= faces; eyes++)
            {
                dice.Dice_setting(placed, faces, eyes);
                var turned = placed.Transform.GetChild(0);
                var full = PipFaces(bodyMesh, MeshOf(turned.GetChild(0)));
                var quiet = PipFaces(bodyMesh, MeshOf(turned.GetChild(1)));
                // A six-sided dice set to 4 must have one full face with 4 pips and five quiet
                // ones. Without exactly one full face, the camera check below has nothing to
                // compare with.
                if (full.Count != 1 || full[0].Pips != eyes || quiet.Count != faces - 1)
                {
                    wrong.Add($"set to {eyes} it has full pips on {full.Count} faces and quiet pips on {quiet.Count}");
                    continue;
                }

                // A cube's top and front face meet at 45°: on the far row, where the camera stands
                // lower than that (the drag needs it so), the face with the count is the one on top.
                var toCamera = Vector3.Normalize(camera - turned.Position);
                // The y of a unit vector is the sine of its angle above the horizon, so a value
                // under about 0.707 means the camera stands lower than 45°.
                var lookedAt = faces == 6 && toCamera.Y < MathF.Sin(MathF.PI / 4f) ? Vector3.UnitY : toCamera;
                // Normals are in body space and need the body's rotation first; the largest dot
                // product then marks the face turned most directly to the viewer.
                var shown = quiet.Append(full[0]).MaxBy(face => Vector3.Dot(Vector3.Transform(face.Normal, turned.Rotation), lookedAt));
                // Exact comparison works here: both PipFaces calls take their normals from the
                // same body mesh, so equal faces have identical values.
                if (shown != full[0])
                {
                    wrong.Add($"at {placed.Transform.Position} set to {eyes} it shows the face of {shown.Pips}");
                }
            }
        }

        Assert.True(wrong.Count == 0, $"a {faces}-face dice " + string.Join("; ", wrong));
    }

    private static Mesh MeshOf(Transform pips) => pips.GameObject.GetComponent<MeshRenderer>()!.Mesh!;

    [Theory]
    [InlineData(4, 2, 3, -0.05f, 0.2f, -0.05f, 0.2f)]
    [InlineData(6, 0, 5, 0f, 0.25f, 0f, 0.25f)]
    [InlineData(8, 10, 7, -0.01f, 0.3f, -0.095f, 0.25f)]
    public void Dice_setting_starts_from_the_cell_each_time_so_repeating_it_gives_the_same_pose(int faces, int kind, int eyes, float x, float y, float z, float scale)
    {
        using var battle = EnemyTables.StartBattle(more: data => DiceBoard.UseDeck(data, kind));
        var dice = battle.Dice();
        var unit = battle.Place();
        var placed = unit.GameObject;
        var cell = unit.node!.Transform.Position;

        dice.Dice_setting(placed, faces, eyes);
        var once = Pose(placed);
        dice.Dice_setting(placed, faces, eyes);
        Assert.Equal(once, Pose(placed));
        // Passing through another count would expose an offset or turn that builds up on the
        // previous pose instead of starting from the cell.
        dice.Dice_setting(placed, faces, 1);
        dice.Dice_setting(placed, faces, eyes);
        Assert.Equal(once, Pose(placed));

        Assert.True(Vector3.Distance(cell + new Vector3(x, y, z), once.Position) < 1e-5f);
        Assert.Equal(new Vector3(scale), once.Scale);
        // Turns are stored from one eye up, so 5 eyes read index 4.
        var turn = DiceFaceTurns.For(faces)[eyes - 1];
        // The four-faced body is compared by its rotation relative to the dice, the other bodies
        // by their rotation in the world.
        var expected = faces == 4 ? placed.Transform.GetChild(0).LocalRotation : placed.Transform.GetChild(0).Rotation;
        Assert.True(MathF.Abs(Quaternion.Dot(Rotation.Euler(turn), expected)) > 0.99999f, $"the body is turned {expected}, not {turn}");
    }

    [Theory]
    [InlineData(6, 0)]
    [InlineData(5, 2)]
    public void No_eye_count_or_an_unknown_face_count_leaves_the_turn_alone(int faces, int eyes)
    {
        using var battle = EnemyTables.StartBattle(more: data => DiceBoard.UseDeck(data, 0));
        var dice = battle.Dice();
        var unit = battle.Place();
        var placed = unit.GameObject;
        // Starts from a known pose, a six-faced dice showing 4, so that a changed turn would be
        // noticed.
        dice.Dice_setting(placed, 6, 4);
        var before = Pose(placed);

        dice.Dice_setting(placed, faces, eyes);

        var after = Pose(placed);
        Assert.Equal(before.Turn, after.Turn);
        var cell = unit.node!.Transform.Position;
        // Zero eyes on six faces keeps the usual height of 0.25 above the cell. Five faces match
        // no known body, so the dice sits at the bare cell position, while its scale stays as it
        // was.
        Assert.Equal(faces == 6 ? before.Position : cell, after.Position);
        Assert.Equal(before.Scale, after.Scale);
    }

    [Theory]
    [InlineData(4, 2, 6)]
    [InlineData(6, 0, 8)]
    [InlineData(8, 10, 9)]
    public void More_eyes_than_faces_show_the_highest_face_with_the_count_on_a_badge(int faces, int kind, int eyes)
    {
        using var battle = EnemyTables.StartBattle(more: data => DiceBoard.UseDeck(data, kind));
        var dice = battle.Dice();
        var placed = battle.Place().GameObject;
        // Takes the pose of the highest face as reference: a four-faced dice set to 6 must look as
        // it does when set to 4.
        dice.Dice_setting(placed, faces, faces);
        var highest = Pose(placed);

        dice.Dice_setting(placed, faces, eyes);

        Assert.Equal(highest, Pose(placed));
        var badge = placed.Transform.GetChild(EyeBadge.Child).GameObject;
        Assert.True(badge.ActiveSelf);
        Assert.Equal(eyes.ToString(System.Globalization.CultureInfo.InvariantCulture), badge.GetComponentInChildren<DiceGuard.Engine.UI.Text>()!.text);
        // Going back to a count the faces can show must hide the badge again, as the same dice
        // object is set repeatedly.
        dice.Dice_setting(placed, faces, faces);
        Assert.False(badge.ActiveSelf);
    }

    /// <summary>
    /// Position and scale come from the dice itself, but the turn from its first child, the body.
    /// </summary>
    private static (Vector3 Position, Vector3 Scale, Quaternion Turn) Pose(GameObject dice) =>
        (dice.Transform.Position, dice.Transform.LocalScale, dice.Transform.GetChild(0).Rotation);

    /// <summary>
    /// The faces of the body that carry pips, by outward normal in the body's space, with their pip
    /// counts: a face is a plane of the body mesh, its pips the tops of the pip mesh that face the
    /// same way and stand out of that plane, counted as groups of triangles that share corners.
    /// </summary>
    private static List<(Vector3 Normal, int Pips)> PipFaces(Mesh body, Mesh pips)
    {
        var planes = new List<(Vector3 Normal, float Distance)>();
        foreach (var (normal, a) in Triangles(body))
        {
            // Triangles facing the same way count as one plane, so a cube's twelve give six. This
            // holds for bodies without two separate faces of equal direction, as the first one's
            // distance stands for all.
            if (!planes.Exists(plane => Vector3.Dot(plane.Normal, normal) > 0.9999f))
            {
                planes.Add((normal, Vector3.Dot(normal, a[0])));
            }
        }

        var pipTriangles = Triangles(pips);
        var faces = new List<(Vector3, int)>();
        foreach (var (normal, distance) in planes)
        {
            // The direction test drops the sides of a pip, and the distance test drops what lies
            // in or under the face.
            var tops = pipTriangles.FindAll(t => Vector3.Dot(t.Normal, normal) > 0.9999f && Vector3.Dot(t.Corners[0], normal) > distance);
            var count = MeshShape.Pieces(tops.Select(top => top.Corners));
            // Faces without pips in this mesh are left out, so the quiet list lacks the face that
            // the full mesh covers.
            if (count > 0)
            {
                faces.Add((normal, count));
            }
        }

        return faces;
    }

    private static List<(Vector3 Normal, Vector3[] Corners)> Triangles(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var result = new List<(Vector3, Vector3[])>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            Vector3[] corners = [vertices[triangles[t]], vertices[triangles[t + 1]], vertices[triangles[t + 2]]];
            // The normal follows the order of the corners, so it points outward only if the mesh
            // winds its triangles that way.
            result.Add((Vector3.Normalize(Vector3.Cross(corners[1] - corners[0], corners[2] - corners[0])), corners));
        }

        return result;
    }
}
