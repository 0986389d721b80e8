using System.Globalization;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.Battle;
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Battle;

/// <summary>
/// Minutes of a seeded battle played as a player would: dice bought whenever the crystals allow,
/// equal dice merged now and then, lives topped up, and every boss kind met in turn on a short
/// countdown, so each boss skill lands on a board that keeps changing under it. A fault anywhere
/// in the battle surfaces here as an exception out of the frame loop.
/// </summary>
public sealed class LongBattleTests
{
    private const int BossSeconds = 20;
    private const double BattleSeconds = 420;
    private const double StepSeconds = 0.5;
    private const int StepsPerMerge = 6;
    private const int StepsPerMinute = 120;
    private const int Lives = 3;
    private const string SkillCastPrefix = "보스스킬 = ";
    private const string SkillTypePrefix = "Skill_type";

    private static readonly int[] BossSkills = [100, 101, 102, 103, 104, 105];

    [Theory]
    [InlineData(31UL, new[] { 0, 1, 2, 3, 4, 5 })]
    [InlineData(32UL, new[] { 6, 7, 8, 9, 10, 11 })]
    [InlineData(33UL, new[] { 12, 13, 14, 15, 2, 7 })]
    [InlineData(34UL, new[] { 1, 3, 5, 8, 9, 11 })]
    public void A_battle_of_minutes_meets_every_boss_skill_while_dice_are_bought_and_merged(ulong seed, int[] deck)
    {
        using var battle = Battle(seed, deck);
        var play = Play(battle);

        Assert.Equal(BossSkills, play.Cast.Order());
        Assert.True(battle.BattleTime >= BattleSeconds, $"the battle stopped at {battle.BattleTime} s");
        Assert.DoesNotContain(battle.BattleLog, line => line.Contains("Exception", StringComparison.Ordinal));
        Assert.Equal(1f, battle.Game.Host.Runtime.Time.TimeScale);
        Assert.False(battle.Root.gamePopupManager.gameOver_popup.GameObject.ActiveSelf);
        Assert.True(battle.Waves().BoosCreate_count >= BossSkills.Length, $"only {battle.Waves().BoosCreate_count} bosses came");
        Assert.True(play.Bought >= 12, $"only {play.Bought} dice were bought");
        Assert.True(play.Merges >= 8, $"only {play.Merges} merges were made");
        AssertPoolsHoldEveryObject(battle);
    }

    [Fact]
    public void A_long_seeded_battle_with_every_boss_skill_repeats_to_the_frame()
    {
        static string Transcript()
        {
            using var battle = Battle(35, 0, 2, 4, 10, 11, 13);
            Assert.Equal(BossSkills, Play(battle).Cast.Order());
            var board = battle.Dice().field_unit_list.Select(dice =>
            {
                var unit = dice.GetComponent<Unit>()!;
                return string.Create(CultureInfo.InvariantCulture, $"{unit.unitData!.Number}:{unit.current_dice_eye}:{unit.node!.GameObject.Name}");
            });
            var road = battle.Waves().enemy_list.Select(enemy =>
            {
                var place = enemy.Transform.Position;
                return string.Create(CultureInfo.InvariantCulture, $"{enemy.Name}:{enemy.GetComponent<Enemy>()!.hp}:{place.X:R},{place.Z:R}");
            });
            return string.Join("\n", battle.BattleLog.Concat(board).Concat(road).Append($"{battle.Root.Crystal} {battle.Waves().waveCount}"));
        }

        Assert.Equal(Transcript(), Transcript());
    }

    [Fact]
    public void In_twenty_minutes_of_a_boss_every_twenty_seconds_every_pool_stops_growing_after_the_first_bosses()
    {
        // Mine layers, splash, slow and stop: every pool of the battle fills.
        using var battle = Battle(36, 2, 4, 9, 13, 15, 3);
        var play = new Player(battle);
        var sizesByMinute = new List<string>();
        for (var step = 1; battle.BattleTime < 20 * 60; step++)
        {
            play.NextBossOfAnUnseenSkill();
            battle.RunSeconds(StepSeconds);
            play.ReadSkillCasts();
            play.KeepAlive();
            play.BuyWhileAffordable();
            if (step % StepsPerMerge == 0)
            {
                play.MergeAPair();
            }

            if (step % StepsPerMinute == 0)
            {
                sizesByMinute.Add(PoolSizes(battle));
            }
        }

        Assert.Equal(BossSkills, play.Cast.Order());
        Assert.True(battle.Waves().BoosCreate_count >= 20, $"only {battle.Waves().BoosCreate_count} bosses came");

        // A summoning boss that made its enemies new grew the enemy pool by three a cast until the end.
        Assert.True(sizesByMinute[11] == sizesByMinute[^1], string.Join("\n", sizesByMinute));
        AssertPoolsHoldEveryObject(battle);
    }

    private static string PoolSizes(BattleHost battle)
    {
        var dice = battle.Dice();
        var waves = battle.Waves();
        return $"dice {dice.field_unit_list.Count + dice.not_field_unit_list.Count}, bullets {dice.bullet_tr_list.Count + dice.standby_bullet_tr_list.Count}, "
            + $"mines {dice.mine_list.Count + dice.standby_mine_list.Count}, enemies {waves.enemy_list.Count + waves.death_enemy_list.Count}, "
            + $"glyphs {waves.hit_list.Count + waves.null_hit_list.Count}";
    }

    private static BattleHost Battle(ulong seed, params int[] deck) => new(seed, data =>
    {
        DiceBoard.UseDeck(data, deck);
        data.StageDB.StageDate_list[0].BossTime = BossSeconds;
    });

    /// <summary>Plays the battle to its end, checking the board after every step.</summary>
    private static Player Play(BattleHost battle)
    {
        var play = new Player(battle);
        for (var step = 1; battle.BattleTime < BattleSeconds; step++)
        {
            play.NextBossOfAnUnseenSkill();
            battle.RunSeconds(StepSeconds);
            AssertBoardConsistent(battle);
            play.ReadSkillCasts();
            play.KeepAlive();
            play.BuyWhileAffordable();
            if (step % StepsPerMerge == 0)
            {
                play.MergeAPair();
            }
        }

        return play;
    }

    /// <summary>Every dice on the board stands on a cell that points back at it, with a pip count its kind can show.</summary>
    private static void AssertBoardConsistent(BattleHost battle)
    {
        var dice = battle.Dice();
        foreach (var placed in dice.field_unit_list)
        {
            var unit = placed.GetComponent<Unit>()!;
            Assert.True(placed.ActiveSelf, $"{placed.Name} is on the board but inactive at {battle.BattleTime} s");
            Assert.Same(placed, unit.node!.floor_unit);
            Assert.InRange(unit.current_dice_eye, 1, Math.Min(unit.unitData!.Max_eye, dice.max_upgrade_create));
        }

        foreach (var cell in battle.Root.mapManager.unitFloor_list)
        {
            if (cell.GetComponent<Node>()!.floor_unit is { } held)
            {
                Assert.Contains(held, dice.field_unit_list);
            }
        }

        Assert.All(dice.not_field_unit_list, standby => Assert.False(standby.ActiveSelf));
    }

    /// <summary>Every dice, bullet and enemy ever made is in exactly one of its pool's two lists.</summary>
    private static void AssertPoolsHoldEveryObject(BattleHost battle)
    {
        var dice = battle.Dice();
        var waves = battle.Waves();
        AssertPool(dice.unit_group, dice.field_unit_list, dice.not_field_unit_list);
        AssertPool(dice.bullet_group, dice.bullet_tr_list, dice.standby_bullet_tr_list);
        AssertPool(waves.enemy_group!, waves.enemy_list, waves.death_enemy_list);
    }

    private static void AssertPool(GameObject group, List<GameObject> inUse, List<GameObject> standby)
    {
        var made = new HashSet<GameObject>();
        for (var i = 0; i < group.Transform.ChildCount; i++)
        {
            made.Add(group.Transform.GetChild(i).GameObject);
        }

        Assert.Equal(made.Count, inUse.Count + standby.Count);
        Assert.True(made.SetEquals(inUse.Concat(standby)), $"{group.Name} and its pool lists disagree");
    }

    /// <summary>What the test does between frames, and what it saw.</summary>
    private sealed class Player(BattleHost battle)
    {
        private readonly Dictionary<int, int> bossOfSkill = BossesBySkill(battle.Data);
        private readonly List<int> tableBosses = [.. battle.Waves().b_number_list];
        private int logRead = battle.Game.Log.Count;

        public HashSet<int> Cast { get; } = [];

        public int Bought { get; private set; }

        public int Merges { get; private set; }

        /// <summary>The next boss is one whose skill has not been cast yet; once all were, the table's draw again.</summary>
        public void NextBossOfAnUnseenSkill()
        {
            var bosses = battle.Waves().b_number_list;
            bosses.Clear();
            foreach (var skill in BossSkills)
            {
                if (!Cast.Contains(skill))
                {
                    bosses.Add(bossOfSkill[skill]);
                    return;
                }
            }

            bosses.AddRange(tableBosses);
        }

        public void ReadSkillCasts()
        {
            var log = battle.Game.Log;
            for (; logRead < log.Count; logRead++)
            {
                var line = log[logRead];
                if (line.StartsWith(SkillCastPrefix, StringComparison.Ordinal))
                {
                    Cast.Add(int.Parse(line.AsSpan(SkillCastPrefix.Length), CultureInfo.InvariantCulture));
                }
                else if (line.StartsWith(SkillTypePrefix, StringComparison.Ordinal)
                    && int.TryParse(line.AsSpan(SkillTypePrefix.Length), NumberStyles.None, CultureInfo.InvariantCulture, out var skill)
                    && skill >= BossSkills[0])
                {
                    Cast.Add(skill);
                }
            }
        }

        /// <summary>Enemies and bosses reaching the end cost lives; the player is given them back so the battle goes on.</summary>
        public void KeepAlive()
        {
            if (battle.Root.life_count < Lives)
            {
                battle.Root.life_count = Lives;
            }
        }

        public void BuyWhileAffordable()
        {
            var dice = battle.Dice();
            var cells = battle.Root.mapManager.unitFloor_list.Count;
            while (battle.Root.Crystal >= dice.create_crystal && dice.field_unit_list.Count < cells)
            {
                var before = dice.field_unit_list.Count;
                dice.CreateCheck();
                Assert.Equal(before + 1, dice.field_unit_list.Count);
                Bought++;
            }
        }

        /// <summary>Drags the newest of two equal dice onto the older one, through the pointer.</summary>
        public void MergeAPair()
        {
            var dice = battle.Dice();
            var board = dice.field_unit_list;
            if (DiceBoard.NewestEqualPair(dice) is not var (dragged, onto))
            {
                return;
            }

            var before = board.Count;
            var eyes = onto.current_dice_eye;
            var cell = onto.node!;
            battle.DragOnto(dragged, onto);

            // A boss skill in the same frames may have struck one of the two first.
            if (board.Count == before - 1 && cell.floor_unit?.GetComponent<Unit>()?.current_dice_eye == eyes + 1)
            {
                Merges++;
            }
        }

        private static Dictionary<int, int> BossesBySkill(DataManager data)
        {
            var bosses = new Dictionary<int, int>();
            foreach (var kind in data.EnemyDB.enemyDate_list)
            {
                if (kind.Rating == "Boss" && kind.Skill_numbe is { Length: > 0 } skills)
                {
                    bosses.TryAdd(skills[0], kind.Number);
                }
            }

            Assert.Equal(BossSkills, bosses.Keys.Order());
            return bosses;
        }
    }
}
