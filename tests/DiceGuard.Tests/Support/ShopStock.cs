using DiceGuard.Game.Data;

namespace DiceGuard.Tests.Support;

/// <summary>Shop offers for fixtures: the gold gift and card offers, as the daily stock holds them.</summary>
internal static class ShopStock
{
    public static ShopItemData Gold(int count) =>
        new() { Active = true, ShopType = "DayShop", ItmeType = "Gold", Number = 0, Name = "Gold", Count = count, Price = 0 };

    public static ShopItemData Cards(DataManager data, int number, int count, int price) => new()
    {
        Active = true,
        ShopType = "DayShop",
        ItmeType = "Dice",
        Number = number,
        Name = data.DiceDB.diceData_list[number].Name,
        Count = count,
        Price = price,
        Rating = data.DiceDB.diceData_list[number].Rating,
    };

    /// <summary>Puts these offers in the loaded stock, the gold gift first.</summary>
    public static void Offer(DataManager data, params ShopItemData[] offers) => data.ShopItemDB.ShopItemData_list = [.. offers];
}
