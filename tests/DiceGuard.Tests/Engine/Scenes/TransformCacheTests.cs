/*
 * Checks that world values kept by transforms are dropped when something they depend on changes.
 * Chain builds the same small hierarchy twice; one copy is read at several levels so that it holds
 * kept values, the other is left unread, and both then get the same change. Since the unread copy
 * has to work out its values afresh, it serves as the expected result. Apply holds the single
 * changes of the first test, Change the steps that the second test combines in pairs.
 */
using System.Numerics;
using DiceGuard.Engine.Hosting;
using DiceGuard.Engine.Mathematics;
using DiceGuard.Engine.Scenes;

namespace DiceGuard.Tests.Engine.Scenes;

/// <summary>
/// World values kept between reads: after any change of an object or of one above it, a tree whose
/// values were read before the change reads exactly what a tree never read before reads.
/// </summary>
public sealed class TransformCacheTests
{
    /// <summary>
    /// Each name must match a case in Apply. That switch has no default, so an unknown name would
    /// change neither tree and the comparison would hold without testing anything.
    /// </summary>
    public static TheoryData<string> Changes => ["move root", "turn root", "scale middle", "move leaf", "leaf to other", "middle to other", "middle to top", "other moves", "world set"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_tree_read_before_a_change_reads_as_one_never_read(string change)
    {
        using var host = new HeadlessHost();
        var read = Chain();
        var fresh = Chain();

        // Reads that keep values at every level, the leaf's inverse included.
        foreach (var transform in new[] { read.Root, read.Middle, read.Leaf, read.Other })
        {
            _ = transform.Position;
            _ = transform.Rotation;
            _ = transform.InverseTransformPoint(Vector3.One);
        }

        Apply(read, change);
        Apply(fresh, change);

        // Compared without a tolerance: both trees do the same sums on the same numbers, so a
        // difference means that a kept value outlived the change.
        Assert.Equal(fresh.Leaf.Position, read.Leaf.Position);
        Assert.Equal(fresh.Leaf.Rotation, read.Leaf.Rotation);
        Assert.Equal(fresh.Leaf.LocalToWorld, read.Leaf.LocalToWorld);
        // The inverse is read separately, because it could be out of date even where the forward
        // matrix is right.
        Assert.Equal(fresh.Leaf.InverseTransformPoint(new Vector3(3, -2, 5)), read.Leaf.InverseTransformPoint(new Vector3(3, -2, 5)));
        Assert.Equal(fresh.Middle.Rotation, read.Middle.Rotation);
        Assert.Equal(fresh.Middle.InverseTransformPoint(Vector3.UnitX), read.Middle.InverseTransformPoint(Vector3.UnitX));
    }

    /// <summary>
    /// Each pair changes the tree twice with a read in between, so the second change meets values
    /// that were refreshed after the first.
    /// </summary>
    [Theory]
    [InlineData("move root", "turn root")]
    [InlineData("move root", "turn middle")]
    [InlineData("scale middle", "turn root")]
    [InlineData("move leaf", "move root")]
    public void A_tree_read_between_a_move_and_a_turn_reads_as_one_never_read(string first, string then)
    {
        using var host = new HeadlessHost();
        var read = Chain();
        var fresh = Chain();
        ReadAll(read);

        // A move keeps the world rotations, a turn must still reach them.
        Change(read, first);
        // Without this read the values would still be marked as out of date from the first change,
        // and a second change that failed to mark them would go unnoticed.
        ReadAll(read);
        Change(read, then);
        Change(fresh, first);
        Change(fresh, then);

        Assert.Equal(fresh.Leaf.Rotation, read.Leaf.Rotation);
        Assert.Equal(fresh.Middle.Rotation, read.Middle.Rotation);
        Assert.Equal(fresh.Leaf.Position, read.Leaf.Position);
        Assert.Equal(fresh.Leaf.LocalToWorld, read.Leaf.LocalToWorld);
        Assert.Equal(fresh.Leaf.InverseTransformPoint(new Vector3(3, -2, 5)), read.Leaf.InverseTransformPoint(new Vector3(3, -2, 5)));
    }

    /// <summary>
    /// Other is left out because none of the changes in Change touches it.
    /// </summary>
    private static void ReadAll((Transform Root, Transform Middle, Transform Leaf, Transform Other) tree)
    {
        foreach (var transform in new[] { tree.Root, tree.Middle, tree.Leaf })
        {
            _ = transform.Position;
            _ = transform.Rotation;
            _ = transform.InverseTransformPoint(Vector3.One);
        }
    }

    private static void Change((Transform Root, Transform Middle, Transform Leaf, Transform Other) tree, string change)
    {
        switch (change)
        {
            case "move root":
                tree.Root.LocalPosition += new Vector3(1, -2, 0.5f);
                break;
            case "move leaf":
                // Adds to the position alone, from (1, 0, 0) to (1, 3, 1), and leaves the rotation
                // as it is. The case of the same name in Apply sets both.
                tree.Leaf.LocalPosition += new Vector3(0, 3, 1);
                break;
            case "scale middle":
                tree.Middle.LocalScale = new Vector3(2, 0.5f, 1);
                break;
            case "turn root":
                tree.Root.LocalRotation = Rotation.Euler(10, 70, -5);
                break;
            // Stands for "turn middle", and would also take any misspelt name.
            default:
                tree.Middle.LocalRotation = Rotation.Euler(-20, 15, 35);
                break;
        }
    }

    private static void Apply((Transform Root, Transform Middle, Transform Leaf, Transform Other) tree, string change)
    {
        switch (change)
        {
            case "move root":
                tree.Root.LocalPosition += new Vector3(1, -2, 0.5f);
                break;
            case "turn root":
                tree.Root.LocalRotation = Rotation.Euler(10, 70, -5);
                break;
            case "scale middle":
                tree.Middle.LocalScale = new Vector3(2, 0.5f, 1);
                break;
            case "move leaf":
                tree.Leaf.SetLocalPositionAndRotation(new Vector3(0, 3, 1), Rotation.Euler(0, 0, 45));
                break;
            case "leaf to other":
                // Keeps the world pose by default, so the leaf's local values are rewritten to
                // suit the new parent.
                tree.Leaf.SetParent(tree.Other);
                break;
            case "middle to other":
                // Keeps the local values instead, so the world values of the middle and of the
                // leaf below it all change.
                tree.Middle.SetParent(tree.Other, worldPositionStays: false);
                break;
            case "middle to top":
                tree.Middle.SetParent(null);
                break;
            case "other moves":
                tree.Middle.SetParent(tree.Other, worldPositionStays: false);
                // Turned after the move, so the change has to travel down the newly made link to
                // the middle and its leaf.
                tree.Other.LocalEulerAngles = new Vector3(0, -30, 0);
                break;
            case "world set":
                tree.Leaf.Position = new Vector3(7, 1, -4);
                // Comes after the leaf was placed, so it swings the leaf away from (7, 1, -4): the
                // leaf's world position has to be worked out again from its local one.
                tree.Middle.Rotation = Rotation.Euler(5, 5, 5);
                break;
        }
    }

    /// <summary>
    /// Needs a live host, since new objects go into its scene. The middle stands at about (4.75, 4,
    /// -0.70): its (0, 2, 1) is scaled to (0, 3, 1.5), turned 30° about y to (0.75, 3, 1.30) and
    /// moved by (4, 1, -2). The scales and turns at different levels make a wrong order of steps
    /// show up in the result.
    /// </summary>
    private static (Transform Root, Transform Middle, Transform Leaf, Transform Other) Chain()
    {
        var root = new GameObject("root").Transform;
        root.LocalPosition = new Vector3(4, 1, -2);
        root.LocalEulerAngles = new Vector3(0, 30, 0);
        root.LocalScale = new Vector3(1.5f, 1.5f, 1.5f);
        var middle = new GameObject("middle", root).Transform;
        middle.LocalPosition = new Vector3(0, 2, 1);
        middle.LocalEulerAngles = new Vector3(20, 0, 0);
        var leaf = new GameObject("leaf", middle).Transform;
        leaf.LocalPosition = new Vector3(1, 0, 0);
        var other = new GameObject("other").Transform;
        other.LocalPosition = new Vector3(-3, 0, 6);
        other.LocalEulerAngles = new Vector3(0, 0, 15);
        return (root, middle, leaf, other);
    }
}
