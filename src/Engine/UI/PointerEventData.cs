using System.Numerics;
using Engine.Core;

namespace Engine.UI;

/// <summary>
/// The primary pointer as the event system sees it, handed to the pointer handlers. One instance is reused for
/// every event (copy what you keep). Positions are screen pixels, origin bottom-left, y up.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Movement since the last frame.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Where the pointer went down.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The topmost hit when the pointer went down.</summary>
    public UiRaycastHit? PressRaycast { get; internal set; }

    /// <summary>The topmost hit now.</summary>
    public UiRaycastHit? CurrentRaycast { get; internal set; }

    /// <summary>The object that took the press (its down handler or its click handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives drag events for this press, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>True between begin drag and end drag.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>False once the pointer moved past the drag threshold: the release will not click.</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Mouse wheel steps this frame.</summary>
    public float ScrollDelta { get; internal set; }

    /// <summary>Set by a handler that consumed the event.</summary>
    public bool Used { get; private set; }

    /// <summary>Marks the event consumed.</summary>
    public void Use() => Used = true;

    internal void Reset() => Used = false;
}
