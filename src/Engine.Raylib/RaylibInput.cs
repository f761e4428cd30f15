using System.Text;
using Engine.Input;
using Engine.Platform;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>
/// Mouse and keyboard as the game's touch input: the left button is the primary finger (a drag is a
/// one-finger drag), the wheel is the pinch zoom, Escape is the back key. Minimising or losing focus gives
/// the pause notice, coming back the resume notice, and closing the window the quit notice (once, in any window
/// state).
/// <para>
/// Every press counts, also one released before the frame read it: each frame takes at most one change of the
/// left button, oldest first, so a press and release that arrived together make a press in this frame and a
/// release in the next; a key pressed and released within one poll is pressed this frame and released in the next.
/// </para>
/// </summary>
internal sealed class RaylibInput(IWindowPlatform platform) : IInputSource
{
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
    private readonly List<bool> buttonChanges = [];
    private readonly HashSet<int> keysPressed = [];
    private readonly HashSet<int> releaseNextFrame = [];
    private int nextChange;
    private bool held;
    private bool quitSent;

    public void Poll(InputState state, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(state);
        var position = ScreenSpace.PointerToScreen(platform.MousePosition, platform.WindowPoints, screenWidth, screenHeight);
        state.PointerPosition = position;
        PollButton(state);
        if (state.PointerHeld || state.PointerPressed)
        {
            state.AddTouch(new TouchPoint(0, position, state.PointerPressed, false));
        }

        state.Wheel = platform.WheelMove;
        PollKeys(state);

        typed.Clear();
        for (var c = platform.NextCharPressed(); c > 0; c = platform.NextCharPressed())
        {
            if (c is >= 0x20 and <= 0x10FFFF and not (>= 0xD800 and <= 0xDFFF) and not 0x7F)
            {
                typed.Append(char.ConvertFromUtf32(c));
            }
        }

        if (typed.Length > 0)
        {
            state.TypedText = typed.ToString();
        }

        if (activity.Observe(platform.IsMinimized, platform.IsFocused) is { } notice)
        {
            state.AddEvent(notice);
        }

        if (!quitSent && platform.ShouldClose)
        {
            quitSent = true;
            state.AddEvent(AppEvent.Quit);
        }
    }

    /// <summary>This frame's change of the left button: the oldest one not yet given to a frame, skipping any that
    /// would not change what the game was last told (a press while held).</summary>
    private void PollButton(InputState state)
    {
        if (nextChange == buttonChanges.Count)
        {
            buttonChanges.Clear();
            nextChange = 0;
        }

        platform.TakeLeftButtonChanges(buttonChanges);
        while (nextChange < buttonChanges.Count)
        {
            var down = buttonChanges[nextChange++];
            if (down != held)
            {
                held = down;
                state.PointerPressed = down;
                state.PointerReleased = !down;
                break;
            }
        }

        state.PointerHeld = held;
    }

    private void PollKeys(InputState state)
    {
        keysPressed.Clear();
        for (var key = platform.NextKeyPressed(); key != 0; key = platform.NextKeyPressed())
        {
            keysPressed.Add(key);
        }

        foreach (var (raylibKey, code, repeats) in Keys)
        {
            var key = (int)raylibKey;
            if (releaseNextFrame.Remove(key) || platform.IsKeyReleased(key))
            {
                state.ReleaseKey(code);
            }

            if (keysPressed.Contains(key))
            {
                state.PressKey(code);
                // Down and up again before this poll: the release the library could not see comes next frame.
                if (!platform.IsKeyDown(key))
                {
                    releaseNextFrame.Add(key);
                }
            }
            else if (repeats && platform.IsKeyPressedRepeat(key))
            {
                state.PressKey(code);
            }
        }
    }
}
