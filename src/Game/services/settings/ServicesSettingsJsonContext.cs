using System.Text.Json;
using System.Text.Json.Serialization;

namespace Game.Services;

/// <summary>Compiled JSON reader of <see cref="ServicesSettings"/>: camel-case names, unknown fields refused,
/// nullable annotations respected, comments and trailing commas allowed.</summary>
[JsonSourceGenerationOptions(
    PropertyNamingPolicy = JsonKnownNamingPolicy.CamelCase,
    UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    RespectNullableAnnotations = true,
    ReadCommentHandling = JsonCommentHandling.Skip,
    AllowTrailingCommas = true)]
[JsonSerializable(typeof(ServicesSettings))]
internal sealed partial class ServicesSettingsJsonContext : JsonSerializerContext;
