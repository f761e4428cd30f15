using System.Numerics;

namespace Engine.Input;

/// <summary>
/// The input of the current frame, read in the input phase. Screen coordinates are pixels with the origin
/// at the bottom-left, y up (the backend converts from its own convention). The primary pointer is the
/// left mouse button or the first finger.
/// </summary>
public sealed class InputState
{
    private readonly HashSet<KeyCode> pressed = [];
    private readonly HashSet<KeyCode> released = [];
    private readonly List<TouchPoint> touches = [];
    private readonly List<AppEvent> events = [];

    public Vector2 PointerPosition { get; set; }

    /// <summary>The primary pointer is down.</summary>
    public bool PointerHeld { get; set; }

    /// <summary>The primary pointer went down this frame.</summary>
    public bool PointerPressed { get; set; }

    /// <summary>The primary pointer went up this frame.</summary>
    public bool PointerReleased { get; set; }

    /// <summary>Mouse wheel steps this frame (positive: away from the user, zoom in).</summary>
    public float Wheel { get; set; }

    /// <summary>Characters typed this frame, for text fields.</summary>
    public string TypedText { get; set; } = string.Empty;

    /// <summary>Fingers down this frame (the mouse counts as one while held). Two or more make a pinch.</summary>
    public IReadOnlyList<TouchPoint> Touches => touches;

    public IReadOnlyList<AppEvent> Events => events;

    public bool WasPressed(KeyCode key) => pressed.Contains(key);

    public void PressKey(KeyCode key) => pressed.Add(key);

    /// <summary>The key came up this frame.</summary>
    public bool WasReleased(KeyCode key) => released.Contains(key);

    public void ReleaseKey(KeyCode key) => released.Add(key);

    public void AddTouch(TouchPoint touch) => touches.Add(touch);

    public void AddEvent(AppEvent e) => events.Add(e);

    /// <summary>Clears the per-frame values; the held state and position carry over.</summary>
    public void BeginFrame()
    {
        PointerPressed = false;
        PointerReleased = false;
        Wheel = 0f;
        TypedText = string.Empty;
        pressed.Clear();
        released.Clear();
        touches.Clear();
        events.Clear();
    }
}
