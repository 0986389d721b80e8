using DiceGuard.Game.Data;
using DiceGuard.Game.Data.Repair;

namespace DiceGuard.Fuzzing;

/// <summary>What the rule needs to know of one of the player's three files: how the boot loads it and how it is checked.</summary>
public abstract class SavedFileKind
{
    public static readonly SavedFileKind User = new UserFile();
    public static readonly SavedFileKind Option = new OptionFile();
    public static readonly SavedFileKind Shop = new ShopFile();

    public static IReadOnlyList<SavedFileKind> All { get; } = [User, Option, Shop];

    public abstract string FileName { get; }

    public static SavedFileKind Named(string fileName)
    {
        foreach (var kind in All)
        {
            if (kind.FileName == fileName)
            {
                return kind;
            }
        }

        throw new ArgumentException($"no saved file is called \"{fileName}\"", nameof(fileName));
    }

    /// <summary>The boot's load of this file, on a data store that holds the tables already.</summary>
    public abstract void Load(DataManager data);

    /// <summary>The bytes the next save of the loaded record would write.</summary>
    public abstract byte[] Saved(DataManager data);

    /// <summary>How many repairs the file's content would need at the next start; it must be readable.</summary>
    public abstract int RepairsNeeded(byte[] content, DataManager data);

    public override string ToString() => FileName;

    private static T Read<T>(byte[] content)
        where T : class
    {
        try
        {
            return XmlRecords<T>.Read(new System.Text.UTF8Encoding(false, true).GetString(content));
        }
        catch (Exception e) when (e is RecordReadException or System.Text.DecoderFallbackException)
        {
            throw new RuleBrokenException($"what the game holds of {typeof(T).Name} cannot be read back: {e.Message}", e);
        }
    }

    private sealed class UserFile : SavedFileKind
    {
        public override string FileName => DataManager.UserFileName;

        public override void Load(DataManager data) => data.UserDate_load();

        public override byte[] Saved(DataManager data) => XmlRecords<UserDatabase>.WriteBytes(data.UserDB);

        public override int RepairsNeeded(byte[] content, DataManager data)
        {
            var repairs = new Repairs(FileName);
            UserRepair.Repair(Read<UserDatabase>(content), data.DiceDB, data.LevelupDB, repairs);
            return repairs.Made.Count;
        }
    }

    private sealed class OptionFile : SavedFileKind
    {
        public override string FileName => DataManager.OptionFileName;

        public override void Load(DataManager data) => data.OptionData_load();

        public override byte[] Saved(DataManager data) => XmlRecords<OptionDatabase>.WriteBytes(data.OptionDB);

        public override int RepairsNeeded(byte[] content, DataManager data)
        {
            var repairs = new Repairs(FileName);
            OptionRepair.Repair(Read<OptionDatabase>(content), repairs);
            return repairs.Made.Count;
        }
    }

    private sealed class ShopFile : SavedFileKind
    {
        public override string FileName => DataManager.ShopItemFileName;

        public override void Load(DataManager data) => data.ShopItemData_load();

        public override byte[] Saved(DataManager data) => XmlRecords<ShopItemDatabase>.WriteBytes(data.ShopItemDB);

        public override int RepairsNeeded(byte[] content, DataManager data)
        {
            var shop = Read<ShopItemDatabase>(content);
            var repairs = new Repairs(FileName);
            ShopRepair.Repair(shop, data.DiceDB, data.Clock.Now, repairs);

            // The boot's own rule for a reset day from a later date counts as a repair still owed.
            return repairs.Made.Count + (data.Clock.Now.AddDays(1) < shop.ResetDay ? 1 : 0);
        }
    }
}
