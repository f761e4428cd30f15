namespace Brindlow;

/// <summary>The ContentOpen design table.</summary>
public sealed class ContentOpen : Table<ContentOpenData, int>
{
}
