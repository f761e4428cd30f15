namespace Engine.UI;

/// <summary>How an image draws its sprite into its rect.</summary>
public enum ImageType
{
    /// <summary>The sprite stretched over the rect (or fitted, with preserve aspect).</summary>
    Simple,

    /// <summary>Nine-slice: corners keep their size, edges and centre stretch (the sprite's border).</summary>
    Sliced,

    /// <summary>Part of the sprite by <see cref="Image.FillAmount"/> and <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
