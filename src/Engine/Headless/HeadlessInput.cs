using System.Numerics;
using Engine.Input;

namespace Engine.Headless;

/// <summary>
/// Input injected by tests and scripts, one queued frame at a time. Positions are screen pixels
/// (origin bottom-left). A tap is a press in one frame and a release in the next.
/// </summary>
public sealed class HeadlessInput : IInputSource
{
    private readonly Queue<Action<InputState>> frames = new();
    private Vector2 position;
    private bool held;

    /// <summary>Frames of input still to play.</summary>
    public int Pending => frames.Count;

    /// <summary>The window's pause or resume notice for this frame, looked at after the queued input (the headless
    /// backend's minimise and focus); null when nothing reports one.</summary>
    internal Func<AppEvent?>? Notices { get; set; }

    public void Poll(InputState state, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(state);
        if (frames.Count > 0)
        {
            frames.Dequeue()(state);
        }

        state.PointerPosition = position;
        state.PointerHeld = held;
        if (held)
        {
            state.AddTouch(new TouchPoint(0, position, state.PointerPressed, false));
        }

        if (Notices?.Invoke() is { } notice)
        {
            state.AddEvent(notice);
        }
    }

    /// <summary>Press in the next frame, release in the frame after.</summary>
    public void Tap(Vector2 at)
    {
        Press(at);
        Release(at);
    }

    public void Press(Vector2 at) => frames.Enqueue(s =>
    {
        position = at;
        held = true;
        s.PointerPressed = true;
    });

    public void Move(Vector2 to) => frames.Enqueue(_ => position = to);

    public void Release(Vector2 at) => frames.Enqueue(s =>
    {
        position = at;
        held = false;
        s.PointerReleased = true;
    });

    /// <summary>Press at <paramref name="from"/>, move in even steps over <paramref name="frameCount"/> frames, release at <paramref name="to"/>.</summary>
    public void Drag(Vector2 from, Vector2 to, int frameCount)
    {
        frameCount = Math.Max(1, frameCount);
        Press(from);
        for (var i = 1; i <= frameCount; i++)
        {
            Move(Vector2.Lerp(from, to, i / (float)frameCount));
        }

        Release(to);
    }

    public void Wheel(Vector2 at, float steps) => frames.Enqueue(s =>
    {
        position = at;
        s.Wheel = steps;
    });

    /// <summary>Touches of the next frame, as given (pinches and touch phases).</summary>
    public void Touch(params TouchPoint[] points)
    {
        ArgumentNullException.ThrowIfNull(points);
        frames.Enqueue(s =>
        {
            foreach (var p in points)
            {
                s.AddTouch(p);
            }
        });
    }

    /// <summary>A key tap: down in one frame, up in the next.</summary>
    public void Key(KeyCode key)
    {
        frames.Enqueue(s => s.PressKey(key));
        frames.Enqueue(s => s.ReleaseKey(key));
    }

    public void Type(string text) => frames.Enqueue(s => s.TypedText = text);

    public void Event(AppEvent e) => frames.Enqueue(s => s.AddEvent(e));

    /// <summary>Drops the input still queued: a run that ends before it was played (its frame limit came first).</summary>
    public void Clear() => frames.Clear();

    /// <summary>An empty frame (lets time pass between injected actions).</summary>
    public void Idle() => frames.Enqueue(static _ => { });
}
