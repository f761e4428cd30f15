using System.Text.Json.Serialization;

namespace Game.Automation;

/// <summary>A canvas reference point (1080 x 1920, origin bottom-left).</summary>
public sealed record TutorialTargetPoint(
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y);
