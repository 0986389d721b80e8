/*
 * Feeds DataManager small XML tables through its TableSource delegate and checks which record each
 * loader fills and how it fails. Fixtures holds one minimal valid table per name, and WithTables
 * turns such a dictionary into the source of a fresh manager. Tests that need a bad table change a
 * copy, because Fixtures is shared. The last test bypasses the manager and asks PackagedTables
 * directly.
 */
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data;

/// <summary>Loading the five packaged tables.</summary>
public class PackagedTableLoadTests
{
    /// <summary>
    /// The dice table deliberately starts with blanks before its XML declaration, which XML
    /// forbids, so it loads only if the loader trims it first.
    /// </summary>
    private static readonly Dictionary<string, string> Fixtures = new()
    {
        ["XML/Dice"] = "\n  \t<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<DiceDatabase><diceData_list><DiceData><Number>0</Number><Name>불</Name></DiceData></diceData_list></DiceDatabase>\n\n",
        ["XML/Enemy"] = "<?xml version=\"1.0\"?><EnemyDatabase><enemyDate_list><EnemyDate><Number>9</Number><Rating>Boss</Rating></EnemyDate></enemyDate_list></EnemyDatabase>",
        ["XML/Skill"] = "<SkillDatabase><skill_list><SkillData><Skill_number>101</Skill_number><Skill_probability>12.5</Skill_probability></SkillData></skill_list></SkillDatabase>",
        ["XML/Stage"] = "<StageDatebase><StageDate_list><StageDate><Row>9</Row><RoadPos_list><Vector3><x>1</x></Vector3></RoadPos_list></StageDate></StageDate_list></StageDatebase>",
        ["XML/Levelup"] = "<LevelupDatabase><Rare_info><LevelupDate><Level>1</Level><Gold>300</Gold><DiceCount>4</DiceCount></LevelupDate></Rare_info></LevelupDatabase>",
    };

    /// <summary>
    /// A name absent from the dictionary gives null, which is how the tests play a missing table.
    /// </summary>
    private static DataHost WithTables(IReadOnlyDictionary<string, string> tables)
    {
        var data = new DataHost();
        data.Manager.TableSource = name => tables.GetValueOrDefault(name);
        return data;
    }

    [Fact]
    public void Each_loader_fills_its_record_from_its_table()
    {
        using var data = WithTables(Fixtures);
        var dm = data.Manager;

        dm.DiceData_load();
        dm.EnemyDate_load();
        dm.StageData_load();

        Assert.Equal(["주사위 정보 로드"], data.Log);
        Assert.Equal("불", Assert.Single(dm.DiceDB.diceData_list).Name);
        Assert.Equal(("Boss", 9), (dm.EnemyDB.enemyDate_list[0].Rating, dm.EnemyDB.enemyDate_list[0].Number));
        Assert.Equal(9, dm.StageDB.StageDate_list[0].Row);
        Assert.Equal(1f, dm.StageDB.StageDate_list[0].RoadPos_list[0].x);
    }

    [Fact]
    public void SkillData_load_fills_the_level_up_table_and_LevelupFata_load_the_skill_table()
    {
        using var data = WithTables(Fixtures);
        var dm = data.Manager;

        dm.SkillData_load();
        Assert.Null(dm.SkillDB);
        Assert.Equal(300, Assert.Single(dm.LevelupDB.Rare_info).Gold);
        // Kept to show that the second loader leaves the first one's record alone. The two names
        // are crossed: SkillData_load reads XML/Levelup, LevelupFata_load reads XML/Skill.
        var levelup = dm.LevelupDB;

        dm.LevelupFata_load();
        Assert.Same(levelup, dm.LevelupDB);
        var skill = Assert.Single(dm.SkillDB!.skill_list);
        Assert.Equal((101, 12.5f), (skill.Skill_number, skill.Skill_probability));
    }

    [Theory]
    [InlineData("XML/Dice")]
    [InlineData("XML/Enemy")]
    [InlineData("XML/Skill")]
    [InlineData("XML/Stage")]
    [InlineData("XML/Levelup")]
    public void A_missing_or_unreadable_table_stops_the_boot_naming_the_table(string table)
    {
        // Three kinds of failure: no table, a well-formed document with a foreign root, and a
        // document that breaks off.
        foreach (var replacement in new string?[] { null, "<Nope/>", "<DiceDatabase><diceData_list><DiceData><Power>x</Power>" })
        {
            var tables = new Dictionary<string, string>(Fixtures);
            if (replacement is null)
            {
                tables.Remove(table);
            }
            else
            {
                tables[table] = replacement;
            }

            using var data = WithTables(tables);
            var dm = data.Manager;
            // Follows the crossed names, so XML/Skill goes with LevelupFata_load and the default
            // arm, XML/Levelup, with SkillData_load.
            Action load = table switch
            {
                "XML/Dice" => dm.DiceData_load,
                "XML/Enemy" => dm.EnemyDate_load,
                "XML/Skill" => dm.LevelupFata_load,
                "XML/Stage" => dm.StageData_load,
                _ => dm.SkillData_load,
            };

            var failure = Assert.Throws<PackagedTableException>(load);
            Assert.Equal(table, failure.TableName);
            Assert.Contains($"\"{table}\"", failure.Message, StringComparison.Ordinal);
            // The dice loader logs its start and then the error before the exception leaves it,
            // and its record stays null.
            if (table == "XML/Dice")
            {
                Assert.Equal(["주사위 정보 로드", "DiceData_load Error : " + failure.Message], data.Log);
                Assert.Null(dm.DiceDB);
            }
        }
    }

    [Fact]
    public void Only_the_dice_table_is_trimmed_before_reading()
    {
        // Gives the enemy table the same kind of leading blanks as the dice fixture; untrimmed,
        // they make the declaration illegal.
        var tables = new Dictionary<string, string>(Fixtures) { ["XML/Enemy"] = "\n  <?xml version=\"1.0\"?><EnemyDatabase />" };
        using var data = WithTables(tables);

        data.Manager.DiceData_load();
        Assert.Throws<PackagedTableException>(data.Manager.EnemyDate_load);
    }

    [Fact]
    public void A_table_name_the_build_does_not_hold_is_reported_as_such()
    {
        // The same lookup in two forms: null for callers that can go on without the table, an
        // exception naming it for those that cannot.
        Assert.Null(PackagedTables.TryReadText("XML/NoSuchTable"));
        var failure = Assert.Throws<PackagedTableException>(() => PackagedTables.ReadText("XML/NoSuchTable"));
        Assert.Equal("XML/NoSuchTable", failure.TableName);
        Assert.Contains("XML/NoSuchTable", failure.Message, StringComparison.Ordinal);
    }
}
