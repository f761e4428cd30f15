using System.Collections;
using Engine.Core;
using Engine.Diagnostics;
using Engine.Time;

namespace Engine.Routines;

/// <summary>
/// Runs the host's routines. A routine's first step runs inside <see cref="Start"/>; later steps run in the
/// routine phase of a frame (after updates, before tweens) or, for <see cref="Wait.EndOfFrame"/>, in the
/// end-of-frame phase. Routines hosted on a component stop when its object is deactivated or destroyed.
/// A routine that throws ends; the exception is logged and the frame goes on.
/// </summary>
public sealed class RoutineScheduler
{
    private readonly List<Routine> running = [];
    private readonly List<Routine> added = [];
    private bool iterating;

    internal RoutineScheduler(Clock clock, Log log)
    {
        Clock = clock;
        Log = log;
    }

    internal Clock Clock { get; }

    internal Log Log { get; }

    public int Count => running.Count + added.Count;

    internal bool InEndOfFramePhase { get; private set; }

    /// <summary>Starts a routine hosted on <paramref name="owner"/> (null: on the host, surviving scene loads).</summary>
    public Routine Start(IEnumerator body, Component? owner = null)
    {
        ArgumentNullException.ThrowIfNull(body);
        var routine = new Routine(this, body, owner);
        if (owner is not null && (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy))
        {
            Log.Warning($"Routine not started: {owner} is inactive or destroyed");
            routine.Stop();
            return routine;
        }

        routine.Step();
        if (routine.IsRunning)
        {
            (iterating ? added : running).Add(routine);
        }

        return routine;
    }

    public void StopAll(Component owner)
    {
        foreach (var r in running)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }

        foreach (var r in added)
        {
            if (r.Owner == owner)
            {
                r.Stop();
            }
        }
    }

    internal void StopAllOn(SceneObject obj)
    {
        foreach (var r in running)
        {
            if (r.OwnerObject == obj)
            {
                r.Stop();
            }
        }

        foreach (var r in added)
        {
            if (r.OwnerObject == obj)
            {
                r.Stop();
            }
        }
    }

    /// <summary>Resumes every routine whose wait is over. <paramref name="endOfFrame"/> selects the phase.</summary>
    internal void Run(bool endOfFrame)
    {
        iterating = true;
        InEndOfFramePhase = endOfFrame;
        try
        {
            for (var i = 0; i < running.Count; i++)
            {
                var r = running[i];
                if (r.IsRunning && r.ReadyToResume(endOfFrame))
                {
                    r.Step();
                }
            }
        }
        finally
        {
            iterating = false;
            InEndOfFramePhase = false;
        }

        running.RemoveAll(static r => !r.IsRunning);
        if (added.Count > 0)
        {
            running.AddRange(added);
            added.Clear();
        }
    }
}
