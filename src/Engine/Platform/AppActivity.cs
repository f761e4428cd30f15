using Engine.Input;

namespace Engine.Platform;

/// <summary>
/// Turns the window's minimised and focused flags into pause and resume notices, each once per change.
/// The first look sets the starting state without a notice (a window that opens unfocused under a virtual
/// display is not "paused"), and a resume is only sent after a pause.
/// </summary>
public sealed class AppActivity
{
    private bool seen;
    private bool paused;

    public bool IsPaused => paused;

    /// <summary>Returns the notice this frame's flags call for, or null.</summary>
    public AppEvent? Observe(bool minimised, bool focused)
    {
        var active = !minimised && focused;
        if (!seen)
        {
            seen = true;
            return null;
        }

        if (!active && !paused)
        {
            paused = true;
            return AppEvent.Pause;
        }

        if (active && paused)
        {
            paused = false;
            return AppEvent.Resume;
        }

        return null;
    }
}
