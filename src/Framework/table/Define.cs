namespace Brindlow;

/// <summary>The Define design table.</summary>
public sealed class Define : Table<DefineData, string>
{
}
