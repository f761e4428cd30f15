namespace Engine.Input;

/// <summary>Fills the frame's input. The window backend reads the mouse and keyboard; the headless backend
/// replays what a test or script injected.</summary>
public interface IInputSource
{
    /// <summary>Called once at the start of every frame, after <see cref="InputState.BeginFrame"/>.</summary>
    void Poll(InputState state, int screenWidth, int screenHeight);
}
