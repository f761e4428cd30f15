namespace Engine.UI;

/// <summary>How a canvas scaler fits the reference resolution into the screen.</summary>
public enum ScreenMatchMode
{
    /// <summary>Blend between matching the width (0) and the height (1) by <see cref="CanvasScaler.MatchWidthOrHeight"/>.</summary>
    MatchWidthOrHeight,

    /// <summary>The whole reference area fits on screen; the canvas grows along one axis.</summary>
    Expand,

    /// <summary>The reference area covers the screen; the canvas is cropped along one axis.</summary>
    Shrink,
}
