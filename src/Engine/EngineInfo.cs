/*
 * Holds one compile-time string, which referencing assemblies copy when they are built.
 */
namespace Engine;

/// <summary>Placeholder.</summary>
public static class EngineInfo
{
    public const string Name = "Engine";
}
