/*
 * Root record for the shop's offers and their reset bookkeeping; a new one starts with no offers
 * and both dates at DateTime.MinValue.
 */
namespace DiceGuard.Game.Data;

/// <summary>The daily shop stock ("ShopItem.xml").</summary>
public class ShopItemDatabase
{
    public DateTime ResetDay = DateTime.MinValue;
    public DateTime ResetButtonTime = DateTime.MinValue;
    public int Reset_count;
    public List<ShopItemData> ShopItemData_list = [];
}
