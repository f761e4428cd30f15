/*
 * Holds a stage's zoom sizes, scroll bounds and axis locks, with defaults that StageChecker also
 * applies when a document has no camera.
 */
namespace ContentBuilder.Stages;

/// <summary>The stage root's camera settings, named as the stage root's fields.</summary>
public sealed class StageCamera
{
    public float CamOrthographicSize { get; set; } = 5f;

    public float CamMinOrthographicSize { get; set; } = 5f;

    public float CamMaxOrthographicSize { get; set; } = 5f;

    /// <summary>
    /// StageChecker compares the four paddings directly with world positions, as the edges of the
    /// camera bounds.
    /// </summary>
    public float CameraMinXPadding { get; set; } = -5f;

    public float CameraMaxXPadding { get; set; } = 5f;

    public float CameraMinYPadding { get; set; } = -10f;

    public float CameraMaxYPadding { get; set; } = 10f;

    public bool LockCameraX { get; set; }

    public bool LockCameraY { get; set; }
}
