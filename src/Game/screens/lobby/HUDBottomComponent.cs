using Engine.Core;

namespace Game.Screens;

/// <summary>Marks the lobby's bottom bar.</summary>
public sealed class HUDBottomComponent : Component
{
}
