using System.Text.Json.Serialization;

namespace Game.Automation;

public sealed class QuestSnapshot
{
    /// <summary>Seconds left on the stage clock.</summary>
    [JsonPropertyName("clock")]
    public double Clock { get; set; }

    [JsonPropertyName("paused")]
    public bool Paused { get; set; }

    /// <summary>Freeze ticks left (0 when the clock is not frozen).</summary>
    [JsonPropertyName("freeze")]
    public int Freeze { get; set; }

    /// <summary>Object ids of the compass targets still pointed at, current first.</summary>
    [JsonPropertyName("compass")]
    public List<int> Compass { get; } = [];

    [JsonPropertyName("targets")]
    public List<QuestTargetSnapshot> Targets { get; } = [];
}
