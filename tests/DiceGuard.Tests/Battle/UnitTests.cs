/*
 * Runs a simulated battle and checks how a placed dice aims, fires, lays mines, passes its skill
 * on to bullets, and obeys stops and attack bans. The tests alter the data tables through a
 * callback before any dice is placed, because a placed dice works from its own record. They then
 * advance the battle by frames or seconds and read the lists behind Dice() and Waves() together
 * with the fields of Unit. Launches are counted through PlayVersion of the dice's audio source, so
 * a test takes a reading first and compares later readings with it. Frame numbers assume 60 frames
 * per second.
 */
using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>A dice on the board: its bursts, damage and delay.</summary>
public sealed class UnitTests
{
    private const int Stone = 0;

    /// <summary>
    /// Starts a battle whose deck holds only the given kind, so the dice that Place returns is of
    /// that kind. The callback edits the tables first.
    /// </summary>
    private static BattleHost OneTarget(int kind, Action<DataManager>? more = null) => EnemyTables.OneTarget([kind], more);

    /// <summary>Places a dice and lists the frames, counted from its placement, on which it launched a bullet.</summary>
    private static List<long> ShotFrames(BattleHost battle, int eyes, double seconds)
    {
        // The dice still waits off the field here, so its audio source can be read before the
        // placement that may already launch a bullet.
        var cell = battle.ToStandby();
        var shots = battle.Dice().not_field_unit_list[0].GetComponent<Unit>()!.shoot_audioSource;
        var heard = shots.PlayVersion;
        var time = battle.Game.Host.Runtime.Time;
        var placed = time.FrameCount;
        battle.Dice().Upgrade_create_unit(eyes, cell);

        var frames = new List<long>();
        // The check comes before the frame is run, so a launch made by the placement itself is
        // listed as frame 0. With 3.05 seconds the loop covers frames 0 to 182, enough to include
        // a shot at 180.
        while (time.FrameCount - placed < seconds * 60)
        {
            if (shots.PlayVersion != heard)
            {
                // A jump of two would mean two launches within one frame, which the list of frames
                // could not show.
                Assert.Equal(heard + 1, shots.PlayVersion);
                heard = shots.PlayVersion;
                frames.Add(time.FrameCount - placed);
            }

            battle.RunFrames(1);
        }

        return frames;
    }

    /// <summary>
    /// Shots within a burst are 12 frames apart, and the attack delay runs from the last shot of
    /// the burst, replacing that gap. With 3 eyes and a delay of 1 second the burst is 0, 12, 24
    /// and the next starts at 24 + 60 = 84. With 2 eyes and half a second it is 0, 12, then 12 + 30
    /// = 42. A delay of 0 still leaves 12 frames between shots.
    /// </summary>
    [Theory]
    [InlineData(1, 1f, new long[] { 0, 60, 120, 180 })]
    [InlineData(3, 1f, new long[] { 0, 12, 24, 84, 96, 108, 168, 180 })]
    [InlineData(1, 0f, new long[] { 0, 12, 24, 36, 48, 60, 72, 84, 96, 108, 120, 132, 144, 156, 168, 180 })]
    [InlineData(2, 0.5f, new long[] { 0, 12, 42, 54, 84, 96, 126, 138, 168, 180 })]
    public void A_dice_fires_one_shot_per_eye_a_fifth_of_a_second_apart_then_waits_its_attack_delay(int eyes, float delay, long[] frames)
    {
        using var battle = OneTarget(Stone, data => data.DiceDB.diceData_list[Stone].Attack_delay = delay);

        Assert.Equal(frames, ShotFrames(battle, eyes, 3.05));
    }

    /// <summary>
    /// A burst advances by turns, not by shots, so a dice that finds nobody does not save its
    /// missed shots for later.
    /// </summary>
    [Fact]
    public void Turns_without_a_target_count_towards_the_burst_and_fire_nothing()
    {
        using var battle = OneTarget(Stone, data => data.DiceDB.diceData_list[Stone].Attack_delay = 1f);
        var enemy = battle.OnRoad(0);
        enemy.Kill();
        // A killed enemy leaves the list some frames later, and the dice must be placed on an
        // empty road for its first turns to find nobody.
        battle.RunFrames(40);
        Assert.Empty(battle.Waves().enemy_list);

        var unit = battle.Place(eyes: 3);
        var time = battle.Game.Host.Runtime.Time;
        var placed = time.FrameCount;
        var frames = new List<long>();
        var heard = 0;
        // Frame 20 lies between the turns at 12 and 24, so the enemy made next is there for the
        // third turn only.
        battle.RunFrames(20);
        Assert.Null(unit.target);

        // The turns at 0 and 12 found nobody; the enemy that comes now is shot at 24, the burst's last turn.
        battle.Waves().CreateCheck(0);
        while (time.FrameCount - placed < 120)
        {
            battle.RunFrames(1);
            if (unit.shoot_audioSource.PlayVersion != heard)
            {
                heard = unit.shoot_audioSource.PlayVersion;
                frames.Add(time.FrameCount - placed);
            }
        }

        // The burst ends at 24 although it fired once, so the next one starts 60 frames later at
        // 84. If missed turns were not counted, two more shots would follow at 36 and 48.
        Assert.Equal([24, 84, 96, 108], frames);
    }

    /// <summary>
    /// Both levels count from 1, so level 1 adds nothing. The first row gives 10 + 0 × 3 + 2 × 5 =
    /// 20 and the second 10 + 2 × 3 + 0 × 5 = 16. A kind with power 0 stays at 0 whatever its
    /// levels add.
    /// </summary>
    [Theory]
    [InlineData(10, 3, 5, 1, 3, 20f)]
    [InlineData(10, 3, 5, 3, 1, 16f)]
    [InlineData(0, 3, 5, 4, 3, 0f)]
    public void Damage_is_the_power_plus_what_the_kind_s_level_and_power_up_level_add(int power, int levelDamage, int upgradeDamage, int level, int upgradeLevel, float expected)
    {
        using var battle = OneTarget(Stone, data =>
        {
            var stone = data.DiceDB.diceData_list[Stone];
            (stone.Power, stone.Level_damage, stone.Upgrade_damage) = (power, levelDamage, upgradeDamage);
        });
        var unit = battle.Place();
        // The levels are changed after the placement, so the damage has to be worked out from the
        // current level info and not kept from the moment the dice was created.
        unit.unit_LevelInfo!.unitLevel = level;
        unit.unit_LevelInfo.unitUpgradeLevel = upgradeLevel;

        Assert.Equal(expected, unit.Get_attack_damage());

        // The next turn's shot carries it.
        battle.RunUntil(() => unit.damage == expected, 3);
        Assert.Contains(battle.Dice().bullet_tr_list, shot => shot.GetComponent<Bullet>()!.damage == expected);
    }

    /// <summary>
    /// The dice's record is changed to 50 while the table must still read 22, which fails if the
    /// dice shares the table's record. The kind also keeps its table delay.
    /// </summary>
    [Fact]
    public void Damage_and_delay_follow_the_dice_s_own_record_not_the_table()
    {
        using var battle = OneTarget(Stone);
        var unit = battle.Place();
        unit.unitData!.Power = 50;
        unit.unitData.Attack_delay = 0.7f;

        Assert.Equal(50f, unit.Get_attack_damage());
        Assert.Equal(50f, unit.basic_damage);
        Assert.Equal(0.7f, unit.Get_attack_delay());
        Assert.Equal(0.7f, unit.basic_attack_delay);
        Assert.Equal(22, battle.Data.DiceDB.diceData_list[Stone].Power);
        Assert.Equal(22f, unit.nC_damage);
    }

    /// <summary>
    /// Probabilities of 100 and 0 take chance out of the test: the dice lays a mine at every try or
    /// at none. The enemy is removed first so that it cannot set off mines and disturb the count.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(0, false)]
    public void A_mine_dice_with_skill_delay_2_and_4_eyes_tries_every_1_96_seconds(int probability, bool lays)
    {
        using var battle = OneTarget(Unit.MineKind, data =>
            data.SkillDB.skill_list.Find(skill => skill.Skill_number == Unit.MineKind)!.Skill_probability = probability);
        battle.OnRoad(0).Kill();
        battle.RunFrames(40);

        var unit = battle.Place(eyes: 4);
        var mines = battle.Dice().mine_list;
        var laidAt = new List<double>();
        // Counting starts from what the list holds after the placement, so only mines laid while
        // the loop runs are timed.
        var count = mines.Count;
        while (battle.BattleTime < 12)
        {
            battle.RunFrames(1);
            if (mines.Count != count)
            {
                Assert.Equal(count + 1, mines.Count);
                count = mines.Count;
                laidAt.Add(battle.BattleTime);
            }
        }

        Assert.Equal(1.96f, unit.attack_delay);
        if (!lays)
        {
            Assert.Empty(mines);
            return;
        }

        Assert.Equal(5, laidAt.Count);
        for (var i = 1; i < laidAt.Count; i++)
        {
            // Tries happen on whole frames, so a gap is never shorter than the delay and at most
            // one frame longer. 1.96 seconds is 117.6 frames, which becomes 118 frames or about
            // 1.967 seconds.
            Assert.InRange(laidAt[i] - laidAt[i - 1], 1.96, 1.96 + (1 / 60.0) + 1e-9);
        }

        foreach (var laid in mines)
        {
            var mine = laid.GetComponent<Mine>()!;
            Assert.Equal((unit.unitData!.Name, 0, 60f), (mine.unitName, mine.mineNumber, mine.damage));
            Assert.Equal(0.1f, mine.target_pos.Y);
            Assert.Same(battle.Dice().mine_group.Transform, laid.Transform.Parent);
        }

        // A mine dice makes no shot sound and launches no bullet, even though it has been taking
        // its turns.
        Assert.Equal(0, unit.shoot_audioSource.PlayVersion);
        Assert.Empty(battle.Dice().bullet_tr_list);
    }

    /// <summary>
    /// The kind of a new mine is drawn at random, so dice 13 is held to a band around one fifth.
    /// With 200 mines the standard deviation of the share is about 0.028, which puts 0.1 and 0.3
    /// some three and a half deviations away. Dice 9 must give exactly 0.
    /// </summary>
    [Theory]
    [InlineData(Unit.MineKind, 0, 0)]
    [InlineData(Unit.ProMineKind, 0.1, 0.3)]
    public void One_in_five_of_dice_13_s_new_mines_is_a_red_splash_mine_and_none_of_dice_9_s(int kind, double least, double most)
    {
        using var battle = OneTarget(kind, data =>
        {
            var skill = data.SkillDB.skill_list.Find(skill => skill.Skill_number == kind)!;
            (skill.Skill_delay, skill.Skill_probability) = (0.05f, 100);
        });
        battle.OnRoad(0).Kill();
        battle.RunFrames(40);
        battle.Place();
        battle.RunSeconds(10);

        var mines = battle.Dice().mine_list;
        // Ten seconds are 600 frames: a mine every third frame makes 200, and one every second
        // frame makes 300.
        Assert.InRange(mines.Count, 200, 300);
        var splash = 0;
        foreach (var laid in mines)
        {
            var mine = laid.GetComponent<Mine>()!;
            var tint = laid.GetComponent<MeshRenderer>()!.Material!.Color;
            Assert.Equal(mine.mineNumber == 1 ? Color.Red : Color.White, tint);
            // mineNumber is 1 for a splash mine and 0 for a plain one, so the sum is the number of
            // splash mines.
            splash += mine.mineNumber;
        }

        Assert.InRange(splash / (double)mines.Count, least, most);
    }

    /// <summary>
    /// A mine taken from standby keeps its number and colour, while its position and damage are set
    /// again from the dice that lays it.
    /// </summary>
    [Fact]
    public void The_next_mine_reuses_the_oldest_standby_mine_with_the_kind_and_look_of_its_first_use()
    {
        using var battle = OneTarget(Unit.ProMineKind, data =>
        {
            var skill = data.SkillDB.skill_list.Find(skill => skill.Skill_number == Unit.ProMineKind)!;
            (skill.Skill_delay, skill.Skill_probability) = (0.5f, 100);
        });
        battle.OnRoad(0).Kill();
        battle.RunFrames(40);
        var unit = battle.Place();
        var dice = battle.Dice();
        // A splash mine comes up about once in five tries, so 30 seconds at roughly two tries a
        // second leave hardly any chance of missing it. It is chosen because a plain mine could
        // not show that the old look is kept.
        battle.RunUntil(() => dice.mine_list.Exists(laid => laid.GetComponent<Mine>()!.mineNumber == 1), 30);
        var splash = dice.mine_list.Find(laid => laid.GetComponent<Mine>()!.mineNumber == 1)!;
        var made = dice.mine_list.Count;

        splash.GetComponent<Mine>()!.add_standby_mine();
        battle.RunUntil(() => dice.standby_mine_list.Count == 0, 1);

        // Going to standby takes the mine out of mine_list and laying it again appends it, so the
        // same object is now last and the total is unchanged.
        Assert.Same(splash, dice.mine_list[^1]);
        Assert.Equal(made, dice.mine_list.Count);
        Assert.True(splash.ActiveSelf);
        var mine = splash.GetComponent<Mine>()!;
        Assert.Equal(1, mine.mineNumber);
        Assert.Equal(Color.Red, splash.GetComponent<MeshRenderer>()!.Material!.Color);
        Assert.Equal(unit.installation_pos, mine.target_pos);
        Assert.Equal(unit.damage, mine.damage);
    }

    /// <summary>
    /// Kinds can share a clip and differ by pitch alone: 2 and 4 both play clip 1, at 1.7 and 0.9.
    /// Clip and pitch therefore have to be checked together.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1.3f)]
    [InlineData(2, 1, 1.7f)]
    [InlineData(4, 1, 0.9f)]
    [InlineData(6, 2, 1.3f)]
    [InlineData(7, 3, 0.8f)]
    [InlineData(10, 4, 1.3f)]
    [InlineData(11, 0, 1f)]
    [InlineData(14, 4, 1f)]
    [InlineData(15, 5, 1f)]
    public void A_launch_plays_the_kind_s_shot_clip_and_pitch_at_the_effect_volume(int kind, int clip, float pitch)
    {
        using var battle = OneTarget(kind);
        var unit = battle.Place();

        var sound = battle.Root.gameSoundManager;
        var source = unit.shoot_audioSource;
        Assert.Same(unit.GameObject.GetComponent<DiceGuard.Engine.Audio.AudioSource>(), source);
        Assert.Equal(1, source.PlayVersion);
        Assert.Same(sound.shoot_audioClips[clip], source.Clip);
        Assert.Equal(pitch, source.Pitch);
        Assert.Equal(sound.effect_volume, source.Volume);
        // Equal volumes would also pass if both were zero, so this makes sure that the shot can be
        // heard.
        Assert.True(source.Volume > 0f);
    }

    [Theory]
    [InlineData(Unit.SupportKind)]
    [InlineData(Unit.ProSupportKind)]
    public void Support_dice_choose_targets_but_launch_nothing(int kind)
    {
        using var battle = OneTarget(kind);
        var unit = battle.Place();
        battle.RunSeconds(3);

        Assert.NotNull(unit.target);
        // Both lists are needed: a bullet that had flown and finished would be gone from the first
        // but kept in the second for reuse.
        Assert.Empty(battle.Dice().bullet_tr_list);
        Assert.Empty(battle.Dice().standby_bullet_tr_list);
        Assert.Equal(0, unit.shoot_audioSource.PlayVersion);
    }

    /// <summary>
    /// When a kind lists several skills the last one counts: of 1 and 15 the dice takes 15.
    /// </summary>
    [Theory]
    [InlineData(0, 0)]
    [InlineData(2, 15)]
    public void The_dice_takes_a_copy_of_the_last_skill_of_its_kind_or_none(int skills, int skill)
    {
        using var battle = OneTarget(Stone, data =>
        {
            var stone = data.DiceDB.diceData_list[Stone];
            stone.Skill_count = skills;
            stone.Skill_numbe = skills == 0 ? [] : [1, 15];
        });
        var unit = battle.Place();

        Assert.Equal(skills > 0, unit.is_skill);
        if (skills == 0)
        {
            // Without a skill there is nothing for a bullet to carry: the dice aims but cannot fire.
            Assert.Null(unit.unit_skill);
            Assert.Contains("add_skillData == null", battle.BattleLog);
            Assert.Empty(battle.Dice().bullet_tr_list);
            return;
        }

        var table = battle.Data.SkillDB.skill_list.Find(record => record.Skill_number == skill)!;
        Assert.NotSame(table, unit.unit_skill);
        Assert.Equal((table.Skill_number, table.Caster), (unit.unit_skill!.Skill_number, unit.unit_skill.Caster));
        var shot = battle.Dice().bullet_tr_list[0].GetComponent<Bullet>()!;
        // The skill is copied twice, from the table to the dice and from the dice to the bullet,
        // so a change to one leaves the others alone.
        Assert.NotSame(unit.unit_skill, shot.skillData);
        Assert.Equal(skill, shot.skillData!.Skill_number);
    }

    [Fact]
    public void A_bullet_carries_one_child_per_deck_slot_and_shows_its_dice_s_slot()
    {
        using var battle = EnemyTables.StartBattle(time: 1000f, hp: 100_000_000, more: data => DiceBoard.UseDeck(data, 8, 0, 3));
        var dice = battle.Dice();
        Unit? stone = null;
        // The kind of a placed dice is drawn from the deck, so dice are placed until a stone turns
        // up.
        while (stone is null)
        {
            var placed = battle.Place();
            stone = placed.unitData!.Number == Stone ? placed : null;
        }

        var shot = dice.bullet_tr_list.Find(flying => flying.GetComponent<Bullet>()!.unitName == "돌")!;
        var bullet = shot.GetComponent<Bullet>()!;
        Assert.Equal(3, shot.Transform.ChildCount);

        // The support dice's slot has no effect: an empty object named after it.
        Assert.Equal("서포터", shot.Transform.GetChild(0).GameObject.Name);
        Assert.Empty(shot.Transform.GetChild(0).GameObject.Components);
        // The stone is second in the deck of 8, 0, 3, so its effect is child 1. That child alone
        // is active among the two slots that have an effect.
        Assert.Equal(1, bullet.bulletEffect_count);
        Assert.True(shot.Transform.GetChild(1).GameObject.ActiveSelf);
        Assert.False(shot.Transform.GetChild(2).GameObject.ActiveSelf);
        Assert.Same(dice.bullet_group.Transform, shot.Transform.Parent);
        Assert.Same(stone.target, bullet.target);
        Assert.Same(stone.unit_LevelInfo, bullet.unit_LevelInfo);
        Assert.Equal((stone.damage, stone.speed), (bullet.damage, bullet.speed));
    }

    /// <summary>
    /// Checks that stopping recalls bullets in flight and clears targets at once, and that
    /// restarting makes each dice fire without waiting for a frame.
    /// </summary>
    [Fact]
    public void After_stopping_all_attacks_no_bullet_flies_and_mine_dice_go_on_and_after_restarting_every_dice_fires()
    {
        using var battle = EnemyTables.StartBattle(time: 1000f, hp: 100_000_000, more: data =>
        {
            DiceBoard.UseDeck(data, Stone);
            data.DiceDB.diceData_list[Stone].Attack_delay = 0.5f;
        });
        var dice = battle.Dice();
        for (var i = 0; i < 4; i++)
        {
            battle.Place();
        }

        battle.RunUntil(() => dice.bullet_tr_list.Count >= 4, 2);
        var units = dice.field_unit_list.Select(placed => placed.GetComponent<Unit>()!).ToList();

        dice.Stop_all_attacks();

        Assert.Empty(dice.bullet_tr_list);
        Assert.All(dice.standby_bullet_tr_list, shot => Assert.False(shot.ActiveSelf));
        Assert.All(units, unit => Assert.Null(unit.target));
        // ToList fixes the counts at this moment. A lazy query would read PlayVersion again at
        // each comparison, and the checks below would compare the values with themselves.
        var heard = units.Select(unit => unit.shoot_audioSource.PlayVersion).ToList();
        battle.RunSeconds(3);
        Assert.Empty(dice.bullet_tr_list);
        Assert.Equal(heard, units.Select(unit => unit.shoot_audioSource.PlayVersion));

        dice.Start_all_attacks();

        Assert.All(units, unit => Assert.True(unit.is_fire));
        // No frame has run since the restart, so this one shot per dice comes from
        // Start_all_attacks itself.
        Assert.Equal(heard.Select(count => count + 1), units.Select(unit => unit.shoot_audioSource.PlayVersion));
        Assert.Equal(4, dice.bullet_tr_list.Count);
        battle.RunSeconds(2);
        Assert.All(units.Zip(heard), pair => Assert.True(pair.First.shoot_audioSource.PlayVersion >= pair.Second + 3));
    }

    [Fact]
    public void Mine_dice_keep_laying_mines_while_all_attacks_are_stopped()
    {
        using var battle = OneTarget(Unit.MineKind, data =>
            data.SkillDB.skill_list.Find(skill => skill.Skill_number == Unit.MineKind)!.Skill_probability = 100);
        // The enemy is moved far away and halted so that it cannot run over mines and lower the
        // count.
        battle.Waves().enemy_list[0].Transform.Position = new System.Numerics.Vector3(50, 0, 50);
        battle.OnRoad(0).is_move = false;
        battle.Place();
        var mines = battle.Dice().mine_list;
        var before = mines.Count;

        battle.Dice().Stop_all_attacks();
        // With a skill delay of about 2 seconds, 4.1 seconds hold two tries, and a third would
        // need about 6.
        battle.RunSeconds(4.1);

        Assert.Equal(before + 2, mines.Count);
    }

    [Fact]
    public void When_the_boss_is_due_the_dice_stop_while_the_road_gathers_and_fire_again_once_the_boss_stands()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 5, count: 3, time: 1f, hp: 100_000_000, more: data => DiceBoard.UseDeck(data, Stone));
        var dice = battle.Dice();
        var waves = battle.Waves();
        for (var i = 0; i < 3; i++)
        {
            battle.Place();
        }

        var units = dice.field_unit_list.Select(placed => placed.GetComponent<Unit>()!).ToList();
        battle.RunUntil(() => battle.BattleLog.Contains("보스 소환"), 6);
        Assert.NotEmpty(waves.enemy_list);
        // Enemies are still on the road at this point, so the silence comes from the stop and not
        // from a lack of targets.
        Assert.Empty(dice.bullet_tr_list);
        Assert.All(units, unit => Assert.False(unit.is_fire));

        var heard = units.Select(unit => unit.shoot_audioSource.PlayVersion).ToList();
        // Waits until the boss has been created. The unchanged counts below show that nothing was
        // fired while the road gathered, and is_fire shows that the stop has ended.
        battle.RunUntil(() => waves.BoosCreate_count == 1, 10);
        Assert.Equal(heard, units.Select(unit => unit.shoot_audioSource.PlayVersion));
        Assert.All(units, unit => Assert.True(unit.is_fire));

        battle.RunSeconds(2.5);
        Assert.All(units.Zip(heard), pair => Assert.True(pair.First.shoot_audioSource.PlayVersion > pair.Second));
        Assert.All(units, unit => Assert.Same(waves.enemy_list[0], unit.target));
    }

    /// <summary>
    /// The ban is lifted by the boss's number and not by its death as such: the same boss dies in
    /// both rows, and the marker goes away only for number 5.
    /// </summary>
    [Theory]
    [InlineData(EnemyTables.BossKind, false)]
    [InlineData(5, true)]
    public void The_removal_of_boss_5_lifts_every_dice_s_attack_ban(int bossNumber, bool lifted)
    {
        using var battle = EnemyTables.StartBattle(bossTime: 4, time: 0.5f, hp: 100_000_000, more: data =>
        {
            DiceBoard.UseDeck(data, Stone);
            data.EnemyDB.enemyDate_list[2].Number = bossNumber;
        });
        var boss = battle.SummonOnEmptyRoad();
        var units = new List<Unit> { battle.Place(), battle.Place() };
        foreach (var unit in units)
        {
            unit.On_cannot_attack();
            Assert.True(unit.cannot_attack.ActiveSelf);
            Assert.False(unit.is_fire);
        }

        Assert.Contains("공격 금지 당했어요!!!!", battle.BattleLog);
        var heard = units.Select(unit => unit.shoot_audioSource.PlayVersion).ToList();
        battle.RunSeconds(2);
        Assert.Equal(heard, units.Select(unit => unit.shoot_audioSource.PlayVersion));

        boss.Kill();
        // Leaves time for the dead boss to be removed and, where the ban is lifted, for the dice
        // to find a target and fire again.
        battle.RunSeconds(4);

        Assert.All(units, unit => Assert.Equal(!lifted, unit.cannot_attack.ActiveSelf));
        Assert.All(units, unit => Assert.Equal(lifted, unit.is_fire));
        Assert.All(units.Zip(heard), pair => Assert.Equal(lifted, pair.First.shoot_audioSource.PlayVersion > pair.Second));
    }

    /// <summary>
    /// The markers are found by child position, so reordering the template's children would attach
    /// the wrong effect to a marker. Child 0 is not one of them.
    /// </summary>
    [Fact]
    public void The_markers_are_the_template_s_children_and_start_hidden_but_the_creation_sparkle()
    {
        using var battle = OneTarget(Stone);
        var unit = battle.Place();
        var dice = unit.Transform;

        Assert.Same(dice.GetChild(1).GameObject, unit.cannot_attack);
        Assert.Same(dice.GetChild(2).GameObject, unit.aiming_effect);
        Assert.Same(dice.GetChild(3).GameObject, unit.create_effect);
        Assert.Same(dice.GetChild(4).GameObject, unit.buff_effect);
        Assert.Same(dice.GetChild(5).GameObject, unit.typhoon_effect);
        Assert.True(unit.create_effect.ActiveSelf);
        Assert.False(unit.cannot_attack.ActiveSelf || unit.aiming_effect.ActiveSelf || unit.buff_effect.ActiveSelf || unit.typhoon_effect.ActiveSelf);

        unit.On_aiming();
        Assert.True(unit.aiming_effect.ActiveSelf);
        unit.Off_aiming();
        Assert.False(unit.aiming_effect.ActiveSelf);
        // The whole log is counted, so exactly two such lines may exist after one On_aiming and
        // one Off_aiming.
        Assert.Equal(2, battle.BattleLog.Count(line => line == "타겟타겟타겟"));
    }
}
