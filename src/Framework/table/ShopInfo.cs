namespace Brindlow;

/// <summary>The ShopInfo design table.</summary>
public sealed class ShopInfo : Table<ShopInfoData, int>
{
}
