using System.Numerics;

namespace Engine.Windowing;

/// <summary>
/// What <see cref="RaylibInput"/> reads from the window library once a frame, after the library's event poll (at the
/// end of the previous frame). Kept behind an interface so the input rules (a press and release in one poll, a close
/// while minimised) can be played by a fake that reports exactly that.
/// </summary>
internal interface IWindowPlatform
{
    /// <summary>The mouse in window points, origin top-left.</summary>
    Vector2 MousePosition { get; }

    /// <summary>The window's size in points.</summary>
    Vector2 WindowPoints { get; }

    float WheelMove { get; }

    bool IsMinimized { get; }

    bool IsFocused { get; }

    /// <summary>The window was asked to close (its close button, the taskbar, the window manager) since the last poll.</summary>
    bool ShouldClose { get; }

    /// <summary>Adds every change of the left mouse button since the last call to <paramref name="into"/>, oldest first
    /// (true: it went down), so a press and release that arrived together are both there.</summary>
    void TakeLeftButtonChanges(List<bool> into);

    /// <summary>The next key pressed since the last poll, in the order pressed (also when already released), as the
    /// library numbers keys; 0 when none is left.</summary>
    int NextKeyPressed();

    bool IsKeyDown(int key);

    /// <summary>The key was down at the last poll and is up now (a release within one poll does not count).</summary>
    bool IsKeyReleased(int key);

    bool IsKeyPressedRepeat(int key);

    /// <summary>The next character typed since the last poll; 0 when none is left.</summary>
    int NextCharPressed();
}
