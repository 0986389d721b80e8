using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>Small dice tables built in code, so the tests do not depend on the shipped content.</summary>
internal static class DiceTables
{
    /// <summary>0-9 alternate "Normal" and "Rare", 10-13 are "Unique", 14-15 "Legend".</summary>
    public static DiceDatabase Standard() => WithRatings(i => i switch
    {
        < 10 => i % 2 == 0 ? "Normal" : "Rare",
        < 14 => "Unique",
        _ => "Legend",
    });

    public static DiceDatabase WithRatings(Func<int, string?> rating)
    {
        var table = new DiceDatabase();
        for (var i = 0; i < 16; i++)
        {
            table.diceData_list.Add(new DiceData { Number = i, Name = "주사위" + i, Rating = rating(i) });
        }

        return table;
    }
}
