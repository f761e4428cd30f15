namespace Engine.Input;

/// <summary>Notices from the window or the operating system, delivered in the input phase.</summary>
public enum AppEvent
{
    /// <summary>The window was minimised or lost focus.</summary>
    Pause,

    /// <summary>The window is back from <see cref="Pause"/>.</summary>
    Resume,

    /// <summary>The window is closing; the game must save now.</summary>
    Quit,
}
