using DiceGuard.Game.Data;

namespace DiceGuard.Fuzzing;

/// <summary>What became of a saved file at load.</summary>
public enum LoadResult
{
    /// <summary>Loaded and left as it was.</summary>
    AsItWas,

    /// <summary>A shop from a later date, rewritten with tomorrow's reset day; no repair.</summary>
    ResetDayPulledBack,

    /// <summary>Values set right, the file as it was kept aside.</summary>
    Repaired,

    /// <summary>Unreadable: kept aside, defaults in memory.</summary>
    SetAside,
}

/// <summary>
/// The rule a load of one saved file keeps: the file loads as it was (untouched, nothing kept aside),
/// or it is repaired (the player's bytes kept aside, the repaired record saved in its place), or it
/// is unreadable (the bytes kept aside, defaults in memory). Whatever the game then holds is a
/// record it can save, read back and use without another repair.
/// </summary>
internal sealed class LoadOutcome(SavedFileKind kind, string folder, byte[] input, DataManager data, IReadOnlyList<string> log)
{
    /// <summary>The boot's line when a shop's reset day lay more than a day ahead and was pulled back.</summary>
    private const string ResetDayPulledBack = "문제 있다 하우 이상 오버 타임";

    private string FilePath => Path.Combine(folder, kind.FileName);

    public LoadResult Check()
    {
        var saved = kind.Saved(data);
        Require(kind.RepairsNeeded(saved, data) == 0, "the record the game holds after the load would need repairs at the next start");

        return data.DamagedFiles.Count switch
        {
            0 => LoadedAsItWas(saved),
            1 => KeptAside(data.DamagedFiles[0], saved),
            _ => throw new RuleBrokenException($"one file was told of {data.DamagedFiles.Count} times"),
        };
    }

    private LoadResult LoadedAsItWas(byte[] saved)
    {
        Require(Entries().SequenceEqual([kind.FileName]), "a file that loaded as it was left other files beside it: " + string.Join(", ", Entries()));
        var now = File.ReadAllBytes(FilePath);
        if (now.AsSpan().SequenceEqual(input))
        {
            return LoadResult.AsItWas;
        }

        // The one rewrite at load that is no repair: a shop from a later date gets tomorrow's reset day.
        Require(kind == SavedFileKind.Shop && log.Contains(ResetDayPulledBack), "the file was changed at load without a repair and without a copy kept");
        Require(now.AsSpan().SequenceEqual(saved), "the rewritten shop is not the shop the game holds");
        var expected = XmlRecords<ShopItemDatabase>.Read(System.Text.Encoding.UTF8.GetString(input));
        expected.ResetDay = data.ShopItemDB.ResetDay;
        expected.ResetButtonTime = expected.ResetButtonTime.Kind == DateTimeKind.Utc ? expected.ResetButtonTime.ToLocalTime() : expected.ResetButtonTime;
        Require(XmlRecords<ShopItemDatabase>.WriteBytes(expected).AsSpan().SequenceEqual(now), "the shop rewritten for its reset day changed more than the reset day");
        return LoadResult.ResetDayPulledBack;
    }

    private LoadResult KeptAside(DamagedSavedFile told, byte[] saved)
    {
        Require(told.FileName == kind.FileName, $"the notice names {told.FileName}, not {kind.FileName}");
        Require(told.KeptCopyPath is not null && File.Exists(told.KeptCopyPath), "no copy of the player's file was kept");
        Require(File.ReadAllBytes(told.KeptCopyPath!).AsSpan().SequenceEqual(input), "the kept copy is not the file as it was");
        var keptName = Path.GetFileName(told.KeptCopyPath!);
        if (told.Repaired)
        {
            Require(Entries().SequenceEqual([kind.FileName, keptName]), "a repaired load left " + string.Join(", ", Entries()));
            Require(File.ReadAllBytes(FilePath).AsSpan().SequenceEqual(saved), "the repaired file on disk is not the record the game holds");
            return LoadResult.Repaired;
        }

        // Defaults are made in memory only; nothing is written until the next save.
        Require(Entries().SequenceEqual([keptName]), "an unreadable load left " + string.Join(", ", Entries()));
        return LoadResult.SetAside;
    }

    private string[] Entries()
    {
        var names = Directory.GetFileSystemEntries(folder);
        for (var i = 0; i < names.Length; i++)
        {
            names[i] = Path.GetFileName(names[i]);
        }

        Array.Sort(names, StringComparer.Ordinal);
        return names;
    }

    private static void Require(bool holds, string broken)
    {
        if (!holds)
        {
            throw new RuleBrokenException(broken);
        }
    }
}
