using System.Collections;
using Engine.Routines;

namespace Game.Screens;

/// <summary>Waits <see cref="waitTime"/> seconds of game time, then completes.</summary>
public sealed class TutorialEntityWaitTime : TutorialEntity
{
    public float waitTime { get; set; }

    public override void StartEntity()
    {
        base.StartEntity();
        StartRoutine(WaitThenDone());
    }

    private IEnumerator WaitThenDone()
    {
        yield return Wait.Seconds(waitTime);
        Done();
    }
}
