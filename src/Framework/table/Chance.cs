namespace Brindlow;

/// <summary>The Chance design table.</summary>
public sealed class Chance : Table<ChanceData, int>
{
}
