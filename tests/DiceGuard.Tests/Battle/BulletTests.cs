/*
 * Fires single bullets at enemies put in fixed places and counts frames until they hit or return
 * to the pool. ProjectileFixture supplies standing enemies and prepared bullets; MoveStart
 * launches a bullet and takes its first step at once, and each later frame takes another. A bullet
 * is always in one of two lists of unitManager, bullet_tr_list in flight or standby_bullet_tr_list
 * when pooled. Most tests check those lists together with the health of the enemies.
 */
using System.Numerics;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>Bullets: flight, hits, lost targets and the pool.</summary>
public sealed class BulletTests
{
    /// <summary>
    /// Starting health of the enemies; the test with a walking target asks for the same 1000, so
    /// all damage sums start from here.
    /// </summary>
    private const float Health = 1000f;

    private static readonly Vector3 EnemyPlace = new(0f, 0.1f, 2f);
    /// <summary>
    /// One unit short of the enemy along z, so that at 60 frames per second a speed of 60 covers
    /// the distance in a single step.
    /// </summary>
    private static readonly Vector3 OneAway = EnemyPlace - Vector3.UnitZ;
    /// <summary>
    /// Where a pooled bullet is put, far from the board.
    /// </summary>
    private static readonly Vector3 Parked = new(4000f, 4000f, 0f);

    /// <summary>
    /// A step is speed / 60: 1 unit at speed 60, a half at 30 and a third at 20, so the bullet
    /// arrives with step 1, 2 or 3. Damage falls one frame after arrival.
    /// </summary>
    [Theory]
    [InlineData(60f, 1)]
    [InlineData(30f, 2)]
    [InlineData(20f, 3)]
    public void A_bullet_hits_on_the_frame_after_it_reaches_its_target_then_waits_in_the_pool(float speed, int frames)
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        var enemy = battle.Place(0, EnemyPlace);
        var units = battle.Root.unitManager;
        var bullet = battle.NewBullet(enemy.GameObject, OneAway, speed);

        // The first step runs at once: one step of the way, facing the target.
        bullet.MoveStart();
        Assert.Equal(Vector3.UnitZ, bullet.Transform.Forward, new ApproximateVector());
        Assert.Equal(OneAway + (Vector3.UnitZ * speed / 60f), bullet.Transform.Position, new ApproximateVector());

        // MoveStart has taken the first step already, so one frame fewer is needed to arrive. The
        // enemy must still be unhurt at that point.
        battle.RunFrames(frames - 1);
        Assert.Equal(EnemyPlace, bullet.Transform.Position, new ApproximateVector());
        Assert.Equal(Health, enemy.hp);

        battle.RunFrames(1);
        Assert.Equal(Health - ProjectileFixture.Damage, enemy.hp);

        // The firing dice's name is the hit type: "돌" sounds at pitch 1.55.
        Assert.Equal(1, enemy.hit_audioSource.PlayVersion);
        Assert.Equal(1.55f, enemy.hit_audioSource.Pitch);
        Assert.DoesNotContain(bullet.GameObject, units.bullet_tr_list);
        Assert.Equal([bullet.GameObject], units.standby_bullet_tr_list);
        // Pooling clears what the last shot set, including target, skill, level info, speed,
        // damage and effect, so nothing is carried over to the next dice that takes the bullet.
        Assert.False(bullet.GameObject.ActiveSelf);
        Assert.Equal(Parked, bullet.Transform.Position);
        Assert.Null(bullet.target);
        Assert.Null(bullet.skillData);
        Assert.Null(bullet.unit_LevelInfo);
        Assert.Equal(0f, bullet.speed);
        Assert.Equal(0f, bullet.damage);
        Assert.False(bullet.bulletEffect_list[0].ActiveSelf);

        // A second return to the pool, as when all attacks stop, leaves the lists as they are.
        bullet.add_standby_bullet();
        Assert.Equal([bullet.GameObject], units.standby_bullet_tr_list);

        // A further second proves that the pooled bullet does not strike again.
        battle.RunSeconds(1);
        Assert.Equal(Health - ProjectileFixture.Damage, enemy.hp);
    }

    /// <summary>
    /// A target counts as gone in two ways: it is removed by Enemy_death, or it sits far below the
    /// road, as at height -2.5. In both cases the bullet is pooled on the next frame without a hit.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_bullet_whose_target_is_gone_goes_back_to_the_pool_and_hurts_nobody(bool removed)
    {
        using var battle = ProjectileFixture.StandingEnemies(2);
        var target = battle.Place(0, EnemyPlace);

        // The other enemy stands where the bullet is when its target goes: a bullet never changes target.
        var bystander = battle.Place(1, OneAway + (Vector3.UnitZ * 0.3f));
        var units = battle.Root.unitManager;
        var bullet = battle.NewBullet(target.GameObject, OneAway, speed: 6f);
        bullet.MoveStart();
        // At speed 6 a step is 0.1, so the launch and two frames carry the bullet 0.3 along,
        // exactly to the bystander.
        battle.RunFrames(2);
        Assert.Contains(bullet.GameObject, units.bullet_tr_list);

        if (removed)
        {
            target.Enemy_death();
        }
        else
        {
            target.Transform.Position = new Vector3(0f, -2.5f, 2f);
        }

        battle.RunFrames(1);

        Assert.Equal([bullet.GameObject], units.standby_bullet_tr_list);
        Assert.Empty(units.bullet_tr_list);
        Assert.Null(bullet.target);
        Assert.Equal(Parked, bullet.Transform.Position);
        Assert.Equal(Health, target.hp);
        Assert.Equal(Health, bystander.hp);
        Assert.Empty(battle.Waves().hit_list);
    }

    /// <summary>
    /// Kinds 7 and 14 are the neighbours just outside the discarded ones and must fly on and hit.
    /// </summary>
    [Theory]
    [InlineData(8, true)]
    [InlineData(9, true)]
    [InlineData(12, true)]
    [InlineData(13, true)]
    [InlineData(7, false)]
    [InlineData(14, false)]
    public void Bullets_of_support_and_mine_dice_are_discarded_at_their_first_step(int kind, bool discarded)
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        var enemy = battle.Place(0, EnemyPlace);
        var units = battle.Root.unitManager;
        var bullet = battle.NewBullet(enemy.GameObject, OneAway, speed: 6f, kind: kind);

        bullet.MoveStart();

        Assert.Equal(discarded, units.standby_bullet_tr_list.Contains(bullet.GameObject));
        Assert.Equal(!discarded, units.bullet_tr_list.Contains(bullet.GameObject));
        Assert.Equal(!discarded, bullet.GameObject.ActiveSelf);
        // The kept bullets need ten steps of 0.1 to arrive, well within a second.
        battle.RunSeconds(1);
        Assert.Equal(discarded ? Health : Health - ProjectileFixture.Damage, enemy.hp);
    }

    [Fact]
    public void A_reused_bullet_shows_the_effect_of_the_dice_that_fires_it()
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        var enemy = battle.Place(0, EnemyPlace);
        var units = battle.Root.unitManager;

        // A deck of kinds 0, 8 (no effect of its own) and 5, fired first by the dice of slot 0.
        var bullet = battle.NewBullet(enemy.GameObject, OneAway, speed: 60f, kind: 0, slot: 0, 0, 8, 5);
        bullet.MoveStart();
        Assert.Equal([true, false, false], bullet.bulletEffect_list.Select(effect => effect.ActiveSelf));
        Assert.All(bullet.bulletEffect_list, effect => Assert.Equal(Vector3.Zero, effect.Transform.LocalPosition));
        // At speed 60 the bullet arrived with its first step, so this frame hits and pools it,
        // which switches its effect off.
        battle.RunFrames(1);
        Assert.Equal([false, false, false], bullet.bulletEffect_list.Select(effect => effect.ActiveSelf));

        // Taken from the pool by the dice of slot 2, as a dice relaunches a standby bullet.
        var children = bullet.bulletEffect_list.ToList();
        var from = EnemyPlace - (Vector3.UnitX * 0.5f);
        bullet.GameObject.SetActive(true);
        // The slot index has to be set before the launch, since it selects the one effect that is
        // switched on.
        bullet.bulletEffect_count = 2;
        ProjectileFixture.Aim(bullet, enemy.GameObject, 6f, 5);
        // The bullet must change lists by hand here, as the dice would do it. It is the only one
        // in the pool, hence index 0.
        units.standby_bullet_tr_list.RemoveAt(0);
        units.bullet_tr_list.Add(bullet.GameObject);
        // Launches from the given place and takes the first step at once, 0.1 towards the enemy
        // along x.
        bullet.Remove(from);

        Assert.Equal(children, bullet.bulletEffect_list);
        Assert.Equal([false, false, true], bullet.bulletEffect_list.Select(effect => effect.ActiveSelf));
        Assert.Equal(from + (Vector3.UnitX * 0.1f), bullet.Transform.Position, new ApproximateVector());
        battle.RunUntil(() => !bullet.GameObject.ActiveSelf, 1);
        // One hit from each of the two shots.
        Assert.Equal(Health - (2 * ProjectileFixture.Damage), enemy.hp);
    }

    /// <summary>
    /// The bullet moves at 2 and the enemy at 0.6, so it gains on the target, but it can hit only
    /// if it aims anew at the enemy's present place. The target walks on after the hit.
    /// </summary>
    [Fact]
    public void A_bullet_follows_a_walking_target_until_it_catches_it()
    {
        using var battle = EnemyTables.StartBattle(count: 1, time: 100f, speed: 0.6f, hp: 1000);
        var enemy = battle.OnRoad(0);
        battle.RunSeconds(0.5);
        var bullet = battle.NewBullet(enemy.GameObject, enemy.Transform.Position + new Vector3(1.5f, 0.5f, 1.5f), speed: 2f);

        bullet.MoveStart();
        battle.RunUntil(() => !bullet.GameObject.ActiveSelf, 3);

        Assert.Equal(Health - ProjectileFixture.Damage, enemy.hp);
        Assert.True(enemy.is_move);
    }

    /// <summary>
    /// Treats vectors closer than 1e-4 as equal, for positions that add up several float steps.
    /// </summary>
    private sealed class ApproximateVector : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        /// <summary>
        /// A constant, because vectors that count as equal must have equal hash codes and nearby
        /// ones would otherwise differ.
        /// </summary>
        public int GetHashCode(Vector3 obj) => 0;
    }
}
