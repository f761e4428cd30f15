using Engine.Mathematics;

namespace Engine.Rendering;

/// <summary>A renderer with its world-order key and world bounds, read once per frame before sorting.</summary>
internal readonly record struct WorldSortKey(int LayerRank, int Order, float Y, long ObjectId, long Sequence, SceneRenderer Renderer, Rect Bounds);
