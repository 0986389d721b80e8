using System.Numerics;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>A waiting mine with no enemy near sleeps; whatever brings an enemy near wakes it in time to go off as it always did.</summary>
public sealed class DozingMinesTests
{
    private const float Health = 1000f;

    private static readonly Vector3 Spot = new(0f, 0.1f, 2f);
    private static readonly Vector3 Away = new(3f, 0f, 0f);

    [Theory]
    [InlineData("the enemy is put on the mine")]
    [InlineData("the enemy steps onto it by its local position")]
    [InlineData("the enemies' parent moves")]
    [InlineData("the mine is put by the enemy")]
    [InlineData("the mines' parent moves")]
    public void A_sleeping_mine_goes_off_in_the_frame_after_an_enemy_came_within_reach(string how)
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        var dozing = battle.Root.unitManager.Dozing;
        var enemy = battle.Place(0, Spot + Away);
        var mine = battle.NewMine(Spot, Spot, speed: 1f, mineNumber: 0);
        mine.MoveStart();
        battle.RunSeconds(1);
        Assert.Equal(1, dozing.SleepingCount);

        // Between two frames, as a routine or a test may move things; the mine looks in the next.
        var enemyParent = enemy.Transform.Parent!;
        var mineParent = mine.Transform.Parent!;
        switch (how)
        {
            case "the enemy is put on the mine":
                enemy.Transform.Position = Spot;
                break;
            case "the enemy steps onto it by its local position":
                enemy.Transform.LocalPosition = enemyParent.InverseTransformPoint(Spot);
                break;
            case "the enemies' parent moves":
                enemyParent.Position -= Away;
                break;
            case "the mine is put by the enemy":
                mine.Transform.Position = Spot + Away;
                break;
            default:
                mineParent.Position += Away;
                break;
        }

        Assert.Equal(Health, enemy.hp);
        battle.RunFrames(1);

        Assert.Equal(Health - ProjectileFixture.Damage, enemy.hp);
        Assert.Equal(0, dozing.SleepingCount);
    }

    [Fact]
    public void An_enemy_walking_past_a_row_of_sleeping_mines_wakes_only_those_near_it_and_sets_each_off_within_reach()
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        var dozing = battle.Root.unitManager.Dozing;
        var enemy = battle.Place(0, Spot - (4 * Vector3.UnitX));
        for (var i = 0; i < 5; i++)
        {
            var spot = Spot + new Vector3(i, 0f, 0f);
            battle.NewMine(spot, spot, speed: 1f, mineNumber: 0).MoveStart();
        }

        battle.RunSeconds(1);
        Assert.Equal(5, dozing.SleepingCount);

        // A step of 0.05 a frame along the row: each mine wakes a little before the enemy is in reach.
        var hits = new List<float>();
        for (var step = 0; step < 200; step++)
        {
            var before = enemy.hp;
            enemy.Transform.Position += new Vector3(0.05f, 0f, 0f);
            battle.RunFrames(1);
            Assert.True(dozing.SleepingCount >= 4 - hits.Count, $"{dozing.SleepingCount} asleep at x {enemy.Transform.Position.X}");
            if (enemy.hp < before)
            {
                hits.Add(enemy.Transform.Position.X - Spot.X);
            }
        }

        Assert.Equal(5, hits.Count);
        for (var i = 0; i < hits.Count; i++)
        {
            // In reach (0.2) on the first frame the enemy stands within it.
            Assert.InRange(hits[i] - i, -0.2f, -0.149f);
        }
    }
}
