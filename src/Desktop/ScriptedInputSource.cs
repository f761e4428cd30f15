using Engine.Headless;
using Engine.Input;

namespace Desktop;

/// <summary>
/// The window's input while a script drives it: the pointer comes only from the script (a stray mouse
/// over the window must not change what the script taps), while keys and the window's notices (close,
/// minimise) still come from the window.
/// </summary>
internal sealed class ScriptedInputSource(IInputSource window, HeadlessInput script) : IInputSource
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    private readonly InputState scratch = new();

    public void Poll(InputState state, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(state);
        scratch.BeginFrame();
        window.Poll(scratch, screenWidth, screenHeight);
        foreach (var e in scratch.Events)
        {
            state.AddEvent(e);
        }

        foreach (var key in AllKeys)
        {
            if (scratch.WasPressed(key))
            {
                state.PressKey(key);
            }
        }

        state.TypedText = scratch.TypedText;
        script.Poll(state, screenWidth, screenHeight);
    }
}
