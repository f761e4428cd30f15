namespace Brindlow;

/// <summary>The ShopItem design table.</summary>
public sealed class ShopItem : Table<ShopItemData, int>
{
}
