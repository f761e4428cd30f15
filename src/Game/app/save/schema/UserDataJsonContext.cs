using System.Text.Json.Serialization;

namespace Brindlow.Data;

/// <summary>Compiled JSON form of the save's object tables (indented), used by <see cref="UserDataT"/>'s JSON conversions.</summary>
[JsonSourceGenerationOptions(WriteIndented = true)]
[JsonSerializable(typeof(UserDataT))]
internal sealed partial class UserDataJsonContext : JsonSerializerContext;
