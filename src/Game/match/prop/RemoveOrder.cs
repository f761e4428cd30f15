using Engine.Core;

namespace Game.Match;

/// <summary>One step of a composite prop's removal order.</summary>
public sealed class RemoveOrder
{
    public RemovalTargetType targetType { get; set; }

    public AttachType attachType { get; set; }

    /// <summary>Only a part made from this template qualifies; null for any.</summary>
    public SceneObject? specificPrefab { get; set; }
}
