namespace Engine.Input;

/// <summary>Keys the game and its text fields read. <see cref="Back"/> is the platform back key (Escape on the desktop).</summary>
public enum KeyCode
{
    None = 0,
    Back,
    Enter,
    Space,
    Backspace,
    Delete,
    Tab,
    Left,
    Right,
    Up,
    Down,
    Home,
    End,
}
