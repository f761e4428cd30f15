using System.Text.Json.Serialization;

namespace Game.Automation;

/// <summary>A button at its centre in canvas reference pixels (1080 x 1920, origin bottom-left).</summary>
public sealed record ButtonSnapshot(
    [property: JsonPropertyName("screen")] string? Screen,
    [property: JsonPropertyName("name")] string Name,
    [property: JsonPropertyName("label")] string? Label,
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y,
    [property: JsonPropertyName("locked")] bool Locked = false);
