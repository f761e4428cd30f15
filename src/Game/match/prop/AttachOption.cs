using Engine.Core;

namespace Game.Match;

/// <summary>Authoring data: which templates may be attached at one attach point of a composite base.</summary>
public sealed class AttachOption
{
    public AttachType attachType { get; set; }

    public List<SceneObject> attachablePrefabs { get; set; } = [];
}
