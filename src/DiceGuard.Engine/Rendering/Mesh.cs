using System.Numerics;

namespace DiceGuard.Engine.Rendering;

/// <summary>
/// Triangle geometry in the owning object's local space. A triangle (a, b, c) faces the side its
/// normal cross(b − a, c − a) points to, so front faces wind clockwise on screen. Every change bumps
/// <see cref="Version"/>, which a renderer compares to know when to upload the mesh again.
/// </summary>
public sealed class Mesh
{
    private Vector3[] vertices = [];
    private Vector3[] normals = [];
    private Color[] colors = [];
    private int[] triangles = [];

    public Mesh(string name = "Mesh")
    {
        Name = name;
    }

    public string Name { get; set; }

    public int Version { get; private set; }

    /// <summary>The box around the vertices, in local space; all zero for an empty mesh.</summary>
    public Bounds Bounds { get; private set; }

    public int VertexCount => vertices.Length;

    public int TriangleCount => triangles.Length / 3;

    public ReadOnlySpan<Vector3> Vertices => vertices;

    /// <summary>One unit normal per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => normals;

    /// <summary>Per-vertex colours, multiplied with the material's colour; empty when the mesh has none.</summary>
    public ReadOnlySpan<Color> Colors => colors;

    public bool HasColors => colors.Length > 0;

    /// <summary>Three vertex indices per triangle.</summary>
    public ReadOnlySpan<int> Triangles => triangles;

    /// <summary>
    /// Replaces the whole geometry (the spans are copied). Without normals, they are worked out from
    /// the triangles: give each face its own vertices for a flat-shaded look.
    /// </summary>
    public void Set(ReadOnlySpan<Vector3> newVertices, ReadOnlySpan<int> newTriangles, ReadOnlySpan<Vector3> newNormals = default, ReadOnlySpan<Color> newColors = default)
    {
        if (newTriangles.Length % 3 != 0)
        {
            throw new ArgumentException("triangle indices come in threes", nameof(newTriangles));
        }

        foreach (var index in newTriangles)
        {
            if ((uint)index >= (uint)newVertices.Length)
            {
                throw new ArgumentException($"{Name}: triangle index {index} is outside the {newVertices.Length} vertices", nameof(newTriangles));
            }
        }

        if (!newNormals.IsEmpty && newNormals.Length != newVertices.Length)
        {
            throw new ArgumentException("give one normal per vertex, or none", nameof(newNormals));
        }

        CheckColorCount(newColors.Length, newVertices.Length);

        vertices = newVertices.ToArray();
        triangles = newTriangles.ToArray();
        colors = newColors.ToArray();
        if (newNormals.IsEmpty)
        {
            normals = new Vector3[vertices.Length];
            FillNormals();
        }
        else
        {
            normals = newNormals.ToArray();
        }

        RecalculateBounds();
        Version++;
    }

    /// <summary>Recolours the vertices (one colour each) or, with an empty span, removes the vertex colours.</summary>
    public void SetColors(ReadOnlySpan<Color> newColors)
    {
        CheckColorCount(newColors.Length, vertices.Length);
        colors = newColors.ToArray();
        Version++;
    }

    /// <summary>Smooth normals: each vertex gets the area-weighted mean of the faces that use it.</summary>
    public void RecalculateNormals()
    {
        FillNormals();
        Version++;
    }

    private void FillNormals()
    {
        Array.Clear(normals);
        for (var i = 0; i < triangles.Length; i += 3)
        {
            var a = triangles[i];
            var b = triangles[i + 1];
            var c = triangles[i + 2];

            // Left unnormalised, the cross product weighs each face by its area.
            var face = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }

        for (var i = 0; i < normals.Length; i++)
        {
            var length = normals[i].Length();
            normals[i] = length > 0f ? normals[i] / length : Vector3.UnitY;
        }
    }

    private void RecalculateBounds()
    {
        if (vertices.Length == 0)
        {
            Bounds = default;
            return;
        }

        var min = vertices[0];
        var max = vertices[0];
        foreach (var vertex in vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }

        Bounds = new Bounds(min, max);
    }

    private static void CheckColorCount(int colorCount, int vertexCount)
    {
        if (colorCount != 0 && colorCount != vertexCount)
        {
            throw new ArgumentException("give one colour per vertex, or none");
        }
    }
}
