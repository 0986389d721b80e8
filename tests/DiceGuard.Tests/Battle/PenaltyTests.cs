/*
 * Applies slow, stop, poison and splash to a single enemy and follows its speed, health and
 * markers over simulated time. Apply starts an effect at once and the battle clock ends it, so the
 * tests run to just before a deadline, check, and then run the last 0.1 s. Slow and stop both
 * write the enemy's one speed value, which is why the end of either also undoes the other. Effects
 * end with their enemy, and the enemy object is reused for the next placement, so nothing may be
 * left over from them.
 */
using static DiceGuard.Game.Battle.Penalty;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>Status effects driven directly on the one enemy of a battle whose enemies walk at 1 unit/s.</summary>
public sealed class PenaltyTests
{
    /// <summary>
    /// The speed the enemies are set up with, and the one that the end of a slow or stop writes
    /// back.
    /// </summary>
    private const float RecordSpeed = 1f;

    [Fact]
    public void A_slow_cuts_the_speed_once_by_a_tenth_plus_a_level_share_and_gives_the_record_speed_back_at_its_end()
    {
        using var battle = StartBattle();
        var enemy = battle.OnRoad(0);

        var slow = enemy.Apply(PenaltyType.Slow, duration: 3f, upgradeLevel: 2);

        Assert.Same(enemy, slow.enemy);
        Assert.True(enemy.penalty_slow.ActiveSelf);
        // At level 2 the cut is 0.1 + 0.04 = 0.14, which leaves 0.86 of the speed of 1.
        Assert.Equal(0.86f, enemy.speed, 5);

        // No second cut when the tick clock comes round again.
        battle.RunSeconds(2.9);
        Assert.Equal(0.86f, enemy.speed, 5);
        Assert.True(enemy.penalty_slow.ActiveSelf);

        battle.RunSeconds(0.1);
        Assert.False(enemy.penalty_slow.ActiveSelf);
        // Compared without a tolerance: the record's speed is set again, not reached by adding the
        // cut back.
        Assert.Equal(RecordSpeed, enemy.speed);
    }

    [Fact]
    public void A_stop_stands_the_enemy_idle_and_at_its_end_gives_the_speed_back_without_a_new_animation()
    {
        using var battle = StartBattle();
        var enemy = battle.OnRoad(0);
        // Lets the enemy walk first, so that the stop has a movement to interrupt.
        battle.RunSeconds(0.2);

        enemy.Apply(PenaltyType.Stop, duration: 1.5f);

        Assert.Equal(0f, enemy.speed);
        Assert.Equal("Idle", enemy.ant.CurrentState);
        var standing = enemy.Transform.Position;
        // 1.4 s of the 1.5 s; the next 0.1 s brings the end.
        battle.RunSeconds(1.4);
        Assert.Equal(standing, enemy.Transform.Position);
        Assert.True(enemy.penalty_stop.ActiveSelf);

        battle.RunSeconds(0.1);
        Assert.False(enemy.penalty_stop.ActiveSelf);
        Assert.Equal(RecordSpeed, enemy.speed);
        // Only the speed comes back: the enemy moves on below while its animation state is still
        // Idle.
        Assert.Equal("Idle", enemy.ant.CurrentState);
        battle.RunSeconds(0.2);
        Assert.NotEqual(standing, enemy.Transform.Position);
    }

    [Theory]
    [InlineData(PenaltyType.Slow, PenaltyType.Stop)]
    [InlineData(PenaltyType.Stop, PenaltyType.Slow)]
    public void Whichever_of_slow_and_stop_ends_first_sets_the_record_speed_and_so_cancels_the_other(PenaltyType first, PenaltyType second)
    {
        using var battle = StartBattle();
        var enemy = battle.OnRoad(0);
        var firstMarker = enemy.Penalty(first).GameObject;
        var secondMarker = enemy.Penalty(second).GameObject;

        enemy.Apply(first, duration: 1f, upgradeLevel: 2);
        battle.RunSeconds(0.5);
        enemy.Apply(second, duration: 3f, upgradeLevel: 2);
        // Zero in both orders: a stop sets the speed to 0, and a slow on a stopped enemy does not
        // take it lower.
        Assert.Equal(0f, enemy.speed);

        // The first effect ends at 1.0 s and sets the full speed, though the second, begun at 0.5
        // s, runs until 3.5 s and still shows its marker.
        battle.RunSeconds(0.5);
        Assert.False(firstMarker.ActiveSelf);
        Assert.True(secondMarker.ActiveSelf);
        Assert.Equal(RecordSpeed, enemy.speed);

        battle.RunSeconds(2.5);
        Assert.False(secondMarker.ActiveSelf);
        Assert.Equal(RecordSpeed, enemy.speed);
    }

    [Fact]
    public void A_slow_on_a_stopped_enemy_leaves_it_standing_rather_than_walking_it_backwards()
    {
        using var battle = StartBattle();
        var enemy = battle.OnRoad(0);
        battle.RunSeconds(0.2);
        enemy.Apply(PenaltyType.Stop, duration: 2f);
        var standing = enemy.Transform.Position;

        // A high level makes for a larger cut, which would turn a speed of 0 negative if it were
        // simply subtracted.
        enemy.Apply(PenaltyType.Slow, duration: 3f, upgradeLevel: 10);
        // The stop lasts 2 s, so it is still in force after this one.
        battle.RunSeconds(1);

        Assert.Equal(0f, enemy.speed);
        Assert.Equal(standing, enemy.Transform.Position);
    }

    /// <summary>
    /// For a hit of 100, a fifth is 20: level 1 adds 10 and makes 30, level 3 adds 30 and makes 50.
    /// </summary>
    [Theory]
    [InlineData(1, 30f)]
    [InlineData(3, 50f)]
    public void Poison_ticks_a_fifth_of_the_hit_plus_ten_a_level_at_once_and_every_two_seconds_while_it_lasts(int upgradeLevel, float tick)
    {
        using var battle = StartBattle();
        var enemy = battle.OnRoad(0);
        // Kept for the end of the test, where an unchanged value proves that no hit sound was
        // started.
        var sound = enemy.hit_audioSource.PlayVersion;

        // The kind's own battle record, which every battle starts at level 1.
        var level = battle.Root.upgradeManager.unit_LevelInfo[0];
        Assert.Equal(1, level.unitUpgradeLevel);
        level.unitUpgradeLevel = upgradeLevel;

        enemy.Apply(PenaltyType.Poison, new() { Skill_Duration = 5f }, 100f, level);
        Assert.Equal(Health - tick, enemy.hp);

        // A tick shows its number, two digits here.
        Assert.Equal(2, battle.Waves().hit_list.Count);

        // Ticks fall at 0, 2 and 4 s. The duration of 5 s ends before the one due at 6 s, so three
        // ticks are the total.
        battle.RunSeconds(1.9);
        Assert.Equal(Health - tick, enemy.hp);
        battle.RunSeconds(0.1);
        Assert.Equal(Health - (2 * tick), enemy.hp);
        battle.RunSeconds(2);
        Assert.Equal(Health - (3 * tick), enemy.hp);
        Assert.True(enemy.penalty_poison.ActiveSelf);

        battle.RunSeconds(1);
        Assert.False(enemy.penalty_poison.ActiveSelf);
        // Runs on past 6 s and 8 s, when further ticks would have come.
        battle.RunSeconds(3);
        Assert.Equal(Health - (3 * tick), enemy.hp);

        // Ticks play no hit sound.
        Assert.Equal(sound, enemy.hit_audioSource.PlayVersion);
        Assert.Equal(RecordSpeed, enemy.speed);
    }

    [Fact]
    public void A_poison_without_a_duration_ticks_until_its_enemy_is_removed()
    {
        using var battle = StartBattle();
        var enemy = battle.OnRoad(0);

        // Standing, so it does not reach the road's end (which removes it) meanwhile.
        enemy.is_move_stop = true;
        enemy.Apply(PenaltyType.Poison, duration: 0f);
        // Ticks at 0, 2, 4, 6 and 8 s make five; the sixth would come at 10 s, just after this
        // point.
        battle.RunSeconds(9.9);

        Assert.Equal(Health - (5 * 30f), enemy.hp);
        Assert.True(enemy.penalty_poison.ActiveSelf);

        enemy.Enemy_death();
        // Passes 10 s and 12 s, so a poison that outlived its enemy would show in the health.
        battle.RunSeconds(4);
        Assert.Equal(Health - (5 * 30f), enemy.hp);
        Assert.False(enemy.penalty_poison.ActiveSelf);
    }

    [Fact]
    public void A_poison_tick_can_kill_and_pays_the_reward_once()
    {
        using var battle = StartBattle(hp: 50);
        var enemy = battle.OnRoad(0);
        var crystals = battle.Root.Crystal;

        enemy.Apply(PenaltyType.Poison, duration: 0f);
        battle.RunSeconds(2);

        // Ticks of 30 at 0 and 2 s take 50 to 20 and then to -10; health is not held at zero.
        Assert.Equal(-10f, enemy.hp);
        Assert.True(enemy.Is_enemy_death);
        Assert.Equal(crystals + EnemyCrystal, battle.Root.Crystal);
    }

    [Fact]
    public void Splash_hits_in_a_series_keep_the_marker_on_for_the_duration_after_the_first()
    {
        using var battle = StartBattle();
        var enemy = battle.OnRoad(0);

        enemy.Apply(PenaltyType.Splash, duration: 1f);
        battle.RunSeconds(0.5);
        // This hit falls inside the running series and does not extend it: the marker goes off at
        // 1.0 s, not at 1.5 s.
        enemy.Apply(PenaltyType.Splash, duration: 1f);
        battle.RunSeconds(0.4);
        Assert.True(enemy.penalty_splash.ActiveSelf);

        battle.RunSeconds(0.1);
        Assert.False(enemy.penalty_splash.ActiveSelf);
        // Goes past 1.5 s to show that the second hit does not bring the marker back either.
        battle.RunSeconds(1);
        Assert.False(enemy.penalty_splash.ActiveSelf);
        Assert.Equal(Health, enemy.hp);
        Assert.Equal(RecordSpeed, enemy.speed);

        // A later hit starts a new series.
        enemy.Apply(PenaltyType.Splash, duration: 1f);
        battle.RunSeconds(0.9);
        Assert.True(enemy.penalty_splash.ActiveSelf);
        battle.RunSeconds(0.1);
        Assert.False(enemy.penalty_splash.ActiveSelf);
    }

    [Theory]
    [InlineData(PenaltyType.Slow, 0.86f)]
    [InlineData(PenaltyType.Stop, 0f)]
    [InlineData(PenaltyType.Poison, RecordSpeed)]
    public void An_effect_ending_with_its_enemy_restores_nothing_and_the_next_placement_starts_clean(PenaltyType type, float speedLeft)
    {
        using var battle = StartBattle();
        var enemy = battle.OnRoad(0);
        var effect = enemy.Apply(type, duration: 1f, upgradeLevel: 2);
        // Read after Apply, because a poison takes its first tick at once.
        var health = enemy.hp;

        // The enemy leaves the road; its removal stops its effects.
        enemy.Enemy_death();

        Assert.False(effect.GameObject.ActiveSelf);
        Assert.Equal(PenaltyType.none, effect.penaltyType);
        Assert.False(effect.isBreak);
        Assert.False(effect.isActive);
        // Runs well past the 1 s duration. The speed stays as the effect left it, 0.86 for the
        // slow and 0 for the stop, since an effect cut short no longer writes the record speed.
        battle.RunSeconds(3);
        Assert.Equal(speedLeft, enemy.speed, 5);
        Assert.Equal(health, enemy.hp);

        // The next placement takes the same enemy object again, and it is this step that restores
        // the speed.
        battle.Waves().CreateCheck(0);
        Assert.Same(enemy, battle.OnRoad(0));
        Assert.Equal(RecordSpeed, enemy.speed);
        Assert.False(enemy.penalty_slow.ActiveSelf || enemy.penalty_poison.ActiveSelf || enemy.penalty_splash.ActiveSelf || enemy.penalty_stop.ActiveSelf);
    }

    private const int Health = 1000;
    private const int EnemyCrystal = 25;

    // One enemy for the whole test, at a speed whose cuts are easy to read.
    private static BattleHost StartBattle(int hp = Health) =>
        EnemyTables.StartBattle(count: 1, time: 100f, hp: hp, speed: RecordSpeed, crystal: EnemyCrystal);
}
