using System.Diagnostics.CodeAnalysis;

namespace Engine.Core;

/// <summary>Destroyed objects and components read as gone, like a null reference.</summary>
public static class Liveness
{
    public static bool IsAlive([NotNullWhen(true)] this SceneObject? obj) => obj is not null && !obj.IsDestroyed;

    public static bool IsAlive([NotNullWhen(true)] this Component? component) => component is not null && !component.IsDestroyed;

    /// <summary>The object, or null when it is destroyed.</summary>
    public static T? OrNull<T>(this T? component)
        where T : Component => component is not null && !component.IsDestroyed ? component : null;
}
