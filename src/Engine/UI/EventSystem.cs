using System.Numerics;
using Engine.Core;
using Engine.Input;

namespace Engine.UI;

/// <summary>
/// Turns the primary pointer of <see cref="InputState"/> into UI events, in the input phase, before scene input
/// (<see cref="InputOrder"/> is low). Each frame it hit-tests the pointer position with
/// <see cref="CanvasSystem.RaycastAll"/> and delivers, to the first handler up the parents of the topmost hit:
/// pointer down, up (to the object that took the down), click (down and up over the same handler without
/// moving past <see cref="DragThreshold"/>), begin drag, drag, end drag, drop and scroll; enter and exit go
/// to every object on the hovered path. A test's injected tap and a real mouse click take the same path.
/// <para>Scene input reads <see cref="PressStartedOverUi"/> to leave presses on the UI alone.</para>
/// </summary>
public sealed class EventSystem : IInputHandler
{
    /// <summary>The input order of the event system: before any scene input handler.</summary>
    public const int DefaultInputOrder = -1000;

    private static readonly Action<IPointerDownHandler, PointerEventData> Down = static (h, d) => h.OnPointerDown(d);
    private static readonly Action<IPointerUpHandler, PointerEventData> Up = static (h, d) => h.OnPointerUp(d);
    private static readonly Action<IPointerClickHandler, PointerEventData> Click = static (h, d) => h.OnPointerClick(d);
    private static readonly Action<IPointerEnterHandler, PointerEventData> Enter = static (h, d) => h.OnPointerEnter(d);
    private static readonly Action<IPointerExitHandler, PointerEventData> Exit = static (h, d) => h.OnPointerExit(d);
    private static readonly Action<IBeginDragHandler, PointerEventData> BeginDrag = static (h, d) => h.OnBeginDrag(d);
    private static readonly Action<IDragHandler, PointerEventData> DragMove = static (h, d) => h.OnDrag(d);
    private static readonly Action<IEndDragHandler, PointerEventData> EndDrag = static (h, d) => h.OnEndDrag(d);
    private static readonly Action<IDropHandler, PointerEventData> Drop = static (h, d) => h.OnDrop(d);
    private static readonly Action<IScrollHandler, PointerEventData> ScrollCall = static (h, d) => h.OnScroll(d);
    private static readonly Action<ISelectHandler, PointerEventData> SelectCall = static (h, d) => h.OnSelect(d);
    private static readonly Action<IDeselectHandler, PointerEventData> DeselectCall = static (h, d) => h.OnDeselect(d);

    private readonly CanvasSystem ui;
    private readonly List<UiRaycastHit> hits = [];
    private readonly PointerEventData data = new();
    private List<SceneObject> hovered = [];
    private List<SceneObject> hoveredNext = [];
    private SceneObject? clickCandidate;
    private bool pressActive;
    private Vector2 lastPosition;

    internal EventSystem(CanvasSystem ui) => this.ui = ui;

    public int InputOrder => DefaultInputOrder;

    /// <summary>Off: no UI events are delivered (hit tests still answer).</summary>
    public bool Enabled { get; set; } = true;

    /// <summary>Pixels the pointer may move while down before the press becomes a drag (and no longer clicks).</summary>
    public float DragThreshold { get; set; } = 10f;

    /// <summary>True from the frame the primary pointer went down over a UI graphic that takes hits until the
    /// frame it goes up (inclusive). Read it in scene input to ignore taps on the UI.</summary>
    public bool PressStartedOverUi { get; private set; }

    /// <summary>Whether a UI graphic that takes hits was under the pointer in this frame's input phase.</summary>
    public bool IsPointerOverUi { get; private set; }

    /// <summary>The hits of this frame's input phase, topmost first.</summary>
    public IReadOnlyList<UiRaycastHit> LastHits => hits;

    /// <summary>The object selected by the last press (a text field takes keys while selected), or null.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The pointer state as handlers saw it last.</summary>
    public PointerEventData Pointer => data;

    /// <summary>The event system of a host (creates the host's UI on first use).</summary>
    public static EventSystem For(EngineHost host) => CanvasSystem.For(host).EventSystem;

    /// <summary>Selects an object (deselect handlers of the old one run, then select handlers of the new one).</summary>
    public void SetSelected(SceneObject? obj)
    {
        if (obj == CurrentSelected)
        {
            return;
        }

        var old = CurrentSelected;
        CurrentSelected = obj;
        if (old.IsAlive())
        {
            Execute(old, data, DeselectCall);
        }

        if (obj.IsAlive())
        {
            Execute(obj, data, SelectCall);
        }
    }

    public void ProcessInput(EngineHost host, InputState input)
    {
        ArgumentNullException.ThrowIfNull(input);
        if (!pressActive)
        {
            PressStartedOverUi = false;
        }

        if (CurrentSelected is not null && !CurrentSelected.IsAlive())
        {
            CurrentSelected = null;
        }

        var pos = input.PointerPosition;
        ui.RaycastAll(pos, hits);
        IsPointerOverUi = hits.Count > 0;
        if (!Enabled)
        {
            return;
        }

        data.Reset();
        data.Position = pos;
        data.Delta = pos - lastPosition;
        data.CurrentRaycast = hits.Count > 0 ? hits[0] : null;
        var top = hits.Count > 0 ? hits[0].SceneObject : null;
        UpdateHover(top);

        if (input.PointerPressed)
        {
            Press(top, pos);
        }

        if (pressActive && (input.PointerHeld || input.PointerReleased))
        {
            Move(pos);
        }

        if (input.PointerReleased && pressActive)
        {
            Release(top);
        }

        if (input.Wheel != 0f && FindUp<IScrollHandler>(top) is { } scroller)
        {
            data.ScrollDelta = input.Wheel;
            Execute(scroller, data, ScrollCall);
        }

        data.ScrollDelta = 0f;
        lastPosition = pos;
    }

    /// <summary>The nearest object from <paramref name="start"/> up the parents with an enabled component of type T.</summary>
    public static SceneObject? FindUp<T>(SceneObject? start)
        where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            var list = t.SceneObject.Components;
            for (var i = 0; i < list.Count; i++)
            {
                if (list[i] is T && list[i].IsActiveAndEnabled)
                {
                    return t.SceneObject;
                }
            }
        }

        return null;
    }

    private void Press(SceneObject? top, Vector2 pos)
    {
        pressActive = true;
        PressStartedOverUi = top is not null;
        data.PressPosition = pos;
        data.PressRaycast = data.CurrentRaycast;
        data.EligibleForClick = true;
        data.Dragging = false;
        data.Delta = Vector2.Zero;

        var downTarget = FindUp<IPointerDownHandler>(top);
        if (downTarget is not null)
        {
            Execute(downTarget, data, Down);
        }

        clickCandidate = FindUp<IPointerClickHandler>(top);
        data.PointerPress = downTarget ?? clickCandidate;
        data.PointerDrag = FindUp<IDragHandler>(top) ?? FindUp<IBeginDragHandler>(top);
        SetSelected(FindUp<ISelectHandler>(top));
    }

    private void Move(Vector2 pos)
    {
        var far = Vector2.Distance(pos, data.PressPosition) >= DragThreshold;
        if (far)
        {
            data.EligibleForClick = false;
        }

        var drag = data.PointerDrag;
        if (!drag.IsAlive())
        {
            return;
        }

        if (!data.Dragging && far)
        {
            data.Dragging = true;
            Execute(drag, data, BeginDrag);
        }

        if (data.Dragging && data.Delta != Vector2.Zero)
        {
            Execute(drag, data, DragMove);
        }
    }

    private void Release(SceneObject? top)
    {
        pressActive = false;
        if (data.PointerPress.IsAlive())
        {
            Execute(data.PointerPress, data, Up);
        }

        var clickNow = FindUp<IPointerClickHandler>(top);
        if (data.EligibleForClick && clickNow is not null && clickNow == clickCandidate)
        {
            Execute(clickNow, data, Click);
        }

        if (data.Dragging)
        {
            if (FindUp<IDropHandler>(top) is { } dropTarget)
            {
                Execute(dropTarget, data, Drop);
            }

            if (data.PointerDrag.IsAlive())
            {
                Execute(data.PointerDrag, data, EndDrag);
            }
        }

        data.Dragging = false;
        data.PointerPress = null;
        data.PointerDrag = null;
        clickCandidate = null;
    }

    private void UpdateHover(SceneObject? top)
    {
        hoveredNext.Clear();
        for (var t = top?.Transform; t is not null; t = t.Parent)
        {
            hoveredNext.Add(t.SceneObject);
        }

        foreach (var obj in hovered)
        {
            if (!hoveredNext.Contains(obj) && obj.IsAlive())
            {
                Execute(obj, data, Exit);
            }
        }

        for (var i = hoveredNext.Count - 1; i >= 0; i--)
        {
            var obj = hoveredNext[i];
            if (!hovered.Contains(obj))
            {
                Execute(obj, data, Enter);
            }
        }

        (hovered, hoveredNext) = (hoveredNext, hovered);
    }

    private void Execute<T>(SceneObject obj, PointerEventData eventData, Action<T, PointerEventData> call)
        where T : class
    {
        var list = obj.Components;
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i] is T handler && list[i].IsActiveAndEnabled)
            {
                try
                {
                    call(handler, eventData);
                }
                catch (Exception e)
                {
                    ui.Host.Log.Exception(e, $"{typeof(T).Name} on '{obj.Name}'");
                }
            }
        }
    }
}
