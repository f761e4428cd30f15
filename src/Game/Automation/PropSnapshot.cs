using System.Text.Json.Serialization;

namespace Game.Automation;

/// <summary>A tappable prop at a canvas reference point (1080 x 1920, origin bottom-left).</summary>
public sealed record PropSnapshot(
    [property: JsonPropertyName("id")] string Id,
    [property: JsonPropertyName("x")] float X,
    [property: JsonPropertyName("y")] float Y,
    [property: JsonPropertyName("onScreen")] bool OnScreen);
