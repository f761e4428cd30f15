namespace Brindlow;

/// <summary>The template address of a screen class; <see cref="Hud"/> puts it under the HUD root, <see cref="World"/> under the world canvas.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class UIPathAttribute(string name, bool _hud = false, bool _world = false) : Attribute
{
    public string Path { get; } = name;

    public bool Hud { get; } = _hud;

    public bool World { get; } = _world;
}
