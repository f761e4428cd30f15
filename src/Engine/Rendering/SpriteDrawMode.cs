namespace Engine.Rendering;

/// <summary>How a sprite renderer lays its sprite out.</summary>
public enum SpriteDrawMode
{
    /// <summary>The sprite at its own size (pixels / pixels per unit).</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch to <see cref="SpriteRenderer.Size"/>.</summary>
    Sliced,
}
