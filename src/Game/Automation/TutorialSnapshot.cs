using System.Text.Json.Serialization;

namespace Game.Automation;

/// <summary>The running tutorial: its key, the running step's class name, where the step wants the tap (a canvas
/// reference point, or null when it waits for something other than a tap) and the balloon's text.</summary>
public sealed record TutorialSnapshot(
    [property: JsonPropertyName("key")] string Key,
    [property: JsonPropertyName("step")] string? Step,
    [property: JsonPropertyName("target")] TutorialTargetPoint? Target,
    [property: JsonPropertyName("text")] string? Text);
