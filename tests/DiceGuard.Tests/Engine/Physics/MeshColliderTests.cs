/*
 * Casts rays at colliders built from a one-unit corner tetrahedron and checks hit, distance and
 * point. A HeadlessHost comes first in each test, and the objects made after it join its runtime
 * without being handed to it. The collider takes its shape from the MeshRenderer on the same
 * object, so the tests change the mesh there, or on the collider itself, and cast again. Expected
 * distances come from the slanted face, the plane x + y + z = 1.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Physics;
using DiceGuard.Engine.Rendering;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Physics;

/// <summary>A mesh collider: hit where its triangles are, not where the box around them is.</summary>
public sealed class MeshColliderTests
{
    /// <summary>The corner tetrahedron (0,0,0), (1,0,0), (0,1,0), (0,0,1), its faces wound outwards.</summary>
    private static Mesh Tetrahedron()
    {
        var mesh = new Mesh("tetrahedron");
        // The index order matters, since a normal follows cross(b − a, c − a): 0, 2, 1 gives −z
        // for the floor, and 1, 2, 3 gives (1, 1, 1) for the slanted face.
        mesh.Set(
            [Vector3.Zero, Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ],
            [0, 2, 1, 0, 1, 3, 0, 3, 2, 1, 2, 3]);
        return mesh;
    }

    /// <summary>
    /// The renderer goes on with its mesh before the collider, which is given no mesh of its own
    /// and so has to find the drawn one.
    /// </summary>
    private static MeshCollider Drawn(Mesh mesh, Transform? parent = null)
    {
        var shape = new GameObject("shape", parent);
        shape.AddComponent(new MeshRenderer { Mesh = mesh });
        return shape.AddComponent<MeshCollider>();
    }

    /// <summary>
    /// The face lies at z = 1 − x − y, so (0.2, 0.2) is met at z = 0.6, which is 4.4 below the
    /// start at z = 5. The points (0.8, 0.8) and (0.9, 0.15) sum to more than 1: inside the unit
    /// box, yet beside the mesh. The last row misses the box as well.
    /// </summary>
    [Theory]
    [InlineData(0.2f, 0.2f, true, 4.4f)]
    [InlineData(0.5f, 0.49f, true, 4.99f)]
    [InlineData(0.8f, 0.8f, false, 0f)]
    [InlineData(0.9f, 0.15f, false, 0f)]
    [InlineData(-0.1f, 0.1f, false, 0f)]
    public void A_ray_down_the_z_axis_hits_the_slanted_face_and_passes_the_empty_corners_of_its_bounds(float x, float y, bool hits, float distance)
    {
        using var host = new HeadlessHost(seed: 1);
        var collider = Drawn(Tetrahedron());

        var ray = new Ray(new Vector3(x, y, 5f), -Vector3.UnitZ);
        Assert.Equal(hits, collider.Raycast(ray, out var hitDistance, out var point));
        if (hits)
        {
            Assert.Equal(distance, hitDistance, 4);
            GeometryAssert.Near(new Vector3(x, y, 5f - distance), point);
        }
    }

    [Fact]
    public void A_mesh_under_a_scaled_turned_parent_is_hit_at_its_world_distance()
    {
        using var host = new HeadlessHost(seed: 1);
        var parent = new GameObject("parent");
        parent.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        parent.Transform.EulerAngles = new Vector3(0f, 90f, 0f);
        var collider = Drawn(Tetrahedron(), parent.Transform);

        // Turned 90° about y, local z runs along world x and local x along world −z: the slanted face lies at x = 2 − y + z.
        var ray = new Ray(new Vector3(10f, 0.5f, -0.01f), -Vector3.UnitX);
        Assert.True(collider.Raycast(ray, out var distance, out _));
        Assert.Equal(10f - 1.49f, distance, 3);
        // Scaled by two, the mesh reaches only to y = 2, so a ray at y = 2.1 passes over its tip.
        Assert.False(collider.Raycast(new Ray(new Vector3(10f, 2.1f, -0.01f), -Vector3.UnitX), out _, out _));
        // This is the middle of the bounds, not of the triangles: local (0.5, 0.5, 0.5) doubles to
        // (1, 1, 1) and turns to (1, 1, −1).
        GeometryAssert.Near(new Vector3(1f, 1f, -1f), collider.WorldCenter);
    }

    [Fact]
    public void The_shape_follows_the_mesh_the_renderer_draws_unless_one_is_given()
    {
        using var host = new HeadlessHost(seed: 1);
        var collider = Drawn(Tetrahedron());
        var renderer = collider.GameObject.GetComponent<MeshRenderer>()!;
        var throughCorner = new Ray(new Vector3(0.8f, 0.8f, 5f), -Vector3.UnitZ);
        Assert.False(collider.Raycast(throughCorner, out _, out _));

        // A larger body drawn in its place: the corner is now on it.
        var larger = new Mesh("larger");
        // The triangle list can be reused because the corners come in the same order. The face is
        // now x + y + z = 3, met at z = 3 − 1.6 = 1.4.
        larger.Set([Vector3.Zero, new Vector3(3f, 0f, 0f), new Vector3(0f, 3f, 0f), new Vector3(0f, 0f, 3f)], Tetrahedron().Triangles);
        renderer.Mesh = larger;
        Assert.True(collider.Raycast(throughCorner, out var distance, out _));
        Assert.Equal(5f - 1.4f, distance, 4);

        // A mesh set on the collider wins over the drawn one, so the corner is empty again, and
        // taking the renderer's mesh away afterwards changes nothing.
        collider.Mesh = Tetrahedron();
        Assert.False(collider.Raycast(throughCorner, out _, out _));
        renderer.Mesh = null;
        Assert.True(collider.Raycast(new Ray(new Vector3(0.2f, 0.2f, 5f), -Vector3.UnitZ), out _, out _));
    }

    [Fact]
    public void A_ray_from_inside_the_closed_mesh_and_a_mesh_without_triangles_are_not_hit()
    {
        using var host = new HeadlessHost(seed: 1);
        var collider = Drawn(Tetrahedron());
        // The ray leaves through the slanted face at x = 0.8, but meets it from behind, and only
        // front sides count.
        Assert.False(collider.Raycast(new Ray(new Vector3(0.1f, 0.1f, 0.1f), Vector3.UnitX), out _, out _));

        var nothing = Drawn(new Mesh("empty"));
        nothing.Transform.Position = new Vector3(0f, 0f, 20f);
        Assert.False(nothing.Raycast(new Ray(new Vector3(0f, 0f, 25f), -Vector3.UnitZ), out _, out _));
    }

    [Fact]
    public void The_nearest_of_a_mesh_and_a_box_behind_it_takes_the_ray_through_the_mesh_and_the_box_takes_it_beside()
    {
        using var host = new HeadlessHost(seed: 1);
        var collider = Drawn(Tetrahedron());
        var box = new GameObject("box").AddComponent(new BoxCollider { Size = new Vector3(4f, 4f, 1f) });
        box.Transform.Position = new Vector3(0f, 0f, -2f);

        // The full name is needed because plain Physics would mean the enclosing test namespace
        // here. The mesh is met at 4.4, well before the box, whose near side is at z = −1.5.
        Assert.True(DiceGuard.Engine.Physics.Physics.Raycast(host.Runtime, new Ray(new Vector3(0.2f, 0.2f, 5f), -Vector3.UnitZ), out var hit));
        Assert.Same(collider.GameObject, hit.Target);
        Assert.True(DiceGuard.Engine.Physics.Physics.Raycast(host.Runtime, new Ray(new Vector3(0.8f, 0.8f, 5f), -Vector3.UnitZ), out hit));
        Assert.Same(box.GameObject, hit.Target);
    }
}
