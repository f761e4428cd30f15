namespace Brindlow;

/// <summary>The ObjectInfo design table.</summary>
public sealed class ObjectInfo : Table<ObjectInfoData, int>
{
}
