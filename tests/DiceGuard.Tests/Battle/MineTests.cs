/*
 * Lays mines by hand through NewMine and MoveStart, or lets mine dice lay them in running battles,
 * and checks whom they hit, when they go off and how they return to the pool. A mine is in
 * mine_list while in use and in standby_mine_list once spent or timed out, so the two counts
 * together give the number made. The hand-laid tests place enemies before MoveStart or move them
 * between frames, because a mine can go off inside the MoveStart call itself.
 */
using System.Numerics;
using DiceGuard.Game.Battle;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>Mines: where they land, what they hit and their pool.</summary>
public sealed class MineTests
{
    private const float Health = 1000f;
    private const int PlainEffect = 1;
    private const int BlastEffect = 2;

    private static readonly Vector3 Spot = new(0f, 0.1f, 2f);
    private static readonly Vector3 Parked = new(4000f, 4000f, 0f);

    [Fact]
    public void Over_a_long_battle_every_mine_is_stepped_on_and_the_mine_pool_stops_growing()
    {
        // Enemies that no mine kills walk the whole road, past every spot a mine may take.
        using var battle = EnemyTables.StartBattle(count: 5, time: 1f, hp: 100_000_000, speed: 1f, more: data =>
        {
            DiceBoard.UseDeck(data, Game.Battle.Unit.MineKind);
            data.SkillDB.skill_list.Find(skill => skill.Skill_number == Game.Battle.Unit.MineKind)!.Skill_probability = 100;
        });
        battle.Root.life_count = 1_000_000;
        for (var i = 0; i < 4; i++)
        {
            battle.Place();
        }

        var dice = battle.Dice();
        battle.RunSeconds(60);
        // Taken after the first minute; the two minutes after it must get by on reused mines.
        var made = dice.mine_list.Count + dice.standby_mine_list.Count;
        battle.RunSeconds(120);

        Assert.Equal(made, dice.mine_list.Count + dice.standby_mine_list.Count);
    }

    [Theory]
    [InlineData(-1.0 / 60, true)]
    [InlineData(1.0 / 60, false)]
    public void A_mine_no_enemy_came_near_for_two_minutes_fizzles_back_to_the_pool_unspent(double stepOnAfterWaiting, bool hurts)
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        var units = battle.Root.unitManager;
        var mine = battle.NewMine(Spot, Spot, speed: 1f, mineNumber: 0);
        mine.MoveStart();
        // Stops one frame short of the moment under test, as the next frame does the looking. With
        // -1/60 that look comes one frame before WaitingSeconds is up and hurts; with 1/60 it
        // comes one frame after, too late.
        battle.RunSeconds(Mine.WaitingSeconds + stepOnAfterWaiting - (1.0 / 60));

        // The enemy is put on the spot between two frames; the mine looks for it in the next.
        var enemy = battle.Place(0, Spot);
        battle.RunFrames(1);

        Assert.Equal(hurts ? Health - ProjectileFixture.Damage : Health, enemy.hp);
        // Both cases end alike: after a hit or a fizzle the mine is back on standby.
        Assert.Empty(units.mine_list);
        Assert.Equal([mine.GameObject], units.standby_mine_list);
        Assert.Equal(Parked, mine.Transform.Position);
    }

    [Fact]
    public void In_a_long_busy_battle_of_mine_dice_the_mine_pool_and_the_running_routines_level_off()
    {
        // The other dice kill most enemies before they come to the far mines, which would wait for ever.
        using var busy = new BusyBattle(seed: 13, BusyBattle.EveryKindOfWork);
        var dice = busy.Battle.Root.unitManager;
        var routines = busy.Battle.Game.Host.Runtime.Routines;
        var pools = new List<int>();
        var running = new List<int>();
        for (var minute = 1; minute <= 15; minute++)
        {
            busy.RunSeconds(60);
            pools.Add(dice.mine_list.Count + dice.standby_mine_list.Count);
            running.Add(routines.RunningCount);
        }

        // The pool may not grow at all between minute 5 and minute 15. The routines get more room:
        // from minute 5 on they only have to stay under twice the count of minute 3, so with 40
        // then, 79 is the highest allowed later.
        Assert.Equal(pools[4], pools[^1]);
        Assert.True(running.Skip(4).Max() < 2 * running[2], string.Join(", ", running));
    }

    [Theory]
    [InlineData(0, true, false)]
    [InlineData(1, true, true)]
    [InlineData(2, false, false)]
    public void A_splash_mine_hits_everyone_near_with_the_blast_name_a_plain_mine_only_the_one_that_stepped_on_it(
        int mineNumber, bool stepperHit, bool neighbourHit)
    {
        using var battle = ProjectileFixture.StandingEnemies(3);
        // At 0.35 from the mine the neighbour is too far to set it off, as the wait below shows,
        // but within the splash; farAway, at 0.7, is outside both.
        var neighbour = battle.Place(0, Spot + new Vector3(0.35f, 0f, 0f));
        var stepper = battle.Place(1, Spot - Vector3.UnitX);
        var farAway = battle.Place(2, Spot + new Vector3(0f, 0f, 0.7f));

        // The stepper dies of the blast; it stays on the road list for a moment, so the walk goes on past it.
        stepper.hp = ProjectileFixture.Damage;
        var units = battle.Root.unitManager;
        var mine = battle.NewMine(Spot, Spot, speed: 1f, mineNumber);
        mine.MoveStart();
        battle.RunSeconds(2);
        Assert.Equal(Health, neighbour.hp);
        Assert.Equal(Spot, mine.Transform.Position);

        // The stepper comes within reach, 0.5 from the neighbour.
        stepper.Transform.Position = Spot - new Vector3(0.15f, 0f, 0f);
        battle.RunFrames(1);

        Assert.Equal(stepperHit ? 0f : ProjectileFixture.Damage, stepper.hp);
        Assert.Equal(neighbourHit ? Health - ProjectileFixture.Damage : Health, neighbour.hp);
        Assert.Equal(Health, farAway.hp);
        if (stepperHit)
        {
            var shown = mineNumber == 1 ? BlastEffect : PlainEffect;
            Assert.True(stepper.Hit_effect_list[shown].ActiveSelf);
            // The two effect indexes add up to 3, so 3 - shown is the other one: 1 when the blast
            // shows, 2 when the plain hit does.
            Assert.False(stepper.Hit_effect_list[BlastEffect + PlainEffect - shown].ActiveSelf);
        }

        if (neighbourHit)
        {
            Assert.True(neighbour.Hit_effect_list[BlastEffect].ActiveSelf);
        }

        // A mine of an unknown kind lies in wait for good.
        Assert.Equal(!stepperHit, units.mine_list.Contains(mine.GameObject));
        Assert.Equal(!stepperHit, mine.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_plain_mine_hurts_the_first_enemy_of_the_road_within_reach_not_the_nearest()
    {
        // The farther enemy, at 0.18 against 0.05, is first on the road list, so a choice by
        // distance would hurt the other. No frame runs before the asserts: the hit lands within
        // MoveStart.
        using var battle = ProjectileFixture.StandingEnemies(2);
        var first = battle.Place(0, Spot + new Vector3(0.18f, 0f, 0f));
        var nearest = battle.Place(1, Spot + new Vector3(0f, 0f, 0.05f));
        var mine = battle.NewMine(Spot, Spot, speed: 1f, mineNumber: 0);

        mine.MoveStart();

        Assert.Equal(Health - ProjectileFixture.Damage, first.hp);
        Assert.Equal(Health, nearest.hp);
    }

    /// <summary>
    /// The mine has 1 unit to fly and MoveStart makes the first step itself. At speed 60 a step is
    /// 60/60 = 1 and it lands at once; at 30 it needs two steps of 0.5, so one more frame; at 20
    /// three steps, so two more.
    /// </summary>
    [Theory]
    [InlineData(60f, 0)]
    [InlineData(30f, 1)]
    [InlineData(20f, 2)]
    public void A_mine_starts_waiting_on_the_frame_it_reaches_its_spot(float speed, int frames)
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        var enemy = battle.Place(0, Spot);
        var mine = battle.NewMine(Spot - Vector3.UnitX, Spot, speed, mineNumber: 0);

        mine.MoveStart();
        if (frames > 0)
        {
            Assert.Equal(Health, enemy.hp);
            battle.RunFrames(frames - 1);
            Assert.Equal(Health, enemy.hp);
            battle.RunFrames(1);
        }

        Assert.Equal(Health - ProjectileFixture.Damage, enemy.hp);
    }

    [Fact]
    public void A_spent_mine_is_parked_in_the_pool_and_a_reused_one_keeps_its_kind_and_flies_from_where_it_is_put()
    {
        using var battle = ProjectileFixture.StandingEnemies(1);
        var enemy = battle.Place(0, Spot);
        var units = battle.Root.unitManager;
        var mine = battle.NewMine(Spot, Spot, speed: 3f, mineNumber: 1);

        mine.MoveStart();

        Assert.Empty(units.mine_list);
        Assert.Equal([mine.GameObject], units.standby_mine_list);
        Assert.False(mine.GameObject.ActiveSelf);
        Assert.Equal(Parked, mine.Transform.Position);
        Assert.Equal(Vector3.Zero, mine.target_pos);
        Assert.Equal(0f, mine.speed);
        Assert.Equal(0f, mine.damage);
        Assert.Equal(1, mine.mineNumber);
        // A second return must not list the mine twice, or two dice could be handed the same
        // object.
        mine.add_standby_mine();
        Assert.Equal([mine.GameObject], units.standby_mine_list);

        // Reused as a dice reuses a standby mine: a new spot, laid from the dice's place.
        var from = Spot + new Vector3(0f, 0.5f, -1f);
        var spot = Spot + new Vector3(0.1f, 0f, 0f);
        mine.GameObject.SetActive(true);
        // Spot, damage and speed were cleared on the return to the pool, so they have to be set
        // again before Remove, which flies with them at once.
        mine.target_pos = spot;
        mine.damage = ProjectileFixture.Damage;
        mine.speed = 3f;
        units.standby_mine_list.RemoveAt(0);
        units.mine_list.Add(mine.GameObject);
        // Despite its name, Remove puts the mine at the given place and flies the first step, 3/60
        // = 0.05 towards the spot.
        mine.Remove(from);

        var step = Vector3.Normalize(spot - from) * (3f / 60f);
        Assert.True(Vector3.Distance(from + step, mine.Transform.Position) < 1e-4f);
        battle.RunUntil(() => !mine.GameObject.ActiveSelf, 1);
        Assert.Equal(Health - (2 * ProjectileFixture.Damage), enemy.hp);
        Assert.True(enemy.Hit_effect_list[BlastEffect].ActiveSelf);
        Assert.Equal([mine.GameObject], units.standby_mine_list);
    }
}
