using DiceGuard.Game.Data;

namespace DiceGuard.Balance;

/// <summary>The packaged tables as the game reads them.</summary>
internal sealed record GameTables(DiceDatabase Dice, LevelupDatabase Levelup)
{
    public IReadOnlyList<string> KindNames => [.. Dice.diceData_list.Select(kind => kind.Name ?? "?")];

    public static GameTables Load() => new(
        XmlRecords<DiceDatabase>.Read(PackagedTables.ReadText(PackagedTables.Dice).Trim()),
        XmlRecords<LevelupDatabase>.Read(PackagedTables.ReadText(PackagedTables.Levelup)));

    /// <summary>The level-up row for a kind at a level: its rating's list at index level - 1.</summary>
    public LevelupDate? LevelUpRow(int kind, int level)
    {
        var rows = Dice.diceData_list[kind].Rating?.Trim() switch
        {
            "Normal" => Levelup.Normal_info,
            "Rare" => Levelup.Rare_info,
            "Unique" => Levelup.Unique_info,
            "Legend" => Levelup.Legend_info,
            _ => null,
        };
        return rows is not null && level >= 1 && level - 1 < rows.Count ? rows[level - 1] : null;
    }
}
