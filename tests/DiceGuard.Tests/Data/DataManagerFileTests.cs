/*
 * Checks how DataManager moves the user, shop and option records between memory and XML files in
 * one folder. A test takes a DataHost, which supplies the folder, the log, the clock and the
 * managers, puts files in place, calls the load or save methods, then compares records, log lines
 * and directory contents. A load has three outcomes covered here: the stored record, defaults for
 * a missing file, or defaults plus a renamed copy for an unreadable one. DiceDB has to be set
 * before default user data is built, because the starting units are copied from it. Tests that
 * need a second start call NextBoot or NewManager, which work on the same folder, so only what
 * reached the disk carries over.
 */
using DiceGuard.Game.Data;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data;

/// <summary>The data store's saved files: first start, defaults, loads, saves and kept damaged files.</summary>
public class DataManagerFileTests
{
    /// <summary>
    /// Expected log text for a load that finds no file. The loads write these lines, not the
    /// Create_ methods, so a test that calls Create_ directly sees none of them.
    /// </summary>
    private const string UserLine = "유저 파일 없음 디폴드 유저정보 만들기";
    private const string OptionLine = "옵션 파일 없음 디폴드 옵션정보 만들기";
    private const string ShopLine = "판매 아이템 정보 없음";

    /// <summary>
    /// Defaults live in memory until something saves them: the loads create the folder and leave it
    /// empty. The log order follows the call order, shop, option, user. A missing file is a normal
    /// start, so DamagedFiles stays empty.
    /// </summary>
    [Fact]
    public void First_start_makes_the_folder_and_default_records_but_writes_no_file()
    {
        using var data = new DataHost();
        var dm = data.Manager;
        dm.DiceDB = DiceTables.Standard();

        dm.ShopItemData_load();
        dm.OptionData_load();
        dm.UserDate_load();

        Assert.True(Directory.Exists(data.Folder));
        Assert.Empty(Directory.GetFileSystemEntries(data.Folder));
        Assert.Equal([ShopLine, OptionLine, UserLine], data.Log);
        Assert.Empty(dm.DamagedFiles);

        var user = dm.UserDB;
        Assert.Equal(("", 500, 0, 0, 0, 0), (user.Nickname, user.Gold, user.Gem, user.MaxWave, user.Battle_number, user.PlayCount));
        Assert.Equal(Enumerable.Range(0, 6), user.UserUnitData_list.Select(u => u.UnitNumber));
        Assert.All(user.UserUnitData_list, u =>
        {
            Assert.Equal("주사위" + u.UnitNumber, u.UnitName);
            Assert.Equal((1, 0), (u.UnitLevel, u.Exp));
        });
        Assert.Equal(3, user.BattleUnitData_list.Count);
        Assert.All(user.BattleUnitData_list, deck =>
        {
            Assert.Equal([0, 1, 2, 3, 4, 5], deck.Battle_UnitNumber);
            Assert.Equal(Enumerable.Range(0, 6).Select(i => "주사위" + i), deck.Battle_UnitName);
        });
        // The decks must be separate objects. If they shared one, changing a unit in the first
        // deck would change the second as well.
        Assert.NotSame(user.BattleUnitData_list[0], user.BattleUnitData_list[1]);

        var option = Assert.Single(dm.OptionDB.optionData_list);
        Assert.Equal((0.5f, 0.5f), (option.Background_sound, option.Effect_sound));
        Assert.Equal(6, dm.ShopItemDB.ShopItemData_list.Count);
    }

    /// <summary>
    /// Default units are taken by position in the table, not by looking up the numbers 0 to 5. With
    /// the entry at position 2 renumbered to 40, the user gets 0, 1, 40, 3, 4, 5 in both the unit
    /// list and the decks. A null name is copied as null instead of failing, and position 6 lies
    /// just past the last copied entry.
    /// </summary>
    [Fact]
    public void Default_user_copies_the_numbers_and_names_at_table_positions_0_to_5()
    {
        using var data = new DataHost();
        var table = DiceTables.Standard();
        table.diceData_list[2].Number = 40;
        table.diceData_list[3].Name = null;
        table.diceData_list[6].Name = "not owned";
        data.Manager.DiceDB = table;

        data.Manager.Create_UserDate();

        var user = data.Manager.UserDB;
        Assert.Equal([0, 1, 40, 3, 4, 5], user.UserUnitData_list.Select(u => u.UnitNumber));
        Assert.Null(user.UserUnitData_list[3].UnitName);
        Assert.Equal([0, 1, 40, 3, 4, 5], user.BattleUnitData_list[2].Battle_UnitNumber);
        Assert.Null(user.BattleUnitData_list[2].Battle_UnitName[3]);
    }

    [Fact]
    public void Saved_files_load_back_into_a_later_boot()
    {
        using var data = new DataHost();
        var dm = data.Manager;
        dm.DiceDB = DiceTables.Standard();
        dm.ShopItemData_load();
        dm.OptionData_load();
        dm.UserDate_load();
        // Ten units, the longest name the prompt takes.
        dm.UserDB.Nickname = "용감 & <주사위>";
        dm.UserDB.Battle_number = 2;
        dm.ShopItemDB.ShopItemData_list[3].Active = false;
        dm.OptionDB.optionData_list[0].Effect_sound = 0.7f;
        // Drops the lines the three loads logged about missing files, so the check below sees the
        // saves alone.
        data.Host.Log.Clear();

        dm.UserDate_save();
        dm.ShopItemData_save();
        dm.OptionDB_save();

        // The 2 in the first line is the Battle_number set above. A user save logs that line
        // before its result, while the other two saves log one line each.
        Assert.Equal(["UserDB : 2", "유저 정보 저장", "상점 정보 저장", "옵션 저장"], data.Log);
        // Sorted because a directory listing has no guaranteed order. The exact list also shows
        // that no temporary file stayed behind.
        Assert.Equal(
            ["Option.xml", "ShopItem.xml", "User.xml"],
            Directory.GetFileSystemEntries(data.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));

        var later = data.NextBoot();
        later.ShopItemData_load();
        later.OptionData_load();
        later.UserDate_load();
        // Comparing the written XML covers all the serialized values at once, so the record types
        // need no equality of their own.
        Assert.Equal(XmlRecords<UserDatabase>.Write(dm.UserDB), XmlRecords<UserDatabase>.Write(later.UserDB));
        Assert.Equal(XmlRecords<ShopItemDatabase>.Write(dm.ShopItemDB), XmlRecords<ShopItemDatabase>.Write(later.ShopItemDB));
        Assert.Equal(0.7f, later.OptionDB.optionData_list[0].Effect_sound);
        Assert.False(later.ShopItemDB.ShopItemData_list[3].Active);
    }

    /// <summary>
    /// The record shrinks between the two writes, from two units to one, so a save that merely
    /// overwrote the start of the old file would leave a tail and break the read below. The stale
    /// User.xml.tmp holds text that is not XML; it must neither block the save nor end up in the
    /// result.
    /// </summary>
    [Fact]
    public void A_save_replaces_the_old_file_and_leaves_no_temporary_file()
    {
        using var data = new DataHost(createFolder: true);
        var dm = data.NextBoot();
        dm.Create_UserDate();
        dm.UserDB.Gold = 1;
        dm.UserDB.UserUnitData_list.RemoveRange(2, 4);
        File.WriteAllBytes(data.PathOf("User.xml"), XmlRecords<UserDatabase>.WriteBytes(dm.UserDB));
        data.WriteFile("User.xml.tmp", "left by a crash");
        dm.UserDate_load();
        dm.UserDB.Gold = 2;
        dm.UserDB.UserUnitData_list.RemoveAt(0);

        dm.UserDate_save();

        Assert.Equal(["User.xml"], Directory.GetFileSystemEntries(data.Folder).Select(Path.GetFileName));
        var saved = XmlRecords<UserDatabase>.Read(File.ReadAllText(data.PathOf("User.xml")));
        Assert.Equal(2, saved.Gold);
        Assert.Single(saved.UserUnitData_list);
    }

    /// <summary>
    /// Cleanup goes by exact name: a saved file's own name plus .tmp, and only when it is a regular
    /// file. So Notes.xml.tmp, the damaged copy that happens to end in .tmp and the directory
    /// called Option.xml.tmp all survive, and User.xml itself still loads with its 9 gold.
    /// </summary>
    [Fact]
    public void The_boot_deletes_what_cut_off_saves_left_and_nothing_else()
    {
        using var data = new DataHost(createFolder: true);
        var user = SavedRecords.User();
        user.Gold = 9;
        data.WriteFile("User.xml", XmlRecords<UserDatabase>.Write(user));
        data.WriteFile("User.xml.tmp", "<UserDatabase><Gold>");
        data.WriteFile("ShopItem.xml.tmp", "<ShopItemData");
        data.WriteFile("Notes.xml.tmp", "the player's own");
        data.WriteFile("User.xml.damaged-20250101-000000.tmp", "kept earlier");
        Directory.CreateDirectory(data.PathOf("Option.xml.tmp"));
        var dm = data.Manager;
        dm.DiceDB = SavedRecords.ShippedDice;
        dm.SkillData_load();

        dm.ShopItemData_load();
        dm.OptionData_load();
        dm.UserDate_load();

        Assert.Equal(
            ["Notes.xml.tmp", "Option.xml.tmp", "User.xml", "User.xml.damaged-20250101-000000.tmp"],
            Directory.GetFileSystemEntries(data.Folder).Select(Path.GetFileName).Order(StringComparer.Ordinal));
        Assert.Equal("the player's own", File.ReadAllText(data.PathOf("Notes.xml.tmp")));
        Assert.Equal(9, dm.UserDB.Gold);
        // Each load clears the leftover of its own file before looking for the file, hence a
        // deletion line ahead of the missing-shop line. The option load logs no deletion, since
        // its leftover is a directory, and the user load logs no missing file, since User.xml is
        // there.
        Assert.Equal(["중단된 저장의 임시 파일 삭제 : ShopItem.xml.tmp", ShopLine, OptionLine, "중단된 저장의 임시 파일 삭제 : User.xml.tmp"], data.Log);
    }

    [Fact]
    public void A_user_file_over_the_size_limit_is_kept_aside_unread_and_the_defaults_take_over()
    {
        // A readable record, padded past the limit: loaded, it would bring back 12345 gold.
        var record = "<UserDatabase><Gold>12345</Gold><Nickname>"u8.ToArray();
        var end = "</Nickname></UserDatabase>"u8.ToArray();
        var content = new byte[5 * 1024 * 1024];
        record.CopyTo(content, 0);
        // Fills the gap between the opening and closing tags with letters, so the nickname absorbs
        // the padding and the 5 MiB stay well-formed XML.
        content.AsSpan(record.Length, content.Length - record.Length - end.Length).Fill((byte)'a');
        end.CopyTo(content, content.Length - end.Length);
        // Shows that the content parses when read directly. The rejection below can then come from
        // the size alone, not from bad XML.
        Assert.Equal(12345, XmlRecords<UserDatabase>.Read(System.Text.Encoding.UTF8.GetString(content)).Gold);
        using var data = new DataHost(createFolder: true);
        File.WriteAllBytes(data.PathOf("User.xml"), content);
        var dm = data.Manager;
        dm.DiceDB = DiceTables.Standard();

        dm.UserDate_load();

        // The kept name is the file name, then .damaged- and the time on the test clock, 09:00:00
        // on 5 January 2026.
        var kept = data.PathOf("User.xml.damaged-20260105-090000");
        Assert.Equal(content.Length, new FileInfo(kept).Length);
        Assert.False(File.Exists(data.PathOf("User.xml")));
        Assert.Equal((500, ""), (dm.UserDB.Gold, dm.UserDB.Nickname));
        var notice = Assert.Single(dm.DamagedFiles);
        Assert.Equal(("User.xml", kept), (notice.FileName, notice.KeptCopyPath));
        Assert.Contains("too large", notice.Reason, StringComparison.Ordinal);
        // One line in total: a file set aside logs its reason and does not also log the line for a
        // missing file.
        Assert.Contains(notice.Reason, Assert.Single(data.Log), StringComparison.Ordinal);
    }

    [Fact]
    public void A_user_file_that_never_ends_is_read_only_up_to_the_limit()
    {
        // A device tells no length, so only the read itself can stop at the limit.
        using var data = new DataHost(createFolder: true);
        // Needs a system that has /dev/zero. Reading it yields zero bytes without end, so a reader
        // that trusted the reported length or waited for the end of the file would hang or run out
        // of memory.
        File.CreateSymbolicLink(data.PathOf("User.xml"), "/dev/zero");
        var dm = data.Manager;
        dm.DiceDB = DiceTables.Standard();

        dm.UserDate_load();

        Assert.Contains("too large", Assert.Single(dm.DamagedFiles).Reason, StringComparison.Ordinal);
        // The link itself was renamed and still points at the device. Setting the file aside by
        // copying its content would never finish.
        Assert.Equal("/dev/zero", new FileInfo(data.PathOf("User.xml.damaged-20260105-090000")).LinkTarget);
        Assert.Equal(500, dm.UserDB.Gold);
    }

    /// <summary>
    /// A failed save returns false and leaves its file owed, and each later save retries the owed
    /// files too. The records come from the Create_ methods because a load would create the folder
    /// and the saves would then succeed.
    /// </summary>
    [Fact]
    public void A_save_into_a_missing_folder_is_logged_owed_and_retried_and_does_not_throw()
    {
        using var data = new DataHost();
        var dm = data.Manager;
        dm.DiceDB = DiceTables.Standard();
        dm.Create_UserDate();
        dm.Create_ShopItemData();
        dm.Create_OptionDate();

        Assert.False(dm.UserDate_save());
        Assert.False(dm.ShopItemData_save());
        Assert.False(dm.OptionDB_save());

        // Each save also tries again what is owed from before; each file counts as one failure.
        Assert.False(Directory.Exists(data.Folder));
        Assert.Equal("UserDB : 0", data.Log[0]);
        Assert.StartsWith("유저 정보 저장 실패 : User.xml : ", data.Log[1], StringComparison.Ordinal);
        Assert.StartsWith("상점 정보 저장 실패 : ShopItem.xml : ", data.Log[2], StringComparison.Ordinal);
        Assert.StartsWith("유저 정보 저장 실패 : User.xml : ", data.Log[3], StringComparison.Ordinal);
        Assert.StartsWith("옵션 저장 실패 : Option.xml : ", data.Log[4], StringComparison.Ordinal);
        // One UserDB line plus six failures: the user save fails once, the shop save fails for
        // itself and the owed user file, and the option save fails for itself and both owed files,
        // 1 + 1 + 2 + 3 = 7.
        Assert.Equal(7, data.Log.Count);
        Assert.Equal([DataManager.OptionFileName, DataManager.ShopItemFileName, DataManager.UserFileName], dm.UnsavedFiles);
        // Counts files that became owed, not attempts: six writes failed, but the retries add
        // nothing.
        Assert.Equal(3, dm.SaveFailures);

        Directory.CreateDirectory(data.Folder);
        // Once the folder exists, a single option save also writes the owed user and shop files,
        // which empties the list.
        Assert.True(dm.OptionDB_save());
        Assert.Empty(dm.UnsavedFiles);
        Assert.True(File.Exists(data.PathOf(DataManager.UserFileName)));
    }

    /// <summary>
    /// A non-empty directory stands where the file belongs, so the final replace fails although the
    /// folder is writable. The save must then remove its temporary file and leave the directory's
    /// content alone.
    /// </summary>
    [Fact]
    public void A_save_that_cannot_replace_the_file_keeps_what_was_there_and_cleans_up()
    {
        using var data = new DataHost(createFolder: true);
        Directory.CreateDirectory(data.PathOf("Option.xml"));
        File.WriteAllText(data.PathOf("Option.xml/keep.txt"), "mine");
        data.Manager.Create_OptionDate();

        data.Manager.OptionDB_save();

        Assert.StartsWith("옵션 저장 실패 : Option.xml : ", Assert.Single(data.Log), StringComparison.Ordinal);
        Assert.Equal("mine", File.ReadAllText(data.PathOf("Option.xml/keep.txt")));
        Assert.False(File.Exists(data.PathOf("Option.xml.tmp")));
    }

    /// <summary>
    /// Contents that must all be refused, for different reasons. Some are not complete XML at all.
    /// In the non-UTF-8 case 0xC3 opens a two-byte sequence that 0x28 cannot continue. The last two
    /// are well-formed, but one has another root element and the other has text where Gold needs a
    /// number.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedUserFiles()
    {
        var good = XmlRecords<UserDatabase>.WriteBytes(new UserDatabase { Nickname = "진행", Gold = 12345, UserUnitData_list = { new UserUnitData { UnitNumber = 1 } } });
        return new()
        {
            { "cut short", good[..(good.Length / 2)] },
            { "empty", [] },
            { "garbage", [0x00, 0xFF, 0x13, 0x37, 0x42] },
            { "not UTF-8", [.. "<UserDatabase><Nickname>"u8, 0xC3, 0x28, .. "</Nickname></UserDatabase>"u8] },
            { "wrong root", "<UserDB><Gold>5</Gold></UserDB>"u8.ToArray() },
            { "unconvertible value", "<UserDatabase><Gold>lots</Gold></UserDatabase>"u8.ToArray() },
        };
    }

    [Theory]
    [MemberData(nameof(DamagedUserFiles))]
    public void A_damaged_user_file_is_kept_aside_and_the_defaults_take_over(string damage, byte[] content)
    {
        // The label only identifies the case in the test output; the body works from the bytes.
        _ = damage;
        using var data = new DataHost(createFolder: true);
        File.WriteAllBytes(data.PathOf("User.xml"), content);
        var dm = data.Manager;
        dm.DiceDB = DiceTables.Standard();

        dm.UserDate_load();

        var kept = data.PathOf("User.xml.damaged-20260105-090000");
        Assert.False(File.Exists(data.PathOf("User.xml")));
        Assert.Equal(content, File.ReadAllBytes(kept));
        Assert.Equal((500, ""), (dm.UserDB.Gold, dm.UserDB.Nickname));
        Assert.Equal(6, dm.UserDB.UserUnitData_list.Count);

        var notice = Assert.Single(dm.DamagedFiles);
        Assert.Equal(("User.xml", kept), (notice.FileName, notice.KeptCopyPath));
        Assert.False(string.IsNullOrWhiteSpace(notice.Reason));
        var line = Assert.Single(data.Log);
        Assert.Contains("User.xml", line, StringComparison.Ordinal);
        Assert.Contains(kept, line, StringComparison.Ordinal);
        Assert.Contains(notice.Reason, line, StringComparison.Ordinal);

        // Saves the defaults and boots again: the new User.xml must load without a notice, and the
        // copy kept earlier must still hold the damaged bytes unchanged.
        dm.UserDate_save();
        var later = data.NextBoot();
        later.UserDate_load();
        Assert.Empty(later.DamagedFiles);
        Assert.Equal(500, later.UserDB.Gold);
        Assert.Equal(content, File.ReadAllBytes(kept));
    }

    /// <summary>
    /// The clock gives the same time on all three passes, so the timestamp alone would collide and
    /// a later copy could overwrite an earlier one. The second and third copies get -2 and -3
    /// appended. Each pass writes User.xml anew, because the previous load moved it away.
    /// </summary>
    [Fact]
    public void Each_damaged_copy_gets_a_name_of_its_own()
    {
        using var data = new DataHost(createFolder: true);
        for (var i = 1; i <= 3; i++)
        {
            data.WriteFile("User.xml", "broken " + i);
            var dm = data.NewManager();
            dm.DiceDB = DiceTables.Standard();
            dm.UserDate_load();
        }

        Assert.Equal("broken 1", File.ReadAllText(data.PathOf("User.xml.damaged-20260105-090000")));
        Assert.Equal("broken 2", File.ReadAllText(data.PathOf("User.xml.damaged-20260105-090000-2")));
        Assert.Equal("broken 3", File.ReadAllText(data.PathOf("User.xml.damaged-20260105-090000-3")));
    }

    [Theory]
    [InlineData("ShopItem.xml")]
    [InlineData("Option.xml")]
    public void Damaged_shop_and_option_files_fall_back_to_new_ones(string fileName)
    {
        using var data = new DataHost(createFolder: true);
        // Cut off in the middle of an element, so it is unreadable under either name. The other
        // file is simply missing, which gives defaults but no notice, and so exactly one damaged
        // file is expected.
        data.WriteFile(fileName, "<?xml version=\"1.0\"?><ShopItemDatabase><Reset_count>");
        var dm = data.Manager;
        dm.DiceDB = DiceTables.Standard();

        dm.ShopItemData_load();
        dm.OptionData_load();

        Assert.Equal(fileName, Assert.Single(dm.DamagedFiles).FileName);
        Assert.True(File.Exists(data.PathOf(fileName + ".damaged-20260105-090000")));
        Assert.Equal(6, dm.ShopItemDB.ShopItemData_list.Count);
        Assert.Equal(0.5f, dm.OptionDB.optionData_list[0].Background_sound);
    }

    /// <summary>
    /// The limit is 24 hours ahead, inclusive. With the clock at 09:00 on 5 January, a reset day of
    /// 09:00 on the 6th is kept, while 24.01 hours, 36 seconds later, is replaced by 00:00:01 on
    /// the 6th. Past days are left as they are by the load.
    /// </summary>
    [Theory]
    [InlineData(-2.0, false)]
    [InlineData(0.0, false)]
    [InlineData(24.0, false)]
    [InlineData(24.01, true)]
    [InlineData(24.0 * 30, true)]
    public void Shop_reset_day_far_ahead_of_the_clock_is_pulled_back_to_tomorrow(double hoursAhead, bool rewritten)
    {
        using var data = new DataHost(createFolder: true);
        var now = data.Host.Clock.Now;
        // The button time is 20 minutes ahead, within the hour that a load accepts, so ResetDay
        // alone decides whether the file is rewritten.
        var stored = new ShopItemDatabase
        {
            ResetDay = DateTime.SpecifyKind(now.AddHours(hoursAhead), DateTimeKind.Unspecified),
            ResetButtonTime = now.AddMinutes(20),
            Reset_count = 3,
            ShopItemData_list = { new ShopItemData { ShopType = "DayShop", ItmeType = "Gold", Name = "Gold", Count = 77, Active = false } },
        };
        var before = XmlRecords<ShopItemDatabase>.WriteBytes(stored);
        File.WriteAllBytes(data.PathOf("ShopItem.xml"), before);

        data.Manager.ShopItemData_load();

        var shop = data.Manager.ShopItemDB;
        Assert.Equal(rewritten ? new DateTime(2026, 1, 6, 0, 0, 1) : stored.ResetDay, shop.ResetDay);
        // Correcting the day must not act as a shop reset: the used count, the item and its sold
        // state stay.
        Assert.Equal((3, 77, false), (shop.Reset_count, shop.ShopItemData_list[0].Count, shop.ShopItemData_list[0].Active));
        Assert.Single(shop.ShopItemData_list);
        if (rewritten)
        {
            // The correction is saved during the load itself. Without that, the far date would
            // still be on disk at the next start.
            Assert.Equal(["문제 있다 하우 이상 오버 타임", "상점 정보 저장"], data.Log);
            var onDisk = XmlRecords<ShopItemDatabase>.Read(File.ReadAllText(data.PathOf("ShopItem.xml")));
            Assert.Equal(new DateTime(2026, 1, 6, 0, 0, 1), onDisk.ResetDay);
            Assert.Equal(77, onDisk.ShopItemData_list[0].Count);
        }
        else
        {
            Assert.Empty(data.Log);
            // Byte equality shows that a load with nothing to correct does not touch the file.
            Assert.Equal(before, File.ReadAllBytes(data.PathOf("ShopItem.xml")));
        }
    }

    [Fact]
    public void A_clock_set_back_pulls_the_video_reset_wait_back_with_the_reset_day()
    {
        // Saved a month from now, with the regenerations used up: the wait must not last until that date.
        using var data = new DataHost(createFolder: true);
        var now = data.Host.Clock.Now;
        var stored = new ShopItemDatabase
        {
            ResetDay = DateTime.SpecifyKind(now.AddDays(30), DateTimeKind.Unspecified),
            ResetButtonTime = now.AddDays(30).AddHours(1),
            Reset_count = 5,
            ShopItemData_list = { new ShopItemData { ShopType = "DayShop", ItmeType = "Gold", Name = "Gold", Count = 77, Active = true } },
        };
        File.WriteAllBytes(data.PathOf("ShopItem.xml"), XmlRecords<ShopItemDatabase>.WriteBytes(stored));

        data.Manager.ShopItemData_load();

        var shop = data.Manager.ShopItemDB;
        Assert.Equal(new DateTime(2026, 1, 6, 0, 0, 1), shop.ResetDay);
        // A wait of 30 days and one hour comes down to one hour from now, the longest a load
        // leaves standing.
        Assert.Equal(now.AddHours(1), shop.ResetButtonTime);
        // Both corrected times must reach the disk, not just the record in memory.
        var onDisk = XmlRecords<ShopItemDatabase>.Read(File.ReadAllText(data.PathOf("ShopItem.xml")));
        Assert.Equal((new DateTime(2026, 1, 6, 0, 0, 1), now.AddHours(1)), (onDisk.ResetDay, onDisk.ResetButtonTime));
    }

    [Fact]
    public void Shop_times_stored_in_utc_load_as_local_time()
    {
        // The button time lies in the past in every time zone: one more than an hour ahead would be pulled in at load.
        using var data = new DataHost(createFolder: true);
        data.WriteFile("ShopItem.xml", "<ShopItemDatabase><ResetDay>2026-01-05T15:00:00Z</ResetDay><ResetButtonTime>2026-01-04T09:30:00.25Z</ResetButtonTime>"
            + "<ShopItemData_list><ShopItemData><ItmeType>Gold</ItmeType><Count>80</Count></ShopItemData></ShopItemData_list></ShopItemDatabase>");

        data.Manager.ShopItemData_load();

        var shop = data.Manager.ShopItemDB;
        Assert.Equal(DateTimeKind.Local, shop.ResetDay.Kind);
        Assert.Equal(DateTimeKind.Local, shop.ResetButtonTime.Kind);
        // Compares instants, so the result does not depend on the time zone of the machine running
        // the test. The .25 in the file must survive as 250 milliseconds.
        Assert.Equal(new DateTimeOffset(2026, 1, 4, 9, 30, 0, 250, TimeSpan.Zero), new DateTimeOffset(shop.ResetButtonTime));
    }
}
