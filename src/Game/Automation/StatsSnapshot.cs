using System.Text.Json.Serialization;

namespace Game.Automation;

/// <summary>
/// What the running process holds, for watching a long run from outside: the last frame's drawing, the textures
/// and scene objects alive, and memory. Memory figures the platform does not report are null.
/// </summary>
public sealed class StatsSnapshot
{
    /// <summary>Batches the last frame sent to the GPU (0 headless: nothing is drawn).</summary>
    [JsonPropertyName("drawCalls")]
    public int DrawCalls { get; set; }

    /// <summary>Quads the last frame drew.</summary>
    [JsonPropertyName("quads")]
    public int Quads { get; set; }

    /// <summary>Texture changes between the last frame's batches.</summary>
    [JsonPropertyName("textureSwitches")]
    public int TextureSwitches { get; set; }

    /// <summary>Textures and render targets loaded and not released (atlas pages, font atlases, buffers).</summary>
    [JsonPropertyName("texturesResident")]
    public int TexturesResident { get; set; }

    /// <summary>Objects in the running scene and the persistent one.</summary>
    [JsonPropertyName("sceneObjects")]
    public int SceneObjects { get; set; }

    /// <summary>Bytes of the managed heap in use, collected or not yet.</summary>
    [JsonPropertyName("managedHeap")]
    public long ManagedHeap { get; set; }

    /// <summary>Bytes of the process in memory (resident set), or null.</summary>
    [JsonPropertyName("resident")]
    public long? Resident { get; set; }

    /// <summary>Bytes of that in anonymous memory (heaps, not files mapped in), or null.</summary>
    [JsonPropertyName("anonymous")]
    public long? Anonymous { get; set; }
}
