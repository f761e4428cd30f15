namespace Engine.Routines;

/// <summary>
/// What a routine can yield. <c>yield return null</c> (or <see cref="NextFrame"/>) resumes in the next frame's
/// routine phase; <see cref="EndOfFrame"/> resumes after late update of this frame; a yielded
/// <see cref="System.Collections.IEnumerator"/> or <see cref="Routine"/> runs nested and resumes the caller when it ends;
/// a yielded <see cref="Task"/> resumes once the task has completed.
/// </summary>
public abstract class Wait
{
    /// <summary>Resume at the next frame.</summary>
    public static readonly Wait NextFrame = new NextFrameWait();

    /// <summary>Resume in the end-of-frame phase of the current frame.</summary>
    public static readonly Wait EndOfFrame = new EndOfFrameWait();

    /// <summary>Resume once <paramref name="seconds"/> of scaled time have passed.</summary>
    public static Wait Seconds(float seconds) => new SecondsWait(seconds, realtime: false);

    /// <summary>Resume once <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public static Wait RealSeconds(float seconds) => new SecondsWait(seconds, realtime: true);

    /// <summary>Resume in the first routine phase in which the predicate holds (checked from the next frame on).</summary>
    public static Wait Until(Func<bool> predicate) => new PredicateWait(predicate, until: true);

    /// <summary>Resume in the first routine phase in which the predicate no longer holds.</summary>
    public static Wait While(Func<bool> predicate) => new PredicateWait(predicate, until: false);

    /// <summary>Resume once the task has completed (successfully or not).</summary>
    public static Wait ForTask(Task task) => new TaskWait(task);

    /// <summary>Called when the routine yields this wait.</summary>
    internal virtual void Begin(Routine routine)
    {
    }

    /// <summary>True when the routine may go on in the routine phase.</summary>
    internal abstract bool IsDone(Routine routine);

    internal virtual bool AtEndOfFrame => false;

    private sealed class NextFrameWait : Wait
    {
        internal override bool IsDone(Routine routine) => true;
    }

    private sealed class EndOfFrameWait : Wait
    {
        internal override bool AtEndOfFrame => true;

        internal override bool IsDone(Routine routine) => true;
    }

    private sealed class SecondsWait(float seconds, bool realtime) : Wait
    {
        internal override void Begin(Routine routine) =>
            routine.WaitUntilTime = (realtime ? routine.Scheduler.Clock.UnscaledTime : routine.Scheduler.Clock.Time) + seconds;

        internal override bool IsDone(Routine routine) =>
            (realtime ? routine.Scheduler.Clock.UnscaledTime : routine.Scheduler.Clock.Time) >= routine.WaitUntilTime - 1e-9;
    }

    private sealed class PredicateWait(Func<bool> predicate, bool until) : Wait
    {
        internal override bool IsDone(Routine routine) => predicate() == until;
    }

    private sealed class TaskWait(Task task) : Wait
    {
        internal override bool IsDone(Routine routine) => task.IsCompleted;
    }
}
