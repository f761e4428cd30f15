/*
 * Copies raylib's mouse, keyboard and window state into the InputState passed to Poll. Keys go
 * through a fixed table, typed characters are read from a separate queue, and AppActivity turns
 * the minimised and focus flags into notices. raylib refreshes its state when a frame ends, so
 * Poll belongs once in each frame; a second call would report the same presses again.
 */
using System.Text;
using Engine.Input;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>
/// Mouse and keyboard as the game's touch input: the left button is the primary finger (a drag is a
/// one-finger drag), the wheel is the pinch zoom, Escape is the back key. Minimising or losing focus gives
/// the pause notice, coming back the resume notice, and closing the window the quit notice (once).
/// </summary>
internal sealed class RaylibInput : IInputSource
{
    /// <summary>
    /// Repeats lets the system's auto-repeat count as further presses, so a held Backspace keeps
    /// deleting while a held Escape gives one Back.
    /// </summary>
    private static readonly (KeyboardKey Key, KeyCode Code, bool Repeats)[] Keys =
    [
        (KeyboardKey.Escape, KeyCode.Back, false),
        (KeyboardKey.Enter, KeyCode.Enter, false),
        (KeyboardKey.KpEnter, KeyCode.Enter, false),
        (KeyboardKey.Space, KeyCode.Space, false),
        (KeyboardKey.Backspace, KeyCode.Backspace, true),
        (KeyboardKey.Delete, KeyCode.Delete, true),
        (KeyboardKey.Tab, KeyCode.Tab, false),
        (KeyboardKey.Left, KeyCode.Left, true),
        (KeyboardKey.Right, KeyCode.Right, true),
        (KeyboardKey.Up, KeyCode.Up, true),
        (KeyboardKey.Down, KeyCode.Down, true),
        (KeyboardKey.Home, KeyCode.Home, false),
        (KeyboardKey.End, KeyCode.End, false),
    ];

    private readonly AppActivity activity = new();
    private readonly StringBuilder typed = new();
    private bool quitSent;

    public void Poll(InputState state, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(state);
        // The mouse is measured in window points, which can differ from the screen size passed in
        // on a high-DPI display, so the conversion needs both sizes.
        var points = new System.Numerics.Vector2(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var position = ScreenSpace.PointerToScreen(Raylib.GetMousePosition(), points, screenWidth, screenHeight);
        state.PointerPosition = position;
        state.PointerPressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        state.PointerReleased = Raylib.IsMouseButtonReleased(MouseButton.Left);
        state.PointerHeld = Raylib.IsMouseButtonDown(MouseButton.Left);
        if (state.PointerHeld || state.PointerPressed)
        {
            state.AddTouch(new TouchPoint(0, position, state.PointerPressed, false));
        }

        state.Wheel = Raylib.GetMouseWheelMove();

        foreach (var (key, code, repeats) in Keys)
        {
            if (Raylib.IsKeyPressed(key) || (repeats && Raylib.IsKeyPressedRepeat(key)))
            {
                state.PressKey(code);
            }

            if (Raylib.IsKeyReleased(key))
            {
                state.ReleaseKey(code);
            }
        }

        typed.Clear();
        // GetCharPressed returns 0 once its queue is empty, so this takes all characters typed
        // since the last poll.
        for (var c = Raylib.GetCharPressed(); c > 0; c = Raylib.GetCharPressed())
        {
            // Control characters are dropped, and so are surrogates, on which ConvertFromUtf32
            // would throw. A code such as 0x1F600 is appended as two chars.
            if (c is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) and not 0x7F)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        if (typed.Length > 0)
        {
            state.TypedText = typed.ToString();
        }

        if (activity.Observe(Raylib.IsWindowMinimized(), Raylib.IsWindowFocused()) is { } notice)
        {
            state.AddEvent(notice);
        }

        // WindowShouldClose can stay true on later polls, so the flag keeps the notice to one.
        if (!quitSent && Raylib.WindowShouldClose())
        {
            quitSent = true;
            state.AddEvent(AppEvent.Quit);
        }
    }
}
