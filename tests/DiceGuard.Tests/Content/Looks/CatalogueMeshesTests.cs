/*
 * Fills a battle catalogue in a headless host, gathers the meshes from its lists and from the
 * renderers below it, and has MeshShape check that each is a solid. A second test measures the
 * floor tile by its bounds and by the area of its flat top.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Content.Looks;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Content.Looks;

/// <summary>The catalogue's meshes: closed solids and tiles of the right size.</summary>
public sealed class CatalogueMeshesTests
{
    [Fact]
    public void Every_mesh_the_catalogue_draws_is_a_closed_outward_solid()
    {
        using var host = new HeadlessHost();
        var catalogue = new GameObject("ResourceManager").AddComponent<ResourceManager>();
        BattleCatalogue.Fill(catalogue);

        // A set, so a mesh reached both through a list and through a renderer is checked once.
        var meshes = new HashSet<Mesh>(catalogue.dice_mesh);
        meshes.UnionWith(catalogue.diceFacePips.SelectMany(face => face));
        meshes.UnionWith(catalogue.diceOtherPips.SelectMany(face => face));
        // OfType also drops the null entries, so dice without a rim are passed over.
        meshes.UnionWith(catalogue.diceRims.OfType<Mesh>());
        meshes.UnionWith(catalogue.mine_mesh);
        var renderers = new List<MeshRenderer>();
        Collect(catalogue.Transform, renderers);
        foreach (var renderer in renderers)
        {
            if (renderer.Mesh is { } mesh)
            {
                meshes.Add(mesh);
            }
        }

        // The loop below would pass on an empty set, so this makes sure the gathering found
        // something.
        Assert.True(meshes.Count > 40, $"only {meshes.Count} meshes were found");
        foreach (var mesh in meshes)
        {
            MeshShape.AssertSolid(mesh);
        }
    }

    [Fact]
    public void A_tile_is_a_unit_square_one_deep_with_its_top_at_the_cell_s_height()
    {
        var tile = CellMeshes.Tile();

        Assert.Equal(new Vector3(-0.5f, -1f, -0.5f), tile.Bounds.Min);
        Assert.Equal(new Vector3(0.5f, 0f, 0.5f), tile.Bounds.Max);

        // The top is one flat face, pointing up, and the bevels slope down from it.
        var up = 0f;
        foreach (var face in MeshShape.Faces(tile))
        {
            // Within about 2.6 degrees of straight up; the sloping bevels are left out of the
            // area.
            if (face.Normal.Y > 0.999f)
            {
                // Half the length of the cross product of two edges is the triangle's area.
                up += Vector3.Cross(face.B - face.A, face.C - face.A).Length() * 0.5f;
                Assert.Equal(0f, face.Centre.Y, 5);
            }
        }

        // A square top with sides of 0.87 gives 0.757; a tile without bevels would give 1 and
        // fail.
        Assert.InRange(up, 0.7f, 0.8f);
    }

    /// <summary>
    /// Visits the parent itself, then each child's whole subtree, and ends at objects without
    /// children.
    /// </summary>
    private static void Collect(Transform parent, List<MeshRenderer> renderers)
    {
        parent.GameObject.GetComponents(renderers);
        for (var i = 0; i < parent.ChildCount; i++)
        {
            Collect(parent.GetChild(i), renderers);
        }
    }
}
