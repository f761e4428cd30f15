using System.Numerics;
using Raylib_cs;

namespace Engine.Windowing;

/// <summary>
/// The window library itself. Mouse buttons come from <see cref="MouseButtonEvents"/> when it could be installed: the
/// library keeps only the button's state, so a press and a release that arrive in one event poll (a touchpad tap, a
/// remote desktop, an accessibility tool) would leave no trace; without it, from that state.
/// </summary>
internal sealed class RaylibPlatform : IWindowPlatform
{
    private readonly bool buttonEvents;

    public RaylibPlatform(Engine.Diagnostics.Log log)
    {
        buttonEvents = MouseButtonEvents.Install(out var problem);
        if (!buttonEvents)
        {
            log.Warning($"Mouse clicks shorter than a frame may be missed: {problem}");
        }
    }

    public Vector2 MousePosition => Raylib.GetMousePosition();

    public Vector2 WindowPoints => new(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    public float WheelMove => Raylib.GetMouseWheelMove();

    public bool IsMinimized => Raylib.IsWindowMinimized();

    public bool IsFocused => Raylib.IsWindowFocused();

    public bool ShouldClose => Raylib.WindowShouldClose();

    public void TakeLeftButtonChanges(List<bool> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        if (buttonEvents)
        {
            MouseButtonEvents.TakeLeft(into);
            return;
        }

        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            into.Add(true);
        }

        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            into.Add(false);
        }
    }

    public int NextKeyPressed() => Raylib.GetKeyPressed();

    public bool IsKeyDown(int key) => Raylib.IsKeyDown((KeyboardKey)key);

    public bool IsKeyReleased(int key) => Raylib.IsKeyReleased((KeyboardKey)key);

    public bool IsKeyPressedRepeat(int key) => Raylib.IsKeyPressedRepeat((KeyboardKey)key);

    public int NextCharPressed() => Raylib.GetCharPressed();
}
