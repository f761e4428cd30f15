/*
 * Carries one entry of the quest's target list into the snapshot's JSON.
 */
using System.Text.Json.Serialization;

namespace Game.Automation;

public sealed record QuestTargetSnapshot(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("count")] int Count,
    [property: JsonPropertyName("progress")] int Progress);
