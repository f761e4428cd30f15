namespace Brindlow;

/// <summary>An address format with {0} for an event stage number.</summary>
[AttributeUsage(AttributeTargets.Class, AllowMultiple = true, Inherited = false)]
public sealed class UIEventPathAttribute(string name) : Attribute
{
    public string Path { get; } = name;
}
