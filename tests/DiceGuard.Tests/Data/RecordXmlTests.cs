/*
 * Fixes the XML form in which XmlRecords<T> stores the game's records, since saved files and
 * packaged tables must stay readable. The first tests cover what new records hold and the exact
 * text written: element order, declaration, indent. The next ones read hand-written fragments and
 * usually write and read them again, to show which differences survive (null against empty, with
 * or without a time offset) and which are forgiven, such as unknown elements or another field
 * order. The last ones cover documents that must be refused as a whole, and a full user file that
 * must come back unchanged.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using System.Xml.Linq;
using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Data;

/// <summary>The records' XML form: field order, texts, lists and dates.</summary>
public class RecordXmlTests
{
    /// <summary>
    /// The line break is cut off again where this is used, so the check does not depend on the kind
    /// of line break written.
    /// </summary>
    private const string Decl = "<?xml version=\"1.0\" encoding=\"utf-8\"?>\n";

    [Fact]
    public void New_records_have_empty_lists_and_absent_texts_and_arrays()
    {
        // Texts and arrays start as null, lists as empty. The difference reaches the files: the
        // writer leaves a null out but writes an element for an empty list, so a changed default
        // would change what is saved.
        var dice = new DiceData();
        Assert.Null(dice.Name);
        Assert.Null(dice.Skill_numbe);
        Assert.Null(dice.Skill_name);
        Assert.Empty(new DiceDatabase().diceData_list);
        Assert.Empty(new EnemyDatabase().enemyDate_list);
        Assert.Empty(new SkillDatabase().skill_list);
        Assert.Empty(new StageDatebase().StageDate_list);
        var stage = new StageDate();
        Assert.Equal(default, stage.FloorSize);
        Assert.Empty(stage.RoadPos_list);
        Assert.Null(stage.EnemyNumber);
        var levels = new LevelupDatabase();
        Assert.All(new[] { levels.Normal_info, levels.Rare_info, levels.Unique_info, levels.Legend_info }, Assert.Empty);
        var user = new UserDatabase();
        Assert.Null(user.Nickname);
        Assert.Empty(user.UserUnitData_list);
        Assert.Empty(user.BattleUnitData_list);
        Assert.Empty(new BattleUnitData().Battle_UnitNumber);
        Assert.Empty(new BattleUnitData().Battle_UnitName);
        var shop = new ShopItemDatabase();
        Assert.Equal(new DateTime(1, 1, 1, 0, 0, 0), shop.ResetDay);
        Assert.Equal(DateTime.MinValue, shop.ResetButtonTime);
        Assert.Empty(shop.ShopItemData_list);
        Assert.Empty(new OptionDatabase().optionData_list);
    }

    /// <summary>
    /// Each row gives a function that writes a sample record, the element to look at, and its
    /// children in the expected order. Texts are set to "" and arrays to [] because null ones would
    /// be left out and their names would be missing from the result. Lists need no such help, as
    /// they are written even when empty. A new field in a record must be added here at its place.
    /// </summary>
    public static TheoryData<Func<object>, string, string[]> ElementOrders => new()
    {
        {
            () => XmlRecords<DiceDatabase>.Write(new DiceDatabase { diceData_list = { new DiceData { Name = "", Rating = "", Type = "", Targeting = "", BulletName = "", Dice_info = "", Skill_numbe = [], Skill_name = [] } } }),
            "DiceData",
            ["Number", "Name", "Rating", "Type", "Max_eye", "Max_level", "Power", "Speed", "Attack_delay", "Level_damage", "Upgrade_damage",
             "Targeting_number", "Targeting", "BulletNumber", "BulletName", "Dice_info", "Skill_count", "Skill_numbe", "Skill_name"]
        },
        {
            () => XmlRecords<EnemyDatabase>.Write(new EnemyDatabase { enemyDate_list = { new EnemyDate { Name = "", Rating = "", Skill_numbe = [], Skill_name = [] } } }),
            "EnemyDate",
            ["Number", "Name", "Rating", "HP", "Move_speed", "Crystal", "Skill_count", "Skill_numbe", "Skill_name"]
        },
        {
            () => XmlRecords<SkillDatabase>.Write(new SkillDatabase { skill_list = { new SkillData { Skill_name = "", Caster = "", Skill_type = "", Skill_info = "", Impact_name = "" } } }),
            "SkillData",
            ["Skill_number", "Skill_name", "Caster", "Skill_type", "Skill_delay", "Skill_probability", "Skill_Duration", "Skill_info", "Impact_number", "Impact_name"]
        },
        {
            () => XmlRecords<StageDatebase>.Write(new StageDatebase { StageDate_list = { new StageDate { EnemyNumber = [], EnemyName = [] } } }),
            "StageDate",
            ["StageCount", "Row", "Column", "FloorSize", "RoadSize", "BossTime", "RoadPos_list", "AddHp", "EnemyCreateTime", "EnemyCreateCount",
             "EnemyCount", "EnemyNumber", "EnemyName"]
        },
        { () => XmlRecords<LevelupDatabase>.Write(new LevelupDatabase()), "LevelupDatabase", ["Normal_info", "Rare_info", "Unique_info", "Legend_info"] },
        { () => XmlRecords<LevelupDatabase>.Write(new LevelupDatabase { Rare_info = { new LevelupDate() } }), "LevelupDate", ["Level", "Gold", "DiceCount"] },
        {
            () => XmlRecords<UserDatabase>.Write(new UserDatabase { Nickname = "" }),
            "UserDatabase",
            ["Nickname", "Gold", "Gem", "MaxWave", "Battle_number", "PlayCount", "UserUnitData_list", "BattleUnitData_list"]
        },
        { () => XmlRecords<UserDatabase>.Write(new UserDatabase { UserUnitData_list = { new UserUnitData { UnitName = "" } } }), "UserUnitData", ["UnitNumber", "UnitName", "UnitLevel", "Exp"] },
        { () => XmlRecords<UserDatabase>.Write(new UserDatabase { BattleUnitData_list = { new BattleUnitData() } }), "BattleUnitData", ["Battle_UnitNumber", "Battle_UnitName"] },
        { () => XmlRecords<ShopItemDatabase>.Write(new ShopItemDatabase()), "ShopItemDatabase", ["ResetDay", "ResetButtonTime", "Reset_count", "ShopItemData_list"] },
        {
            () => XmlRecords<ShopItemDatabase>.Write(new ShopItemDatabase { ShopItemData_list = { new ShopItemData { ShopType = "", ItmeType = "", Name = "", Rating = "" } } }),
            "ShopItemData",
            ["ShopType", "ItmeType", "Number", "Name", "Count", "Price", "Rating", "Active"]
        },
        { () => XmlRecords<OptionDatabase>.Write(new OptionDatabase { optionData_list = { new OptionData() } }), "OptionData", ["Background_sound", "Effect_sound"] },
    };

    [Theory]
    [MemberData(nameof(ElementOrders))]
    public void Writes_every_field_in_field_order(Func<object> write, string element, string[] expected)
    {
        var document = XDocument.Parse((string)write());
        // The element is either the root itself or occurs once somewhere below it. Single throws
        // if a sample holds it twice or not at all, so each sample carries exactly one.
        var owner = document.Root!.Name == element ? document.Root : document.Descendants(element).Single();
        // Only direct children count; the content of nested records and lists has rows of its own.
        Assert.Equal(expected, owner.Elements().Select(e => e.Name.LocalName));
    }

    [Fact]
    public void Written_text_has_declaration_schema_prefixes_and_two_space_indent()
    {
        var text = XmlRecords<OptionDatabase>.Write(new OptionDatabase { optionData_list = { new OptionData { Background_sound = 0.7f, Effect_sound = 1e-5f } } });
        // Carriage returns are stripped, so the line checks hold with either kind of line break.
        var lines = text.Split('\n').Select(l => l.TrimEnd('\r')).ToArray();

        Assert.Equal("<?xml version=\"1.0\" encoding=\"utf-8\"?>", lines[0]);
        Assert.StartsWith("<OptionDatabase ", lines[1], StringComparison.Ordinal);
        Assert.Contains("xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\"", lines[1], StringComparison.Ordinal);
        Assert.Contains("xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"", lines[1], StringComparison.Ordinal);
        Assert.Equal("  <optionData_list>", lines[2]);
        Assert.Equal("    <OptionData>", lines[3]);
        Assert.Equal("      <Background_sound>0.7</Background_sound>", lines[4]);
        // 1e-5f appears as 1E-05, the form .NET gives such a small number; the reading side must
        // accept the exponent too.
        Assert.Equal("      <Effect_sound>1E-05</Effect_sound>", lines[5]);
        // Reading and writing again must give the same text, this time as bytes. Since the text
        // starts directly with the declaration, equality also shows that the bytes carry no byte
        // order mark.
        Assert.Equal(text, Encoding.UTF8.GetString(XmlRecords<OptionDatabase>.WriteBytes(XmlRecords<OptionDatabase>.Read(text))));
    }

    [Theory]
    [InlineData("<Nickname />", "")]
    [InlineData("<Nickname></Nickname>", "")]
    [InlineData("", null)]
    [InlineData("<Nickname>용사 &amp; &lt;친구&gt;</Nickname>", "용사 & <친구>")]
    [InlineData("<Nickname>  두 칸  </Nickname>", "  두 칸  ")]
    public void Empty_and_absent_texts_stay_apart_and_round_trip(string element, string? expected)
    {
        // Both ways of writing an empty element give "", while a missing element gives null.
        // Blanks around the words are part of the text and are kept, unlike those around numbers.
        // Gold is there to show that the field before the varied element is unaffected.
        var user = XmlRecords<UserDatabase>.Read($"<UserDatabase><Gold>1</Gold>{element}</UserDatabase>");
        Assert.Equal(expected, user.Nickname);

        var again = XmlRecords<UserDatabase>.Read(XmlRecords<UserDatabase>.Write(user));
        Assert.Equal(expected, again.Nickname);
        Assert.Equal(1, again.Gold);
    }

    [Fact]
    public void Absent_text_writes_no_element_and_empty_text_an_empty_one()
    {
        // The search covers the whole document, so not even an empty or nil element may appear for
        // a null text.
        Assert.DoesNotContain("Nickname", XmlRecords<UserDatabase>.Write(new UserDatabase()), StringComparison.Ordinal);
        Assert.Contains("<Nickname />", XmlRecords<UserDatabase>.Write(new UserDatabase { Nickname = "" }), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("", null)]
    [InlineData("<Skill_numbe />", new int[0])]
    [InlineData("<Skill_numbe></Skill_numbe>", new int[0])]
    [InlineData("<Skill_numbe><int>3</int><int> 12 </int><int>-1</int></Skill_numbe>", new[] { 3, 12, -1 })]
    [InlineData("<Skill_numbe><int>3</int><long>9</long><int>4</int></Skill_numbe>", new[] { 3, 4 })]
    public void Int_arrays_are_absent_until_a_file_supplies_them(string element, int[]? expected)
    {
        // A missing element leaves the array null and an empty one gives a zero-length array; the
        // second read below proves that writing keeps the two apart. Blanks around a number are
        // dropped, so " 12 " gives 12, and an item under another name is skipped: int 3, long 9,
        // int 4 gives 3 and 4.
        var table = XmlRecords<DiceDatabase>.Read($"<DiceDatabase><diceData_list><DiceData><Number>2</Number>{element}</DiceData></diceData_list></DiceDatabase>");
        var dice = Assert.Single(table.diceData_list);
        Assert.Equal(expected, dice.Skill_numbe);

        var again = Assert.Single(XmlRecords<DiceDatabase>.Read(XmlRecords<DiceDatabase>.Write(table)).diceData_list);
        Assert.Equal(expected, again.Skill_numbe);
    }

    [Fact]
    public void Text_array_keeps_absent_items_as_nil_and_empty_items_as_empty()
    {
        // A null item is written as an element marked nil and not left out. Without it the list
        // would shrink from four to three and the names after the gap would move up one place.
        var enemy = new EnemyDatabase { enemyDate_list = { new EnemyDate { Skill_name = ["분노", null, "", "A&B<C"] } } };
        var text = XmlRecords<EnemyDatabase>.Write(enemy);
        Assert.Contains("<string xsi:nil=\"true\" />", text, StringComparison.Ordinal);

        var back = Assert.Single(XmlRecords<EnemyDatabase>.Read(text).enemyDate_list);
        IEnumerable<string?> expected = ["분노", null, "", "A&B<C"];
        Assert.Equal(expected, back.Skill_name!);
        // The number array was never set, and writing its neighbour must not bring it into being.
        Assert.Null(back.Skill_numbe);
    }

    [Theory]
    [InlineData("")]
    [InlineData("<UserUnitData_list />")]
    [InlineData("<UserUnitData_list>\n  </UserUnitData_list>")]
    public void Missing_and_empty_list_wrappers_both_read_as_an_empty_list(string element)
    {
        // Lists differ from arrays here: absent, empty or holding only blanks, the wrapper gives
        // an empty list and never null, so callers can go through it without a check.
        var user = XmlRecords<UserDatabase>.Read($"<UserDatabase>{element}</UserDatabase>");
        Assert.NotNull(user.UserUnitData_list);
        Assert.Empty(user.UserUnitData_list);
        Assert.Empty(user.BattleUnitData_list);
    }

    [Fact]
    public void Unknown_elements_anywhere_are_skipped_with_their_content()
    {
        // The strays are traps for a reader that goes by name alone. Title hides a Gold of 999
        // before the real one, Stray a UnitLevel of 50, and Nested a second UnitNumber after the
        // first. Names are matched by case, so the 7 under Int is dropped while both int items
        // stay.
        var user = XmlRecords<UserDatabase>.Read("""
            <UserDatabase>
              <Title><Gold>999</Gold></Title>
              <Gold>120</Gold>
              <UserUnitData_list>
                <Stray><UnitLevel>50</UnitLevel></Stray>
                <UserUnitData>
                  <Extra>x</Extra>
                  <UnitNumber>4</UnitNumber>
                  <Nested><UnitNumber>8</UnitNumber></Nested>
                  <UnitLevel>3</UnitLevel>
                </UserUnitData>
              </UserUnitData_list>
              <BattleUnitData_list>
                <BattleUnitData>
                  <Battle_UnitNumber><int>1</int><Int>7</Int><int>2</int></Battle_UnitNumber>
                  <Battle_UnitName><string>가</string><name>나</name></Battle_UnitName>
                </BattleUnitData>
              </BattleUnitData_list>
              <Gem>5</Gem>
            </UserDatabase>
            """);

        Assert.Equal(120, user.Gold);
        Assert.Equal(5, user.Gem);
        var unit = Assert.Single(user.UserUnitData_list);
        Assert.Equal(4, unit.UnitNumber);
        Assert.Equal(3, unit.UnitLevel);
        var deck = Assert.Single(user.BattleUnitData_list);
        Assert.Equal([1, 2], deck.Battle_UnitNumber);
        Assert.Equal("가", Assert.Single(deck.Battle_UnitName));
    }

    [Fact]
    public void Fields_in_another_order_read_the_same()
    {
        // Both texts describe the same item, once in written order and once mixed, and the second
        // also gives the flag as 1 instead of true. The outer record has its list and counter
        // swapped as well, so order is tested on two levels.
        const string inOrder = "<ShopItemData><ShopType>DayShop</ShopType><ItmeType>Dice</ItmeType><Number>7</Number><Name>불</Name><Count>3</Count><Price>3000</Price><Rating>Rare</Rating><Active>true</Active></ShopItemData>";
        const string shuffled = "<ShopItemData><Active>1</Active><Price>3000</Price><Rating>Rare</Rating><Number>7</Number><Count>3</Count><Name>불</Name><ItmeType>Dice</ItmeType><ShopType>DayShop</ShopType></ShopItemData>";

        var a = XmlRecords<ShopItemDatabase>.Read($"<ShopItemDatabase><Reset_count>2</Reset_count><ShopItemData_list>{inOrder}</ShopItemData_list></ShopItemDatabase>");
        var b = XmlRecords<ShopItemDatabase>.Read($"<ShopItemDatabase><ShopItemData_list>{shuffled}</ShopItemData_list><Reset_count>2</Reset_count></ShopItemDatabase>");

        // Written out again, both take the standard order, so equal text means equal records.
        Assert.Equal(XmlRecords<ShopItemDatabase>.Write(a), XmlRecords<ShopItemDatabase>.Write(b));
        Assert.True(b.ShopItemData_list[0].Active);
        Assert.Equal(2, b.Reset_count);
    }

    [Fact]
    public void Date_time_without_offset_reads_as_local_wall_clock_and_writes_back_without_one()
    {
        var shop = XmlRecords<ShopItemDatabase>.Read("<ShopItemDatabase><ResetDay>2024-05-06T00:00:01</ResetDay></ShopItemDatabase>");

        Assert.Equal(new DateTime(2024, 5, 6, 0, 0, 1), shop.ResetDay);
        // Without an offset the time is taken as it stands: no conversion, and the kind stays
        // Unspecified. That is what lets it be written back without an offset; a Local time gets
        // one, as the next test shows.
        Assert.Equal(DateTimeKind.Unspecified, shop.ResetDay.Kind);
        Assert.Equal(DateTime.MinValue, shop.ResetButtonTime);
        var text = XmlRecords<ShopItemDatabase>.Write(shop);
        Assert.Contains("<ResetDay>2024-05-06T00:00:01</ResetDay>", text, StringComparison.Ordinal);
        // A date cannot be absent as a text can. Never set, it stays at the smallest DateTime and
        // is written as such.
        Assert.Contains("<ResetButtonTime>0001-01-01T00:00:00</ResetButtonTime>", text, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData("2024-05-06T10:20:30.1234567+09:00")]
    [InlineData("2024-05-06T10:20:30.5-03:30")]
    [InlineData("2024-12-31T23:59:59+14:00")]
    public void Date_time_with_offset_reads_as_the_same_instant_in_local_time_and_writes_back_with_an_offset(string stored)
    {
        var shop = XmlRecords<ShopItemDatabase>.Read($"<ShopItemDatabase><ResetButtonTime>{stored}</ResetButtonTime></ShopItemDatabase>");

        Assert.Equal(DateTimeKind.Local, shop.ResetButtonTime.Kind);
        var instant = DateTimeOffset.Parse(stored, CultureInfo.InvariantCulture);
        // Local wall clocks differ from machine to machine, so the instants are compared. For
        // example, 2024-12-31T23:59:59+14:00 is 09:59:59 UTC on the same day, whatever the local
        // zone makes of it.
        Assert.Equal(instant, new DateTimeOffset(shop.ResetButtonTime));

        var written = XDocument.Parse(XmlRecords<ShopItemDatabase>.Write(shop)).Root!.Element("ResetButtonTime")!.Value;
        // The fraction is optional and has at most seven digits, the resolution of a DateTime. The
        // offset must be spelled out in hours and minutes, so a bare Z would not match, even on a
        // machine that runs in UTC.
        Assert.Matches(@"^\d{4}-\d\d-\d\dT\d\d:\d\d:\d\d(\.\d{1,7})?[+-]\d\d:\d\d$", written);
        Assert.Equal(instant, DateTimeOffset.Parse(written, CultureInfo.InvariantCulture));
    }

    [Theory]
    [InlineData(0, "2026-01-05T09:00:00")]
    [InlineData(5_000_000, "2026-01-05T09:00:00.5")]
    [InlineData(1_234_500, "2026-01-05T09:00:00.12345")]
    [InlineData(1, "2026-01-05T09:00:00.0000001")]
    public void Date_time_fraction_drops_trailing_zeros(long ticks, string expected)
    {
        // A tick is 100 nanoseconds, so 5,000,000 ticks are half a second and 1,234,500 are
        // 0.12345 seconds, while a single tick needs all seven digits. The closing tag is part of
        // the expected text, so an extra zero, or a lone point at zero ticks, would fail the
        // check.
        var shop = new ShopItemDatabase { ResetDay = new DateTime(2026, 1, 5, 9, 0, 0).AddTicks(ticks) };
        Assert.Contains($"<ResetDay>{expected}</ResetDay>", XmlRecords<ShopItemDatabase>.Write(shop), StringComparison.Ordinal);
        Assert.Equal(shop.ResetDay, XmlRecords<ShopItemDatabase>.Read(XmlRecords<ShopItemDatabase>.Write(shop)).ResetDay);
    }

    [Theory]
    [InlineData(0.7f)]
    [InlineData(0.1f)]
    [InlineData(1.5f)]
    [InlineData(1e-5f)]
    [InlineData(3.4028235e38f)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    [InlineData(float.NaN)]
    public void Reals_round_trip_to_the_same_32_bit_value(float value)
    {
        var options = new OptionDatabase { optionData_list = { new OptionData { Background_sound = value } } };
        var back = XmlRecords<OptionDatabase>.Read(XmlRecords<OptionDatabase>.Write(options)).optionData_list[0];
        // Compares the bits and not the numbers: that makes the NaN case meaningful, since NaN is
        // not equal to itself under ==, and leaves no tolerance for a lost last digit.
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.Background_sound));
    }

    [Fact]
    public void Real_0_7_is_written_as_0_7_whatever_the_culture()
    {
        var saved = CultureInfo.CurrentCulture;
        try
        {
            // German writes decimals with a comma, so culture-dependent formatting would give 0,7,
            // and culture-dependent reading could take 0.7 for another number. Both directions run
            // under this culture.
            CultureInfo.CurrentCulture = new CultureInfo("de-DE");
            var text = XmlRecords<OptionDatabase>.Write(new OptionDatabase { optionData_list = { new OptionData { Effect_sound = 0.7f } } });
            Assert.Contains("<Effect_sound>0.7</Effect_sound>", text, StringComparison.Ordinal);
            Assert.Equal(0.7f, XmlRecords<OptionDatabase>.Read(text).optionData_list[0].Effect_sound);
        }
        finally
        {
            // Restored even if a check fails, so that later code on this thread does not run under
            // the German culture.
            CultureInfo.CurrentCulture = saved;
        }
    }

    [Theory]
    [InlineData("INF", float.PositiveInfinity)]
    [InlineData("-INF", float.NegativeInfinity)]
    [InlineData(" 0.25 ", 0.25f)]
    [InlineData("1E-05", 1e-5f)]
    [InlineData("-2", -2f)]
    public void Reals_read_in_the_invariant_form(string stored, float expected)
    {
        // INF and -INF are the XML Schema spellings of the infinities, which .NET's own float
        // parsing does not use. Blanks around a number are ignored.
        var options = XmlRecords<OptionDatabase>.Read($"<OptionDatabase><optionData_list><OptionData><Effect_sound>{stored}</Effect_sound></OptionData></optionData_list></OptionDatabase>");
        Assert.Equal(expected, options.optionData_list[0].Effect_sound);
    }

    [Theory]
    [InlineData("true", true)]
    [InlineData("false", false)]
    [InlineData("1", true)]
    [InlineData("0", false)]
    public void Flags_accept_words_and_digits(string stored, bool expected)
    {
        // XML Schema allows these four spellings of a flag. Other words fail the read, as the test
        // with "yes" shows further down.
        var shop = XmlRecords<ShopItemDatabase>.Read($"<ShopItemDatabase><ShopItemData_list><ShopItemData><Active>{stored}</Active></ShopItemData></ShopItemData_list></ShopItemDatabase>");
        Assert.Equal(expected, shop.ShopItemData_list[0].Active);
    }

    [Fact]
    public void Korean_text_and_markup_characters_round_trip()
    {
        // Puts the characters that XML must escape into a plain text and into array items, as the
        // two may be written by different code. The line break inside the description has to come
        // back as well.
        var dice = new DiceData { Name = "불꽃", Dice_info = "적에게 <화상> & 둔화를 겁니다.\n두 번째 줄", Skill_name = ["연쇄 & 폭발", "<독>"] };
        var text = XmlRecords<DiceDatabase>.Write(new DiceDatabase { diceData_list = { dice } });
        var back = XmlRecords<DiceDatabase>.Read(text).diceData_list[0];

        Assert.Equal(dice.Name, back.Name);
        Assert.Equal(dice.Dice_info, back.Dice_info);
        Assert.Equal(dice.Skill_name, back.Skill_name);
        Assert.Contains("&amp;", text, StringComparison.Ordinal);
        Assert.Contains("&lt;", text, StringComparison.Ordinal);
    }

    [Fact]
    public void Positions_are_x_y_z_elements_and_list_items_are_named_Vector3()
    {
        // The list takes both a Position and a Vector3, the latter converted to Position on the
        // way in. In the file each item is still called Vector3, the name the stage tables use, so
        // it must not follow the name of the C# type.
        var stage = new StageDate { FloorSize = new Vector3(0.9f, 0.2f, 0.9f), RoadPos_list = { new Position(-2, 0, 3.5f), new Vector3(1, 0, -1) } };
        var text = XmlRecords<StageDatebase>.Write(new StageDatebase { StageDate_list = { stage } });
        var item = XDocument.Parse(text).Descendants("StageDate").Single();

        Assert.Equal(["x", "y", "z"], item.Element("FloorSize")!.Elements().Select(e => e.Name.LocalName));
        Assert.Equal(["Vector3", "Vector3"], item.Element("RoadPos_list")!.Elements().Select(e => e.Name.LocalName));

        var back = XmlRecords<StageDatebase>.Read(text).StageDate_list[0];
        Assert.Equal(new Vector3(0.9f, 0.2f, 0.9f), (Vector3)back.FloorSize);
        // RoadSize was never set. It comes back as zero, the same as a position with missing
        // coordinates.
        Assert.Equal(default, back.RoadSize);
        Assert.Equal([new Vector3(-2, 0, 3.5f), new Vector3(1, 0, -1)], back.RoadPos_list.Select(p => p.ToVector3()));
    }

    [Fact]
    public void A_missing_coordinate_stays_zero()
    {
        // The first position gives z before x and leaves out y, and must read as (1, 0, 2):
        // coordinates go by name and not by place. The second has only y.
        var stage = XmlRecords<StageDatebase>.Read("<StageDatebase><StageDate_list><StageDate><RoadSize><z>2</z><x>1</x></RoadSize><RoadPos_list><Vector3><y>4</y></Vector3></RoadPos_list></StageDate></StageDate_list></StageDatebase>").StageDate_list[0];
        Assert.Equal(new Vector3(1, 0, 2), stage.RoadSize.ToVector3());
        Assert.Equal(new Vector3(0, 4, 0), Assert.Single(stage.RoadPos_list).ToVector3());
    }

    [Theory]
    [InlineData("\uFEFF<?xml version=\"1.0\" encoding=\"utf-8\"?>\n<UserDatabase><Gold>7</Gold></UserDatabase>")]
    [InlineData("<?xml version=\"1.0\" encoding=\"utf-8\"?><UserDatabase><Gold>7</Gold></UserDatabase>")]
    [InlineData("<?xml version=\"1.0\"?>\r\n<UserDatabase>\r\n  <Gold>7</Gold>\r\n</UserDatabase>\r\n")]
    [InlineData("\uFEFF<UserDatabase xmlns:xsi=\"http://www.w3.org/2001/XMLSchema-instance\" xmlns:xsd=\"http://www.w3.org/2001/XMLSchema\"><Gold>7</Gold></UserDatabase>")]
    public void Accepts_byte_order_mark_and_declaration_with_or_without_encoding(string text)
    {
        // The input is already a decoded string, so a byte order mark arrives as an ordinary first
        // character, and the declared encoding has nothing left to decode. Neither may disturb the
        // read, and the same goes for the unused schema prefixes that the writer itself puts on
        // the root.
        Assert.Equal(7, XmlRecords<UserDatabase>.Read(text).Gold);
    }

    [Theory]
    [InlineData("<UserDB><Gold>7</Gold></UserDB>", "UserDB")]
    [InlineData("<OptionDatabase />", "OptionDatabase")]
    [InlineData("<UserDatabase><Gold>7</Gold>", "Unexpected end of file")]
    [InlineData("<UserDatabase>\n  <Gold>abc</Gold>\n</UserDatabase>", "abc")]
    [InlineData("<UserDatabase><Gold>99999999999</Gold></UserDatabase>", "(1, ")]
    [InlineData("<UserDatabase><UserUnitData_list><UserUnitData><UnitLevel>1.5</UnitLevel></UserUnitData></UserUnitData_list></UserDatabase>", "1.5")]
    [InlineData("", "Root element is missing")]
    [InlineData("not xml at all", "(1, 1)")]
    [InlineData("<!DOCTYPE UserDatabase [<!ENTITY g \"5\">]><UserDatabase><Gold>&g;</Gold></UserDatabase>", "DTD")]
    public void Unreadable_documents_fail_the_whole_read_saying_what_and_where(string text, string mentioned)
    {
        // Each row names a piece of text the message must hold, such as the foreign root, the bad
        // value or the position. 99999999999 is beyond int's 2147483647 and fails instead of being
        // clipped, and 1.5 is not rounded for a whole number. A document type definition is
        // refused outright, so its entity is never expanded to 5.
        var failure = Assert.Throws<RecordReadException>(() => XmlRecords<UserDatabase>.Read(text));
        // The message opens with the record type, so a log line tells which kind of document
        // failed.
        Assert.StartsWith("UserDatabase: ", failure.Message, StringComparison.Ordinal);
        Assert.Contains(mentioned, failure.Message, StringComparison.Ordinal);

        // TryRead reports the same failure without throwing: false, no record, and the very text
        // the exception carries, so both ways of reading must stay in step.
        Assert.False(XmlRecords<UserDatabase>.TryRead(text, out var root, out var error));
        Assert.Null(root);
        Assert.Equal(failure.Message, error);
    }

    [Fact]
    public void A_bad_date_time_fails_the_read()
    {
        // Slashes and a blank are not the ISO form of a date. The second document checks the same
        // strictness for a flag.
        Assert.Throws<RecordReadException>(() => XmlRecords<ShopItemDatabase>.Read("<ShopItemDatabase><ResetDay>2024/05/06 00:00:01</ResetDay></ShopItemDatabase>"));
        Assert.Throws<RecordReadException>(() => XmlRecords<ShopItemDatabase>.Read("<ShopItemDatabase><ShopItemData_list><ShopItemData><Active>yes</Active></ShopItemData></ShopItemData_list></ShopItemDatabase>"));
    }

    [Fact]
    public void Whole_user_file_round_trips_unchanged()
    {
        // Uses values at the edges: negative gold, the largest int for gems, and a deck whose
        // names hold a null and an empty text. Gold of -3 must come back as it is, because reading
        // does not correct values.
        var user = new UserDatabase
        {
            Nickname = "주사위왕",
            Gold = -3,
            Gem = int.MaxValue,
            MaxWave = 42,
            Battle_number = 2,
            PlayCount = 9,
            UserUnitData_list = { new UserUnitData { UnitNumber = 3, UnitName = "전기", UnitLevel = 5, Exp = 12 } },
            BattleUnitData_list = { new BattleUnitData { Battle_UnitNumber = { 0, 1, 2 }, Battle_UnitName = { "가", null, "" } } },
        };
        var text = XmlRecords<UserDatabase>.Write(user);
        Assert.StartsWith(Decl.TrimEnd('\n'), text, StringComparison.Ordinal);
        // Text equality after a read and a write covers the whole record at once. The checks that
        // follow look at the lists directly, since a loss in the first write would show up in both
        // texts alike.
        Assert.Equal(text, XmlRecords<UserDatabase>.Write(XmlRecords<UserDatabase>.Read(text)));
        Assert.Equal([0, 1, 2], XmlRecords<UserDatabase>.Read(text).BattleUnitData_list[0].Battle_UnitNumber);
        IEnumerable<string?> names = ["가", null, ""];
        Assert.Equal(names, XmlRecords<UserDatabase>.Read(text).BattleUnitData_list[0].Battle_UnitName);
    }
}
