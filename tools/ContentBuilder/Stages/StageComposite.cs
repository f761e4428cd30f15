namespace ContentBuilder.Stages;

/// <summary>A composite prop: a base with parts attached, taken one at a time in the removal order.</summary>
public sealed class StageComposite
{
    public string Name { get; set; } = "";

    /// <summary>The group root's position; equal to the base's.</summary>
    public float X { get; set; }

    public float Y { get; set; }

    public StageProp Base { get; set; } = new();

    public List<StageProp> Parts { get; set; } = [];

    public List<StageRemoveOrder> RemovalOrder { get; set; } = [];
}
