/*
 * Runs one coroutine as a stack of enumerators, advanced by the scheduler. Step moves the top
 * enumerator until it yields a wait, and records that wait with the frame and phase of the yield.
 * In each phase the scheduler asks ReadyToResume, which tests this state, and calls Step again
 * only on true. Once IsRunning is false it stays false, and the scheduler drops the routine after
 * its pass.
 */
using System.Collections;
using Engine.Core;

namespace Engine.Routines;

/// <summary>A running routine. Stopping it is safe at any time, from inside or outside.</summary>
public sealed class Routine
{
    /// <summary>
    /// The innermost enumerator is on top; those below are callers paused until it ends.
    /// </summary>
    private readonly Stack<IEnumerator> stack = new();

    internal Routine(RoutineScheduler scheduler, IEnumerator body, Component? owner)
    {
        Scheduler = scheduler;
        Owner = owner;
        OwnerObject = owner?.SceneObject;
        stack.Push(body);
    }

    /// <summary>The component hosting this routine, or null for a routine hosted on the host itself.</summary>
    public Component? Owner { get; }

    internal SceneObject? OwnerObject { get; }

    internal RoutineScheduler Scheduler { get; }

    internal Wait? Current { get; set; }

    internal Routine? WaitingOn { get; set; }

    /// <summary>
    /// Set by a timed wait's Begin and kept here, so routines sharing one Wait object each have
    /// their own deadline.
    /// </summary>
    internal double WaitUntilTime { get; set; }

    internal long YieldFrame { get; set; }

    internal bool YieldedAtEndOfFrame { get; set; }

    public bool IsRunning { get; private set; } = true;

    /// <summary>Ends the routine; it will not resume. Nested routines it was waiting on go on by themselves.</summary>
    public void Stop() => IsRunning = false;

    /// <summary>Advances the routine until it yields something to wait for, or ends.</summary>
    internal void Step()
    {
        while (IsRunning)
        {
            var top = stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                IsRunning = false;
                Scheduler.Log.Exception(e, $"Routine {Describe()} ended by an exception");
                return;
            }

            // The body may have called Stop on its own routine during MoveNext, so whatever it
            // yielded is ignored.
            if (!IsRunning)
            {
                return;
            }

            YieldFrame = Scheduler.Clock.FrameCount;
            YieldedAtEndOfFrame = Scheduler.InEndOfFramePhase;
            if (!moved)
            {
                stack.Pop();
                if (stack.Count == 0)
                {
                    IsRunning = false;
                    return;
                }

                // The caller goes on within this same step, so a finished nested enumerator costs
                // no extra frame.
                continue;
            }

            switch (top.Current)
            {
                case null:
                    Current = Wait.NextFrame;
                    return;
                case Wait wait:
                    Current = wait;
                    wait.Begin(this);
                    return;
                case IEnumerator nested:
                    stack.Push(nested);
                    continue;
                case Routine other:
                    WaitingOn = other;
                    Current = null;
                    return;
                case Task task:
                    Current = Wait.ForTask(task);
                    return;
                default:
                    Current = Wait.NextFrame;
                    return;
            }
        }
    }

    internal bool ReadyToResume(bool endOfFramePhase)
    {
        if (WaitingOn is not null)
        {
            if (WaitingOn.IsRunning)
            {
                return false;
            }

            // No frame check applies here, so the caller can resume in the frame the other routine
            // ended, but only in the routine phase.
            WaitingOn = null;
            Current = Wait.NextFrame;
            return !endOfFramePhase;
        }

        var wait = Current ?? Wait.NextFrame;
        if (wait.AtEndOfFrame != endOfFramePhase)
        {
            return false;
        }

        var frame = Scheduler.Clock.FrameCount;
        // An end-of-frame wait yielded in frame 7's routine phase resumes at the end of frame 7;
        // yielded again there, it waits for frame 8, which prevents a second resume in one phase.
        var later = endOfFramePhase ? frame > YieldFrame || !YieldedAtEndOfFrame : frame > YieldFrame;
        return later && wait.IsDone(this);
    }

    private string Describe() => Owner is null ? "on the host" : $"on {Owner}";
}
