using Engine.Core;

namespace Game.Services;

/// <summary>Marks the root's child that the attribution service calls back on.</summary>
public sealed class AttributionCallback : Component
{
}
