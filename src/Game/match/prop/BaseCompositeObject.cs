using Engine.Core;

namespace Game.Match;

/// <summary>Authoring data of a composite prop: its base template and the options at each attach point. The running
/// game does not read it.</summary>
public sealed class BaseCompositeObject
{
    public SceneObject? basePrefab { get; set; }

    public List<AttachOption> attachOptions { get; set; } = [];
}
