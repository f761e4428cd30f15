/*
 * Opens camera zoom for the length of one tutorial step and watches the camera size until the
 * player has zoomed in. StartEntity records the starting size and sets AllowCameraZoom, Update
 * compares the current size with it, and OnDestroy withdraws the permission. Zoom therefore stays
 * allowed after Done, until the step's object is destroyed.
 */
using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>Lets the player pinch during the tutorial and completes once the view has zoomed in enough.</summary>
public sealed class TutorialEntityWaitZoom : TutorialEntity
{
    public SceneObject? arrow { get; set; }

    /// <summary>Completes when the camera size is at most this fraction of its size at the start.</summary>
    public float zoomThreshold { get; set; } = 0.8f;

    public float initialZoomSize { get; private set; }

    public bool isCompleted { get; private set; }

    public override void StartEntity()
    {
        base.StartEntity();
        if (arrow is not null)
        {
            arrow.SetActive(true);
            if (arrow.Transform is RectTransform rt)
            {
                rt.AnchoredPosition = Vector2.Zero;
            }
        }

        var controller = GameRoot.GetInstance()?.InGameSystem.CurInGame?.IngameCamera;
        // With no live camera there is nothing to measure, so the step completes at once and never
        // allows zoom.
        if (!controller.IsAlive() || !controller.cam.IsAlive())
        {
            HideArrow();
            Done();
            return;
        }

        initialZoomSize = controller.cam.OrthographicSize;
        var system = GameRoot.GetInstance()?.TutorialSystem;
        if (system is not null)
        {
            system.AllowCameraZoom = true;
        }
    }

    public void HideArrow() => BdUtility.SetActiveCheck(arrow, false);

    protected override void Update()
    {
        if (isCompleted || Complete)
        {
            return;
        }

        var cam = GameRoot.GetInstance()?.InGameSystem.CurInGame?.IngameCamera?.cam;
        // A smaller orthographic size means a closer view: from a start of 10 with threshold 0.8,
        // the step completes at 8 or less.
        if (cam.IsAlive() && cam.OrthographicSize <= initialZoomSize * zoomThreshold)
        {
            isCompleted = true;
            HideArrow();
            Done();
        }
    }

    protected override void OnDestroy()
    {
        HideArrow();
        if (GameRoot.GetInstance()?.TutorialSystem is { } system)
        {
            system.AllowCameraZoom = false;
        }
    }
}
