using System.Numerics;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Battle;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// A dice body and the pips that sit on its faces, in the same space: all of them, and by eye count
/// the pips of that face alone and those of every other face, so the face a dice shows can stand out.
/// </summary>
internal readonly record struct DiceBody(Mesh Body, Mesh Pips, Mesh[] FacePips, Mesh[] OtherPips, Mesh? Rim = null);

/// <summary>
/// The dice bodies: a four-face tetrahedron, a six-face cube and two eight-face octahedra, with
/// their corners and edges cut so they read as dice, and their pips as a mesh of their own so the
/// pips can take a colour that stands out from any body tint. Each is about two units across round
/// its centre (the dice's set-up scales and lifts it onto its cell). The face with e pips is the one
/// that the turn for e (<see cref="DiceFaceTurns"/>) shows: turned straight up for four and six faces,
/// and, for eight faces (whose turns only spin the body about its upright axis and flip it), the
/// upper face toward a camera that looks down on the board from its near side.
/// </summary>
internal static class DiceBodies
{
    // A tetrahedron whose faces lie 0.4 from the centre has its corners about 1.2 out; cutting them at
    // 1.0 lets the lowest corner rest on the cell after the set-up's 0.2 scale and 0.2 lift.
    private const float TetraFaceDistance = 0.4f;
    private const float TetraCornerCut = 1f;
    private const float TetraPipRadius = 0.19f;
    private const float TetraPipSpread = 0.56f;

    // Light edges lift the small dark four-face body off the slate board.
    private const float TetraRimRadius = 0.075f;
    private const float TetraRimInset = 0.14f;

    private const float CubeHalfSize = 1f;
    private const float CubeBevel = 0.16f;
    private const float CubePipRadius = 0.19f;
    private const float CubePipSpread = 0.5f;

    private const float OctaPipRadius = 0.13f;
    private const float OctaPipSpread = 0.6f;

    // Seven or eight pips on a triangle: smaller, and spread further out.
    private const float CrowdedPipScale = 0.65f;
    private const float CrowdedSpread = 0.68f;

    private const float PipLift = 0.004f;
    private const float PipThickness = 0.025f;

    private static readonly Color FaceColor = Color.White;
    private static readonly Color CutColor = new(0.78f, 0.78f, 0.8f);

    // Any view from above and in front of the board (−z) sees the same upper face first.
    private static readonly Vector3 TowardViewer = Vector3.Normalize(new Vector3(0f, 1f, -1f));

    public static DiceBody Tetrahedron()
    {
        Span<Vector3> normals = stackalloc Vector3[8];
        Span<float> distances = stackalloc float[8];
        for (var eyes = 1; eyes <= 4; eyes++)
        {
            normals[eyes - 1] = FaceNormal(4, eyes);
            distances[eyes - 1] = TetraFaceDistance;
        }

        // Each corner lies where the three faces other than the one across from it meet.
        for (var across = 0; across < 4; across++)
        {
            var corner = CornerAcross(normals[..4], TetraFaceDistance, across);
            normals[4 + across] = Vector3.Normalize(corner);
            distances[4 + across] = TetraCornerCut;
        }

        var body = Build("Dice4", normals, distances, 4, TetraPipRadius, TetraPipSpread);
        return body with { Rim = TetraRim(normals[..4]) };
    }

    /// <summary>Bars along the six edges of the tetrahedron, stopping short of its cut corners.</summary>
    private static Mesh TetraRim(ReadOnlySpan<Vector3> faceNormals)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        for (var across = 0; across < 4; across++)
        {
            corners[across] = CornerAcross(faceNormals, TetraFaceDistance, across);
        }

        var rim = new MeshBuilder();
        for (var a = 0; a < 4; a++)
        {
            for (var b = a + 1; b < 4; b++)
            {
                var from = Vector3.Lerp(corners[a], corners[b], TetraRimInset);
                var to = Vector3.Lerp(corners[b], corners[a], TetraRimInset);
                rim.Between(from, to, 6, TetraRimRadius, TetraRimRadius, FaceColor);
            }
        }

        return rim.Build("Dice4Rim");
    }

    public static DiceBody Cube()
    {
        var normals = new List<Vector3>();
        var distances = new List<float>();
        for (var eyes = 1; eyes <= 6; eyes++)
        {
            normals.Add(FaceNormal(6, eyes));
            distances.Add(CubeHalfSize);
        }

        // Edges and then corners cut flat: planes through the twelve edges and the eight corners,
        // pushed in by the bevel.
        for (var x = -1; x <= 1; x++)
        {
            for (var y = -1; y <= 1; y++)
            {
                for (var z = -1; z <= 1; z++)
                {
                    var axes = Math.Abs(x) + Math.Abs(y) + Math.Abs(z);
                    if (axes < 2)
                    {
                        continue;
                    }

                    var direction = new Vector3(x, y, z);
                    normals.Add(Vector3.Normalize(direction));
                    var cut = axes == 2 ? CubeBevel : CubeBevel * 1.8f;
                    distances.Add(((axes * CubeHalfSize) - cut) / direction.Length());
                }
            }
        }

        return Build("Dice6", [.. normals], [.. distances], 6, CubePipRadius, CubePipSpread);
    }

    /// <summary>An octahedron with corners <paramref name="corner"/> out, cut flat at <paramref name="cut"/>.</summary>
    public static DiceBody Octahedron(string name, float corner, float cut)
    {
        Span<Vector3> normals = stackalloc Vector3[14];
        Span<float> distances = stackalloc float[14];
        for (var eyes = 1; eyes <= 8; eyes++)
        {
            normals[eyes - 1] = FaceNormal(8, eyes);
            distances[eyes - 1] = corner / MathF.Sqrt(3f);
        }

        ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
        for (var i = 0; i < axes.Length; i++)
        {
            normals[8 + i] = axes[i];
            distances[8 + i] = cut;
        }

        return Build(name, normals, distances, 8, OctaPipRadius * corner, OctaPipSpread);
    }

    /// <summary>The outward normal, in the body's own space, of the face that carries <paramref name="eyes"/> pips.</summary>
    public static Vector3 FaceNormal(int faces, int eyes)
    {
        var shown = Quaternion.Inverse(Rotation.Euler(DiceFaceTurns.For(faces)[eyes - 1]));
        if (faces == 8)
        {
            // The octahedron's faces point into the eight octants: the one the viewer looks into.
            var toward = Vector3.Transform(TowardViewer, shown);
            return Vector3.Normalize(new Vector3(MathF.Sign(toward.X), MathF.Sign(toward.Y), MathF.Sign(toward.Z)));
        }

        var up = Vector3.Transform(Vector3.UnitY, shown);
        return faces == 6 ? new Vector3(MathF.Round(up.X), MathF.Round(up.Y), MathF.Round(up.Z)) : Vector3.Normalize(up);
    }

    /// <summary>
    /// The pip centres of the face with <paramref name="eyes"/> pips, on the face plane of the uncut
    /// solid whose corners are <paramref name="corners"/> (clockwise from outside): the usual dice
    /// patterns on a square, rows of a triangle on a triangle.
    /// </summary>
    private static List<Vector3> PipCentres(List<Vector3> corners, int eyes, float spread)
    {
        var centre = Vector3.Zero;
        foreach (var corner in corners)
        {
            centre += corner;
        }

        centre /= corners.Count;
        var k = new Vector3[corners.Count];
        for (var i = 0; i < k.Length; i++)
        {
            k[i] = centre + ((corners[i] - centre) * spread);
        }

        Vector3 Mid(int a, int b) => (k[a] + k[b]) * 0.5f;

        if (corners.Count == 4)
        {
            return eyes switch
            {
                1 => [centre],
                2 => [k[0], k[2]],
                3 => [k[0], centre, k[2]],
                4 => [k[0], k[1], k[2], k[3]],
                5 => [k[0], k[1], k[2], k[3], centre],
                _ => [k[0], k[1], k[2], k[3], Mid(0, 1), Mid(2, 3)],
            };
        }

        if (eyes >= 7)
        {
            // Seven and eight pips need the room out toward the corners.
            return CrowdedTriangle(corners, centre, eyes);
        }

        return eyes switch
        {
            1 => [centre],
            2 => [k[0], Mid(1, 2)],
            3 => [k[0], k[1], k[2]],
            4 => [k[0], k[1], k[2], centre],
            5 => [k[1], Mid(1, 2), k[2], Mid(0, 1), Mid(0, 2)],
            _ => [k[0], k[1], k[2], Mid(0, 1), Mid(1, 2), Mid(0, 2)],
        };
    }

    /// <summary>Six pips round the triangle and the centre (seven), or a pair side by side in the centre (eight).</summary>
    private static List<Vector3> CrowdedTriangle(List<Vector3> corners, Vector3 centre, int eyes)
    {
        var k = new Vector3[3];
        for (var i = 0; i < 3; i++)
        {
            k[i] = centre + ((corners[i] - centre) * CrowdedSpread);
        }

        var ring = new List<Vector3> { k[0], k[1], k[2], (k[0] + k[1]) * 0.5f, (k[1] + k[2]) * 0.5f, (k[0] + k[2]) * 0.5f };
        if (eyes == 7)
        {
            ring.Add(centre);
        }
        else
        {
            var across = (k[2] - k[1]) * 0.1f;
            ring.Add(centre + across);
            ring.Add(centre - across);
        }

        return ring;
    }

    private static DiceBody Build(string name, ReadOnlySpan<Vector3> normals, ReadOnlySpan<float> distances, int faces, float pipRadius, float spread)
    {
        var body = new MeshBuilder();
        body.ConvexSolid(normals, distances, plane => plane < faces ? FaceColor : CutColor);

        // Pips are laid out on the faces of the uncut solid, so every face count keeps its patterns.
        var mainNormals = normals[..faces];
        var mainDistances = distances[..faces];
        var places = new List<Matrix4x4>[faces];
        var radii = new float[faces];
        for (var eyes = 1; eyes <= faces; eyes++)
        {
            var normal = normals[eyes - 1];
            var corners = MeshBuilder.ConvexFace(mainNormals, mainDistances, eyes - 1);
            radii[eyes - 1] = eyes >= 7 ? pipRadius * CrowdedPipScale : pipRadius;
            var place = Matrix4x4.CreateFromQuaternion(MeshBuilder.FromUp(normal));
            places[eyes - 1] = [];
            foreach (var centre in PipCentres(corners, eyes, spread))
            {
                places[eyes - 1].Add(place * Matrix4x4.CreateTranslation(centre + (normal * PipLift)));
            }
        }

        var facePips = new Mesh[faces];
        var otherPips = new Mesh[faces];
        for (var shown = 0; shown < faces; shown++)
        {
            facePips[shown] = PipMesh($"{name}Pips{shown + 1}", places, radii, face => face == shown);
            otherPips[shown] = PipMesh($"{name}PipsBut{shown + 1}", places, radii, face => face != shown);
        }

        return new DiceBody(body.Build(name), PipMesh(name + "Pips", places, radii, _ => true), facePips, otherPips);
    }

    private static Mesh PipMesh(string name, List<Matrix4x4>[] places, float[] radii, Func<int, bool> takes)
    {
        var pips = new MeshBuilder();
        for (var face = 0; face < places.Length; face++)
        {
            if (!takes(face))
            {
                continue;
            }

            foreach (var place in places[face])
            {
                pips.Frustum(place, 8, radii[face], radii[face], PipThickness, FaceColor);
            }
        }

        return pips.Build(name);
    }

    private static Vector3 CornerAcross(ReadOnlySpan<Vector3> normals, float distance, int across)
    {
        Span<int> others = stackalloc int[3];
        var count = 0;
        for (var i = 0; i < normals.Length; i++)
        {
            if (i != across)
            {
                others[count++] = i;
            }
        }

        var a = normals[others[0]];
        var b = normals[others[1]];
        var c = normals[others[2]];
        return distance * (Vector3.Cross(b, c) + Vector3.Cross(c, a) + Vector3.Cross(a, b)) / Vector3.Dot(a, Vector3.Cross(b, c));
    }
}
