using System.Globalization;
using DiceGuard.Engine.Diagnostics;
using DiceGuard.Engine.Scenes;
using DiceGuard.Game.App;
using DiceGuard.Game.Data.Repair;

namespace DiceGuard.Game.Data;

/// <summary>
/// Owns the game's eight root records for the life of the app: the five packaged tables and the
/// player's three saved files. The boot object runs each load once; afterwards the records change
/// in place and the lobby and battle ask for saves.
/// </summary>
public sealed partial class DataManager : Behaviour
{
    public const string UserFileName = "User.xml";
    public const string ShopItemFileName = "ShopItem.xml";
    public const string OptionFileName = "Option.xml";

    // Filled by the boot's loads before any scene reads them.
    public DiceDatabase DiceDB = null!;
    public ShopItemDatabase ShopItemDB = null!;
    public EnemyDatabase EnemyDB = null!;
    public SkillDatabase SkillDB = null!;
    public StageDatebase StageDB = null!;
    public UserDatabase UserDB = null!;
    public LevelupDatabase LevelupDB = null!;
    public OptionDatabase OptionDB = null!;

    private readonly List<DamagedSavedFile> damagedFiles = [];

    /// <summary>Saved files found unreadable at load and replaced by defaults, for a notice to the player.</summary>
    public IReadOnlyList<DamagedSavedFile> DamagedFiles => damagedFiles;

    /// <summary>Whether the player has been told of <see cref="DamagedFiles"/>; the lobby tells once.</summary>
    public bool DamagedFilesNoticed { get; set; }

    /// <summary>Where the packaged tables' text comes from (null: no such table); tests give fixtures.</summary>
    internal Func<string, string?> TableSource { get; set; } = PackagedTables.TryReadText;

    public void DiceData_load()
    {
        Debug.Log("주사위 정보 로드");
        try
        {
            DiceDB = LoadTable<DiceDatabase>(PackagedTables.Dice, trim: true);
        }
        catch (PackagedTableException e)
        {
            Debug.Log("DiceData_load Error : " + e.Message);
            throw;
        }
    }

    public void EnemyDate_load() => EnemyDB = LoadTable<EnemyDatabase>(PackagedTables.Enemy, trim: false);

    /// <summary>Loads the level-up table, whatever the name says.</summary>
    public void SkillData_load() => LevelupDB = LoadTable<LevelupDatabase>(PackagedTables.Levelup, trim: false);

    public void StageData_load() => StageDB = LoadTable<StageDatebase>(PackagedTables.Stage, trim: false);

    /// <summary>Loads the skill table, whatever the name says.</summary>
    public void LevelupFata_load() => SkillDB = LoadTable<SkillDatabase>(PackagedTables.Skill, trim: false);

    public void ShopItemData_load()
    {
        var shop = LoadSaved<ShopItemDatabase>(ShopItemFileName, "판매 아이템 정보 없음");
        if (shop is null)
        {
            Create_ShopItemData();
            return;
        }

        shop.ResetDay = AsLocal(shop.ResetDay);
        shop.ResetButtonTime = AsLocal(shop.ResetButtonTime);
        ShopItemDB = shop;
        var repairs = new Repairs(ShopItemFileName);
        if (!ShopRepair.Repair(shop, DiceDB, Clock.Now, repairs))
        {
            Create_ShopItemData();
        }

        var changed = KeepRepaired(repairs);

        // A reset day more than a day ahead means the clock was set back (or the file came from a
        // later date): pull it back to tomorrow so the stock cannot be frozen. The offers stay.
        if (Clock.Now.AddDays(1) < ShopItemDB.ResetDay)
        {
            Debug.Log("문제 있다 하우 이상 오버 타임");
            ShopItemDB.ResetDay = NextResetDay();
            changed = true;
        }

        if (changed)
        {
            ShopItemData_save();
        }
    }

    public void OptionData_load()
    {
        var options = LoadSaved<OptionDatabase>(OptionFileName, "옵션 파일 없음 디폴드 옵션정보 만들기");
        if (options is null)
        {
            Create_OptionDate();
        }
        else
        {
            OptionDB = options;
            var repairs = new Repairs(OptionFileName);
            OptionRepair.Repair(options, repairs);
            if (KeepRepaired(repairs))
            {
                OptionDB_save();
            }
        }
    }

    public void UserDate_load()
    {
        var user = LoadSaved<UserDatabase>(UserFileName, "유저 파일 없음 디폴드 유저정보 만들기");
        if (user is null)
        {
            Create_UserDate();
        }
        else
        {
            UserDB = user;
            var repairs = new Repairs(UserFileName);
            UserRepair.Repair(user, DiceDB, LevelupDB, repairs);
            if (KeepRepaired(repairs))
            {
                UserDate_save();
            }
        }
    }

    /// <summary>Replaces the shop with a newly drawn daily stock; not saved.</summary>
    public void Create_ShopItemData()
    {
        var shop = new ShopItemDatabase
        {
            ResetDay = NextResetDay(),
            ResetButtonTime = Clock.Now.AddHours(1),
            Reset_count = 0,
        };
        var offers = shop.ShopItemData_list;
        var dice = DiceDB.diceData_list;

        offers.Add(new ShopItemData
        {
            Active = true,
            ShopType = "DayShop",
            Number = 0,
            ItmeType = "Gold",
            Name = "Gold",
            Count = Random.NextInt(50, 499),
            Price = 0,
        });

        for (var slot = 1; slot <= 4; slot++)
        {
            var offer = NewDiceOffer();
            if (slot == 1)
            {
                offer.Number = Random.NextInt(0, 9);
                offer.Name = dice[offer.Number].Name;
            }
            else
            {
                // The gold offer's Number 0 counts as taken too, so dice 0 can only be offer 1.
                int number;
                do
                {
                    number = Random.NextInt(0, 9);
                }
                while (HasNumber(offers, number));

                offer.Number = number;
            }

            var entry = dice[offer.Number];
            switch (entry.Rating?.Trim())
            {
                case "Normal":
                    Price(offer, entry, "Normal", Random.NextInt(1, 20), 100);
                    break;
                case "Rare":
                    Price(offer, entry, "Rare", Random.NextInt(1, 10), 1000);
                    break;
            }

            offers.Add(offer);
        }

        var special = NewDiceOffer();
        special.Number = Random.NextInt(1, 99) <= 10 ? Random.NextInt(14, 15) : Random.NextInt(10, 13);
        var specialEntry = dice[special.Number];
        switch (specialEntry.Rating?.Trim())
        {
            case "Unique":
                Price(special, specialEntry, "Unique", Random.NextInt(1, 4), 1200);
                break;
            case "Legend":
                special.Count = 1;
                special.Price = 50000;
                special.Rating = "Legend";
                special.Name = specialEntry.Name;
                break;
        }

        offers.Add(special);
        ShopItemDB = shop;
    }

    /// <summary>Replaces the user with the starting player: 500 gold and dice 0 to 5 in all three decks; not saved.</summary>
    public void Create_UserDate()
    {
        var user = new UserDatabase
        {
            PlayCount = 0,
            Nickname = "",
            Gold = 500,
            Gem = 0,
            MaxWave = 0,
            Battle_number = 0,
        };
        var dice = DiceDB.diceData_list;
        for (var i = 0; i < 6; i++)
        {
            user.UserUnitData_list.Add(new UserUnitData
            {
                UnitNumber = dice[i].Number,
                UnitName = dice[i].Name,
                UnitLevel = 1,
                Exp = 0,
            });
        }

        for (var set = 0; set < 3; set++)
        {
            var deck = new BattleUnitData();
            for (var i = 0; i < 6; i++)
            {
                deck.Battle_UnitNumber.Add(dice[i].Number);
                deck.Battle_UnitName.Add(dice[i].Name);
            }

            user.BattleUnitData_list.Add(deck);
        }

        UserDB = user;
    }

    /// <summary>Replaces the options with both volumes at 0.5; not saved.</summary>
    public void Create_OptionDate()
    {
        var options = new OptionDatabase();
        options.optionData_list.Add(OptionData.Default());
        OptionDB = options;
    }

    /// <summary>Tomorrow at 00:00:01 local time, built from a date text and so without an offset.</summary>
    internal DateTime NextResetDay()
    {
        var culture = CultureInfo.CurrentCulture;
        var day = Clock.Now.AddDays(1).ToString("yyyy/MM/dd", culture);
        return DateTime.Parse(day + " 00:00:01", culture);
    }

    private T LoadTable<T>(string name, bool trim)
        where T : class
    {
        var text = TableSource(name) ?? throw new PackagedTableException(name, "is not packaged with the game", null);
        if (trim)
        {
            text = text.Trim();
        }

        try
        {
            return XmlRecords<T>.Read(text);
        }
        catch (RecordReadException e)
        {
            throw new PackagedTableException(name, e.Message, e);
        }
    }

    /// <summary>
    /// Reads one saved file, or returns null when the caller is to make defaults: the file is missing,
    /// or it is there but unreadable, in which case its bytes are moved aside first. A temporary
    /// file that a cut-off save left beside it goes first.
    /// </summary>
    private T? LoadSaved<T>(string fileName, string missingLine)
        where T : class
    {
        var folder = Global.UserFile_path;
        try
        {
            if (!Directory.Exists(folder))
            {
                Directory.CreateDirectory(folder);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"저장 폴더를 만들 수 없음 : {folder} : {e.Message}");
        }

        var path = folder + fileName;
        RemoveStaleTemp(path, fileName);
        if (!File.Exists(path))
        {
            Debug.Log(missingLine);
            return null;
        }

        string reason;
        try
        {
            return SavedFile.Read<T>(path);
        }
        catch (Exception e) when (e is RecordReadException or IOException or UnauthorizedAccessException)
        {
            reason = e.Message;
        }

        string? kept = null;
        try
        {
            kept = SavedFile.KeepDamaged(path, Clock.Now);
            Debug.Log($"저장 파일 손상 : {fileName} 을(를) 읽을 수 없어 기본값으로 시작. 원본 보관 : {kept} / 이유 : {reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"저장 파일 손상 : {fileName} 을(를) 읽을 수 없어 기본값으로 시작. 원본 보관 실패 : {e.Message} / 이유 : {reason}");
        }

        damagedFiles.Add(new DamagedSavedFile(fileName, kept, reason));
        return null;
    }

    // A save cut off by a crash leaves its temporary file; the boot's load is the first to see it.
    private static void RemoveStaleTemp(string path, string fileName)
    {
        try
        {
            if (SavedFile.RemoveStaleTemp(path))
            {
                Debug.Log($"중단된 저장의 임시 파일 삭제 : {fileName}{SavedFile.TempSuffix}");
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Debug.Log($"중단된 저장의 임시 파일을 지울 수 없음 : {fileName}{SavedFile.TempSuffix} : {e.Message}");
        }
    }

    private static ShopItemData NewDiceOffer() => new() { Active = true, ShopType = "DayShop", ItmeType = "Dice" };

    private static void Price(ShopItemData offer, DiceData entry, string rating, int count, int unitPrice)
    {
        offer.Count = count;
        offer.Price = count * unitPrice;
        offer.Rating = rating;
        offer.Name = entry.Name;
    }

    private static bool HasNumber(List<ShopItemData> offers, int number)
    {
        for (var i = 0; i < offers.Count; i++)
        {
            if (offers[i].Number == number)
            {
                return true;
            }
        }

        return false;
    }

    // A date-time stored in UTC ("Z") is the same instant; the game compares local wall-clock times.
    private static DateTime AsLocal(DateTime value) => value.Kind == DateTimeKind.Utc ? value.ToLocalTime() : value;
}
