/*
 * Checks how a damaged player file is mended at boot: chosen deck set, decks, owned dice, levels,
 * counters and nickname. A table pairs each way of spoiling a valid player with one expected log
 * line and a check on the loaded player, and one theory runs it. Separate tests cover several
 * faults in one file, a player owning fewer than six kinds, and the level limit. The helpers at
 * the end rely on the valid player having its second deck set chosen.
 */
using DiceGuard.Game.Data;
using DiceGuard.Game.Data.Repair;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data.Repair;

/// <summary>
/// "User.xml" files the game could not have written, each a valid player with one thing spoiled:
/// the boot sets it right, keeps the file as written, saves the repair, and a battle then plays.
/// </summary>
public sealed class UserFileRepairTests
{
    private const string Nickname = nameof(UserDatabase.Nickname);

    /// <summary>
    /// The valid player owns kinds 0 to 6, has three deck sets and has chosen index 1, whose deck
    /// is 6, 5, 4, 3, 2, 1. Bad deck slots are refilled in place with the lowest owned kinds not
    /// already in the deck: in [16, 5, 99, 3, -1, 1] the kinds 5, 3 and 1 stay, and 0, 2 and 4 fill
    /// the gaps. A short deck is filled the same way at its end, and a long one keeps its first
    /// six. Names follow the numbers. Nicknames are cut to ten UTF-16 units, or nine where the
    /// tenth would split a surrogate pair.
    /// </summary>
    private static readonly Dictionary<string, (Action<UserDatabase> Spoil, string Logged, Action<UserDatabase> Check)> Cases = new()
    {
        ["set 4 chosen"] = (user => user.Battle_number = 3, "Battle_number : 3 → 0", user => Assert.Equal(0, user.Battle_number)),
        ["set -1 chosen"] = (user => user.Battle_number = -1, "Battle_number : -1 → 0", user => Assert.Equal(0, user.Battle_number)),
        ["set 99 chosen"] = (user => user.Battle_number = 99, "Battle_number : 99 → 0", user => Assert.Equal(0, user.Battle_number)),
        ["no deck sets"] = (
            user => user.BattleUnitData_list.Clear(),
            "덱 세트 2 Battle_UnitNumber : 없음 → [0, 1, 2, 3, 4, 5]",
            user => Assert.All(user.BattleUnitData_list, set => AssertDeck([0, 1, 2, 3, 4, 5], set))),
        ["one deck set"] = (
            user => user.BattleUnitData_list.RemoveRange(1, 2),
            "덱 세트 3 Battle_UnitNumber : 없음 → [0, 1, 2, 3, 4, 5]",
            user =>
            {
                // Removing two of the three sets must bring back exactly two. The log line checked
                // is for the third set, so the content of the second is compared here.
                Assert.Equal(3, user.BattleUnitData_list.Count);
                AssertDeck([0, 1, 2, 3, 4, 5], user.BattleUnitData_list[1]);
            }),
        ["an empty deck set entry"] = (
            user => user.BattleUnitData_list[1] = null!,
            "덱 세트 2 Battle_UnitNumber : 없음 → [0, 1, 2, 3, 4, 5]",
            user => AssertDeck([0, 1, 2, 3, 4, 5], user.BattleUnitData_list[1])),
        ["a deck of none"] = (user => SetDeck(user), "덱 세트 2 Battle_UnitNumber : 없음 → [0, 1, 2, 3, 4, 5]", user => AssertChosenDeck(user, 0, 1, 2, 3, 4, 5)),
        ["a deck of two"] = (user => SetDeck(user, 6, 5), "덱 세트 2 Battle_UnitNumber : [6, 5] → [6, 5, 0, 1, 2, 3]", user => AssertChosenDeck(user, 6, 5, 0, 1, 2, 3)),
        ["a deck of seven"] = (
            user => SetDeck(user, 6, 5, 4, 3, 2, 1, 0),
            "덱 세트 2 Battle_UnitNumber : [6, 5, 4, 3, 2, 1, 0] → [6, 5, 4, 3, 2, 1]",
            user => AssertChosenDeck(user, 6, 5, 4, 3, 2, 1)),
        ["deck kinds not in the table"] = (
            user => SetDeck(user, 16, 5, 99, 3, -1, 1),
            "덱 세트 2 Battle_UnitNumber : [16, 5, 99, 3, -1, 1] → [0, 5, 2, 3, 4, 1]",
            user => AssertChosenDeck(user, 0, 5, 2, 3, 4, 1)),
        ["a kind twice in a deck"] = (
            user => SetDeck(user, 6, 5, 6, 3, 2, 1),
            "덱 세트 2 Battle_UnitNumber : [6, 5, 6, 3, 2, 1] → [6, 5, 0, 3, 2, 1]",
            user => AssertChosenDeck(user, 6, 5, 0, 3, 2, 1)),
        ["a kind not owned in a deck"] = (
            user => SetDeck(user, 6, 5, 4, 3, 2, 15),
            "덱 세트 2 Battle_UnitNumber : [6, 5, 4, 3, 2, 15] → [6, 5, 4, 3, 2, 0]",
            user => AssertChosenDeck(user, 6, 5, 4, 3, 2, 0)),
        ["deck names out of step"] = (
            user => user.BattleUnitData_list[1].Battle_UnitName = ["돌", "정지"],
            "덱 세트 2 Battle_UnitName : [돌, 정지] → [빛빛, 단련, 폭발, 독, 얼음, 바람]",
            user => AssertChosenDeck(user, 6, 5, 4, 3, 2, 1)),
        ["an owned kind not in the table"] = (
            user => user.UserUnitData_list.Insert(2, new UserUnitData { UnitNumber = 16, UnitName = "유령", UnitLevel = 4 }),
            "UserUnitData_list : 주사위 16 은(는) 표에 없음 → 뺌",
            user => Assert.Equal([0, 1, 2, 3, 4, 5, 6], user.UserUnitData_list.Select(dice => dice.UnitNumber))),
        ["an owned kind twice"] = (
            user => user.UserUnitData_list.Add(new UserUnitData { UnitNumber = 2, UnitName = Name(2), UnitLevel = 9, Exp = 40 }),
            "UserUnitData_list : 주사위 2 이(가) 두 번째로 나옴 (첫 항목을 남김) → 뺌",
            user => Assert.Equal((7, 3, 2), (user.UserUnitData_list.Count, Owned(user, 2).UnitLevel, Owned(user, 2).Exp))),
        ["an empty owned entry"] = (
            user => user.UserUnitData_list.Insert(0, null!),
            "UserUnitData_list : 빈 항목 → 뺌",
            user => Assert.Equal([0, 1, 2, 3, 4, 5, 6], user.UserUnitData_list.Select(dice => dice.UnitNumber))),
        ["level 0"] = (user => user.UserUnitData_list[1].UnitLevel = 0, "주사위 1 UnitLevel : 0 → 1", user => Assert.Equal(1, Owned(user, 1).UnitLevel)),
        ["level -5"] = (user => user.UserUnitData_list[1].UnitLevel = -5, "주사위 1 UnitLevel : -5 → 1", user => Assert.Equal(1, Owned(user, 1).UnitLevel)),
        ["a Normal level past the table"] = (user => user.UserUnitData_list[0].UnitLevel = 13, "주사위 0 UnitLevel : 13 → 12", user => Assert.Equal(12, Owned(user, 0).UnitLevel)),
        ["a Rare level far past the table"] = (user => user.UserUnitData_list[6].UnitLevel = 400, "주사위 6 UnitLevel : 400 → 10", user => Assert.Equal(10, Owned(user, 6).UnitLevel)),
        ["negative cards"] = (user => user.UserUnitData_list[4].Exp = -20, "주사위 4 Exp : -20 → 0", user => Assert.Equal(0, Owned(user, 4).Exp)),
        ["a dice name out of step"] = (user => user.UserUnitData_list[3].UnitName = null, "주사위 3 UnitName :  → 독", user => Assert.Equal("독", Owned(user, 3).UnitName)),
        ["negative counters"] = (
            user => (user.Gold, user.Gem, user.MaxWave, user.PlayCount) = (-5, -1, -3, int.MinValue),
            "PlayCount : -2147483648 → 0",
            user => Assert.Equal((0, 0, 0, 0), (user.Gold, user.Gem, user.MaxWave, user.PlayCount))),
        ["no nickname"] = (user => user.Nickname = null, Nickname + " : 없음 → \"\" (처음 시작처럼 닉네임을 묻습니다)", user => Assert.Equal("", user.Nickname)),
        ["a nickname of twelve"] = (user => user.Nickname = "가나다라마바사아자차카타", Nickname + " : 가나다라마바사아자차카타 → 가나다라마바사아자차", user => Assert.Equal("가나다라마바사아자차", user.Nickname)),
        ["a nickname cut inside a pair"] = (user => user.Nickname = "a😀😀😀😀😀b", Nickname + " : a😀😀😀😀😀b → a😀😀😀😀", user => Assert.Equal("a😀😀😀😀", user.Nickname)),
    };

    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_spoiled_user_file_is_repaired_kept_rewritten_and_a_battle_plays(string spoiled)
    {
        // A case may spoil several values, as the negative counters do, but it names one log line;
        // its check covers the other values.
        var (spoil, logged, check) = Cases[spoiled];
        var user = SavedRecords.User();
        spoil(user);
        using var boot = new SavedFileBoot(DataManager.UserFileName, XmlRecords<UserDatabase>.WriteBytes(user));

        var loaded = boot.Data.UserDB;
        check(loaded);
        // The saved text is compared with the loaded player, so a repair made only in memory would
        // fail here.
        boot.AssertRepaired(logged, XmlRecords<UserDatabase>.Write(loaded));
        var again = new Repairs(DataManager.UserFileName);
        // The dice and level tables come from the booted game, so the second pass judges the saved
        // player by the same limits as the first.
        UserRepair.Repair(SavedFile.Read<UserDatabase>(boot.FilePath), boot.Data.DiceDB, boot.Data.LevelupDB, again);
        Assert.Empty(again.Made);

        boot.PlayBattle();
    }

    [Fact]
    public void Every_wrong_value_of_one_file_is_a_line_of_its_own_and_one_copy_is_kept()
    {
        var user = SavedRecords.User();
        (user.Gold, user.Gem, user.Battle_number) = (-5, -1, 7);
        user.UserUnitData_list[0].UnitLevel = 0;
        using var boot = new SavedFileBoot(DataManager.UserFileName, XmlRecords<UserDatabase>.WriteBytes(user));

        // The lines follow the order in which the repair visits the values, not the order they
        // were spoilt in: the level comes before the chosen set although it was set after it. A
        // reordered repair would break this comparison.
        Assert.Equal(["Gold : -5 → 0", "Gem : -1 → 0", "주사위 0 UnitLevel : 0 → 1", "Battle_number : 7 → 0"], boot.Repairs);
        Assert.Contains($"저장 파일 고침 : User.xml 의 값 4개를 고쳐서 불러옴. 원본 보관 : {boot.KeptPath}", boot.Game.Log);
        // Four corrected values must lead to one save, not one for each value.
        Assert.Equal(1, boot.Game.Log.Count(line => line == "유저 정보 저장"));
        // The folder may hold just the repaired file and one kept copy. Sorting by ordinal makes
        // the comparison independent of the order the file system returns.
        Assert.Equal(["User.xml", Path.GetFileName(boot.KeptPath)], Directory.GetFileSystemEntries(boot.Game.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
    }

    [Fact]
    public void With_fewer_than_six_kinds_owned_a_deck_keeps_kinds_not_owned_and_new_sets_take_the_owned_first()
    {
        var user = SavedRecords.User();
        // This leaves kinds 1, 3, 4 and 6, too few to fill a deck of six without repeats.
        user.UserUnitData_list.RemoveAll(dice => dice.UnitNumber is 0 or 2 or 5);
        user.BattleUnitData_list.RemoveAt(2);
        user.BattleUnitData_list[1] = SavedRecords.Deck(6, 5, 4, 3, 2, 15);
        using var boot = new SavedFileBoot(DataManager.UserFileName, XmlRecords<UserDatabase>.WriteBytes(user));

        var sets = boot.Data.UserDB.BattleUnitData_list;
        AssertDeck([0, 1, 2, 3, 4, 5], sets[0]);
        // Kinds 5, 2 and 15 are not owned, yet the deck stays as saved. With six or more kinds
        // owned, the 15 would have been replaced, as the table's case shows.
        AssertDeck([6, 5, 4, 3, 2, 15], sets[1]);
        // A missing set takes the four owned kinds in ascending order, then the lowest remaining
        // kinds, 0 and 2, to reach six.
        AssertDeck([1, 3, 4, 6, 0, 2], sets[2]);
        // Exactly one line is expected, so keeping kinds that are not owned must not be logged as
        // a change.
        Assert.Equal(["덱 세트 3 Battle_UnitNumber : 없음 → [1, 3, 4, 6, 0, 2]"], boot.Repairs);
        boot.PlayBattle();
    }

    /// <summary>
    /// The limit is the lower of Max_level and 12. A Max_level of 5 turns 9 into 5, and one of 20
    /// turns 15 into 12. A Max_level of 0 still gives level 1, because a level never drops below
    /// that.
    /// </summary>
    [Theory]
    [InlineData(5, 9, 5)]
    [InlineData(20, 15, 12)]
    [InlineData(0, 3, 1)]
    public void A_level_stops_at_the_kind_s_Max_level_or_one_past_the_level_table_whichever_is_lower(int maxLevel, int saved, int loaded)
    {
        using var data = new DataHost(createFolder: true);
        var dm = data.NextBoot();
        // The table has to be changed before the player is loaded, since the repair reads the
        // limit during the load. That is why this test drives the data manager directly instead of
        // using the one-step boot of the others.
        dm.DiceDB.diceData_list[0].Max_level = maxLevel;
        dm.Create_UserDate();
        dm.UserDB.Nickname = "수리공";
        dm.UserDB.UserUnitData_list[0].UnitLevel = saved;
        // The new player is spoilt in memory and written out, so the load below meets the bad
        // level in a file.
        File.WriteAllBytes(data.PathOf(DataManager.UserFileName), XmlRecords<UserDatabase>.WriteBytes(dm.UserDB));

        dm.UserDate_load();

        // The shipped table has eleven Normal rows, so level 12 is as far as the lobby goes.
        Assert.Equal(11, dm.LevelupDB.Normal_info.Count);
        // This reads the player again through the manager after the load, so it sees the corrected
        // level and not the value assigned above.
        Assert.Equal(loaded, dm.UserDB.UserUnitData_list[0].UnitLevel);
        Assert.Contains($"저장 값 고침 : User.xml : 주사위 0 UnitLevel : {saved} → {loaded}", data.Log);
    }

    private static string? Name(int number) => SavedRecords.Name(number);

    /// <summary>
    /// The kind must be owned: the result is declared non-null without a test, so a missing kind
    /// shows up as a null reference in the calling check.
    /// </summary>
    private static UserUnitData Owned(UserDatabase user, int number) => DiceRecords.Owned(user, number)!;

    /// <summary>
    /// Writes to index 1, the set the log calls number 2. The check for the chosen deck looks at
    /// Battle_number instead, so the two meet only while that value is 1.
    /// </summary>
    private static void SetDeck(UserDatabase user, params int[] numbers) => user.BattleUnitData_list[1] = SavedRecords.Deck(numbers);

    private static void AssertChosenDeck(UserDatabase user, params int[] numbers) => AssertDeck(numbers, user.BattleUnitData_list[user.Battle_number]);

    /// <summary>
    /// Order counts for both lists, and each name must belong to the number in the same slot, so a
    /// deck with mended numbers but old names fails.
    /// </summary>
    private static void AssertDeck(int[] numbers, BattleUnitData set)
    {
        Assert.Equal(numbers, set.Battle_UnitNumber);
        Assert.Equal(numbers.Select(Name), set.Battle_UnitName);
    }
}
