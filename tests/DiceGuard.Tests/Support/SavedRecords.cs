using DiceGuard.Engine.Hosting;
using DiceGuard.Game.Data;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Tests.Support;

/// <summary>
/// Saved records the game itself could have written, on the shipped dice table, for a test to spoil
/// one value of before it writes the file.
/// </summary>
internal static class SavedRecords
{
    public static readonly DiceDatabase ShippedDice = XmlRecords<DiceDatabase>.Read(PackagedTables.ReadText(PackagedTables.Dice).Trim());

    /// <summary>The day after the headless clock's start, at the daily reset.</summary>
    public static readonly DateTime NextReset = new(2026, 1, 6, 0, 0, 1);

    /// <summary>The shipped name of a kind; a number outside the table gets a made-up one.</summary>
    public static string? Name(int number) => DiceRecords.Kind(ShippedDice, number) is { } kind ? kind.Name : "유령";

    /// <summary>Seven kinds owned (0 to 6) at levels 1 to 3, three full decks, the second chosen.</summary>
    public static UserDatabase User()
    {
        var user = new UserDatabase { Nickname = "수리공", Gold = 1200, Gem = 3, MaxWave = 14, Battle_number = 1, PlayCount = 4 };
        for (var number = 0; number < 7; number++)
        {
            user.UserUnitData_list.Add(new UserUnitData { UnitNumber = number, UnitName = Name(number), UnitLevel = 1 + (number % 3), Exp = number });
        }

        user.BattleUnitData_list.AddRange([Deck(0, 1, 2, 3, 4, 5), Deck(6, 5, 4, 3, 2, 1), Deck(1, 2, 3, 4, 5, 6)]);
        return user;
    }

    public static BattleUnitData Deck(params int[] numbers) => new() { Battle_UnitNumber = [.. numbers], Battle_UnitName = [.. numbers.Select(Name)] };

    public static OptionDatabase Options() => new() { optionData_list = [new OptionData { Background_sound = 0.3f, Effect_sound = 0.7f }] };

    /// <summary>A day's stock: the gold gift, then cards of two Normal, two Rare and one Unique kind; two regenerations used.</summary>
    public static ShopItemDatabase Shop() => new()
    {
        ResetDay = NextReset,
        ResetButtonTime = HeadlessHost.DefaultStart.AddMinutes(10),
        Reset_count = 2,
        ShopItemData_list = [Gift(120), Cards(0, 5, 500), Cards(3, 2, 200), Cards(7, 4, 4000), Cards(9, 1, 1000), Cards(12, 2, 2400)],
    };

    public static ShopItemData Gift(int count) =>
        new() { Active = true, ShopType = "DayShop", ItmeType = "Gold", Number = 0, Name = "Gold", Count = count, Price = 0 };

    public static ShopItemData Cards(int number, int count, int price) => new()
    {
        Active = true,
        ShopType = "DayShop",
        ItmeType = "Dice",
        Number = number,
        Name = Name(number),
        Count = count,
        Price = price,
        Rating = ShippedDice.diceData_list[number].Rating,
    };
}
