/*
 * Polls a ScriptedInputSource that wraps a noisy window and a script, and checks which of the two
 * reaches the InputState. The window repeats its input at each poll, so anything of it that leaked
 * through would show in either frame. The script holds a single tap, which takes two frames: down
 * in the first, up in the second.
 */
using System.Numerics;
using Desktop;
using Engine.Headless;
using Engine.Input;

namespace Window.Tests.Desktop;

public class ScriptedInputTests
{
    /// <summary>A window whose player presses, types and clicks in every frame, and minimises it.</summary>
    private sealed class BusyWindow : IInputSource
    {
        public void Poll(InputState state, int screenWidth, int screenHeight)
        {
            state.PointerPosition = new Vector2(5, 5);
            state.PointerPressed = true;
            state.PointerHeld = true;
            state.AddTouch(new TouchPoint(0, state.PointerPosition, true, false));
            state.PressKey(KeyCode.Back);
            state.ReleaseKey(KeyCode.Back);
            state.TypedText = "x";
            state.Wheel = 3;
            state.AddEvent(AppEvent.Pause);
        }
    }

    [Fact]
    public void While_a_script_runs_only_its_input_counts_and_the_window_still_sends_its_notices()
    {
        var script = new HeadlessInput();
        var source = new ScriptedInputSource(new BusyWindow(), script);
        var state = new InputState();
        script.Tap(new Vector2(100, 200));

        state.BeginFrame();
        source.Poll(state, 540, 960);
        Assert.Equal((new Vector2(100, 200), true), (state.PointerPosition, state.PointerPressed));
        // The window's Pause is the one thing that must pass, since a script does not replace the
        // window's own notices.
        Assert.Equal([AppEvent.Pause], state.Events);
        Assert.False(state.WasPressed(KeyCode.Back) || state.WasReleased(KeyCode.Back));
        Assert.Equal((string.Empty, 0f), (state.TypedText, state.Wheel));

        state.BeginFrame();
        source.Poll(state, 540, 960);
        Assert.True(state.PointerReleased);
        // The window adds a touch in this poll too, so an empty list shows that it was dropped and
        // that the tap's own touch has ended.
        Assert.Empty(state.Touches);
    }
}
