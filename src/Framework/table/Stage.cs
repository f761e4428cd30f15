namespace Brindlow;

/// <summary>The Stage design table.</summary>
public sealed class Stage : Table<StageData, int>
{
}
