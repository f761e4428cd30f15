using Engine.Input;
using Engine.Windowing;

namespace Window.Tests.Backend;

/// <summary>The window's input rules, played through a fake of the window library (no window needed).</summary>
public class RaylibInputTests
{
    /// <summary>Escape as the window library numbers keys.</summary>
    private const int EscapeKey = 256;

    private readonly FakeWindowPlatform platform = new();
    private readonly RaylibInput input;
    private readonly InputState state = new();

    public RaylibInputTests()
    {
        input = new RaylibInput(platform);
        Poll(); // the first look only takes the window's starting state
    }

    /// <summary>What the pointer did in each of the frames that follow one poll's button changes (p: pressed,
    /// r: released, h: held, -: nothing).</summary>
    [Theory]
    [InlineData(new[] { true, false }, "p h|r|-")] // an instant click: both in one poll
    [InlineData(new[] { true, false, true, false }, "p h|r|p h|r|-")] // a double click within one poll
    [InlineData(new[] { true }, "p h|h|h")] // a press still held
    [InlineData(new[] { false }, "-|-|-")] // a release of a press the game never saw
    public void Every_press_between_two_frames_reaches_the_game_even_when_released_before_the_frame(bool[] changes, string expected)
    {
        platform.Button(changes);
        var frames = new List<string>();
        for (var i = 0; i < expected.Split('|').Length; i++)
        {
            Poll();
            var parts = new List<string>();
            if (state.PointerPressed)
            {
                parts.Add("p");
                Assert.True(state.Touches.Single().Pressed);
            }

            if (state.PointerReleased)
            {
                parts.Add("r");
            }

            if (state.PointerHeld)
            {
                parts.Add("h");
            }

            frames.Add(parts.Count == 0 ? "-" : string.Join(' ', parts));
        }

        Assert.Equal(expected, string.Join('|', frames));
    }

    [Fact]
    public void A_key_pressed_and_released_within_one_poll_is_pressed_in_this_frame_and_released_in_the_next()
    {
        platform.Key(EscapeKey, releasedAgain: true);
        Poll();
        Assert.True(state.WasPressed(KeyCode.Back));
        Assert.False(state.WasReleased(KeyCode.Back));
        Poll();
        Assert.False(state.WasPressed(KeyCode.Back));
        Assert.True(state.WasReleased(KeyCode.Back));
        Poll();
        Assert.False(state.WasReleased(KeyCode.Back));

        // A key held across polls is released when it comes up, once.
        platform.Key(EscapeKey, releasedAgain: false);
        Poll();
        Poll();
        Assert.False(state.WasReleased(KeyCode.Back));
        platform.Release(EscapeKey);
        Poll();
        Assert.True(state.WasReleased(KeyCode.Back));
    }

    [Fact]
    public void Minimising_pauses_restoring_resumes_and_a_close_while_minimised_quits_at_once()
    {
        platform.IsMinimized = true;
        platform.IsFocused = false;
        Assert.Equal([AppEvent.Pause], Poll());
        Assert.Empty(Poll());

        platform.IsMinimized = false;
        platform.IsFocused = true;
        Assert.Equal([AppEvent.Resume], Poll());

        platform.IsMinimized = true;
        Assert.Equal([AppEvent.Pause], Poll());
        platform.AskToClose();
        Assert.Equal([AppEvent.Quit], Poll());
        platform.AskToClose();
        Assert.Empty(Poll()); // one quit notice, however often the window is asked
    }

    private List<AppEvent> Poll()
    {
        state.BeginFrame();
        input.Poll(state, 540, 960);
        return [.. state.Events];
    }
}
