using System.Numerics;
using System.Text;
using DiceGuard.Game.App;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Content;

/// <summary>
/// The five tables embedded in the game, checked against what the battle, the lobby and the shop
/// expect of them.
/// </summary>
public class ShippedTablesTests
{
    // Hit types that have a sound or an effect, with the palette entry their hit effect is tinted
    // with (null: no effect). The body of dice number n is tinted with palette entry n, so a dice
    // whose name has a tinted effect must carry the number of that entry.
    private static readonly Dictionary<string, int?> HitTypes = new()
    {
        ["바람"] = 1,
        ["얼음"] = 2,
        ["독"] = 3,
        ["단련"] = 5,
        ["빛빛"] = 6,
        ["협동"] = 7,
        ["태풍"] = 10,
        ["텔레포트"] = 11,
        ["강림"] = 14,
        ["정지"] = 15,
        ["돌"] = 0,
        ["사냥꾼"] = 9,
        ["프로사냥꾼"] = 13,
        ["프로사냥꾼2"] = 13,
        ["폭발"] = null,
        ["서포터"] = null,
    };

    private const int SupportDice = 8;
    private const int ProSupportDice = 12;
    private const int MineDice = 9;
    private const int SplashMineDice = 13;
    private const int MergeSummonDice = 14;
    private const int AttackBanBoss = 5;

    // Cells are laid out from (-1.5, 0, 0), one cell template scale (0.6) apart.
    private const float CellOrigin = -1.5f;
    private const float CellSpacing = 0.6f;

    private static readonly Lazy<DiceDatabase> DiceTable = new(() => Read<DiceDatabase>("XML/Dice"));
    private static readonly Lazy<EnemyDatabase> EnemyTable = new(() => Read<EnemyDatabase>("XML/Enemy"));
    private static readonly Lazy<SkillDatabase> SkillTable = new(() => Read<SkillDatabase>("XML/Skill"));
    private static readonly Lazy<StageDatebase> StageTable = new(() => Read<StageDatebase>("XML/Stage"));
    private static readonly Lazy<LevelupDatabase> LevelupTable = new(() => Read<LevelupDatabase>("XML/Levelup"));

    private static List<DiceData> Dice => DiceTable.Value.diceData_list;

    private static List<EnemyDate> Enemies => EnemyTable.Value.enemyDate_list;

    private static List<SkillData> Skills => SkillTable.Value.skill_list;

    [Theory]
    [InlineData("XML/Dice")]
    [InlineData("XML/Enemy")]
    [InlineData("XML/Skill")]
    [InlineData("XML/Stage")]
    [InlineData("XML/Levelup")]
    public void Each_table_reads_back_to_exactly_the_text_the_writer_makes_of_it(string name)
    {
        // Any element the reader skips (misspelt, misplaced), any missing field, field order and
        // number formatting all show up as a difference from the writer's own output.
        var shipped = Text(name);
        var rewritten = name switch
        {
            "XML/Dice" => XmlRecords<DiceDatabase>.Write(XmlRecords<DiceDatabase>.Read(shipped)),
            "XML/Enemy" => XmlRecords<EnemyDatabase>.Write(XmlRecords<EnemyDatabase>.Read(shipped)),
            "XML/Skill" => XmlRecords<SkillDatabase>.Write(XmlRecords<SkillDatabase>.Read(shipped)),
            "XML/Stage" => XmlRecords<StageDatebase>.Write(XmlRecords<StageDatebase>.Read(shipped)),
            _ => XmlRecords<LevelupDatabase>.Write(XmlRecords<LevelupDatabase>.Read(shipped)),
        };

        Assert.StartsWith("<?xml version=\"1.0\" encoding=\"utf-8\"?>\n", Normalized(shipped), StringComparison.Ordinal);
        Assert.Equal(Normalized(rewritten), Normalized(shipped));
    }

    [Fact]
    public void Sixteen_dice_kinds_are_numbered_by_index_and_rated_where_the_shop_prices_them()
    {
        Assert.Equal(16, Dice.Count);
        for (var i = 0; i < Dice.Count; i++)
        {
            var dice = Dice[i];
            Assert.Equal(i, dice.Number);
            string[] priced = i < 10 ? ["Normal", "Rare"] : ["Unique", "Legend"];
            Assert.True(priced.Contains(dice.Rating), $"dice {i} is rated \"{dice.Rating}\", the shop prices only {string.Join(" and ", priced)} there");
            Assert.True(dice.Type is { Length: > 0 }, $"dice {i} has no Type");
            Assert.True(dice.BulletName is { Length: > 0 }, $"dice {i} has no BulletName");
        }
    }

    [Fact]
    public void Dice_names_descriptions_and_skill_names_are_Korean_texts()
    {
        foreach (var dice in Dice)
        {
            Assert.True(IsKorean(dice.Name), $"dice {dice.Number} Name \"{dice.Name}\"");
            Assert.True(IsKorean(dice.Dice_info), $"dice {dice.Number} Dice_info \"{dice.Dice_info}\"");
            Assert.True(IsKorean(dice.Targeting), $"dice {dice.Number} Targeting \"{dice.Targeting}\"");
            Assert.NotNull(dice.Skill_name);
            Assert.All(dice.Skill_name, name => Assert.True(IsKorean(name), $"dice {dice.Number} Skill_name \"{name}\""));
        }
    }

    [Fact]
    public void Every_dice_that_fires_is_named_after_a_hit_type_and_wears_its_colour()
    {
        Assert.Equal(Dice.Count, Dice.Select(d => d.Name).Distinct().Count());
        foreach (var dice in Dice)
        {
            if (dice.Number is SupportDice or ProSupportDice)
            {
                continue;
            }

            Assert.True(HitTypes.TryGetValue(dice.Name!, out var colour), $"dice {dice.Number} \"{dice.Name}\" is no hit type: its hits would show no effect");
            if (colour is { } palette)
            {
                Assert.True(palette == dice.Number, $"\"{dice.Name}\" hits are tinted with colour {palette:00}, but dice {dice.Number}'s body with colour {dice.Number:00}");
            }
        }

        // Splash mines hit with the dice's name followed by "2".
        Assert.Contains(Dice[SplashMineDice].Name + "2", HitTypes.Keys);
    }

    [Fact]
    public void Every_dice_uses_all_its_skill_entries_and_each_names_a_dice_skill_of_the_skill_table()
    {
        foreach (var dice in Dice)
        {
            // Without a skill record a dice cannot even make its bullets.
            Assert.True(dice.Skill_count >= 1, $"dice {dice.Number} has no skill");
            Assert.Equal(dice.Skill_count, dice.Skill_numbe?.Length);
            Assert.Equal(dice.Skill_count, dice.Skill_name?.Length);
            for (var i = 0; i < dice.Skill_count; i++)
            {
                var number = dice.Skill_numbe![i];
                Assert.InRange(number, 1, 15);
                Assert.Equal(SkillByNumber(number).Skill_name, dice.Skill_name![i]);
            }
        }
    }

    [Fact]
    public void The_dice_with_fixed_roles_carry_the_skills_their_routines_read()
    {
        // Skills 8 and 12 stop a dice from making projectiles: right for the two support kinds,
        // fatal for any other.
        foreach (var dice in Dice)
        {
            var noProjectile = dice.Skill_numbe!.Any(n => n is 8 or 12);
            Assert.True(noProjectile == (dice.Number is SupportDice or ProSupportDice), $"dice {dice.Number}: only the support dice carry skill 8 or 12");
        }

        // Mine kinds lay a mine every Skill_delay - 0.01 x eyes seconds with Skill_probability percent.
        foreach (var number in new[] { MineDice, SplashMineDice })
        {
            var dice = Dice[number];
            var skill = SkillOf(dice);
            Assert.True(skill.Skill_delay - (0.01f * dice.Max_eye) > 0, $"mine dice {number} would lay mines every frame");
            Assert.InRange(skill.Skill_probability, 1, 99);
        }

        Assert.Equal(14, SkillOf(Dice[MergeSummonDice]).Skill_number);

        // Each dice skill is carried by some kind, so none of the battle's skill rules lies idle.
        var carried = Dice.SelectMany(d => d.Skill_numbe!).ToHashSet();
        Assert.All(Enumerable.Range(1, 15), number => Assert.Contains(number, carried));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(2, true)]
    [InlineData(3, true)]
    [InlineData(4, true)]
    [InlineData(5, true)]
    [InlineData(6, true)]
    [InlineData(15, true)]
    [InlineData(7, false)]
    [InlineData(8, false)]
    [InlineData(9, false)]
    [InlineData(10, false)]
    [InlineData(11, false)]
    [InlineData(12, false)]
    [InlineData(13, false)]
    [InlineData(14, false)]
    public void Only_skills_resolved_on_a_bullet_hit_are_cast_in_battle(int number, bool onHit)
    {
        // A "Battle" bullet hands its hit to the skill rules, which deal no damage for 7 to 13
        // and buy a dice instead of hitting for 14.
        Assert.Equal(onHit, SkillByNumber(number).Caster == "Battle");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(15)]
    public void Chance_skills_can_both_succeed_and_fail(int number)
    {
        // The draw is 1 to 99: 99 or more always succeeds, 0 or less never.
        var probability = SkillByNumber(number).Skill_probability;
        Assert.True(probability is > 0 and < 99, $"skill {number} has probability {probability}");
    }

    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(15)]
    public void Status_effects_end(int number)
    {
        // A duration of 0 keeps a slow, poison, splash mark or stop on until the enemy leaves.
        Assert.True(SkillByNumber(number).Skill_Duration > 0, $"skill {number} never ends");
    }

    [Fact]
    public void The_skill_table_holds_each_skill_number_once_and_boss_skills_have_a_cast_interval()
    {
        var numbers = Skills.Select(s => s.Skill_number).ToList();
        Assert.Equal(numbers.Distinct().Count(), numbers.Count);
        Assert.All(Skills, s => Assert.True(IsKorean(s.Skill_name) && s.Caster is { Length: > 0 }, $"skill {s.Skill_number}"));
        foreach (var number in Enumerable.Range(100, 6))
        {
            Assert.True(SkillByNumber(number).Skill_delay > 0, $"boss skill {number} would be cast without pause");
        }
    }

    [Fact]
    public void Every_boss_casts_at_least_twice_on_a_walk_of_the_whole_road()
    {
        // The walk halts for the one-second casting pause, so the k-th cast comes after k delays of walking.
        var stage = StageTable.Value.StageDate_list[0];
        var road = stage.RoadPos_list.Select(position => position.ToVector3()).ToList();
        var length = road.Zip(road.Skip(1), Vector3.Distance).Sum();
        foreach (var boss in Enemies.Where(enemy => enemy.Rating == "Boss"))
        {
            var walk = length / boss.Move_speed;
            var delay = SkillByNumber(boss.Skill_numbe![0]).Skill_delay;
            Assert.True(2 * delay < walk, $"boss {boss.Number} walks the road in {walk:0.#} s and casts every {delay} s of it");
        }
    }

    [Fact]
    public void A_boss_skill_that_takes_time_is_over_before_the_next_cast()
    {
        // A second cast takes over the one boss projectile or ends the summoning under way.
        const float SummonSeconds = 3 * 1.5f;
        Assert.True(SummonSeconds < SkillByNumber(102).Skill_delay + 1, "summons overlap");

        // The projectile flies at 1.5 from half a unit over the road to a dice cell.
        var stage = StageTable.Value.StageDate_list[0];
        var longest = 0f;
        foreach (var start in stage.RoadPos_list.Select(position => position.ToVector3() + new Vector3(0f, 0.5f, 0f)))
        {
            for (var i = 1; i < stage.Row - 1; i++)
            {
                for (var j = 1; j < stage.Column - 1; j++)
                {
                    longest = Math.Max(longest, Vector3.Distance(start, new Vector3(CellOrigin + (CellSpacing * i), 0f, CellSpacing * j)));
                }
            }
        }

        foreach (var number in new[] { 103, 104 })
        {
            Assert.True(longest / 1.5f < SkillByNumber(number).Skill_delay + 1, $"the projectile of skill {number} may still fly when the next cast comes");
        }
    }

    [Fact]
    public void A_poison_ticks_more_than_once()
    {
        // The first tick comes at once, the next ones every 2 s while the effect lasts.
        Assert.True(SkillByNumber(3).Skill_Duration > 2f);
    }

    [Fact]
    public void Targeting_numbers_are_rules_and_each_has_one_display_text()
    {
        foreach (var group in Dice.GroupBy(d => d.Targeting_number))
        {
            Assert.InRange(group.Key, 0, 6);
            Assert.Single(group.Select(d => d.Targeting).Distinct());
        }

        Assert.Equal(Dice.Select(d => d.Targeting_number).Distinct().Count(), Dice.Select(d => d.Targeting).Distinct().Count());
    }

    [Fact]
    public void Every_kind_has_a_body_for_its_eye_count()
    {
        // Pips are laid out for 4-, 6- and 8-faced bodies; kinds that share a body mesh share its faces.
        int[][] kindsByMesh = [[2, 3], [0, 1, 4, 5, 6, 7, 8, 9, 12, 13], [14], [10, 11, 15]];
        Assert.All(Dice, dice => Assert.Contains(dice.Max_eye, new[] { 4, 6, 8 }));
        foreach (var kinds in kindsByMesh)
        {
            Assert.Single(kinds.Select(k => Dice[k].Max_eye).Distinct());
        }
    }

    [Fact]
    public void Every_attacking_kind_does_damage_and_its_projectiles_move()
    {
        foreach (var dice in Dice.Where(d => d.Number is not (SupportDice or ProSupportDice)))
        {
            Assert.True(dice.Power > 0 && dice.Speed > 0 && dice.Attack_delay > 0, $"dice {dice.Number}: Power {dice.Power}, Speed {dice.Speed}, Attack_delay {dice.Attack_delay}");
            Assert.True(dice.Upgrade_damage > 0, $"dice {dice.Number} gains nothing from a power-up");
        }
    }

    [Fact]
    public void Enemy_kinds_are_numbered_by_index_and_fill_every_group_the_wave_manager_draws_from()
    {
        Assert.Equal(10, Enemies.Count);
        for (var i = 0; i < Enemies.Count; i++)
        {
            var enemy = Enemies[i];
            Assert.Equal(i, enemy.Number);
            Assert.Contains(enemy.Rating, new[] { "Normal", "Special", "Boss" });
            Assert.True(IsKorean(enemy.Name), $"enemy {i} Name \"{enemy.Name}\"");
            Assert.True(enemy.HP > 0 && enemy.Move_speed > 0 && enemy.Crystal > 0, $"enemy {i}: HP {enemy.HP}, Move_speed {enemy.Move_speed}, Crystal {enemy.Crystal}");
        }

        Assert.All(new[] { "Normal", "Special", "Boss" }, rating => Assert.Contains(Enemies, e => e.Rating == rating));
    }

    [Fact]
    public void Every_boss_casts_a_boss_skill_and_each_boss_skill_is_cast_by_some_boss()
    {
        var cast = new List<int>();
        foreach (var enemy in Enemies)
        {
            Assert.Equal(enemy.Skill_count, enemy.Skill_numbe?.Length);
            Assert.Equal(enemy.Skill_count, enemy.Skill_name?.Length);
            if (enemy.Rating != "Boss")
            {
                Assert.True(enemy.Skill_count == 0, $"enemy {enemy.Number} is no boss but has skills");
                continue;
            }

            // A boss casts the first of its skills.
            Assert.True(enemy.Skill_count >= 1, $"boss {enemy.Number} has no skill");
            var first = enemy.Skill_numbe![0];
            Assert.InRange(first, 100, 105);
            Assert.Equal(SkillByNumber(first).Skill_name, enemy.Skill_name![0]);
            cast.Add(first);
        }

        Assert.Equal(Enumerable.Range(100, 6), cast.Order());

        // Removing a boss of kind 5 lifts the attack bans, so kind 5 is the one that lays them.
        Assert.Equal(101, Enemies[AttackBanBoss].Skill_numbe![0]);
    }

    [Fact]
    public void The_stage_puts_the_road_end_on_a_corner_of_the_border_ring()
    {
        var stage = StageTable.Value.StageDate_list[0];

        Assert.Equal((5, 8), (stage.Row, stage.Column));
        Assert.True(IsBorder(4, 7, stage), "cell 4 : 7 is not on the border ring");
        Assert.True(stage.BossTime > 0 && stage.EnemyCreateTime > 0 && stage.EnemyCreateCount > 0 && stage.AddHp >= 0);

        // Cells are 0.6 apart; larger cells would overlap their neighbours.
        foreach (var size in new[] { stage.FloorSize, stage.RoadSize })
        {
            Assert.True(size.x is > 0 and <= CellSpacing && size.y > 0 && size.z is > 0 and <= CellSpacing, $"cell scale ({size.x}, {size.y}, {size.z})");
        }
    }

    [Fact]
    public void The_road_walks_along_the_border_one_neighbour_at_a_time_to_the_end_cell()
    {
        var stage = StageTable.Value.StageDate_list[0];
        var road = stage.RoadPos_list.Select(position => CellAt(position, stage)).ToList();

        Assert.NotEmpty(road);
        Assert.Equal(road.Count, road.Distinct().Count());
        Assert.All(road, cell => Assert.True(IsBorder(cell.Row, cell.Column, stage), $"road cell {cell.Row} : {cell.Column} is a dice cell"));
        for (var i = 1; i < road.Count; i++)
        {
            var step = Math.Abs(road[i].Row - road[i - 1].Row) + Math.Abs(road[i].Column - road[i - 1].Column);
            Assert.True(step == 1, $"road step {i - 1} -> {i} jumps from {road[i - 1]} to {road[i]}");
        }

        Assert.Equal((4, 7), road[^1]);
    }

    [Theory]
    [InlineData("Normal")]
    [InlineData("Rare")]
    [InlineData("Unique")]
    [InlineData("Legend")]
    public void Each_rating_has_a_level_up_row_for_every_level_below_its_top_level(string rating)
    {
        var levels = LevelupTable.Value;
        var rows = rating switch
        {
            "Normal" => levels.Normal_info,
            "Rare" => levels.Rare_info,
            "Unique" => levels.Unique_info,
            _ => levels.Legend_info,
        };
        var kinds = Dice.Where(d => d.Rating == rating).ToList();
        Assert.NotEmpty(kinds);

        // A dice at level L reads row L - 1 and nothing else stops a level-up, so the list's length
        // is the cap: exactly one row for each level from 1 to Max_level - 1.
        Assert.All(kinds, dice => Assert.Equal(dice.Max_level - 1, rows.Count));
        for (var i = 0; i < rows.Count; i++)
        {
            Assert.Equal(i + 1, rows[i].Level);
            Assert.True(rows[i].Gold > 0 && rows[i].DiceCount > 0, $"{rating} level {i + 1}: Gold {rows[i].Gold}, DiceCount {rows[i].DiceCount}");
            if (i > 0)
            {
                Assert.True(rows[i].Gold >= rows[i - 1].Gold && rows[i].DiceCount >= rows[i - 1].DiceCount, $"{rating} level {i + 1} costs less than level {i}");
            }
        }
    }

    private static SkillData SkillOf(DiceData dice) => SkillByNumber(dice.Skill_numbe![0]);

    private static SkillData SkillByNumber(int number)
    {
        return Skills.FirstOrDefault(s => s.Skill_number == number)
            ?? throw new Xunit.Sdk.XunitException($"the skill table has no skill {number}");
    }

    private static bool IsBorder(int row, int column, StageDate stage) =>
        row >= 0 && row < stage.Row && column >= 0 && column < stage.Column
        && (row == 0 || column == 0 || row == stage.Row - 1 || column == stage.Column - 1);

    /// <summary>The one grid cell a road position matches, the way an enemy's path is built from it.</summary>
    private static (int Row, int Column) CellAt(Position position, StageDate stage)
    {
        var matches = new List<(int, int)>();
        for (var i = 0; i < stage.Row; i++)
        {
            for (var j = 0; j < stage.Column; j++)
            {
                var cell = new Vector3(CellOrigin, 0, 0) + new Vector3(CellSpacing * i, 0, CellSpacing * j);
                if (Vector3.DistanceSquared(cell, position.ToVector3()) < 1e-10f)
                {
                    matches.Add((i, j));
                }
            }
        }

        Assert.True(matches.Count == 1, $"road position ({position.x}, {position.y}, {position.z}) lies within 0.00001 of {matches.Count} cells");
        return matches[0];
    }

    private static bool IsKorean(string? text) => text is not null && text.Any(c => c is >= '\uAC00' and <= '\uD7A3');

    private static T Read<T>(string name)
        where T : class => XmlRecords<T>.Read(Text(name));

    private static string Text(string name)
    {
        using var stream = typeof(Global).Assembly.GetManifestResourceStream(name)
            ?? throw new Xunit.Sdk.XunitException($"{name} is not embedded in the game");
        using var reader = new StreamReader(stream, Encoding.UTF8);
        return reader.ReadToEnd();
    }

    private static string Normalized(string text) => text.TrimStart('\uFEFF').Replace("\r\n", "\n", StringComparison.Ordinal).TrimEnd();
}
