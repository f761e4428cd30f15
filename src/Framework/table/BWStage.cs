namespace Brindlow;

/// <summary>The BWStage design table.</summary>
public sealed class BWStage : Table<BWStageData, int>
{
}
