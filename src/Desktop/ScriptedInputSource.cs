using Engine.Headless;
using Engine.Input;

namespace Desktop;

/// <summary>
/// The window's input as the driver runs it. While a script drives it the pointer comes only from the script (a
/// stray mouse over the window must not change what the script taps), while keys and the window's notices (close,
/// minimise) still come from the window. Without a script everything is the window's, plus the notices the driver
/// posts (the closing notice that ends a run whose frame limit came).
/// </summary>
internal sealed class ScriptedInputSource(IInputSource window, HeadlessInput script, bool pointerFromScript = true) : IInputSource
{
    private static readonly KeyCode[] AllKeys = Enum.GetValues<KeyCode>();
    private readonly InputState scratch = new();

    public void Poll(InputState state, int screenWidth, int screenHeight)
    {
        ArgumentNullException.ThrowIfNull(state);
        scratch.BeginFrame();
        if (!pointerFromScript)
        {
            window.Poll(state, screenWidth, screenHeight);
            script.Poll(scratch, screenWidth, screenHeight);
            foreach (var e in scratch.Events)
            {
                state.AddEvent(e);
            }

            return;
        }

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
