using System.Numerics;
using DiceGuard.Engine.Rendering;

namespace DiceGuard.Game.Content.Looks;

/// <summary>
/// The board's looks: the tile every cell is made of and the goal crystal on the road's end. A tile
/// is one unit square and one unit deep with its top at y = 0, so whatever stands at a cell's height
/// stands on it however thick the stage draws the cell; its top edges are bevelled.
/// </summary>
internal static class CellMeshes
{
    private const float TopBevel = 0.07f;
    private const float BevelDepth = 0.4f;

    private static readonly Color Top = Color.White;
    private static readonly Color Rim = new(0.82f, 0.82f, 0.84f);
    private static readonly Color Side = new(0.6f, 0.6f, 0.64f);

    public static Mesh Tile()
    {
        // Four sides, the top, the bottom and the four bevels between the top and the sides.
        var bevel = Vector3.Normalize(new Vector3(BevelDepth, TopBevel, 0f));
        ReadOnlySpan<Vector3> normals =
        [
            Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ, Vector3.UnitY, -Vector3.UnitY,
            bevel, bevel with { X = -bevel.X }, new(0f, bevel.Y, bevel.X), new(0f, bevel.Y, -bevel.X),
        ];
        var bevelDistance = bevel.X * (0.5f - TopBevel);
        ReadOnlySpan<float> distances = [0.5f, 0.5f, 0.5f, 0.5f, 0f, 1f, bevelDistance, bevelDistance, bevelDistance, bevelDistance];
        var b = new MeshBuilder();
        b.ConvexSolid(normals, distances, plane => plane switch
        {
            4 => Top,
            >= 6 => Rim,
            _ => Side,
        });
        return b.Build("Tile");
    }

    /// <summary>
    /// A tall faceted crystal over a gold ring, about 0.4 high. Its ring sits 0.14 below its origin,
    /// which the board hangs 0.2 over the end cell: the crystal hovers just above the road.
    /// </summary>
    public static Mesh GoalCrystal()
    {
        const float ring = -0.14f;
        var b = new MeshBuilder();
        var light = new Color(0.55f, 0.95f, 1f);
        var deep = new Color(0.25f, 0.7f, 0.95f);
        var gold = new Color(1f, 0.8f, 0.3f);
        const int sides = 6;
        for (var i = 0; i < sides; i++)
        {
            // Alternate the facet colours so the crystal sparkles under one light.
            var color = i % 2 == 0 ? light : deep;
            var a0 = MathF.Tau * i / sides;
            var a1 = MathF.Tau * (i + 1) / sides;
            var w0 = new Vector3(MathF.Cos(a0) * 0.09f, ring + 0.17f, MathF.Sin(a0) * 0.09f);
            var w1 = new Vector3(MathF.Cos(a1) * 0.09f, ring + 0.17f, MathF.Sin(a1) * 0.09f);
            b.Triangle(w0, new Vector3(0f, ring + 0.42f, 0f), w1, color);
            b.Triangle(w0, w1, new Vector3(0f, ring + 0.05f, 0f), i % 2 == 0 ? deep : light);
        }

        b.Ring(new Vector3(0f, ring, 0f), 0.12f, 0.04f, 0.03f, 12, gold);
        return b.Build("GoalCrystal");
    }
}
