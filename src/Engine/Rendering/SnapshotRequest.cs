using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A snapshot waiting for the world pass.</summary>
internal sealed record SnapshotRequest(SceneRenderer[] Renderers, IRenderTarget Target, Color Clear, float Padding, Action<SnapshotResult>? Done, Rect? Frame = null);
