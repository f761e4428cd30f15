namespace Brindlow;

/// <summary>The ItemInfo design table.</summary>
public sealed class ItemInfo : Table<ItemInfoData, int>
{
}
