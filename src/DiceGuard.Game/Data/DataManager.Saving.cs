using DiceGuard.Engine.Diagnostics;
using DiceGuard.Game.App;

namespace DiceGuard.Game.Data;

/// <summary>
/// Saving the player's three files. A save that the file system refuses keeps the record in memory,
/// counts as a failure for the player to be told of, and is tried again with every later save, so
/// the first save that works writes everything that is owed. The old file stays as it was meanwhile,
/// unless only the folder's flush failed after the new file was in place.
/// </summary>
public sealed partial class DataManager
{
    private readonly SortedSet<string> unsaved = new(StringComparer.Ordinal);

    /// <summary>The saved files whose last save failed: their records live only in memory.</summary>
    public IReadOnlyCollection<string> UnsavedFiles => unsaved;

    /// <summary>How often a saved file has become owed (its save failed after it had been saved) since the game started.</summary>
    public int SaveFailures { get; private set; }

    /// <summary>How many of <see cref="SaveFailures"/> the player has been told of.</summary>
    public int SaveFailuresTold { get; set; }

    /// <returns>whether "User.xml" (and any file owed from before) was written.</returns>
    public bool UserDate_save()
    {
        Debug.Log($"UserDB : {UserDB.Battle_number}");
        return Save(UserFileName);
    }

    public bool ShopItemData_save() => Save(ShopItemFileName);

    public bool OptionDB_save() => Save(OptionFileName);

    private bool Save(string fileName)
    {
        var saved = Write(fileName);
        if (unsaved.Count > 0)
        {
            foreach (var owed in unsaved.ToArray())
            {
                if (owed != fileName)
                {
                    Write(owed);
                }
            }
        }

        return saved;
    }

    private bool Write(string fileName)
    {
        var (content, savedLine) = fileName switch
        {
            UserFileName => (XmlRecords<UserDatabase>.WriteBytes(UserDB), "유저 정보 저장"),
            ShopItemFileName => (XmlRecords<ShopItemDatabase>.WriteBytes(ShopItemDB), "상점 정보 저장"),
            _ => (XmlRecords<OptionDatabase>.WriteBytes(OptionDB), "옵션 저장"),
        };

        if (SavedFile.TryWrite(Global.UserFile_path + fileName, content, out var error))
        {
            unsaved.Remove(fileName);
            Debug.Log(savedLine);
            return true;
        }

        // A file already owed that fails again is no news for the player.
        if (unsaved.Add(fileName))
        {
            SaveFailures++;
        }

        Debug.Log($"{savedLine} 실패 : {fileName} : {error}");
        return false;
    }
}
