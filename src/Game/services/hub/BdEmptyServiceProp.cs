using Engine.Core;

namespace Game.Services;

/// <summary>An empty service component kept on the root object.</summary>
public sealed class BdEmptyServiceProp : Component
{
}
