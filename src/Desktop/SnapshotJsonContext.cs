using System.Text.Json.Serialization;
using Game.Automation;

namespace Desktop;

/// <summary>Compiled JSON writer of the state snapshot (indented), so that writing it needs no reflection.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(GameStateSnapshot))]
internal sealed partial class SnapshotJsonContext : JsonSerializerContext;
