namespace ContentBuilder.Stages;

/// <summary>One step of a composite's removal order: the base, or the part of an attach type.</summary>
public sealed class StageRemoveOrder
{
    /// <summary>"Base" or "Prop".</summary>
    public string TargetType { get; set; } = "Prop";

    /// <summary>For "Prop": "Top_1", "Top_2", "Bottom_1" or "Bottom_2".</summary>
    public string? AttachType { get; set; }
}
