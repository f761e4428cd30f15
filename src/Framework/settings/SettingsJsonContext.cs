using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Framework;

/// <summary>Compiled JSON readers of the settings assets (comments and trailing commas allowed), so that reading
/// them needs no reflection and no code generated at run time.</summary>
[JsonSourceGenerationOptions(ReadCommentHandling = JsonCommentHandling.Skip, AllowTrailingCommas = true)]
[JsonSerializable(typeof(Config))]
[JsonSerializable(typeof(Materials))]
internal sealed partial class SettingsJsonContext : JsonSerializerContext;
