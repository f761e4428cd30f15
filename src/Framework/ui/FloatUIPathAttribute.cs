namespace Brindlow;

/// <summary>The template address of a world-anchored floating UI class.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class FloatUIPathAttribute(string name, bool _world = false) : Attribute
{
    public string Path { get; } = name;

    public bool World { get; } = _world;
}
