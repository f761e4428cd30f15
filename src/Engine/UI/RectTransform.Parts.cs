namespace Engine.UI;

/// <summary>The UI components registered on a rect transform, so the canvas walk needs no component lookups.</summary>
public partial class RectTransform
{
    /// <summary>The enabled graphic on this object (one per object), or null.</summary>
    public Graphic? Graphic { get; internal set; }

    /// <summary>The enabled canvas on this object, or null.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The enabled canvas group on this object, or null.</summary>
    public CanvasGroup? CanvasGroup { get; internal set; }

    /// <summary>The enabled rect mask on this object, or null.</summary>
    public RectMask? Mask { get; internal set; }
}
