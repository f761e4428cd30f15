using System.Numerics;
using Engine.Core;

namespace Game.Match;

/// <summary>
/// Sits on an object with a 2D collider: a tap on the collider that the camera controller forwards runs the bound
/// handlers when the object's tag is the one this component waits for.
/// </summary>
public sealed class ClickCallback : Component
{
    /// <summary>The tag a forwarded tap must carry; empty by default.</summary>
    public string targetTagName { get; set; } = string.Empty;

    /// <summary>The handlers, each given the screen point of the tap.</summary>
    public ColliderClickedEvent OnCallback { get; } = new();

    /// <summary>Runs the handlers when <paramref name="clickedTag"/> is <see cref="targetTagName"/>.</summary>
    public void Click(string clickedTag, Vector2 touchPosition)
    {
        if (string.Equals(clickedTag, targetTagName, StringComparison.Ordinal))
        {
            OnCallback.Invoke(touchPosition);
        }
    }

    /// <summary>Runs the handlers with the pointer where it is now (a tutorial step taps this way).</summary>
    public void TutorialClick() => OnCallback.Invoke(Host.Input.PointerPosition);

    /// <summary>An event with one argument, the tap's screen point.</summary>
    public sealed class ColliderClickedEvent
    {
        private readonly List<Action<Vector2>> listeners = [];

        public void AddListener(Action<Vector2> listener)
        {
            ArgumentNullException.ThrowIfNull(listener);
            listeners.Add(listener);
        }

        public void RemoveListener(Action<Vector2> listener) => listeners.Remove(listener);

        public void Invoke(Vector2 position)
        {
            foreach (var listener in listeners.ToArray())
            {
                listener(position);
            }
        }
    }
}
