using DiceGuard.Game.App;
using DiceGuard.Game.Lobby;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Lobby;

/// <summary>
/// A day in the shop from a first start with gold to spend, headless through the real input path, the clock starting two
/// minutes before midnight: the gold gift and a dice offer bought, a sponsor video watched to
/// regenerate the stock, and the daily reset at midnight; the saved files after each step.
/// </summary>
public sealed class ShopDayTests
{
    private const int Gold = 20_000;

    private static readonly DateTime LateEvening = new(2026, 3, 14, 23, 58, 0, DateTimeKind.Local);

    [Fact]
    public void A_day_in_the_shop_buys_watches_and_resets_with_the_files_saved_after_each_step()
    {
        using var lobby = new LobbyHost(data => data.UserDB.Gold = Gold, seed: 4, now: LateEvening, nickname: "");
        lobby.Script("type 상점손님\nclick Ok_button\nclick Shop_button");
        var first = lobby.Stock;
        var gift = first.ShopItemData_list[0].Count;

        lobby.Script("click Sales_button0\nclick Purchase_buy_button\nclick Purchase_confirm_close_button");
        Assert.Equal(Gold + gift, lobby.SavedUser().Gold);
        Assert.False(lobby.SavedStock().ShopItemData_list[0].Active);

        var (index, offer) = first.ShopItemData_list.Index().Skip(1).MinBy(entry => entry.Item.Price);
        var owned = DiceRecords.Owned(lobby.User, offer.Number)?.Exp ?? 0;
        lobby.Script($"click Sales_button{index}\nclick Purchase_buy_button\nclick Purchase_confirm_close_button");
        var user = lobby.SavedUser();
        Assert.Equal(Gold + gift - offer.Price, user.Gold);
        Assert.Equal(owned + offer.Count, user.UserUnitData_list.Single(dice => dice.UnitNumber == offer.Number).Exp);
        Assert.False(lobby.SavedStock().ShopItemData_list[index].Active);

        // The sponsor video, watched to its end, regenerates the stock and counts one regeneration.
        lobby.Script("wait 1.5\nclick Shop_reset_button\nwait 8");
        var watched = lobby.SavedStock();
        Assert.NotSame(first, lobby.Stock);
        Assert.Equal(1, watched.Reset_count);
        Assert.All(watched.ShopItemData_list, entry => Assert.True(entry.Active));
        Assert.Equal(new DateTime(2026, 3, 15, 0, 0, 1), watched.ResetDay);

        // Midnight: the daily reset brings a new stock and clears the count.
        var beforeMidnight = lobby.Stock;
        lobby.Script("wait 120");
        var next = lobby.SavedStock();
        Assert.NotSame(beforeMidnight, lobby.Stock);
        Assert.Equal((0, new DateTime(2026, 3, 16, 0, 0, 1)), (next.Reset_count, next.ResetDay));
        Assert.Equal(SceneNames.Lobby, lobby.Game.ActiveScene);
        Assert.Equal(user.Gold, lobby.SavedUser().Gold);
    }
}
