namespace Brindlow;

/// <summary>The BWObjectInfo design table.</summary>
public sealed class BWObjectInfo : Table<BWObjectInfoData, int>
{
}
