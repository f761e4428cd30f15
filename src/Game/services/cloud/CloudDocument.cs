using System.Text.Json.Nodes;

namespace Game.Services;

/// <summary>A document store read: whether it worked, whether the document exists, and its fields as stored
/// (bytes fields as Base64 text).</summary>
public sealed record CloudDocument(bool Ok, bool Exists, JsonObject? Fields, string? Error = null);
