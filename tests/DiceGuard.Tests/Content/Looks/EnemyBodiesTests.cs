/*
 * Checks the enemy models kind by kind: solidity, footing, height and width, and then compares the
 * kinds with each other by height and main colour. Body and head are separate meshes from the same
 * lookup, so a kind's full height is known only from the two together.
 */
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Content.Looks;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Content.Looks;

/// <summary>The enemy and boss bodies.</summary>
public sealed class EnemyBodiesTests
{
    // The shipped table rates kinds 4 to 9 "Boss".
    private static bool IsBoss(int kind) => kind >= 4;

    public static TheoryData<int> Kinds => [0, 1, 2, 3, 4, 5, 6, 7, 8, 9];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void Each_kind_has_a_closed_body_and_head_that_stand_on_the_ground_and_reach_its_height(int kind)
    {
        // One index covers both parts: the body is at the kind's number and the head ten further
        // on, so kind 3 uses 3 and 13.
        var body = EnemyBodies.Part(kind);
        var head = EnemyBodies.Part(kind + 10);
        MeshShape.AssertSolid(body);
        MeshShape.AssertSolid(head);

        // Feet at y = 0 (the bat hovers over it), facing +z; nothing reaches above the kind's height.
        Assert.InRange(body.Bounds.Min.Y, kind == 1 ? 0.2f : -0.001f, kind == 1 ? 0.5f : 0.05f);
        var top = MathF.Max(body.Bounds.Max.Y, head.Bounds.Max.Y);
        // The stated height may exceed the real top by up to 0.15 but not fall below it, apart
        // from rounding.
        Assert.InRange(EnemyBodies.Height(kind) - top, -0.001f, 0.15f);
        // Takes the farther reach of the two sides, so a lopsided body is measured by its wider
        // half.
        Assert.InRange(MathF.Max(body.Bounds.Max.X, -body.Bounds.Min.X), 0.3f, 1.3f);
    }

    [Fact]
    public void Bosses_stand_taller_than_every_road_monster_and_the_kinds_look_different()
    {
        for (var boss = 0; boss < EnemyBodies.Kinds; boss++)
        {
            for (var other = 0; other < EnemyBodies.Kinds; other++)
            {
                if (IsBoss(boss) && !IsBoss(other))
                {
                    Assert.True(EnemyBodies.Height(boss) > EnemyBodies.Height(other) + 0.3f, $"boss {boss} is not taller than kind {other}");
                }
            }
        }

        // Told apart by the colours they carry most.
        var main = new HashSet<Color>();
        // Add returns false for a colour already in the set, which names the first kind that
        // repeats one.
        for (var kind = 0; kind < EnemyBodies.Kinds; kind++)
        {
            Assert.True(main.Add(MostUsedColour(EnemyBodies.Part(kind))), $"kind {kind} wears the same main colour as another kind");
        }
    }

    /// <summary>
    /// Counts colour entries in the mesh, not painted area, so a finely divided small part can
    /// outweigh a large plain one. An empty colour list makes MaxBy throw.
    /// </summary>
    private static Color MostUsedColour(Mesh mesh)
    {
        var counts = new Dictionary<Color, int>();
        foreach (var color in mesh.Colors)
        {
            counts[color] = counts.GetValueOrDefault(color) + 1;
        }

        return counts.MaxBy(pair => pair.Value).Key;
    }
}
