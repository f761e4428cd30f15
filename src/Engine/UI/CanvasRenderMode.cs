namespace Engine.UI;

/// <summary>Where a canvas is drawn.</summary>
public enum CanvasRenderMode
{
    /// <summary>Over everything, in screen pixels (the canvas's world space is the screen).</summary>
    ScreenSpaceOverlay,

    /// <summary>Filling a camera's view at a plane distance in front of it.</summary>
    ScreenSpaceCamera,

    /// <summary>Placed in the world by its transform and seen through a camera.</summary>
    WorldSpace,
}
