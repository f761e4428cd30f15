using Engine.Core;

namespace Game.Match;

/// <summary>An authored attachment of a composite prop; kept for authoring, not read by picking.</summary>
public sealed class AttachInfo
{
    public AttachType attachType { get; set; }

    public SceneObject? attachPrefab { get; set; }
}
