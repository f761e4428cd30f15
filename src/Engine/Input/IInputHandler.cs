namespace Engine.Input;

/// <summary>
/// Reads the frame's input in the input phase, in ascending <see cref="InputOrder"/> (the UI event system
/// first, so it can mark a pointer as taken by the UI before scene input looks at it).
/// </summary>
public interface IInputHandler
{
    int InputOrder { get; }

    void ProcessInput(EngineHost host, InputState input);
}
