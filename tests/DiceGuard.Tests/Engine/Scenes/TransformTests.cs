/*
 * Checks transforms through small hierarchies whose results can be worked out by hand: world
 * poses, re-parenting, Euler angles, sibling order and change notices. Each test makes a
 * HeadlessHost first, because new objects are placed in its active scene, then builds named
 * objects, changes them and reads them back. Poses are compared with a tolerance through
 * GeometryAssert, while parents, indices and counts are compared exactly. CountingWatcher and
 * Names turn notices and child order into values that can be asserted.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Engine.Scenes;

/// <summary>Transforms: world poses, parents and Euler angles.</summary>
public sealed class TransformTests
{
    [Fact]
    public void World_position_goes_through_each_parent_s_scale_then_rotation_then_position()
    {
        using var host = new HeadlessHost(seed: 1);
        var root = new GameObject("root");
        root.Transform.LocalPosition = new Vector3(1, 2, 3);
        root.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        root.Transform.LocalScale = new Vector3(2, 2, 2);
        var middle = new GameObject("middle", root.Transform);
        // Scaled by the root to (2, 0, 0), turned to (0, 0, -2) and moved by (1, 2, 3), which
        // gives the world position (1, 2, 1).
        middle.Transform.LocalPosition = new Vector3(1, 0, 0);
        middle.Transform.LocalScale = new Vector3(1, 3, 1);
        var leaf = new GameObject("leaf", middle.Transform);
        leaf.Transform.LocalPosition = new Vector3(0, 1, 1);

        // A y turn of 90° takes +x to −z and +z to +x.
        GeometryAssert.Near(new Vector3(1, 2, 1), middle.Transform.Position);

        // Leaf: (0, 1, 1) scaled by middle (0, 3, 1), by root (0, 6, 2), turned (2, 6, 0), moved.
        GeometryAssert.Near(new Vector3(3, 8, 1), leaf.Transform.Position);
        // The matrix must take the local origin to the same place that Position reports.
        GeometryAssert.Near(leaf.Transform.Position, Vector3.Transform(Vector3.Zero, leaf.Transform.LocalToWorld));
        // The scales multiply down the chain, 2 × 1, 2 × 3 and 2 × 1; the middle's own y scale of
        // 3 shows that they are combined axis by axis.
        GeometryAssert.Near(new Vector3(2, 6, 2), leaf.Transform.LossyScale);
        // The way back undoes the steps in reverse: (3, 8, 1) less (1, 2, 1) is (2, 6, 0), turned
        // back (0, 6, 2), divided by (2, 6, 2) it is (0, 1, 1).
        GeometryAssert.Near(new Vector3(0, 1, 1), middle.Transform.InverseTransformPoint(leaf.Transform.Position));
    }

    [Fact]
    public void Setting_a_world_position_and_rotation_under_a_turned_scaled_parent_reads_back_the_same()
    {
        using var host = new HeadlessHost(seed: 1);
        var parent = new GameObject("parent");
        parent.Transform.LocalPosition = new Vector3(-4, 1, 2);
        parent.Transform.LocalEulerAngles = new Vector3(30, 60, 10);
        parent.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var child = new GameObject("child", parent.Transform);

        var wanted = Rotation.Euler(10, 20, 30);
        child.Transform.Position = new Vector3(7, -3, 5);
        // Set after the position, which must not move: an object turns about its own origin.
        child.Transform.Rotation = wanted;

        GeometryAssert.Near(new Vector3(7, -3, 5), child.Transform.Position);
        GeometryAssert.SameRotation(wanted, child.Transform.Rotation);
        GeometryAssert.Near(Vector3.Transform(Vector3.UnitZ, wanted), child.Transform.Forward);

        // Moving the parent carries the child along with it.
        parent.Transform.LocalPosition += new Vector3(1, 0, 0);
        // The parent has no parent of its own, so its local step of 1 along x is a world step,
        // untouched by its turn and scale.
        GeometryAssert.Near(new Vector3(8, -3, 5), child.Transform.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Re_parenting_keeps_the_world_pose_unless_told_to_keep_the_local_one(bool worldPositionStays)
    {
        using var host = new HeadlessHost(seed: 1);
        var first = new GameObject("first");
        first.Transform.LocalPosition = new Vector3(5, 0, 0);
        first.Transform.LocalEulerAngles = new Vector3(0, 45, 0);
        var second = new GameObject("second");
        second.Transform.LocalPosition = new Vector3(0, 10, -2);
        second.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        second.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new GameObject("child", first.Transform);
        child.Transform.LocalPosition = new Vector3(1, 2, 3);
        child.Transform.LocalEulerAngles = new Vector3(15, 0, 0);

        // Taken before the move, as both the world and the local values may be rewritten by it.
        var worldPosition = child.Transform.Position;
        var worldRotation = child.Transform.Rotation;
        var localPosition = child.Transform.LocalPosition;
        child.Transform.SetParent(second.Transform, worldPositionStays);

        Assert.Same(second.Transform, child.Transform.Parent);
        if (worldPositionStays)
        {
            GeometryAssert.Near(worldPosition, child.Transform.Position);
            GeometryAssert.SameRotation(worldRotation, child.Transform.Rotation);
            // The child's world scale was 1 under the first parent. To stay so under a parent
            // scaled by 2, its local scale has to become 0.5.
            GeometryAssert.Near(new Vector3(1, 1, 1), child.Transform.LossyScale);
        }
        else
        {
            // The world position does change here: (1, 2, 3) is doubled to (2, 4, 6), turned 90°
            // about z to (-4, 2, 6) and moved to (-4, 12, 4).
            GeometryAssert.Near(localPosition, child.Transform.LocalPosition);
        }

        // Back to the top level: the world pose is kept there too.
        worldPosition = child.Transform.Position;
        child.Transform.SetParent(null);
        Assert.Null(child.Transform.Parent);
        // Without a parent, local and world position are the same, so the kept world position must
        // now be the local one.
        GeometryAssert.Near(worldPosition, child.Transform.LocalPosition);
        Assert.Equal(0, first.Transform.ChildCount);
        Assert.Equal(0, second.Transform.ChildCount);
    }

    /// <summary>
    /// The single turns fix the direction of each axis, the double ones the order. With (90, 90,
    /// 0), up goes to +z by the x turn and on to +x by the y turn; in the other order the y turn
    /// would leave it alone and it would end at +z.
    /// </summary>
    public static TheoryData<Vector3, Vector3, Vector3, Vector3> EulerAxes => new()
    {
        // angles, then where right, up and forward end up
        { new Vector3(0, 0, 90), new Vector3(0, 1, 0), new Vector3(-1, 0, 0), new Vector3(0, 0, 1) },
        { new Vector3(90, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1), new Vector3(0, -1, 0) },
        { new Vector3(0, 90, 0), new Vector3(0, 0, -1), new Vector3(0, 1, 0), new Vector3(1, 0, 0) },

        // x before y: forward first tips down, then the y turn cannot move it; up tips forward, then turns right.
        { new Vector3(90, 90, 0), new Vector3(0, 0, -1), new Vector3(1, 0, 0), new Vector3(0, -1, 0) },

        // z before y: right first turns up, which the y turn leaves alone.
        { new Vector3(0, 90, 90), new Vector3(0, 1, 0), new Vector3(0, 0, 1), new Vector3(1, 0, 0) },

        // z before x: up first turns to −x, which the x turn leaves alone.
        { new Vector3(90, 0, 90), new Vector3(0, 0, 1), new Vector3(-1, 0, 0), new Vector3(0, -1, 0) },
    };

    [Theory]
    [MemberData(nameof(EulerAxes))]
    public void Euler_angles_turn_about_z_then_x_then_y(Vector3 angles, Vector3 right, Vector3 up, Vector3 forward)
    {
        using var host = new HeadlessHost(seed: 1);
        var body = new GameObject("body");
        // The body has no parent, so these world angles are its local ones too.
        body.Transform.EulerAngles = angles;

        GeometryAssert.Near(right, body.Transform.Right);
        GeometryAssert.Near(up, body.Transform.Up);
        GeometryAssert.Near(forward, body.Transform.Forward);
    }

    /// <summary>
    /// In these rows x stays within 90° of level once wrapped, where the angles can be read back
    /// one by one: -30 comes back as 330 and 400 as 40.
    /// </summary>
    [Theory]
    [InlineData(30, 45, 60, 30, 45, 60)]
    [InlineData(-30, 200, 10, 330, 200, 10)]
    [InlineData(0, 0, 0, 0, 0, 0)]
    [InlineData(45, 0, 0, 45, 0, 0)]
    [InlineData(89, 10, 20, 89, 10, 20)]
    [InlineData(0, -90, -0.001f, 0, 270, 359.999f)]
    [InlineData(400, 0, 0, 40, 0, 0)]
    public void Euler_angles_read_back_in_0_to_360(float x, float y, float z, float readX, float readY, float readZ)
    {
        using var host = new HeadlessHost(seed: 1);
        var body = new GameObject("body");
        body.Transform.LocalEulerAngles = new Vector3(x, y, z);

        GeometryAssert.Near(new Vector3(readX, readY, readZ), body.Transform.LocalEulerAngles, 2e-3f);
    }

    /// <summary>
    /// Here several sets of angles give one rotation. At x = 90 or -90 the y and z turns share an
    /// axis, and (120, 10, 5) is the same rotation as (60, 190, 185). The test therefore compares
    /// the rotations and not the angles.
    /// </summary>
    [Theory]
    [InlineData(90, 30, 20)]
    [InlineData(-90, 30, 20)]
    [InlineData(120, 10, 5)]
    [InlineData(180, 0, 0)]
    public void Angles_read_back_near_or_past_straight_up_or_down_give_the_same_rotation(float x, float y, float z)
    {
        using var host = new HeadlessHost(seed: 1);
        var parent = new GameObject("parent");
        parent.Transform.LocalEulerAngles = new Vector3(0, 40, 0);
        var body = new GameObject("body", parent.Transform);
        var rotation = Rotation.Euler(x, y, z);
        // A world rotation under a parent turned by 40°, so the angles read below have to take the
        // parent into account.
        body.Transform.Rotation = rotation;

        var read = body.Transform.EulerAngles;
        GeometryAssert.SameRotation(rotation, Rotation.Euler(read), 1e-3f);
        // Both ends are allowed, so a reading that rounds up to 360 passes.
        Assert.InRange(read.X, 0f, 360f);
        Assert.InRange(read.Y, 0f, 360f);
        Assert.InRange(read.Z, 0f, 360f);
    }

    [Fact]
    public void Children_keep_creation_order_and_sibling_moves_reorder_them()
    {
        using var host = new HeadlessHost(seed: 1);
        var parent = new GameObject("parent");
        var a = new GameObject("a", parent.Transform);
        var b = new GameObject("b", parent.Transform);
        var c = new GameObject("c", parent.Transform);
        var d = new GameObject("d", parent.Transform);

        Assert.Equal("abcd", Names(parent.Transform));
        Assert.Equal(2, c.Transform.GetSiblingIndex());

        // The child is taken out and put back at the index: "abc" with "d" at 1 is "adbc", and
        // those after it move up by one.
        d.Transform.SetSiblingIndex(1);
        Assert.Equal("adbc", Names(parent.Transform));
        a.Transform.SetAsLastSibling();
        Assert.Equal("dbca", Names(parent.Transform));
        c.Transform.SetAsFirstSibling();
        Assert.Equal("cdba", Names(parent.Transform));
        // An index past the end counts as the last place and does not throw.
        b.Transform.SetSiblingIndex(99);
        Assert.Equal("cdab", Names(parent.Transform));
        Assert.Same(a, parent.Transform.GetChild(2).GameObject);
        Assert.Equal(3, b.Transform.GetSiblingIndex());

        // A new child, or one moved in from elsewhere, goes last.
        var other = new GameObject("other");
        var e = new GameObject("e", other.Transform);
        e.Transform.SetParent(parent.Transform);
        Assert.Equal("cdabe", Names(parent.Transform));
        Assert.Equal(0, other.Transform.ChildCount);
        // With five children the last valid index is 4. Unlike SetSiblingIndex, reading past the
        // end throws.
        Assert.Throws<ArgumentOutOfRangeException>(() => parent.Transform.GetChild(5));
    }

    [Fact]
    public void Top_level_objects_have_a_sibling_order_of_their_own()
    {
        using var host = new HeadlessHost(seed: 1);
        var first = new GameObject("first");
        var second = new GameObject("second");
        var third = new GameObject("third");

        Assert.Equal(0, first.Transform.GetSiblingIndex());
        third.Transform.SetAsFirstSibling();

        // Objects without a parent are ordered by their scene, which is where the new order has to
        // show.
        var scene = host.Runtime.Scenes.ActiveScene;
        Assert.Same(third, scene.GetRoot(0));
        Assert.Same(first, scene.GetRoot(1));
        Assert.Same(second, scene.GetRoot(2));
    }

    [Fact]
    public void An_object_cannot_become_a_child_of_its_own_descendant()
    {
        using var host = new HeadlessHost(seed: 1);
        var top = new GameObject("top");
        var below = new GameObject("below", top.Transform);
        var bottom = new GameObject("bottom", below.Transform);

        // This would close a ring in which top is its own ancestor, and a walk up the parents
        // would not end.
        Assert.Throws<InvalidOperationException>(() => top.Transform.SetParent(bottom.Transform));
        // The refused call must leave the tree as it was, at both ends of the attempted link.
        Assert.Same(below.Transform, bottom.Transform.Parent);
        Assert.Null(top.Transform.Parent);
    }

    /// <summary>
    /// Joins the names in child order. The callers use names of one letter, so each character of
    /// the result is one child.
    /// </summary>
    private static string Names(Transform parent)
    {
        var names = "";
        for (var i = 0; i < parent.ChildCount; i++)
        {
            names += parent.GetChild(i).GameObject.Name;
        }

        return names;
    }

    [Theory]
    [InlineData("position")]
    [InlineData("local position")]
    [InlineData("rotation")]
    [InlineData("euler angles")]
    [InlineData("scale")]
    [InlineData("position and rotation")]
    [InlineData("parent")]
    public void A_watcher_is_told_of_every_change_of_its_own_transform_and_not_of_a_parent_s(string change)
    {
        using var host = new HeadlessHost(seed: 1);
        var parent = new GameObject("parent");
        var other = new GameObject("other");
        var watched = new GameObject("watched", parent.Transform).Transform;
        var watcher = new CountingWatcher();
        // Attached once the object has its parent, so that nothing done while building it is
        // counted.
        watched.Watcher = watcher;

        // This carries the watched object along in the world, yet its own local values stay the
        // same and the count must remain 0.
        parent.Transform.Position = new Vector3(1, 2, 3);
        Assert.Equal(0, watcher.Told);
        switch (change)
        {
            case "position":
                watched.Position = Vector3.One;
                break;
            case "local position":
                watched.LocalPosition = Vector3.One;
                break;
            case "rotation":
                watched.Rotation = Quaternion.CreateFromYawPitchRoll(1, 0, 0);
                break;
            case "euler angles":
                watched.LocalEulerAngles = new Vector3(0, 30, 0);
                break;
            case "scale":
                watched.LocalScale = new Vector3(2, 2, 2);
                break;
            case "position and rotation":
                watched.SetLocalPositionAndRotation(Vector3.One, Quaternion.CreateFromYawPitchRoll(1, 0, 0));
                break;
            default:
                // The local pose is kept, so the change of parent alone has to bring the notice.
                watched.SetParent(other.Transform, worldPositionStays: false);
                break;
        }

        // A change may be reported more than once; the test asks only that it is reported at all.
        Assert.True(watcher.Told > 0);
        Assert.Same(watched, watcher.Last);
    }

    /// <summary>
    /// Counts the notices and keeps the transform passed with the latest one, to show that the
    /// watcher is told which object changed.
    /// </summary>
    private sealed class CountingWatcher : ITransformWatcher
    {
        public int Told { get; private set; }

        public Transform? Last { get; private set; }

        public void Moved(Transform transform)
        {
            Told++;
            Last = transform;
        }
    }
}
