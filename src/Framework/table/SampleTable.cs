namespace Brindlow;

/// <summary>The SampleTable design table.</summary>
public sealed class SampleTable : Table<SampleTableData, (int, int)>
{
}
