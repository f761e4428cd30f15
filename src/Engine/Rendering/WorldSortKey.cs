namespace Engine.Rendering;

/// <summary>A renderer with its world-order key, read once per frame before sorting.</summary>
internal readonly record struct WorldSortKey(int LayerRank, int Order, float Y, long ObjectId, long Sequence, SceneRenderer Renderer);
