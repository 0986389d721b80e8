using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Data.Repair;

/// <summary>
/// The checks of the deck sets of a loaded "User.xml", run after the owned dice are set right. Each
/// of the three sets the lobby offers holds six different kinds of the dice table (the battle has a
/// power-up button for each), with the table's names in slot order. A player who owns six kinds or
/// more gets only owned kinds in a set, as the lobby's swap keeps it; with fewer owned, kinds not
/// owned stay, since six different owned ones cannot be found.
/// </summary>
public static class DeckSetRepair
{
    public const int Sets = 3;
    public const int Size = 6;

    public static void Repair(UserDatabase user, DiceDatabase dice, Repairs repairs)
    {
        var owned = new List<int>(user.UserUnitData_list.Count);
        foreach (var entry in user.UserUnitData_list)
        {
            owned.Add(entry.UnitNumber);
        }

        var sets = user.BattleUnitData_list;
        for (var i = 0; i < Sets; i++)
        {
            var what = $"덱 세트 {i + 1} ";
            var set = i < sets.Count ? sets[i] : null;
            if (set is null)
            {
                set = new BattleUnitData();
                if (i < sets.Count)
                {
                    sets[i] = set;
                }
                else
                {
                    sets.Add(set);
                }
            }

            // New numbers bring their names along; names alone out of step are a repair of their own.
            var numbers = Checked(set.Battle_UnitNumber, dice, owned);
            var names = numbers.ConvertAll(number => dice.diceData_list[number].Name);
            if (!numbers.SequenceEqual(set.Battle_UnitNumber))
            {
                var before = set.Battle_UnitNumber.Count == 0 ? "없음" : Repairs.Numbers(set.Battle_UnitNumber);
                repairs.Changed(what + nameof(set.Battle_UnitNumber), before, Repairs.Numbers(numbers));
            }
            else if (!names.SequenceEqual(set.Battle_UnitName, StringComparer.Ordinal))
            {
                repairs.Changed(what + nameof(set.Battle_UnitName), "[" + string.Join(", ", set.Battle_UnitName) + "]", "[" + string.Join(", ", names) + "]");
            }
            else
            {
                continue;
            }

            set.Battle_UnitNumber = numbers;
            set.Battle_UnitName = names;
        }
    }

    /// <summary>
    /// The set's numbers made right: kinds not in the table, second entries of a kind and (with six
    /// owned) kinds not owned leave empty places in their slots; extra places go, empty ones first;
    /// then the empty places take owned kinds not in the set yet, then the table's kinds in order.
    /// </summary>
    private static List<int> Checked(List<int> saved, DiceDatabase dice, List<int> owned)
    {
        var onlyOwned = owned.Count >= Size;
        var slots = new List<int?>(Math.Max(saved.Count, Size));
        foreach (var number in saved)
        {
            var fits = DiceRecords.Kind(dice, number) is not null && !slots.Contains(number) && (!onlyOwned || owned.Contains(number));
            slots.Add(fits ? number : null);
        }

        while (slots.Count > Size)
        {
            var empty = slots.LastIndexOf(null);
            slots.RemoveAt(empty >= 0 ? empty : slots.Count - 1);
        }

        while (slots.Count < Size)
        {
            slots.Add(null);
        }

        var numbers = new List<int>(Size);
        for (var i = 0; i < slots.Count; i++)
        {
            slots[i] ??= FirstFree(owned, dice.diceData_list.Count, slots);
            if (slots[i] is { } number)
            {
                numbers.Add(number);
            }
        }

        return numbers;
    }

    private static int? FirstFree(List<int> owned, int kinds, List<int?> slots)
    {
        foreach (var number in owned)
        {
            if (!slots.Contains(number))
            {
                return number;
            }
        }

        for (var number = 0; number < kinds; number++)
        {
            if (!slots.Contains(number))
            {
                return number;
            }
        }

        return null;
    }
}
