using Engine.Core;
using Engine.Mathematics;

namespace Engine.UI;

/// <summary>
/// Base of the controls: interactable flag (and the canvas groups above), a target graphic tinted by the
/// state (normal, highlighted while hovered, pressed while held, disabled), and pointer enter/exit/down/up.
/// The tint fades in late update over <see cref="ColorBlock.FadeDuration"/> unscaled seconds.
/// </summary>
public abstract class Selectable : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    private bool interactable = true;
    private Color tintFrom = Color.White;
    private Color tintTo = Color.White;
    private float fade = 1f;
    private SelectionState shown = (SelectionState)(-1);

    /// <summary>Whether the control reacts (also needs every canvas group above to allow interaction).</summary>
    public bool Interactable
    {
        get => interactable;
        set
        {
            interactable = value;
            RefreshState(instant: false);
        }
    }

    private Graphic? targetGraphic;

    /// <summary>The graphic tinted by the state (the graphic on the same object unless set).</summary>
    public Graphic? TargetGraphic
    {
        get => targetGraphic.IsAlive() ? targetGraphic : targetGraphic = SceneObject?.GetComponent<Graphic>();
        set => targetGraphic = value;
    }

    public ColorBlock Colors { get; set; } = ColorBlock.Default;

    /// <summary>The pointer is over the control.</summary>
    public bool IsPointerInside { get; private set; }

    /// <summary>The pointer went down on the control and is still held.</summary>
    public bool IsPointerDown { get; private set; }

    /// <summary>The state the tint is showing or fading to.</summary>
    public SelectionState CurrentState
    {
        get
        {
            if (!IsInteractable())
            {
                return SelectionState.Disabled;
            }

            if (IsPointerDown && IsPointerInside)
            {
                return SelectionState.Pressed;
            }

            return IsPointerInside ? SelectionState.Highlighted : SelectionState.Normal;
        }
    }

    /// <summary>Interactable, enabled, and allowed by the canvas groups above.</summary>
    public bool IsInteractable() => interactable && IsActiveAndEnabled && CanvasGroup.AllowsInteraction(Transform);

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        RefreshState(instant: false);
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        IsPointerDown = true;
        RefreshState(instant: false);
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        RefreshState(instant: false);
    }

    protected override void OnEnable() => RefreshState(instant: true);

    protected override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        if (TargetGraphic.IsAlive())
        {
            TargetGraphic.TintColor = Color.White;
        }

        shown = (SelectionState)(-1);
    }

    protected override void LateUpdate()
    {
        RefreshState(instant: false);
        if (fade >= 1f || !TargetGraphic.IsAlive())
        {
            return;
        }

        var duration = Colors.FadeDuration;
        fade = duration <= 0f ? 1f : MathF.Min(1f, fade + (Host.Clock.UnscaledDeltaTime / duration));
        TargetGraphic.TintColor = Color.Lerp(tintFrom, tintTo, fade);
    }

    private void RefreshState(bool instant)
    {
        if (SceneObject is null || !TargetGraphic.IsAlive())
        {
            return;
        }

        var state = CurrentState;
        if (state == shown)
        {
            return;
        }

        shown = state;
        var c = Colors.For(state);
        var target = c with { R = c.R * Colors.ColorMultiplier, G = c.G * Colors.ColorMultiplier, B = c.B * Colors.ColorMultiplier };
        tintFrom = TargetGraphic.TintColor;
        tintTo = target;
        if (instant || Colors.FadeDuration <= 0f)
        {
            fade = 1f;
            TargetGraphic.TintColor = target;
        }
        else
        {
            fade = 0f;
        }
    }
}
