using System.Text.Json.Serialization;

namespace Game.Automation;

public sealed class QuestSnapshot
{
    /// <summary>Seconds left on the stage clock.</summary>
    [JsonPropertyName("clock")]
    public double Clock { get; set; }

    [JsonPropertyName("paused")]
    public bool Paused { get; set; }

    [JsonPropertyName("targets")]
    public List<QuestTargetSnapshot> Targets { get; } = [];
}
