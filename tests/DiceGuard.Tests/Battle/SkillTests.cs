/*
 * Checks what the skill manager does to enemies when a dice's bullet hits and to dice when a boss
 * casts. For dice skills, Shot builds a bullet that is never launched and battle.Cast hands it to
 * the skills, so exact damage can be read from the enemy's hp. For boss skills, Board sets up a
 * battle with one enemy on the road that acts as the boss, and dice are placed for it to aim at.
 * The manager keeps state between casts, such as the hit counter and the one boss projectile, so
 * the order of casts within a test matters.
 */
using System.Numerics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using static DiceGuard.Game.Battle.Penalty;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>
/// Dice skills resolved on hits of bullets that are not flown (the skill manager is called as a
/// bullet calls it on contact), and boss skills cast at dice placed on a battle board.
/// </summary>
public sealed class SkillTests
{
    /// <summary>
    /// Large enough that the hits in these tests never kill, and small enough that a float still
    /// holds the differences exactly.
    /// </summary>
    private const float Health = 100_000f;
    /// <summary>
    /// Values for Skill_probability: the tests expect a skill to succeed with 99 and to fail with
    /// 0.
    /// </summary>
    private const int Always = 99;
    private const int Never = 0;

    private static readonly Vector3 Spot = new(0f, 0.1f, 2f);
    /// <summary>
    /// Where the boss projectile rests, switched off, after it has landed or lost its dice.
    /// </summary>
    private static readonly Vector3 BossBulletParked = new(-3840f, -3840f, 0f);

    // Kinds without a status effect, so dice firing at the road never need one.
    private static readonly int[] PlainDeck = [0, 1, 5];

    /// <summary>
    /// At power-up level 2 the critical adds 10 % + 2 * 5 % = 20 %, so 100 becomes 120. A failed
    /// roll still deals the plain 100.
    /// </summary>
    [Theory]
    [InlineData(Always, 120f)]
    [InlineData(Never, 100f)]
    public void A_critical_hit_adds_a_tenth_plus_a_twentieth_per_power_up_level(int probability, float hit)
    {
        using var battle = ProjectileFixture.StandingEnemies(1, hp: (int)Health);
        var enemy = battle.Place(0, Spot);

        battle.Cast(Shot(battle, enemy, skill: 1, damage: 100f, probability, upgradeLevel: 2), enemy);

        Assert.Equal(Health - hit, enemy.hp);
    }

    /// <summary>
    /// The bonus is 20 % times a count that grows with each cast: counts 1 to 5 give 120 to 200.
    /// The count then goes back, so the sixth cast deals 120 again.
    /// </summary>
    [Fact]
    public void The_combo_adds_twenty_percent_per_cast_up_to_double_then_starts_again()
    {
        using var battle = ProjectileFixture.StandingEnemies(1, hp: (int)Health);
        var enemy = battle.Place(0, Spot);
        var bullet = Shot(battle, enemy, skill: 5, damage: 100f);

        Assert.Equal([120f, 140f, 160f, 180f, 200f, 120f, 140f], Hits(battle, bullet, enemy, 7));
    }

    /// <summary>
    /// The bonus is 25 % for each earlier hit in the row, so the first hit is plain. Only the
    /// latest enemy is remembered: returning to the first one deals 100, not the 200 its fifth hit
    /// would have had.
    /// </summary>
    [Fact]
    public void Focus_grows_by_a_quarter_per_hit_in_a_row_on_one_enemy_and_starts_again_on_another()
    {
        using var battle = ProjectileFixture.StandingEnemies(2, hp: (int)Health);
        var first = battle.Place(0, Spot);
        var second = battle.Place(1, Spot + Vector3.UnitX);
        var bullet = Shot(battle, first, skill: 6, damage: 100f);

        Assert.Equal([100f, 125f, 150f, 175f], Hits(battle, bullet, first, 4));
        Assert.Equal([100f, 125f], Hits(battle, bullet, second, 2));
        Assert.Equal([100f], Hits(battle, bullet, first, 1));
    }

    [Fact]
    public void Combo_and_focus_count_on_one_shared_counter()
    {
        using var battle = ProjectileFixture.StandingEnemies(1, hp: (int)Health);
        var enemy = battle.Place(0, Spot);
        var focus = Shot(battle, enemy, skill: 6, damage: 100f);
        var combo = Shot(battle, enemy, skill: 5, damage: 100f);

        // Three focus hits leave the count at 2, so the combo goes on with its third step, and
        // focus then carries on from the combo's count.
        Hits(battle, focus, enemy, 3);
        // The combo raises the shared count from 2 to 3 and deals 100 * (1 + 3 * 0.2) = 160. Focus
        // on the same enemy then raises it to 4 and deals 100 * (1 + 4 * 0.25) = 200.
        Assert.Equal([160f], Hits(battle, combo, enemy, 1));
        Assert.Equal([200f], Hits(battle, focus, enemy, 1));
    }

    [Fact]
    public void A_splash_marks_its_target_and_hits_every_enemy_near_the_bullet_once()
    {
        using var battle = ProjectileFixture.StandingEnemies(4, hp: (int)Health);
        var target = battle.Place(0, Spot);
        // Distances from the target, where the bullet also is: 0.3, about 0.354 for the diagonal,
        // and 0.5. The expected hits put the reach between the last two.
        var near = battle.Place(1, Spot + new Vector3(0.3f, 0f, 0f));
        var diagonal = battle.Place(2, Spot + new Vector3(0.25f, 0f, -0.25f));
        var far = battle.Place(3, Spot + new Vector3(0f, 0f, 0.5f));
        Enemy[] all = [target, near, diagonal, far];
        foreach (var enemy in all)
        {
            enemy.GiveEffects();
        }

        var bullet = Shot(battle, target, skill: 4, damage: 100f, probability: Never);
        // Cast twice with a chance of 0: the splash needs no successful roll, and the target loses
        // 200 in all, so it is not hit once directly and once more by its own splash.
        battle.Cast(bullet, target);
        battle.Cast(bullet, target);

        Assert.Equal([Health - 200f, Health - 200f, Health - 200f, Health], all.Select(enemy => enemy.hp));
        var splash = target.penalty_splash.GetComponent<Penalty>()!;
        Assert.True(target.penalty_splash.ActiveSelf);
        Assert.Equal(PenaltyType.Splash, splash.penaltyType);
        Assert.Same(bullet.skillData, splash.skillData);
        // The neighbours take the damage but not the marker, which belongs to the enemy that was
        // struck.
        Assert.All(all.Skip(1), enemy => Assert.False(enemy.penalty_splash.ActiveSelf));
    }

    [Theory]
    [InlineData(2, PenaltyType.Slow, Always)]
    [InlineData(3, PenaltyType.Poison, Always)]
    [InlineData(15, PenaltyType.Stop, Always)]
    [InlineData(2, PenaltyType.Slow, Never)]
    [InlineData(3, PenaltyType.Poison, Never)]
    [InlineData(15, PenaltyType.Stop, Never)]
    public void A_lasting_effect_follows_the_hit_even_a_killing_one_when_the_skill_succeeds(int skill, PenaltyType type, int probability)
    {
        // 50 health against 100 damage makes this a killing hit, so the test shows that the effect
        // is still attached after the enemy has died.
        using var battle = ProjectileFixture.StandingEnemies(1, hp: 50);
        var enemy = battle.Place(0, Spot);
        enemy.GiveEffects();
        var bullet = Shot(battle, enemy, skill, damage: 100f, probability);

        battle.Cast(bullet, enemy);

        Assert.True(enemy.Is_enemy_death);
        // Each effect type has its own child on the enemy, found through StatusEffects.ChildOf;
        // its active flag tells whether the effect was applied.
        var marker = enemy.Transform.GetChild(StatusEffects.ChildOf(type)).GameObject;
        Assert.Equal(probability == Always, marker.ActiveSelf);
        if (marker.ActiveSelf)
        {
            var effect = marker.GetComponent<Penalty>()!;
            Assert.Equal((type, 100f), (effect.penaltyType, effect.damage));
            // The effect refers to the bullet's very own skill and level records, not to copies
            // with equal values.
            Assert.Same(bullet.skillData, effect.skillData);
            Assert.Same(bullet.unit_LevelInfo, effect.unit_LevelInfo);
            Assert.Same(enemy, effect.enemy);
        }
    }

    [Fact]
    public void A_slow_already_running_is_not_applied_again()
    {
        using var battle = ProjectileFixture.StandingEnemies(1, hp: (int)Health);
        var enemy = battle.Place(0, Spot);
        enemy.GiveEffects();
        // Starting from speed 1 makes the result readable as a factor. Level 2 slows it to 0.86; a
        // second slow on top would give about 0.74.
        enemy.speed = 1f;
        var bullet = Shot(battle, enemy, skill: 2, damage: 100f, Always, upgradeLevel: 2);

        battle.Cast(bullet, enemy);
        battle.Cast(bullet, enemy);

        Assert.Equal(0.86f, enemy.speed, 5);
        // The second cast skips only the slow. Its damage still counts, so two hits of 100 are
        // gone.
        Assert.Equal(Health - 200f, enemy.hp);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(7)]
    [InlineData(13)]
    [InlineData(14)]
    [InlineData(100)]
    public void A_bullet_skill_that_is_no_hit_skill_deals_no_damage(int skill)
    {
        using var battle = ProjectileFixture.StandingEnemies(1, hp: (int)Health);
        var enemy = battle.Place(0, Spot);

        // Not even the plain 100 is dealt: damage comes from the hit skill itself, so a number
        // without one leaves the enemy untouched.
        battle.Cast(Shot(battle, enemy, skill, damage: 100f, Always), enemy);

        Assert.Equal(Health, enemy.hp);
    }

    [Theory]
    [InlineData("Battle", 12f)]
    [InlineData("Unit", 10f)]
    [InlineData(null, 10f)]
    public void A_flying_bullet_hands_its_hit_to_the_skills_only_when_they_are_cast_in_battle(string? caster, float hit)
    {
        using var battle = ProjectileFixture.StandingEnemies(1, hp: (int)Health);
        var enemy = battle.Place(0, Spot);
        // The bullet starts one unit away at speed 60, about one unit a frame, so two frames are
        // enough for it to arrive.
        var bullet = battle.NewBullet(enemy.GameObject, Spot - Vector3.UnitZ, speed: 60f);
        bullet.skillData = new SkillData { Skill_number = 5, Caster = caster };

        bullet.MoveStart();
        battle.RunFrames(2);

        // The combo's first step turns 10 into 12, but only for the caster "Battle". With another
        // caster, or none, the bullet deals its plain 10. In each case it ends up in the standby
        // list.
        Assert.Equal(Health - hit, enemy.hp);
        Assert.Contains(bullet.GameObject, battle.Root.unitManager.standby_bullet_tr_list);
    }

    [Fact]
    public void The_merge_summon_buys_a_dice_on_about_half_of_its_casts()
    {
        using var battle = Board();
        var units = battle.Dice();
        // Twenty purchases at prices from 10 to 200 would cost 2100, so crystals can't run out and
        // each failure comes from the roll.
        battle.Root.Crystal = 100_000;
        for (var i = 0; i < 20; i++)
        {
            battle.Root.skillManager.Skill_type14();
        }

        var log = battle.BattleLog.ToList();
        var bought = log.Count(line => line == "강림 스킬 성공");
        Assert.Equal(20, log.Count(line => line == "강림 스킬 활성화"));
        Assert.Equal(20 - bought, log.Count(line => line == "강림 스킬 실패"));
        // The range is wide because the number of successes is random; the exact checks tie log,
        // dice on the field and price to whatever number came out.
        Assert.InRange(bought, 5, 15);
        Assert.Equal(bought, units.field_unit_list.Count);
        // The price starts at 10 and rises by 10 with each purchase: with 8 bought it stands at
        // 90.
        Assert.Equal(10 * (bought + 1), units.create_crystal);
    }

    [Fact]
    public void The_merge_summon_with_too_few_crystals_places_nothing()
    {
        using var battle = Board();
        var units = battle.Dice();
        // One crystal short of the price of 10. Ten casts make it very likely that at least one
        // roll succeeds, which the first check needs.
        battle.Root.Crystal = units.create_crystal - 1;
        for (var i = 0; i < 10; i++)
        {
            battle.Root.skillManager.Skill_type14();
        }

        Assert.Contains("강림 스킬 성공", battle.BattleLog);
        // The roll comes before the price check, so each success is followed by one line about
        // missing crystals, and neither crystals nor price move.
        Assert.Equal(battle.BattleLog.Count(line => line == "강림 스킬 성공"), battle.BattleLog.Count(line => line == "크리스탈이 부족합니다."));
        Assert.Empty(units.field_unit_list);
        Assert.Equal((9, 10), (battle.Root.Crystal, units.create_crystal));
    }

    [Theory]
    [InlineData(100, "보스스킬 = 100")]
    [InlineData(101, "Skill_type101")]
    [InlineData(102, "Skill_type102")]
    [InlineData(103, "Skill_type103")]
    [InlineData(104, "Skill_type104")]
    [InlineData(105, "Skill_type105")]
    [InlineData(99, null)]
    [InlineData(106, null)]
    [InlineData(1, null)]
    public void A_boss_casts_the_skill_of_its_number_and_nothing_for_any_other(int skill, string? line)
    {
        using var battle = Board();
        var boss = battle.OnRoad(0);
        boss.skillData = new SkillData { Skill_number = skill };

        battle.Root.skillManager.Get_enemy_skill(boss);

        string[] bossLines = ["보스스킬 = 100", "Skill_type101", "Skill_type102", "Skill_type103", "Skill_type104", "Skill_type105"];
        string[] expected = line is null ? [] : [line];
        // Other systems write to the same log, so only the six lines that name a boss skill are
        // compared. Numbers just outside the range, 99 and 106, and the dice skill 1 must leave
        // none of them.
        Assert.Equal(expected, battle.BattleLog.Where(bossLines.Contains));
    }

    [Fact]
    public void Changing_kinds_gives_every_dice_a_fresh_deck_kind_and_keeps_its_pips()
    {
        using var battle = Board(0, 2);
        var units = battle.Dice();
        var boss = battle.OnRoad(0);
        boss.skillData = new SkillData { Skill_number = 100 };
        // Different pip counts, so a dice that lost or swapped its count during the change would
        // be noticed.
        Unit[] dice = [battle.Place(6), battle.Place(1), battle.Place(3)];
        var kinds = new HashSet<int>();

        for (var cast = 0; cast < 5; cast++)
        {
            var lines = battle.BattleLog.Count();
            battle.Root.skillManager.Skill_type100(boss);

            Assert.Equal(["보스스킬 = 100", "count = 3"], battle.BattleLog.Skip(lines).Take(2));
            Assert.Equal(3, battle.BattleLog.Skip(lines).Count(line => line == "유닛 변경 (보스)"));
            Assert.Equal([6, 1, 3], dice.Select(unit => unit.current_dice_eye));
            foreach (var unit in dice)
            {
                var record = unit.unitData!;
                var table = battle.Data.DiceDB.diceData_list[record.Number];
                Assert.Contains(record.Number, new[] { 0, 2 });
                // The dice gets a record of its own with the table's values, so changing that dice
                // can't alter the table that later dice are made from.
                Assert.NotSame(table, record);
                Assert.Equal((table.Name, table.Max_eye, table.Power), (record.Name, record.Max_eye, record.Power));
                Assert.Equal(table.Name, unit.GameObject.Name);
                Assert.Equal(table.Skill_numbe![0], unit.unit_skill!.Skill_number);
                // Changing the record is not enough: the bullet template and the targeting have to
                // be set again too, or the changed dice could not shoot.
                Assert.Same(battle.Root.resourceManager.bulle_obj, unit.bullet);
                Assert.Same(units.targeting, unit.targeting);
                kinds.Add(record.Number);
            }
        }

        // Three dice over five casts make fifteen draws from a deck of two kinds, and both kinds
        // must turn up.
        Assert.Equal([0, 2], kinds.Order());
    }

    [Fact]
    public void The_attack_ban_takes_one_free_dice_per_cast_and_nothing_once_all_are_banned()
    {
        using var battle = Board();
        Unit[] dice = [battle.Place(), battle.Place(), battle.Place()];
        var skills = battle.Root.skillManager;

        for (var cast = 1; cast <= 3; cast++)
        {
            // A cast picks among dice not yet banned, so the number of banned dice grows by one
            // each time and none is chosen twice.
            skills.Skill_type101();
            Assert.Equal(cast, dice.Count(unit => unit.cannot_attack.ActiveSelf));
        }

        Assert.All(dice, unit => Assert.False(unit.is_fire));
        // With no free dice left the skill still logs its name, which makes four such lines, but
        // bans nothing, so the ban line stays at three.
        skills.Skill_type101();
        Assert.Equal(3, battle.BattleLog.Count(line => line == "공격 금지 당했어요!!!!"));
        Assert.Equal(4, battle.BattleLog.Count(line => line == "Skill_type101"));
    }

    [Fact]
    public void Summoning_brings_three_enemies_over_four_and_a_half_seconds_the_standby_one_first_with_a_share_of_the_boss_health()
    {
        using var battle = EnemyTables.StartBattle(count: 2, time: 0.05f, hp: 300);
        var waves = battle.Waves();
        battle.RunUntil(() => waves.enemy_list.Count == 2, 1);
        // Stops the normal waves, so every enemy that joins from here on was summoned.
        waves.is_create_enemy = false;
        var boss = battle.OnRoad(0);
        boss.hp = 2000f;

        // One enemy waits in the pool: the first summon takes it, the other two are made.
        battle.OnRoad(1).Kill();
        // Gives the killed enemy time to reach the standby pool before the cast; without it the
        // first summon would have nothing to reuse.
        battle.RunSeconds(0.6);
        var standby = Assert.Single(waves.death_enemy_list);
        var made = waves.name_count;

        battle.Root.skillManager.Skill_type102();
        Assert.True(battle.Root.skillManager.is_create_enemy_skill);
        // The summons come 1.5 s apart. At 1.45 s only the boss is on the road, at 1.55 s the
        // standby enemy has joined it, and at 4.55 s all three are there.
        battle.RunSeconds(1.45);
        Assert.Single(waves.enemy_list);
        battle.RunSeconds(0.1);
        Assert.Equal([boss.GameObject, standby], waves.enemy_list);
        battle.RunSeconds(3);
        Assert.Equal(4, waves.enemy_list.Count);
        // Five more seconds, longer than the whole skill took, show that no fourth enemy comes and
        // that the running flag is cleared.
        battle.RunSeconds(5);

        Assert.Equal(4, waves.enemy_list.Count);
        Assert.False(battle.Root.skillManager.is_create_enemy_skill);
        Assert.Empty(waves.death_enemy_list);
        // Only newly made enemies raise the name counter. The one taken from standby does not, so
        // three summons add two.
        Assert.Equal(made + 2, waves.name_count);
        var extra = waves.enemy_list.Skip(1).Select(summoned =>
        {
            var enemy = summoned.GetComponent<Enemy>()!;
            return enemy.start_hp - enemy.enemyDate.HP;
        });
        // Health on top of the table's own value: a tenth of the boss's 2000 for the first two and
        // a twentieth for the third.
        Assert.Equal([200f, 200f, 100f], extra);
    }

    /// <summary>
    /// Skill 103 destroys the dice whatever its pips. Skill 104 takes one off, so 3 becomes 2,
    /// while a one-eye dice has none left and is removed as well.
    /// </summary>
    [Theory]
    [InlineData(103, 1, 0)]
    [InlineData(103, 4, 0)]
    [InlineData(104, 1, 0)]
    [InlineData(104, 3, 2)]
    public void The_boss_projectile_flies_to_a_dice_and_destroys_it_or_takes_a_pip_off(int skill, int eyes, int eyesLeft)
    {
        using var battle = Board();
        var boss = battle.OnRoad(0);
        boss.skillData = new SkillData { Skill_number = skill };
        var unit = battle.Place(eyes);
        var cell = unit.node!;
        var skills = battle.Root.skillManager;

        skills.Get_enemy_skill(boss);
        // Created by the first cast that finds a dice; before that the field is null.
        var projectile = skills.boosBullet_tr!;
        Assert.True(projectile.ActiveSelf);
        // Only the destroying skill marks its dice with the aiming effect, which must be gone
        // again after the impact.
        Assert.Equal(skill == 103, unit.aiming_effect.ActiveSelf);
        battle.RunUntil(() => !projectile.ActiveSelf, 10);

        Assert.Equal(BossBulletParked, projectile.Transform.Position);
        Assert.Single(battle.BattleLog, line => line == "파괴파괴파괴파괴파괴파괴파괴파괴파괴");
        Assert.False(unit.aiming_effect.ActiveSelf);
        if (eyesLeft == 0)
        {
            Assert.Contains(unit.GameObject, battle.Dice().not_field_unit_list);
            Assert.Null(cell.floor_unit);
        }
        else
        {
            Assert.Equal(eyesLeft, unit.current_dice_eye);
            Assert.Same(unit.GameObject, cell.floor_unit);
            // A dice that loses a pip stays on its cell, standing 0.25 above the cell's centre.
            Assert.Equal(cell.Transform.Position + new Vector3(0f, 0.25f, 0f), unit.Transform.Position);
        }

        // The one projectile flies again for the next cast.
        battle.Place();
        // A new dice was placed first, because the earlier one may be gone and the skill does
        // nothing on an empty board.
        skills.Get_enemy_skill(boss);
        Assert.Same(projectile, skills.boosBullet_tr);
        Assert.True(projectile.ActiveSelf);
    }

    [Fact]
    public void A_boss_projectile_whose_dice_leaves_the_board_lands_nowhere()
    {
        using var battle = Board();
        var boss = battle.OnRoad(0);
        boss.skillData = new SkillData { Skill_number = 104 };
        var target = battle.Place(3);
        var skills = battle.Root.skillManager;

        skills.Skill_type104(boss);
        // Two frames keep the projectile on its way, so the dice leaves in mid-flight and the
        // projectile has to notice within the next frame.
        battle.RunFrames(2);
        target.Not_field_unit();
        battle.RunFrames(1);

        Assert.False(skills.boosBullet_tr!.ActiveSelf);
        Assert.Equal(BossBulletParked, skills.boosBullet_tr.Transform.Position);
        Assert.DoesNotContain("파괴파괴파괴파괴파괴파괴파괴파괴파괴", battle.BattleLog);
    }

    [Theory]
    [InlineData(103)]
    [InlineData(104)]
    [InlineData(105)]
    public void Boss_skills_aimed_at_dice_do_nothing_on_an_empty_board(int skill)
    {
        using var battle = Board();
        var boss = battle.OnRoad(0);
        boss.skillData = new SkillData { Skill_number = skill };

        battle.Root.skillManager.Get_enemy_skill(boss);
        battle.RunSeconds(1);

        // Without a dice to aim at, no projectile is even created, and the second of running shows
        // that none follows later.
        Assert.Null(battle.Root.skillManager.boosBullet_tr);
        Assert.DoesNotContain("파괴파괴파괴파괴파괴파괴파괴파괴파괴", battle.BattleLog);
    }

    [Theory]
    [InlineData(1UL)]
    [InlineData(2UL)]
    [InlineData(3UL)]
    public void Shuffling_deals_the_same_pip_counts_out_again_and_turns_each_dice_to_its_new_face(ulong seed)
    {
        using var battle = Board(seed, PlainDeck);
        int[] eyes = [1, 2, 3, 4, 5];
        var dice = eyes.Select(count => battle.Place(count)).ToList();

        battle.Root.skillManager.Skill_type105();

        // Sorting before comparing allows any order but demands the same counts: each of 1 to 5 is
        // dealt out exactly once.
        Assert.Equal(eyes, dice.Select(unit => unit.current_dice_eye).Order());
        foreach (var unit in dice)
        {
            Assert.Equal(unit.node!.Transform.Position + new Vector3(0f, 0.25f, 0f), unit.Transform.Position);
            var face = new GameObject("face").Transform;
            // The turns are listed by pip count from 1, hence the index minus one. A scratch
            // object converts the angles into a rotation that can be compared.
            face.EulerAngles = DiceFaceTurns.For(6)[unit.current_dice_eye - 1];
            // A quaternion and its negative stand for the same rotation, so the absolute dot
            // product is compared; near 1 means the same face in the same turn.
            Assert.True(MathF.Abs(Quaternion.Dot(face.Rotation, unit.Transform.GetChild(0).Rotation)) > 0.9999f, $"a {unit.current_dice_eye}-eye dice shows another face");
        }
    }

    [Fact]
    public void Shuffling_gives_different_orders_on_different_seeds()
    {
        var orders = new HashSet<string>();
        // One seed may well deal the counts back in their first order, so six seeds are tried and
        // two different results among them are enough.
        for (var seed = 1UL; seed <= 6; seed++)
        {
            using var battle = Board(seed, PlainDeck);
            var dice = new[] { 1, 2, 3, 4 }.Select(count => battle.Place(count)).ToList();
            battle.Root.skillManager.Skill_type105();
            orders.Add(string.Join(",", dice.Select(unit => unit.current_dice_eye)));
        }

        Assert.True(orders.Count > 1, "every seed left the pips in the same order");
    }

    /// <summary>A bullet as a dice of the first kind hands it over, with the given skill and levels; not launched.</summary>
    private static Bullet Shot(BattleHost battle, Enemy enemy, int skill, float damage, int probability = Never, int upgradeLevel = 1)
    {
        // Placed right on the enemy and never started, so it hits only when a test casts it, and a
        // splash measures its reach from the enemy's own position.
        var bullet = battle.NewBullet(enemy.GameObject, enemy.Transform.Position, speed: 0f);
        bullet.damage = damage;
        // Caster has to be "Battle", the value with which a bullet's hit goes to the skills.
        bullet.skillData = new SkillData { Skill_number = skill, Caster = "Battle", Skill_probability = probability, Skill_Duration = 3f };
        bullet.unit_LevelInfo = new Unit_levelInfo { unitNumber = 0, unitLevel = 1, unitUpgradeLevel = upgradeLevel };
        return bullet;
    }

    /// <summary>The damage of each of <paramref name="count"/> hits of <paramref name="bullet"/> on <paramref name="enemy"/>.</summary>
    private static List<float> Hits(BattleHost battle, Bullet bullet, Enemy enemy, int count)
    {
        var hits = new List<float>();
        for (var i = 0; i < count; i++)
        {
            // Damage is the health lost in a single cast. The skill counter lives on in the
            // manager, so the results depend on the casts made before this call.
            var before = enemy.hp;
            battle.Cast(bullet, enemy);
            hits.Add(before - enemy.hp);
        }

        return hits;
    }

    /// <summary>A battle with one enemy on the road, which no further enemy joins, and a deck of plain kinds.</summary>
    private static BattleHost Board(params int[] deck) => Board(1, deck);

    /// <summary>
    /// No kinds given means the plain deck. The call Board(0, 2) picks the other overload, since
    /// int fits its parameters better than ulong, and so means kinds 0 and 2; a seed followed by
    /// loose kinds must be typed as ulong.
    /// </summary>
    private static BattleHost Board(ulong seed, params int[] deck)
    {
        int[] kinds = deck.Length == 0 ? PlainDeck : deck;
        // A single enemy and 1000 s until the next keep the road the same throughout a test, and a
        // million health outlasts the fire of the placed dice.
        var battle = EnemyTables.StartBattle(count: 1, time: 1000f, hp: 1_000_000, seed: seed, more: data => DiceBoard.UseDeck(data, kinds));
        battle.OnRoad(0).GiveEffects();
        return battle;
    }
}
