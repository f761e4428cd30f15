using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>What a snapshot drew: whether anything was visible, and the world rectangle that fills the target.</summary>
public readonly record struct SnapshotResult(bool Drawn, Rect WorldRect);
