using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Data.Repair;

/// <summary>
/// The checks of a loaded "User.xml" against the dice and level tables and the lobby's own rules,
/// so that the lobby and the battle read only values the game itself could have saved.
/// </summary>
public static class UserRepair
{
    public static void Repair(UserDatabase user, DiceDatabase dice, LevelupDatabase levels, Repairs repairs)
    {
        Nickname(user, repairs);
        user.Gold = NotNegative(user.Gold, nameof(user.Gold), repairs);
        user.Gem = NotNegative(user.Gem, nameof(user.Gem), repairs);
        user.MaxWave = NotNegative(user.MaxWave, nameof(user.MaxWave), repairs);
        user.PlayCount = NotNegative(user.PlayCount, nameof(user.PlayCount), repairs);
        OwnedDice(user, dice, levels, repairs);
        DeckSetRepair.Repair(user, dice, repairs);

        // The lobby's three set buttons are the only ones there are, and the battle reads the set chosen.
        if ((uint)user.Battle_number >= DeckSetRepair.Sets)
        {
            repairs.Changed(nameof(user.Battle_number), user.Battle_number, 0);
            user.Battle_number = 0;
        }
    }

    // Empty is how a first start is told; a name the prompt could not have taken is cut to its length.
    private static void Nickname(UserDatabase user, Repairs repairs)
    {
        var name = user.Nickname;
        if (name is null)
        {
            repairs.Changed(nameof(user.Nickname), "없음", "\"\" (처음 시작처럼 닉네임을 묻습니다)");
            user.Nickname = "";
            return;
        }

        if (name.Length <= Nickname_popup.MaxLength)
        {
            return;
        }

        var cut = name[..Nickname_popup.MaxLength];

        // Half of a surrogate pair could not be saved again.
        if (char.IsHighSurrogate(cut[^1]))
        {
            cut = cut[..^1];
        }

        repairs.Changed(nameof(user.Nickname), name, cut);
        user.Nickname = cut;
    }

    private static int NotNegative(int value, string name, Repairs repairs)
    {
        if (value >= 0)
        {
            return value;
        }

        repairs.Changed(name, value, 0);
        return 0;
    }

    /// <summary>
    /// Every owned entry names a kind of the table once, at a level from 1 to the highest reachable,
    /// with no negative cards and the table's name. Of two entries for one kind the first stays: it
    /// is the one every screen and the battle read.
    /// </summary>
    private static void OwnedDice(UserDatabase user, DiceDatabase dice, LevelupDatabase levels, Repairs repairs)
    {
        const string List = nameof(user.UserUnitData_list);
        var owned = user.UserUnitData_list;
        for (var i = 0; i < owned.Count; i++)
        {
            var entry = owned[i];
            var kind = entry is null ? null : DiceRecords.Kind(dice, entry.UnitNumber);
            if (entry is null || kind is null || DiceRecords.OwnedIndex(user, entry.UnitNumber) < i)
            {
                var why = entry is null ? "빈 항목"
                    : kind is null ? $"주사위 {entry.UnitNumber} 은(는) 표에 없음"
                    : $"주사위 {entry.UnitNumber} 이(가) 두 번째로 나옴 (첫 항목을 남김)";
                repairs.Note(List, why + " → 뺌");
                owned.RemoveAt(i);
                i--;
                continue;
            }

            var what = $"주사위 {entry.UnitNumber} ";
            var level = Math.Clamp(entry.UnitLevel, 1, HighestLevel(kind, levels));
            if (level != entry.UnitLevel)
            {
                repairs.Changed(what + nameof(entry.UnitLevel), entry.UnitLevel, level);
                entry.UnitLevel = level;
            }

            if (entry.Exp < 0)
            {
                repairs.Changed(what + nameof(entry.Exp), entry.Exp, 0);
                entry.Exp = 0;
            }

            if (!string.Equals(entry.UnitName, kind.Name, StringComparison.Ordinal))
            {
                repairs.Changed(what + nameof(entry.UnitName), entry.UnitName, kind.Name);
                entry.UnitName = kind.Name;
            }
        }
    }

    /// <summary>
    /// The highest level the lobby lets a kind reach: one past the last row of its rating's level
    /// table, and never past the kind's own Max_level.
    /// </summary>
    private static int HighestLevel(DiceData kind, LevelupDatabase levels)
    {
        var rows = DiceRecords.LevelRows(levels, kind.Rating)?.Count ?? 0;
        return Math.Max(1, Math.Min(rows + 1, kind.Max_level));
    }
}
