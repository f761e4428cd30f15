namespace Brindlow;

/// <summary>Order of a floating-UI group: greater depths draw on top.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public sealed class FloatingDepthAttribute(int _depth) : Attribute
{
    public int depth { get; } = _depth;
}
