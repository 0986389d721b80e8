using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Looks;
using DiceGuard.Game.Content.Scenes.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Content.Looks;

/// <summary>The dice bodies and their pips.</summary>
public sealed class DiceBodiesTests
{
    // The dice set-up's lift and scale by face count: the body's lowest point must land on the cell's top.
    private static readonly Dictionary<int, (float Lift, float Scale)> SetUp = new()
    {
        [4] = (0.2f, 0.2f),
        [6] = (0.25f, 0.25f),
        [8] = (0.3f, 0.25f),
    };

    public static TheoryData<string, int> Bodies => new()
    {
        { "tetrahedron", 4 },
        { "cube", 6 },
        { "gem", 8 },
        { "octahedron", 8 },
    };

    private static DiceBody Body(string name) => name switch
    {
        "tetrahedron" => DiceBodies.Tetrahedron(),
        "cube" => DiceBodies.Cube(),
        "gem" => DiceBodies.Octahedron("Dice8Gem", 1.3f, 1.15f),
        _ => DiceBodies.Octahedron("Dice8", 1.15f, 1.06f),
    };

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Bodies_and_pips_are_closed_solids_that_rest_on_their_cell_whatever_face_they_show(string name, int faces)
    {
        var body = Body(name);
        MeshShape.AssertSolid(body.Body);
        MeshShape.AssertSolid(body.Pips);

        var (lift, scale) = SetUp[faces];
        var turns = DiceFaceTurns.For(faces);
        for (var eyes = 1; eyes <= faces; eyes++)
        {
            var turn = Rotation.Euler(turns[eyes - 1]);
            var lowest = float.MaxValue;
            var widest = 0f;
            foreach (var vertex in body.Body.Vertices)
            {
                var placed = Vector3.Transform(vertex, turn) * scale;
                lowest = MathF.Min(lowest, placed.Y + lift);
                widest = MathF.Max(widest, MathF.Max(MathF.Abs(placed.X), MathF.Abs(placed.Z)));
            }

            Assert.InRange(lowest, -0.05f, 0.04f);

            // Neighbouring cells are 0.6 apart: a body keeps out of the next one.
            Assert.InRange(widest, 0.15f, 0.3f);
        }
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void The_turn_for_an_eye_count_shows_the_face_that_carries_that_many_pips(string name, int faces)
    {
        var body = Body(name);
        var bodyFaces = MeshShape.Faces(body.Body);
        var pipFaces = MeshShape.Faces(body.Pips);
        var turns = DiceFaceTurns.For(faces);
        var camera = Rotation.Euler(BattleCamera.Pitch, 0f, 0f);
        var towardCamera = -Vector3.Transform(Vector3.UnitZ, camera);

        for (var eyes = 1; eyes <= faces; eyes++)
        {
            var turn = Rotation.Euler(turns[eyes - 1]);
            var shown = Vector3.Transform(DiceBodies.FaceNormal(faces, eyes), turn);
            if (faces == 8)
            {
                // Eight-face turns keep a corner up: the shown face is the one nearest the camera.
                var best = float.MinValue;
                foreach (var face in bodyFaces)
                {
                    best = MathF.Max(best, Vector3.Dot(Vector3.Transform(face.Normal, turn), towardCamera));
                }

                Assert.Equal(best, Vector3.Dot(shown, towardCamera), 3);
                Assert.True(shown.Y > 0.5f, $"eye {eyes} shows a face pointing {shown}");
            }
            else
            {
                Assert.True(Vector3.Distance(shown, Vector3.UnitY) < 1e-4f, $"eye {eyes} of {name} shows a face pointing {shown}");
            }

            // The body has that face, and its pips are exactly the pip tops that face the same way.
            var normal = DiceBodies.FaceNormal(faces, eyes);
            Assert.Contains(bodyFaces, face => Vector3.Dot(face.Normal, normal) > 0.9999f);
            Assert.Equal(eyes, CountPips(pipFaces, normal));
        }
    }

    [Theory]
    [MemberData(nameof(Bodies))]
    public void Every_pip_lies_on_its_face_inside_the_body_s_edges(string name, int faces)
    {
        var body = Body(name);
        var planes = new List<(Vector3 Normal, float Distance)>();
        foreach (var face in MeshShape.Faces(body.Body))
        {
            if (!planes.Exists(plane => Vector3.Dot(plane.Normal, face.Normal) > 0.9999f))
            {
                planes.Add((face.Normal, Vector3.Dot(face.Normal, face.A)));
            }
        }

        for (var eyes = 1; eyes <= faces; eyes++)
        {
            var normal = DiceBodies.FaceNormal(faces, eyes);
            foreach (var pip in MeshShape.Faces(body.Pips))
            {
                if (Vector3.Dot(pip.Normal, normal) < 0.9999f)
                {
                    continue;
                }

                // A pip top facing this way on this side belongs to this face: every other face plane keeps it in.
                if (Vector3.Dot(pip.Centre, normal) < 0f)
                {
                    continue;
                }

                foreach (var (planeNormal, distance) in planes)
                {
                    if (Vector3.Dot(planeNormal, normal) > 0.9999f)
                    {
                        continue;
                    }

                    foreach (var corner in (Vector3[])[pip.A, pip.B, pip.C])
                    {
                        Assert.True(Vector3.Dot(planeNormal, corner) <= distance + 0.01f, $"a pip of face {eyes} of {name} sticks out past an edge at {corner}");
                    }
                }
            }
        }
    }

    [Theory]
    [InlineData(4)]
    [InlineData(6)]
    [InlineData(8)]
    public void Opposite_faces_and_face_normals_are_those_of_a_proper_die(int faces)
    {
        var normals = new List<Vector3>();
        for (var eyes = 1; eyes <= faces; eyes++)
        {
            normals.Add(DiceBodies.FaceNormal(faces, eyes));
        }

        for (var i = 0; i < faces; i++)
        {
            for (var j = i + 1; j < faces; j++)
            {
                Assert.True(Vector3.Dot(normals[i], normals[j]) < 0.99f, $"faces {i + 1} and {j + 1} of the {faces}-face body coincide");
            }
        }

        if (faces == 6)
        {
            // Opposite faces of a cube add up to seven.
            for (var eyes = 1; eyes <= 3; eyes++)
            {
                Assert.Equal(-1f, Vector3.Dot(normals[eyes - 1], normals[6 - eyes]), 4);
            }
        }
    }

    /// <summary>
    /// Pip tops facing <paramref name="normal"/> on that side of the body (the pips across the body
    /// turn their undersides the same way), counted as groups of triangles that share corners.
    /// </summary>
    private static int CountPips(List<(Vector3 Normal, Vector3 Centre, Vector3 A, Vector3 B, Vector3 C)> pipFaces, Vector3 normal) =>
        MeshShape.Pieces(pipFaces
            .Where(face => Vector3.Dot(face.Normal, normal) >= 0.9999f && Vector3.Dot(face.Centre, normal) >= 0f)
            .Select(face => (Vector3[])[face.A, face.B, face.C]));
}
