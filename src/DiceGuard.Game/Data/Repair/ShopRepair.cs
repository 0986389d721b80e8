using System.Globalization;
using DiceGuard.Game.Lobby;

namespace DiceGuard.Game.Data.Repair;

/// <summary>
/// The checks of a loaded "ShopItem.xml" against the dice table and the shop's rules. The lobby sells
/// entry 0 as the gold gift and every other entry as cards of a table kind for its price, so no
/// other offer may stand there. The reset day is left to the data store's own rule and to the daily
/// reset: a day long past only means a new stock is due.
/// </summary>
public static class ShopRepair
{
    private const string List = nameof(ShopItemDatabase.ShopItemData_list);
    private const string TimeFormat = "yyyy-MM-dd HH:mm:ss";

    /// <returns>false when no offer was fit to keep, so the caller draws a new stock.</returns>
    public static bool Repair(ShopItemDatabase shop, DiceDatabase dice, DateTime now, Repairs repairs)
    {
        var count = Math.Clamp(shop.Reset_count, 0, ShopScreen.MaxResets);
        if (count != shop.Reset_count)
        {
            repairs.Changed(nameof(shop.Reset_count), shop.Reset_count, count);
            shop.Reset_count = count;
        }

        // The wait after the last regeneration on demand is never longer than the shop's one hour.
        var waitEnds = now + ShopScreen.ResetWait;
        if (shop.ResetButtonTime > waitEnds)
        {
            repairs.Changed(nameof(shop.ResetButtonTime), Time(shop.ResetButtonTime), Time(waitEnds));
            shop.ResetButtonTime = waitEnds;
        }

        var offers = shop.ShopItemData_list;
        DropUnsellable(offers, dice, repairs);
        if (offers.Count == 0)
        {
            repairs.Note(List, "팔 수 있는 항목이 없음 → 새 판매 목록을 만듦");
            return false;
        }

        GiftFirst(offers, repairs);
        return true;
    }

    /// <summary>Whether the lobby credits the offer as the gold gift rather than selling it as cards.</summary>
    public static bool IsGoldGift(ShopItemData offer) => offer.ItmeType?.Trim() == "Gold";

    /// <summary>Empty entries, a second gold gift, cards of kinds not in the table and negative counts or prices go.</summary>
    private static void DropUnsellable(List<ShopItemData> offers, DiceDatabase dice, Repairs repairs)
    {
        // Entries are named by their place in the file, whatever went before them.
        var gift = false;
        var place = 0;
        for (var i = 0; i < offers.Count; place++)
        {
            var offer = offers[i];
            var why = offer switch
            {
                null => "빈 항목",
                { Count: < 0 } or { Price: < 0 } => $"{Name(offer)} 의 개수 {offer.Count} / 가격 {offer.Price} 이(가) 음수",
                _ when IsGoldGift(offer) => gift ? "두 번째 골드 선물" : null,
                _ => DiceRecords.Kind(dice, offer.Number) is null ? $"주사위 {offer.Number} 은(는) 표에 없음" : null,
            };

            if (why is null)
            {
                gift |= IsGoldGift(offer!);
                i++;
                continue;
            }

            repairs.Note(List, $"{place + 1}번째 항목 : {why} → 뺌");
            offers.RemoveAt(i);
        }
    }

    /// <summary>
    /// Entry 0 must be the gold gift. One further down moves up; with none at all a gift already taken
    /// stands in, so the day's card offers stay and no gold is made up.
    /// </summary>
    private static void GiftFirst(List<ShopItemData> offers, Repairs repairs)
    {
        var gift = offers.FindIndex(IsGoldGift);
        if (gift == 0)
        {
            return;
        }

        if (gift > 0)
        {
            repairs.Note(List, $"골드 선물이 {gift + 1}번째에 있음 → 맨 앞으로 옮김");
            var offer = offers[gift];
            offers.RemoveAt(gift);
            offers.Insert(0, offer);
            return;
        }

        repairs.Note(List, "골드 선물 없음 → 이미 받은 골드 선물을 맨 앞에 넣음");
        offers.Insert(0, new ShopItemData { ShopType = "DayShop", ItmeType = "Gold", Number = 0, Name = "Gold", Count = 0, Price = 0, Active = false });
    }

    private static string Name(ShopItemData offer) => IsGoldGift(offer) ? "골드 선물" : $"주사위 {offer.Number} 카드";

    private static string Time(DateTime time) => time.ToString(TimeFormat, CultureInfo.InvariantCulture);
}
