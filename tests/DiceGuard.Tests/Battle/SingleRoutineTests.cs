using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>However its attacks are stopped and started again around a boss, a dice attacks from one routine at a time.</summary>
public sealed class SingleRoutineTests
{
    private const int Stone = 0;

    // A one-eye stone with a delay of 1 s: 60 frames between shots; a merged two-eye one: 12, then 60.
    private const int BurstGapFrames = 12;
    private const int DelayFrames = 60;

    public enum Restart
    {
        BossOnEmptyRoad,
        KindChangeInBossFight,
        MergeInBossFight,
    }

    [Theory]
    [InlineData(Restart.BossOnEmptyRoad)]
    [InlineData(Restart.KindChangeInBossFight)]
    [InlineData(Restart.MergeInBossFight)]
    public void A_dice_fires_at_its_own_pace_after_its_attacks_start_again(Restart restart)
    {
        using var battle = EnemyTables.StartBattle(bossTime: 4, time: 1000f, hp: 100_000_000, bossHp: 100_000_000, more: data =>
        {
            DiceBoard.UseDeck(data, Stone);
            data.DiceDB.diceData_list[Stone].Attack_delay = 1f;
        });
        Unit[] placed = [battle.Place(), battle.Place()];
        var waves = battle.Waves();
        Unit watched;
        if (restart == Restart.BossOnEmptyRoad)
        {
            battle.SummonOnEmptyRoad();
            watched = placed[0];
        }
        else
        {
            // With an enemy on the road the dice stop for the gathering and the manager starts them again.
            battle.RunUntil(() => waves.BoosCreate_count == 1, 8);
            if (restart == Restart.KindChangeInBossFight)
            {
                battle.Root.skillManager.Skill_type100(battle.OnRoad(0));
                watched = placed[0];
            }
            else
            {
                // The steps of a merge on release: the dice dropped on goes to standby first and is the one reused.
                var cell = placed[1].node!;
                placed[1].Not_field_unit();
                placed[0].is_fire = false;
                placed[0].Not_field_unit();
                battle.Dice().Upgrade_create_unit(2, cell);
                watched = cell.floor_unit!.GetComponent<Unit>()!;
                Assert.Same(placed[1], watched);
                Assert.Equal(2, watched.current_dice_eye);
            }
        }

        var gaps = ShotGaps(battle, watched, seconds: 4);

        Assert.True(gaps.Count >= 3, $"only {gaps.Count + 1} shots in 4 s");
        Assert.All(gaps, gap => Assert.True(gap == DelayFrames || (gap == BurstGapFrames && watched.current_dice_eye == 2), $"gaps {string.Join(", ", gaps)}"));
    }

    [Fact]
    public void A_mine_dice_whose_kind_changes_to_a_mine_kind_lays_from_one_routine()
    {
        using var battle = EnemyTables.OneTarget([Unit.MineKind], data =>
            data.SkillDB.skill_list.Find(skill => skill.Skill_number == Unit.MineKind)!.Skill_probability = 100);
        battle.Place();
        battle.RunSeconds(1);
        var mines = battle.Dice().mine_list;
        var laid = mines.Count;

        var caster = battle.OnRoad(0);
        caster.skillData = new SkillData { Skill_number = 100 };
        battle.Root.skillManager.Skill_type100(caster);
        battle.RunSeconds(4.1);

        // One at the change, then one every 1.99 s.
        Assert.Equal(laid + 3, mines.Count);
    }

    [Fact]
    public void A_mine_dice_fires_nothing_when_the_boss_s_arrival_starts_the_attacks_again()
    {
        using var battle = EnemyTables.StartBattle(bossTime: 4, time: 1000f, hp: 100_000_000, bossHp: 100_000_000, more: data =>
            DiceBoard.UseDeck(data, Unit.MineKind));
        battle.Place();

        battle.SummonOnEmptyRoad();
        battle.RunSeconds(2);

        Assert.Empty(battle.Dice().bullet_tr_list);
        Assert.Empty(battle.Dice().standby_bullet_tr_list);
    }

    /// <summary>The frames between the dice's shots over the next <paramref name="seconds"/>; never two shots in one frame.</summary>
    private static List<long> ShotGaps(BattleHost battle, Unit unit, double seconds)
    {
        var shots = unit.shoot_audioSource;
        var heard = shots.PlayVersion;
        var time = battle.Game.Host.Runtime.Time;
        var frames = new List<long>();
        for (var frame = 0; frame < seconds * 60; frame++)
        {
            battle.RunFrames(1);
            if (shots.PlayVersion != heard)
            {
                Assert.Equal(heard + 1, shots.PlayVersion);
                heard = shots.PlayVersion;
                frames.Add(time.FrameCount);
            }
        }

        return [.. frames.Zip(frames.Skip(1), (before, after) => after - before)];
    }
}
