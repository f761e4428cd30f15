using System.Numerics;
using Engine.Core;
using Game.App;

namespace Game.Screens;

/// <summary>
/// The two-swipe gesture that would open the cheat panel: a long swipe right, then a long swipe down. Nothing in
/// the game feeds it pointer positions, so it stays in <see cref="State.None"/>; and the panel it would open is
/// destroyed during start-up.
/// </summary>
public sealed class GestureDetector : Component
{
    public enum State
    {
        None = 0,
        First = 1,
        Second = 2,
    }

    public Vector2 fingerDownPosition { get; set; }

    public float firstX { get; set; } = 400f;

    public float secondY { get; set; } = 400f;

    public float offsetX { get; set; } = 300f;

    public float offsetY { get; set; } = 100f;

    public State state { get; set; }

    protected override void Awake()
    {
        firstX = Host.ScreenWidth / 2f;
        secondY = Host.ScreenHeight / 2f;
    }

    /// <summary>A finger went down: the first swipe starts from here.</summary>
    public void FingerDown(Vector2 position)
    {
        fingerDownPosition = position;
        state = State.First;
    }

    /// <summary>The finger moved: checks the swipe of the current state.</summary>
    public void FingerMove(Vector2 position)
    {
        if (state == State.First)
        {
            CheckFirstMove(position);
        }
        else if (state == State.Second)
        {
            CheckSecondMove(position);
        }
    }

    public void CheckFirstMove(Vector2 position)
    {
        if (MathF.Abs(position.Y - fingerDownPosition.Y) > offsetY)
        {
            state = State.None;
        }
        else if (position.X - fingerDownPosition.X > firstX)
        {
            fingerDownPosition = position;
            state = State.Second;
        }
    }

    public void CheckSecondMove(Vector2 position)
    {
        if (MathF.Abs(position.X - fingerDownPosition.X) > offsetX)
        {
            state = State.None;
        }
        else if (fingerDownPosition.Y - position.Y > secondY)
        {
            // Screen y points up: down is a falling y.
            state = State.None;
            Complete();
        }
    }

    public void Complete() => GameRoot.GetInstance()?.SetCheatWindow(true);
}
