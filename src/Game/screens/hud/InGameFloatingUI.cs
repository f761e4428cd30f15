using System.Numerics;
using Brindlow;
using Engine.Animation;
using Engine.Core;
using Engine.Routines;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>
/// The base of UI elements anchored to a scene object: placed over the followed transform (on a world canvas at
/// its position, otherwise at its screen point through the stage camera plus <see cref="TrackingOffset"/>), every
/// frame while <see cref="TrackingPos"/> is set. "Show" and "Hide" play on <see cref="Ani"/>; leaving "Hide"
/// deactivates the element (<see cref="FloatingUIStateMachine"/>).
/// </summary>
public class InGameFloatingUI : Component, IFloatingUI
{
    public Animator? Ani { get; set; }

    public bool TrackingPos { get; set; }

    public Vector3 TrackingOffset { get; set; }

    public Transform? FollowTrans { get; protected set; }

    public bool isHide { get; protected set; }

    public bool isWorld { get; protected set; } = true;

    /// <summary>Records the followed transform and the canvas kind, then places the element.</summary>
    public virtual void Init(Transform parent)
    {
        FollowTrans = parent;
        var canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        isWorld = canvas is not null && canvas.RenderMode == CanvasRenderMode.WorldSpace;
        UpdatePos();
    }

    /// <summary>Places the element once over the followed transform.</summary>
    public virtual void UpdatePos()
    {
        if (!FollowTrans.IsAlive())
        {
            return;
        }

        if (isWorld)
        {
            Place(FollowTrans.Position);
            return;
        }

        var cam = ProjectUtility.CurrentCamera();
        var canvas = SceneObject.GetComponentInParent<Canvas>(includeInactive: true)?.RootCanvas;
        if (cam is null || canvas is null || !Matrix3x2.Invert(canvas.WorldToScreen, out var toCanvas))
        {
            return;
        }

        var screen = cam.WorldToScreenPoint(FollowTrans.Position) + TrackingOffset;
        Place(new Vector3(Vector2.Transform(new Vector2(screen.X, screen.Y), toCanvas), 0f));
    }

    /// <summary>Puts the element at a world point. A freshly made rect applies its pending layout on its first
    /// read and would drop a write made before it, so the placement is read once first.</summary>
    protected void Place(Vector3 world)
    {
        _ = Transform.Position;
        Transform.Position = world;
    }

    public virtual void Show()
    {
        isHide = false;
        SceneObject.SetActive(true);
        if (Ani.IsAlive() && Ani.HasState("Show", 0))
        {
            Ani.Play("Show", 0, 0f);
        }
    }

    /// <summary>Runs once per showing: plays "Hide" when it can (the state's exit deactivates the element),
    /// else deactivates at once.</summary>
    public virtual void Hide()
    {
        if (isHide)
        {
            return;
        }

        isHide = true;
        if (Ani.IsAlive())
        {
            Ani.Rebind();
            if (SceneObject.ActiveInHierarchy && Ani.HasState("Hide"))
            {
                Ani.Play("Hide", -1, 0f);
                return;
            }
        }

        SceneObject.SetActive(false);
    }

    /// <summary>Calls <paramref name="callback"/> at the end of this frame.</summary>
    public System.Collections.IEnumerator WaitOneFrame(Action? callback)
    {
        yield return Wait.EndOfFrame;
        callback?.Invoke();
    }

    protected override void LateUpdate()
    {
        if (TrackingPos && FollowTrans.IsAlive())
        {
            UpdatePos();
        }
    }
}
