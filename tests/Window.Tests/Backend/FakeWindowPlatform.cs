using System.Numerics;
using Engine.Windowing;

namespace Window.Tests.Backend;

/// <summary>
/// The window library as a test sets it: whatever one event poll delivered (button changes, keys pressed, a close
/// request, the minimised and focused flags) is what the next <see cref="RaylibInput.Poll"/> reads, and the queued
/// parts are gone after it, as they are in the library.
/// </summary>
internal sealed class FakeWindowPlatform : IWindowPlatform
{
    private readonly List<bool> buttonChanges = [];
    private readonly Queue<int> keysPressed = new();
    private readonly HashSet<int> down = [];
    private readonly HashSet<int> wentUp = [];
    private bool closeAsked;

    public Vector2 MousePosition { get; set; } = new(100, 100);

    public Vector2 WindowPoints { get; set; } = new(540, 960);

    public float WheelMove => 0f;

    public bool IsMinimized { get; set; }

    public bool IsFocused { get; set; } = true;

    /// <summary>True for one poll after <see cref="AskToClose"/>, as raylib's flag is.</summary>
    public bool ShouldClose
    {
        get
        {
            var asked = closeAsked;
            closeAsked = false;
            return asked;
        }
    }

    public void AskToClose() => closeAsked = true;

    /// <summary>The left button went down (true) or up (false), in this order, before the next poll.</summary>
    public void Button(params bool[] changes) => buttonChanges.AddRange(changes);

    /// <summary>The key went down before the next poll; with <paramref name="releasedAgain"/> it is up again by then.</summary>
    public void Key(int key, bool releasedAgain)
    {
        keysPressed.Enqueue(key);
        if (releasedAgain)
        {
            down.Remove(key);
        }
        else
        {
            down.Add(key);
        }
    }

    /// <summary>A held key comes up before the next poll.</summary>
    public void Release(int key)
    {
        down.Remove(key);
        wentUp.Add(key);
    }

    public void TakeLeftButtonChanges(List<bool> into)
    {
        into.AddRange(buttonChanges);
        buttonChanges.Clear();
    }

    public int NextKeyPressed() => keysPressed.TryDequeue(out var key) ? key : 0;

    public bool IsKeyDown(int key) => down.Contains(key);

    /// <summary>Like raylib: only a release seen across two polls counts; one within a poll does not.</summary>
    public bool IsKeyReleased(int key) => wentUp.Remove(key);

    public bool IsKeyPressedRepeat(int key) => false;

    public int NextCharPressed() => 0;
}
