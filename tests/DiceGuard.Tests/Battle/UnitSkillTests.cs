/*
 * Plays small battles to check the collaboration, typhoon, teleport, support and pro support
 * skills. A test adjusts the data tables and upgrade levels first, then places dice on chosen
 * cells, and finally advances the battle by frames, steps a skill routine by hand or places
 * another dice to trigger a check. Results are read from the Unit, its unitData record and the
 * battle log, whose exact lines count how often a skill ran. The helpers at the end build the
 * battles and compare a dice's record with expected or table values.
 */
using System.Numerics;
using DiceGuard.Engine.Routines;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>Dice skills that act on neighbours or on the dice's own rhythm.</summary>
[Collection(MeasuredAlone.Name)]
public sealed class UnitSkillTests
{
    /// <summary>
    /// The kind numbers index diceData_list and are also the unitNumber that Levels looks up.
    /// </summary>
    private const int Stone = 0;
    private const int Teamwork = 7;
    private const int Typhoon = 10;
    private const int Teleport = 11;
    /// <summary>
    /// A key into skill_list, kept apart from the dice kind although both are 11.
    /// </summary>
    private const int TeleportSkillNumber = 11;
    private const float Near = 1e-4f;

    /// <summary>
    /// The pro line below ends with this same text, so the tests compare whole lines; a substring
    /// search would count pro checks here too.
    /// </summary>
    private const string SupportCheck = "서포터 스킬 검사";
    private const string ProSupportCheck = "프로 서포터 스킬 검사";

    // ---- collaboration ----

    [Theory]
    [InlineData(new[] { 1, 1 }, 1)]
    [InlineData(new[] { 1, 1, 1, 2, 1, 3 }, 3)]
    [InlineData(new[] { 1, 1, 2, 2 }, 1)]
    [InlineData(new[] { 1, 1, 1, 2, 1, 3, 2, 3, 3, 3 }, 5)]
    [InlineData(new[] { 3, 6, 1, 1, 3, 5, 1, 2 }, 2)]
    public void A_collaboration_dice_counts_its_connected_group_of_its_kind_and_gains_a_tenth_per_further_dice(int[] cells, int size)
    {
        // The cells array holds coordinate pairs, one per dice. Cells 1,1 and 2,2 touch only
        // diagonally and stay groups of 1, while 3,6 1,1 3,5 1,2 places two separate pairs in
        // mixed order, so each dice must report 2.
        using var battle = OneTarget([Teamwork], data => data.DiceDB.diceData_list[Teamwork].Attack_delay = 0.5f);
        var power = battle.Data.DiceDB.diceData_list[Teamwork].Power;
        battle.Stock(cells.Length / 2);
        var team = new List<Unit>();
        for (var i = 0; i < cells.Length; i += 2)
        {
            team.Add(battle.PlaceAt(Teamwork, cells[i], cells[i + 1]));
        }

        // One second spans two of the shortened 0.5 attack delays before damage is read.
        battle.RunSeconds(1);

        foreach (var unit in team)
        {
            Assert.Equal(size, unit.CollaborationSkill());
            // The first dice of a group adds nothing: a group of 3 gives power times 1.2, a group
            // of 5 gives power times 1.4.
            Assert.Equal(power * (1f + (0.1f * (size - 1))), unit.damage, Near);
        }

        // The walk works on kept lists: asking again allocates nothing (a log line may grow the log).
        var lines = battle.Game.Log.Count;
        // The loop above has already called the method, so one-time costs such as JIT compilation
        // and list growth lie outside the measurement.
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        team[0].CollaborationSkill();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - bytes;
        if (battle.Game.Log.Count == lines)
        {
            Assert.Equal(0L, allocated);
        }

        // The text means "infinite loop"; no log line may read so after the walks.
        Assert.DoesNotContain("무한 루프", battle.BattleLog);
    }

    [Fact]
    public void Another_kind_between_two_collaboration_dice_links_nothing_and_a_dice_without_the_skill_counts_0()
    {
        using var battle = OneTarget([Teamwork, Stone]);
        battle.Stock(4);
        // The stone at 1,2 touches all three collaboration dice, which meet each other only
        // diagonally. Each therefore counts itself alone, and a link through the stone would show
        // as 3.
        var left = battle.PlaceAt(Teamwork, 1, 1);
        var between = battle.PlaceAt(Stone, 1, 2);
        var right = battle.PlaceAt(Teamwork, 1, 3);
        var below = battle.PlaceAt(Teamwork, 2, 2);

        Assert.Equal([1, 1, 1], [left.CollaborationSkill(), right.CollaborationSkill(), below.CollaborationSkill()]);
        Assert.Equal(0, between.CollaborationSkill());

        // Dice of the kind were left over that joined nobody.
        Assert.Contains("AAAAAAAAAAAAAAAA", battle.BattleLog);
    }

    // ---- typhoon ----

    [Theory]
    [InlineData(1, 5.1f, 0.52f)]
    [InlineData(3, 5.3f, 0.56f)]
    public void A_typhoon_dice_rests_7_seconds_then_fires_faster_with_a_shorter_delay_for_5_and_starts_again(int upgrade, float furySpeed, float furyDelay)
    {
        // The table values are fixed at speed 2 and delay 1. The cases fit a fury speed of 5 plus
        // 0.1 per upgrade level and a delay of 0.5 plus 0.02 per level: level 3 gives 5.3 and
        // 0.56.
        using var battle = OneTarget([Typhoon], data => (data.DiceDB.diceData_list[Typhoon].Speed, data.DiceDB.diceData_list[Typhoon].Attack_delay) = (2f, 1f));
        Levels(battle, Typhoon).unitUpgradeLevel = upgrade;
        var time = battle.Game.Host.Runtime.Time;

        var logBefore = battle.Game.Log.Count;
        var unit = battle.Place();
        var placed = time.FrameCount;
        // The first rest begins inside Place itself, at frame 0, so it is entered by hand; the
        // loop only sees later ones.
        var rests = new List<long> { 0 };
        Assert.Single(battle.Game.Log.Skip(logBefore), line => line == "변신전");
        Assert.True(unit.is_typhoonSkill);
        Assert.False(unit.typhoon_effect.ActiveSelf);

        // Frames, counted from placement, at which add_speed rises above zero (furies) or falls
        // back (calms).
        var furies = new List<long>();
        var calms = new List<long>();
        var shots = new List<(long Frame, float Speed, float Delay, bool Fury)>();
        // PlayVersion changes when the shot sound plays, so a change between two frames is taken
        // as one shot.
        var heard = unit.shoot_audioSource.PlayVersion;
        var fury = false;
        var markerShown = false;
        // Twenty seconds hold a rest of 7, a fury of 5, a short wait and a second rest of 7. The
        // window closes inside the second fury, which is why two furies but only one calm are
        // expected.
        while (time.FrameCount - placed < 20 * 60)
        {
            // Taken before the frame runs, so that Skip leaves only the lines this frame added.
            var log = battle.Game.Log.Count;
            battle.RunFrames(1);
            var frame = time.FrameCount - placed;
            if (battle.Game.Log.Skip(log).Contains("변신전"))
            {
                rests.Add(frame);
                Assert.False(unit.typhoon_effect.ActiveSelf);
                markerShown = false;
            }

            if (unit.add_speed > 0f != fury)
            {
                fury = !fury;
                (fury ? furies : calms).Add(frame);

                // The marker stays up after the fury, until the next rest begins.
                Assert.Equal(fury || markerShown, unit.typhoon_effect.ActiveSelf);
            }

            // Comes after the fury flag is updated, so a marker and a fury that begin in the same
            // frame are accepted, while a marker that shows up during a rest fails.
            if (unit.typhoon_effect.ActiveSelf && !markerShown)
            {
                markerShown = true;
                Assert.True(fury, "the marker shows only once the fury has begun");
            }

            if (unit.shoot_audioSource.PlayVersion != heard)
            {
                heard = unit.shoot_audioSource.PlayVersion;
                shots.Add((frame, unit.speed, unit.attack_delay, fury));
            }
        }

        // Two rests of 7 s, each followed by 5 s of fury; the next rest begins at the next turn.
        Assert.Equal(2, rests.Count);
        Assert.Equal(2, furies.Count);
        Assert.Single(calms);
        // At 60 frames a second 7 s are 420 frames, so 418 to 421 pass.
        Assert.InRange(furies[0] - rests[0], (7 * 60) - 2, (7 * 60) + 1);
        Assert.InRange(calms[0] - furies[0], (5 * 60) - 2, (5 * 60) + 1);
        // Leaves room for one table delay of 1 s, 60 frames, plus one frame.
        Assert.InRange(rests[1] - calms[0], 0, 61);
        Assert.InRange(furies[1] - rests[1], (7 * 60) - 2, (7 * 60) + 1);
        Assert.True(unit.typhoon_effect.ActiveSelf);

        var furious = shots.Where(shot => shot.Fury).ToList();
        // Assert.All passes on an empty list, so the count comes first. A 5 s fury at the longer
        // delay of 0.56 has room for about 8.9 shots, which makes 8 a floor for both cases.
        Assert.True(furious.Count >= 8, $"only {furious.Count} shots in the fury");
        Assert.All(furious, shot => Assert.Equal((furySpeed, furyDelay), (MathF.Round(shot.Speed, 4), MathF.Round(shot.Delay, 4))));
        // Compared without rounding: outside the fury both values must be exactly the table's,
        // with nothing left over from the additions.
        Assert.All(shots.Where(shot => !shot.Fury), shot => Assert.Equal((2f, 1f), (shot.Speed, shot.Delay)));
    }

    // ---- teleport ----

    [Theory]
    [InlineData(1, 6.8)]
    [InlineData(3, 6.4)]
    public void A_teleport_dice_throws_its_target_back_to_the_road_s_first_point_at_intervals_shortened_by_its_level(int level, double seconds)
    {
        // The huge hp keeps the one target alive throughout. The two cases fit an interval of 7 s
        // less 0.2 s per level: 6.8 at level 1 and 6.4 at level 3.
        using var battle = EnemyTables.StartBattle(time: 1000f, hp: 100_000_000, speed: 0.3f, more: data =>
        {
            DiceBoard.UseDeck(data, Teleport);
            // A chance of 100 lies above the highest draw, 99, so every try throws and only the
            // timing is left to test.
            data.SkillDB.skill_list.Find(skill => skill.Skill_number == TeleportSkillNumber)!.Skill_probability = 100;
        });
        Levels(battle, Teleport).unitLevel = level;
        var enemy = battle.OnRoad(0);
        var start = battle.Data.StageDB.StageDate_list[0].RoadPos_list[0];
        var time = battle.Game.Host.Runtime.Time;

        var unit = battle.Place();
        var placed = time.FrameCount;
        Assert.Same(enemy.GameObject, unit.target);
        Assert.True(unit.is_teleportSkill);

        var throws = new List<long>();
        var marked = false;
        // Two intervals plus half a second: at 6.8 s that is 816 + 30 frames, well before a third
        // throw at 1224.
        while (time.FrameCount - placed < (2 * seconds * 60) + 30)
        {
            // Read before the frame runs, because a throw must change the place on the ground but
            // keep the height.
            var height = enemy.Transform.Position.Y;
            battle.RunFrames(1);
            // Only the frame in which the effect appears counts as a throw; marked stops the
            // frames in which it stays visible from counting again.
            if (enemy.teleportEffect.ActiveSelf && !marked)
            {
                throws.Add(time.FrameCount - placed);
                var at = enemy.Transform.Position;
                // The enemy stands on point 0 again and heads for point 1.
                Assert.Equal(1, enemy.moveCount);
                Assert.True(Vector2.Distance(new Vector2(at.X, at.Z), new Vector2(start.x, start.z)) < 0.01f, $"thrown to {at}");
                Assert.Equal(height, at.Y, Near);
            }

            marked = enemy.teleportEffect.ActiveSelf;
        }

        var frames = (long)Math.Round(seconds * 60);
        Assert.Equal(2, throws.Count);
        Assert.InRange(throws[0], frames - 1, frames + 1);
        Assert.InRange(throws[1] - throws[0], frames - 1, frames + 1);
        // One log line for two throws shows a single routine that keeps looping, not a new start
        // for each throw.
        Assert.Single(battle.BattleLog, line => line == "TeleportSkill()");
    }

    [Theory]
    [InlineData(30, 3, 32)]
    [InlineData(30, 1, 30)]
    [InlineData(0, 1, 0)]
    [InlineData(98, 2, 99)]
    public void A_teleport_try_succeeds_when_the_skill_s_chance_plus_the_power_ups_above_the_first_reaches_the_draw_from_1_to_99(int probability, int upgrade, int chances)
    {
        using var battle = OneTarget([Teleport]);
        Levels(battle, Teleport).unitLevel = 1;
        var enemy = battle.OnRoad(0);
        var unit = battle.Place();
        // Set on the placed unit before its routine is created, so every try below uses this
        // chance. With 30 and upgrade 3 it is 30 + 3 - 1 = 32 of the 99 draws.
        unit.unit_skill!.Skill_probability = probability;
        unit.unit_LevelInfo!.unitUpgradeLevel = upgrade;
        Assert.Same(enemy.GameObject, unit.target);

        // Each step of the routine after its first is one try, ending in the wait for the next.
        var routine = unit.TeleportSkill();
        // The first step only reaches the opening wait and makes no try, so it stays outside the
        // count.
        Assert.True(routine.MoveNext());
        Assert.Equal(6.8f, Assert.IsType<WaitForSeconds>(routine.Current).Seconds, Near);
        // A thousand tries for each of the 99 possible draws: a chance of 32 should throw about
        // 32,000 times.
        const int tries = 99_000;
        var thrown = 0;
        for (var i = 0; i < tries; i++)
        {
            // Any value other than 1 would do; a throw sets 1, so finding 1 after the step proves
            // that this try succeeded.
            enemy.moveCount = 5;
            Assert.True(routine.MoveNext());
            thrown += enemy.moveCount == 1 ? 1 : 0;
        }

        // One point of chance is 1/99 of the tries; the band leaves out the neighbouring chances.
        Assert.Equal(chances / 99.0, (double)thrown / tries, 0.004);
        // At both ends chance plays no part: 0 lies below the lowest draw and 98 + 2 - 1 = 99
        // reaches the highest, so the count must match exactly.
        if (chances is 0 or 99)
        {
            Assert.Equal(chances == 0 ? 0 : tries, thrown);
        }
    }

    // ---- support and pro support ----

    [Theory]
    [InlineData(Unit.SupportKind, 3, 1, 1, 10, 2.45f, 0.84f)]
    [InlineData(Unit.SupportKind, 1, 2, 3, 10, 2.16f, 0.73f)]
    [InlineData(Unit.ProSupportKind, 3, 1, 1, 17, 2.48f, 0.836f)]
    [InlineData(Unit.ProSupportKind, 2, 2, 2, 19, 2.36f, 0.752f)]
    public void A_support_dice_buffs_the_dice_beside_it_by_its_eyes_and_its_kind_s_levels(int kind, int eyes, int level, int upgrade, int power, float speed, float delay)
    {
        using var battle = SupportBattle(kind);
        (Levels(battle, kind).unitLevel, Levels(battle, kind).unitUpgradeLevel) = (level, upgrade);
        battle.Stock(4);
        // Around the support at 2,2 the stone at 2,3 and the fellow at 3,2 are direct neighbours,
        // and the stone at 1,3 is diagonal. The fellow meets the buffed stone only diagonally, so
        // it cannot be the one that buffs it.
        var buffed = battle.PlaceAt(Stone, 2, 3);
        var diagonal = battle.PlaceAt(Stone, 1, 3);
        var fellow = battle.PlaceAt(kind, 3, 2);
        // Taken just before the placement under test, so checks caused by the earlier dice are not
        // counted.
        var lines = battle.Game.Log.Count;
        var support = battle.PlaceAt(kind, 2, 2, eyes);

        var pro = kind == Unit.ProSupportKind;
        var log = battle.Game.Log.Skip(lines).ToList();
        // Two support dice are on the board by now and each logs its own check.
        Assert.Equal(2, log.Count(line => line == (pro ? ProSupportCheck : SupportCheck)));
        Assert.Equal(pro ? 1 : 0, log.Count(line => line == "프로 서포터 적용중"));
        AssertRecord(buffed, power, speed, delay);
        Assert.Same(support, buffed.buff_unit);
        // The eyes are kept in the field of the buffing kind, and the other kind's field stays 0.
        Assert.Equal(pro ? (0, eyes) : (eyes, 0), (buffed.supportLevel, buffed.pro_SupportLevel));
        Assert.Equal((!pro, pro), (buffed.is_supportSkill, buffed.is_por_supportSkill));
        Assert.True(buffed.buff_effect.ActiveSelf);
        Assert.Equal(pro, ProMarker(buffed));
        Assert.Equal([buffed], support.support_unit_list);

        // Out of reach diagonally, and support dice buff no support dice.
        AssertTableValues(battle, diagonal);
        AssertTableValues(battle, fellow);
        Assert.False(diagonal.buff_effect.ActiveSelf || fellow.buff_effect.ActiveSelf);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(3, false)]
    [InlineData(2, false)]
    public void A_second_support_takes_a_buffed_dice_over_at_its_placement_only_with_more_eyes(int secondEyes, bool takesOver)
    {
        using var battle = SupportBattle(Unit.SupportKind);
        (Levels(battle, Unit.SupportKind).unitLevel, Levels(battle, Unit.SupportKind).unitUpgradeLevel) = (1, 1);
        battle.Stock(4);
        var buffed = battle.PlaceAt(Stone, 2, 3);
        // Both supports sit directly beside the dice at 2,3, so only their eyes decide. Equal eyes
        // leave the dice with the first.
        var first = battle.PlaceAt(Unit.SupportKind, 1, 3, 3);
        var second = battle.PlaceAt(Unit.SupportKind, 3, 3, secondEyes);

        var (winner, eyes) = takesOver ? (second, secondEyes) : (first, 3);
        Assert.Same(winner, buffed.buff_unit);
        Assert.Equal(eyes, buffed.supportLevel);
        // At levels 1 and 1 each eye adds 0.15 speed, so 4 eyes give 2.6 and 3 give 2.45. The
        // delay of 0.84 does not depend on the eyes.
        AssertRecord(buffed, 10, 2f + (0.15f * eyes), 0.84f);
        Assert.Contains(buffed, winner.support_unit_list);

        // The one taken over from still lists the dice until its next check.
        battle.PlaceAt(Stone, 1, 6);
        // The stone at 1,6 is out of everyone's reach and serves only to trigger another check,
        // which must not change the winner.
        Assert.Same(winner, buffed.buff_unit);
        Assert.DoesNotContain(buffed, (takesOver ? first : second).support_unit_list);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_pro_support_takes_a_dice_whatever_its_support_and_a_support_leaves_a_pro_buffed_dice_alone(bool proFirst)
    {
        using var battle = SupportBattle(Unit.SupportKind, Unit.ProSupportKind);
        (Levels(battle, Unit.ProSupportKind).unitLevel, Levels(battle, Unit.ProSupportKind).unitUpgradeLevel) = (1, 1);
        battle.Stock(4);
        var buffed = battle.PlaceAt(Stone, 2, 3);
        Unit support, pro;
        // The pro has 1 eye and the support 4, so a comparison of eyes would favour the support.
        // Both orders must end with the pro holding the dice.
        if (proFirst)
        {
            pro = battle.PlaceAt(Unit.ProSupportKind, 3, 3, 1);
            support = battle.PlaceAt(Unit.SupportKind, 1, 3, 4);
        }
        else
        {
            support = battle.PlaceAt(Unit.SupportKind, 1, 3, 4);
            pro = battle.PlaceAt(Unit.ProSupportKind, 3, 3, 1);
        }

        // One more placement: the support looks again and keeps off.
        battle.PlaceAt(Stone, 1, 6);

        Assert.Same(pro, buffed.buff_unit);
        Assert.True(buffed.is_por_supportSkill);
        // The support's 4 eyes must be gone, not kept beside the pro's.
        Assert.Equal((0, 1), (buffed.supportLevel, buffed.pro_SupportLevel));
        // At levels 1 and 1 the pro cases fit 14 power plus 1 per eye and 0.16 speed per eye: one
        // eye gives 15 and 2.16.
        AssertRecord(buffed, 15, 2.16f, 0.836f);
        Assert.True(ProMarker(buffed));
        Assert.DoesNotContain(buffed, support.support_unit_list);
        Assert.Equal([buffed], pro.support_unit_list);
    }

    [Fact]
    public void Merging_a_support_dice_away_returns_the_dice_it_buffed_to_their_table_values()
    {
        using var battle = SupportBattle(Unit.SupportKind);
        battle.Stock(3);
        var buffed = battle.PlaceAt(Stone, 2, 3);
        var support = battle.PlaceAt(Unit.SupportKind, 1, 3);
        var partner = battle.PlaceAt(Unit.SupportKind, 1, 5);
        Assert.Same(support, buffed.buff_unit);
        // Proves that the buff was in force, since 2 is the table speed; without this the return
        // to table values would show nothing.
        Assert.NotEqual(2f, buffed.unitData!.Speed);

        // The merged dice lands on the partner's cell, out of the buffed dice's reach.
        battle.DragOnto(support, partner);

        Assert.Null(support.unitData);
        // Three dice were placed, and the merge turns two into one.
        Assert.Equal(2, battle.Dice().field_unit_list.Count);
        AssertTableValues(battle, buffed);
        Assert.Null(buffed.buff_unit);
        Assert.False(buffed.is_supportSkill);
        Assert.Equal(0, buffed.supportLevel);
        Assert.False(buffed.buff_effect.ActiveSelf);
    }

    [Fact]
    public void The_support_check_runs_once_at_every_placement_while_a_support_dice_is_on_the_board_and_never_at_a_removal()
    {
        using var battle = SupportBattle(Unit.SupportKind);
        var dice = battle.Dice();
        // Recounts the whole log, so the expected numbers below are running totals.
        int Checks() => battle.BattleLog.Count(line => line == SupportCheck);

        var stone = battle.Only(Stone, battle.Buy);
        Assert.Equal(0, Checks());

        // New dice, a reused one and a merge result: one check each.
        var support = battle.Only(Unit.SupportKind, battle.Buy);
        Assert.Equal(1, Checks());
        var other = battle.Only(Stone, battle.Buy);
        Assert.Equal(2, Checks());
        other.Not_field_unit();
        Assert.Equal(2, Checks());
        // Getting the same object back proves that this placement went through reuse and not
        // through a new dice.
        Assert.Same(other, battle.Only(Stone, battle.Buy));
        Assert.Equal(3, Checks());
        // The cell is read while the dice is still on it, then handed to the merge result that
        // takes its place.
        var cell = stone.node!;
        stone.Not_field_unit();
        battle.Only(Stone, () => dice.Upgrade_create_unit(2, cell));
        // The total rose by just one, so the stone's removal added no check and the merge result
        // added one.
        Assert.Equal(4, Checks());

        // Taking the support off runs none, and without one on the board no placement does.
        support.Not_field_unit();
        battle.Only(Stone, battle.Buy);
        Assert.Equal(4, Checks());
        Assert.DoesNotContain(ProSupportCheck, battle.BattleLog);
    }

    // ---- fixtures ----

    private static BattleHost OneTarget(int[] kinds, Action<DataManager>? more = null) => EnemyTables.OneTarget(kinds, more);

    /// <summary>Stone dice with power 10, speed 2 and delay 1 beside the given support kinds.</summary>
    private static BattleHost SupportBattle(params int[] supports) =>
        OneTarget([Stone, .. supports], data =>
        {
            // Fixed numbers let the tests state expected power, speed and delay outright, whatever
            // the shipped table says.
            var stone = data.DiceDB.diceData_list[Stone];
            (stone.Power, stone.Speed, stone.Attack_delay) = (10, 2f, 1f);
        });

    /// <summary>
    /// Returns the battle's own entry, so writing to it changes the levels of the running battle.
    /// The kind must be in that list, or the result is null.
    /// </summary>
    private static Unit_levelInfo Levels(BattleHost battle, int kind) =>
        battle.Root.upgradeManager.unit_LevelInfo.Find(levels => levels.unitNumber == kind)!;

    /// <summary>
    /// The pro marker is the first child of the buff effect, so the order of the effect's children
    /// matters here.
    /// </summary>
    private static bool ProMarker(Unit unit) => unit.buff_effect.Transform.GetChild(0).GameObject.ActiveSelf;

    /// <summary>
    /// Reads the dice's own record, which is null once the dice has left the board, so only placed
    /// dice may be passed. Power is a whole number and compared exactly.
    /// </summary>
    private static void AssertRecord(Unit unit, int power, float speed, float delay)
    {
        var record = unit.unitData!;
        Assert.Equal(power, record.Power);
        Assert.Equal(speed, record.Speed, Near);
        Assert.Equal(delay, record.Attack_delay, Near);
    }

    /// <summary>
    /// Finds the table row through the record's Number, so it works for any kind, and expects that
    /// no buff is left in the three values.
    /// </summary>
    private static void AssertTableValues(BattleHost battle, Unit unit)
    {
        var table = battle.Data.DiceDB.diceData_list[unit.unitData!.Number];
        AssertRecord(unit, table.Power, table.Speed, table.Attack_delay);
    }
}
