using DiceGuard.Engine.Rendering;
using DiceGuard.Game.Data;

namespace DiceGuard.Game.Lobby;

/// <summary>
/// The lobby's lookups in the records it shows: dice kinds and pictures by number, owned dice,
/// deck sets by index and level-table rows by rating and level. Each answers none where the
/// records hold nothing there, so no screen reads past a list.
/// </summary>
public static class DiceRecords
{
    public static DiceData? Kind(DiceDatabase table, int number) =>
        (uint)number < (uint)table.diceData_list.Count ? table.diceData_list[number] : null;

    public static Sprite? Picture(Sprite[] pictures, int number) =>
        (uint)number < (uint)pictures.Length ? pictures[number] : null;

    /// <summary>The index in the owned list of the first owned dice of that number, or -1.</summary>
    public static int OwnedIndex(UserDatabase user, int number)
    {
        var owned = user.UserUnitData_list;
        for (var i = 0; i < owned.Count; i++)
        {
            if (owned[i].UnitNumber == number)
            {
                return i;
            }
        }

        return -1;
    }

    public static UserUnitData? Owned(UserDatabase user, int number)
    {
        var index = OwnedIndex(user, number);
        return index < 0 ? null : user.UserUnitData_list[index];
    }

    public static BattleUnitData? DeckSet(UserDatabase user, int index) =>
        (uint)index < (uint)user.BattleUnitData_list.Count ? user.BattleUnitData_list[index] : null;

    /// <summary>The level-table list of a rating (compared trimmed), or none for any other rating.</summary>
    public static List<LevelupDate>? LevelRows(LevelupDatabase table, string? rating) => rating?.Trim() switch
    {
        "Normal" => table.Normal_info,
        "Rare" => table.Rare_info,
        "Unique" => table.Unique_info,
        "Legend" => table.Legend_info,
        _ => null,
    };

    /// <summary>
    /// The step from <paramref name="level"/> to the next: the row at level − 1 of the rating's list.
    /// None past the list's end, which is where a dice's levels stop.
    /// </summary>
    public static LevelupDate? NextStep(List<LevelupDate> rows, int level) =>
        (uint)(level - 1) < (uint)rows.Count ? rows[level - 1] : null;
}
