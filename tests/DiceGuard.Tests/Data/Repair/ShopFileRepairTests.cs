/*
 * Checks how a damaged shop stock is mended at boot, and which odd dates are left to the shop's
 * own rules. The table pairs each way of spoiling a valid stock with its log text and a check on
 * the loaded result, and one theory runs them all. Three facts cover reset and waiting dates that
 * must not count as repairs. The last fact goes through the lobby, buying from a mended stock to
 * show that the sales buttons match the new order.
 */
using DiceGuard.Engine.Hosting;
using DiceGuard.Game.Data;
using DiceGuard.Game.Data.Repair;
using DiceGuard.Tests.Support;

namespace DiceGuard.Tests.Data.Repair;

/// <summary>
/// "ShopItem.xml" files the game could not have written: the boot sets them right, keeps the file
/// as written, saves the repair, and the lobby and a battle then run; and the dates the shop's own
/// rules already handle, which need no repair.
/// </summary>
public sealed class ShopFileRepairTests
{
    /// <summary>
    /// Log lines about entries start with this prefix and count positions from one, so index 2 is
    /// reported as the third entry.
    /// </summary>
    private const string List = "ShopItemData_list : ";

    /// <summary>
    /// The repair measures waiting time against a clock, so the second pass is given this same
    /// start time. The year 9999 case also spells out Now plus one hour in its log text, so a
    /// different start time would need that text changed too.
    /// </summary>
    private static readonly DateTime Now = HeadlessHost.DefaultStart;

    /// <summary>
    /// The valid stock is the gold gift, then cards of kinds 0, 3, 7, 9 and 12. The gift also has
    /// Number 0, which is why the expected lists begin with two zeros. An entry that cannot be kept
    /// is dropped and the others keep their order. With indexes 2 and 3 both spoilt, the second is
    /// still logged as the fourth entry, so positions refer to the file as written, not to the
    /// shrinking list.
    /// </summary>
    private static readonly Dictionary<string, (Action<ShopItemDatabase> Spoil, string Logged, Action<ShopItemDatabase> Check)> Cases = new()
    {
        ["cards of kind 16"] = (
            shop => shop.ShopItemData_list[2].Number = 16,
            List + "3번째 항목 : 주사위 16 은(는) 표에 없음 → 뺌",
            shop => AssertOffers(shop, 0, 0, 7, 9, 12)),
        ["cards of kind -1"] = (
            shop => shop.ShopItemData_list[5].Number = -1,
            List + "6번째 항목 : 주사위 -1 은(는) 표에 없음 → 뺌",
            shop => AssertOffers(shop, 0, 0, 3, 7, 9)),
        ["two offers of kinds not in the table"] = (
            shop => (shop.ShopItemData_list[2].Number, shop.ShopItemData_list[3].Number) = (16, 99),
            List + "4번째 항목 : 주사위 99 은(는) 표에 없음 → 뺌",
            shop => AssertOffers(shop, 0, 0, 9, 12)),
        ["a negative count"] = (
            shop => shop.ShopItemData_list[1].Count = -3,
            List + "2번째 항목 : 주사위 0 카드 의 개수 -3 / 가격 500 이(가) 음수 → 뺌",
            shop => AssertOffers(shop, 0, 3, 7, 9, 12)),
        ["a negative price"] = (
            shop => shop.ShopItemData_list[4].Price = -1000,
            List + "5번째 항목 : 주사위 9 카드 의 개수 1 / 가격 -1000 이(가) 음수 → 뺌",
            shop => AssertOffers(shop, 0, 0, 3, 7, 12)),
        ["a gift of negative gold"] = (
            shop => shop.ShopItemData_list[0].Count = -120,
            List + "골드 선물 없음 → 이미 받은 골드 선물을 맨 앞에 넣음",
            shop =>
            {
                // The gift with -120 gold is dropped and an already claimed one takes its place,
                // so there are still six entries but the player has no gold to collect.
                AssertOffers(shop, 0, 0, 3, 7, 9, 12);
                Assert.Equal((false, 0), (shop.ShopItemData_list[0].Active, shop.ShopItemData_list[0].Count));
            }),
        ["the gold gift further down"] = (
            shop => Move(shop.ShopItemData_list, 0, 3),
            List + "골드 선물이 4번째에 있음 → 맨 앞으로 옮김",
            shop =>
            {
                // Moving the gift from index 0 to 3 puts three cards ahead of it. The repair
                // brings it back to the front with its 120 gold still unclaimed and the cards in
                // their former order.
                AssertOffers(shop, 0, 0, 3, 7, 9, 12);
                Assert.Equal((true, 120), (shop.ShopItemData_list[0].Active, shop.ShopItemData_list[0].Count));
            }),
        ["a second gold gift"] = (
            shop => shop.ShopItemData_list.Add(SavedRecords.Gift(400)),
            List + "7번째 항목 : 두 번째 골드 선물 → 뺌",
            shop => AssertOffers(shop, 0, 0, 3, 7, 9, 12)),
        ["an empty entry"] = (
            shop => shop.ShopItemData_list.Insert(1, null!),
            List + "2번째 항목 : 빈 항목 → 뺌",
            shop => AssertOffers(shop, 0, 0, 3, 7, 9, 12)),
        ["no offer fit to keep"] = (
            shop => shop.ShopItemData_list.ForEach(offer => offer.Count = -1),
            List + "팔 수 있는 항목이 없음 → 새 판매 목록을 만듦",
            shop =>
            {
                // With every count at -1 nothing survives, so a whole new stock is drawn. Its card
                // kinds are not checked, only its shape: six active offers, the gift first, and a
                // fresh reset day with no regenerations used.
                Assert.Equal(6, shop.ShopItemData_list.Count);
                Assert.True(ShopRepair.IsGoldGift(shop.ShopItemData_list[0]));
                Assert.All(shop.ShopItemData_list, offer => Assert.True(offer is { Active: true, Count: > 0 }));
                // A new stock also starts a new period, so the reset day and the regeneration
                // count are replaced together with the list.
                Assert.Equal((SavedRecords.NextReset, 0), (shop.ResetDay, shop.Reset_count));
            }),
        ["50 regenerations"] = (shop => shop.Reset_count = 50, "Reset_count : 50 → 5", shop => Assert.Equal(5, shop.Reset_count)),
        ["-3 regenerations"] = (shop => shop.Reset_count = -3, "Reset_count : -3 → 0", shop => Assert.Equal(0, shop.Reset_count)),
        ["a wait until year 9999"] = (
            shop => shop.ResetButtonTime = new DateTime(9999, 12, 31, 23, 0, 0),
            "ResetButtonTime : 9999-12-31 23:00:00 → 2026-01-05 10:00:00",
            shop => Assert.Equal(Now.AddHours(1), shop.ResetButtonTime)),
    };

    /// <summary>
    /// Only the names are handed to the theory; each run looks up its delegates in the table by
    /// that name.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    [Theory]
    [MemberData(nameof(CaseNames))]
    public void A_spoiled_shop_file_is_repaired_kept_rewritten_and_a_battle_plays(string spoiled)
    {
        var (spoil, logged, check) = Cases[spoiled];
        var shop = SavedRecords.Shop();
        spoil(shop);
        using var boot = new SavedFileBoot(DataManager.ShopItemFileName, XmlRecords<ShopItemDatabase>.WriteBytes(shop));

        // The check reads the stock in memory, while the next step compares the saved text with
        // that same stock, so both sides of the repair are covered.
        check(boot.Data.ShopItemDB);
        boot.AssertRepaired(logged, XmlRecords<ShopItemDatabase>.Write(boot.Data.ShopItemDB));
        var again = new Repairs(DataManager.ShopItemFileName);
        // The saved stock must be accepted as it stands: the call returns true and records no
        // change, so a mended file is stable on the next boot.
        Assert.True(ShopRepair.Repair(SavedFile.Read<ShopItemDatabase>(boot.FilePath), boot.Data.DiceDB, Now, again));
        Assert.Empty(again.Made);

        boot.PlayBattle();
    }

    [Fact]
    public void A_reset_day_in_year_1_is_no_repair_the_lobby_draws_a_new_stock_in_its_second_frame()
    {
        // A reset day long past is a valid state meaning the stock is due for renewal. The boot
        // therefore leaves the file alone, and the lobby does the renewal.
        var shop = SavedRecords.Shop();
        shop.ResetDay = DateTime.MinValue;
        using var boot = new SavedFileBoot(DataManager.ShopItemFileName, XmlRecords<ShopItemDatabase>.WriteBytes(shop));
        var stale = boot.Data.ShopItemDB;
        // This has to come before the frames run, because the lobby then saves a new stock over
        // the file.
        boot.AssertUntouched();

        boot.Game.Host.RunFrames(2);

        // The lobby replaces the whole database object instead of editing it, so a reference taken
        // before the frames still points to the old stock.
        Assert.NotSame(stale, boot.Data.ShopItemDB);
        Assert.Equal(SavedRecords.NextReset, SavedFile.Read<ShopItemDatabase>(boot.FilePath).ResetDay);
        boot.PlayBattle();
    }

    [Fact]
    public void A_wait_that_ended_in_year_1_is_no_repair()
    {
        var shop = SavedRecords.Shop();
        shop.ResetButtonTime = DateTime.MinValue;
        using var boot = new SavedFileBoot(DataManager.ShopItemFileName, XmlRecords<ShopItemDatabase>.WriteBytes(shop));

        boot.AssertUntouched();
        // A waiting time in the past simply means the wait is over, so the value is kept exactly
        // and not moved up to the present.
        Assert.Equal(DateTime.MinValue, boot.Data.ShopItemDB.ResetButtonTime);
        boot.PlayBattle();
    }

    [Fact]
    public void A_reset_day_in_year_9999_is_pulled_back_to_tomorrow_by_the_shop_s_own_rule_without_a_copy()
    {
        var shop = SavedRecords.Shop();
        shop.ResetDay = new DateTime(9999, 12, 31);
        using var boot = new SavedFileBoot(DataManager.ShopItemFileName, XmlRecords<ShopItemDatabase>.WriteBytes(shop));

        // The date is corrected and saved during the boot, yet not through the repair: no repair
        // line, no damaged file and no kept copy. The file does change, so the untouched check
        // used by the other date tests would not fit here.
        Assert.Equal(SavedRecords.NextReset, boot.Data.ShopItemDB.ResetDay);
        Assert.Equal(SavedRecords.NextReset, SavedFile.Read<ShopItemDatabase>(boot.FilePath).ResetDay);
        Assert.Empty(boot.Repairs);
        Assert.Empty(boot.Data.DamagedFiles);
        Assert.False(File.Exists(boot.KeptPath));
        boot.PlayBattle();
    }

    [Fact]
    public void A_repaired_stock_sells_its_gift_first_and_its_cards_after()
    {
        var folder = Path.Combine(Path.GetTempPath(), "diceguard-shop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var shop = SavedRecords.Shop();
        // The gift goes to the end, then the card of kind 0, now first, becomes the unknown kind
        // 40. The repair drops that card and brings the gift forward, leaving the gift and kinds
        // 3, 7, 9 and 12.
        Move(shop.ShopItemData_list, 0, 5);
        shop.ShopItemData_list[0].Number = 40;
        File.WriteAllBytes(Path.Combine(folder, DataManager.ShopItemFileName), XmlRecords<ShopItemDatabase>.WriteBytes(shop));
        // The stock must already be in the folder when the lobby starts, since the repair happens
        // as it loads.
        using var lobby = new LobbyHost(data => data.UserDB.Gold = 1000, folder: folder);

        lobby.Script("click Notice_popup\nclick Shop_button\nclick Sales_button0\nclick Purchase_buy_button\nclick Purchase_confirm_close_button");
        // Button 0 must be the gift: 1000 gold plus 120 gives 1120.
        Assert.Equal(1120, lobby.SavedUser().Gold);
        lobby.Script("click Sales_button1\nclick Purchase_buy_button");

        var saved = lobby.SavedUser();
        // Button 1 must now be the card of kind 3, which costs 200 and leaves 920 gold.
        Assert.Equal(1120 - 200, saved.Gold);
        Assert.Equal(2, saved.UserUnitData_list.Single(dice => dice.UnitNumber == 3).Exp);
        // Five offers remain after the dropped card, and just the two taken are inactive.
        Assert.Equal([false, false, true, true, true], lobby.SavedStock().ShopItemData_list.Select(offer => offer.Active));
    }

    /// <summary>
    /// Numbers alone cannot tell the gift from a card of kind 0, so the gift is also tested for: it
    /// must be first and nowhere else. The expected numbers include the gift's own 0.
    /// </summary>
    private static void AssertOffers(ShopItemDatabase shop, params int[] numbers)
    {
        Assert.Equal(numbers, shop.ShopItemData_list.Select(offer => offer.Number));
        Assert.True(ShopRepair.IsGoldGift(shop.ShopItemData_list[0]));
        Assert.All(shop.ShopItemData_list.Skip(1), offer => Assert.False(ShopRepair.IsGoldGift(offer)));
    }

    /// <summary>
    /// The target index applies after the removal, so moving 0 to 5 in a list of six appends the
    /// entry at the end.
    /// </summary>
    private static void Move(List<ShopItemData> offers, int from, int to)
    {
        var offer = offers[from];
        offers.RemoveAt(from);
        offers.Insert(to, offer);
    }
}
