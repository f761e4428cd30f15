namespace Engine.Core;

/// <summary>Update order of a component type: lower values update (and late-update) first; default 0.
/// Within one order, components update in the order they started.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = true)]
public sealed class ExecutionOrderAttribute(int order) : Attribute
{
    public int Order { get; } = order;
}
