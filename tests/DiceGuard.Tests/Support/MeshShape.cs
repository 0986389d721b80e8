using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Tests.Support;

/// <summary>What a test reads off a mesh: whether it is a closed, outward-facing surface, and its faces.</summary>
internal static class MeshShape
{
    /// <summary>
    /// The edges that no triangle walks the other way, with corners welded by position: none for a
    /// surface without holes whose triangles all wind the same way round.
    /// </summary>
    public static List<(Vector3 From, Vector3 To)> OpenEdges(Mesh mesh)
    {
        var edges = new Dictionary<((long, long, long), (long, long, long)), int>();
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            for (var k = 0; k < 3; k++)
            {
                var from = Key(vertices[triangles[t + k]]);
                var to = Key(vertices[triangles[t + ((k + 1) % 3)]]);
                if (edges.TryGetValue((to, from), out var back))
                {
                    // A walk one way cancels a walk the other way.
                    if (back == 1)
                    {
                        edges.Remove((to, from));
                    }
                    else
                    {
                        edges[(to, from)] = back - 1;
                    }
                }
                else
                {
                    edges[(from, to)] = edges.GetValueOrDefault((from, to)) + 1;
                }
            }
        }

        var open = new List<(Vector3, Vector3)>();
        foreach (var ((from, to), _) in edges)
        {
            open.Add((Point(from), Point(to)));
        }

        return open;
    }

    /// <summary>The volume the triangles enclose: positive when their normals point out.</summary>
    public static float Volume(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var volume = 0f;
        for (var t = 0; t < triangles.Length; t += 3)
        {
            volume += Vector3.Dot(vertices[triangles[t]], Vector3.Cross(vertices[triangles[t + 1]], vertices[triangles[t + 2]])) / 6f;
        }

        return volume;
    }

    /// <summary>The triangles, each with its unit face normal and its centre.</summary>
    public static List<(Vector3 Normal, Vector3 Centre, Vector3 A, Vector3 B, Vector3 C)> Faces(Mesh mesh)
    {
        var vertices = mesh.Vertices;
        var triangles = mesh.Triangles;
        var faces = new List<(Vector3, Vector3, Vector3, Vector3, Vector3)>();
        for (var t = 0; t < triangles.Length; t += 3)
        {
            var a = vertices[triangles[t]];
            var b = vertices[triangles[t + 1]];
            var c = vertices[triangles[t + 2]];
            faces.Add((Vector3.Normalize(Vector3.Cross(b - a, c - a)), (a + b + c) / 3f, a, b, c));
        }

        return faces;
    }

    /// <summary>Checks a mesh is closed, faces out, has a normal on every vertex matching its face, and is finite.</summary>
    public static void AssertSolid(Mesh mesh)
    {
        Assert.True(mesh.TriangleCount > 0, $"{mesh.Name} is empty");
        Assert.True(mesh.VertexCount <= ushort.MaxValue + 1, $"{mesh.Name} has too many vertices to draw");
        var open = OpenEdges(mesh);
        Assert.True(open.Count == 0, $"{mesh.Name} has {open.Count} open edges, the first from {(open.Count > 0 ? open[0].From : default)}");
        Assert.True(Volume(mesh) > 0f, $"{mesh.Name} faces inward");
        var normals = mesh.Normals;
        var triangles = mesh.Triangles;
        var faces = Faces(mesh);
        for (var t = 0; t < faces.Count; t++)
        {
            Assert.True(float.IsFinite(faces[t].Normal.X), $"{mesh.Name} has a degenerate triangle at {faces[t].Centre}");
            for (var k = 0; k < 3; k++)
            {
                Assert.True(Vector3.Dot(normals[triangles[(t * 3) + k]], faces[t].Normal) > 0.999f, $"{mesh.Name}: a vertex normal does not follow its face");
            }
        }
    }

    private static (long, long, long) Key(Vector3 v) =>
        ((long)MathF.Round(v.X * 1e4f), (long)MathF.Round(v.Y * 1e4f), (long)MathF.Round(v.Z * 1e4f));

    private static Vector3 Point((long X, long Y, long Z) key) => new(key.X / 1e4f, key.Y / 1e4f, key.Z / 1e4f);

    /// <summary>How many separate pieces the triangles make, joined where they share a corner.</summary>
    public static int Pieces(IEnumerable<Vector3[]> triangles)
    {
        var pieces = new List<List<Vector3>>();
        foreach (var corners in triangles)
        {
            var joined = pieces.FindAll(piece => piece.Exists(p => Array.Exists(corners, c => Vector3.Distance(p, c) < 1e-4f)));
            var merged = new List<Vector3>(corners);
            foreach (var piece in joined)
            {
                merged.AddRange(piece);
                pieces.Remove(piece);
            }

            pieces.Add(merged);
        }

        return pieces.Count;
    }
}
