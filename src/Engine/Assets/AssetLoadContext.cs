namespace Engine.Assets;

/// <summary>What a loader gets: the address asked for, the file it resolved to (null for code-only assets) and the host.</summary>
public sealed record AssetLoadContext(string Address, string? FilePath, EngineHost Host, AssetSystem Assets);
