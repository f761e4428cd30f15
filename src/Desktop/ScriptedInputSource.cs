using Engine.Headless;
using Engine.Input;

namespace Desktop;

/// <summary>
/// The window's input as the driver runs it. While a script drives it, input comes only from the script: the pointer,
/// the wheel, keys and typed text of the window are dropped (a stray mouse or key must not change what the script
/// does), while the window's notices (close, minimise, focus) still come from the window. Without a script everything
/// is the window's, plus the notices the driver posts (the closing notice that ends a run whose frame limit came).
/// </summary>
internal sealed class ScriptedInputSource(IInputSource window, HeadlessInput script, bool pointerFromScript = true) : IInputSource
{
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

        script.Poll(state, screenWidth, screenHeight);
    }
}
