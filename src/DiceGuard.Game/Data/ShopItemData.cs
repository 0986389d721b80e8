namespace DiceGuard.Game.Data;

/// <summary>One shop offer: the gold gift (offer 0) or a number of cards of one dice kind.</summary>
public class ShopItemData
{
    public string? ShopType;
    public string? ItmeType;
    public int Number;
    public string? Name;
    public int Count;
    public int Price;
    public string? Rating;
    public bool Active;
}
