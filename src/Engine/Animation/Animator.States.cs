/*
 * Drives each layer through its states. Advance and Play first call EnsureDefaults, then Advance
 * runs StepLayer per layer, which moves time, fires events, samples the clip, notifies and ends in
 * TryTransition; Play, defaults and transitions all meet in ChangeState. Callbacks run inside
 * these steps and may play another state or destroy the animator, so ChangeState raises the
 * layer's Generation, and code that called out compares it with its own copy before it goes on.
 */
namespace Engine.Animation;

/// <summary>State changes, per-layer stepping and transitions.</summary>
public sealed partial class Animator
{
    /// <summary>
    /// Enters the default state of each layer but except, the layer Play is about to change itself;
    /// -1 spares none.
    /// </summary>
    private void EnsureDefaults(int except)
    {
        if (!needsDefault || controller is null)
        {
            return;
        }

        // Cleared before any state is entered, because enter callbacks may call Play or
        // GetCurrentStateInfo, which come back here and would otherwise start the defaults again.
        needsDefault = false;
        for (var i = 0; i < layers.Length; i++)
        {
            var layer = layers[i].Layer;
            if (i != except && layer.FindState(layer.DefaultState ?? string.Empty) is { } state)
            {
                ChangeState(i, state, 0f);
            }
        }
    }

    /// <summary>
    /// The single place where a layer's state is replaced. The order is fixed: exit callbacks still
    /// see the old state and its time, and enter callbacks run once the new pose is applied. time
    /// is in the clip's units, not normalized.
    /// </summary>
    private void ChangeState(int index, AnimatorState state, float time)
    {
        var layer = layers[index];
        var generation = ++layer.Generation;
        if (layer.Current is { } old)
        {
            var info = Info(index, old);
            NotifyExit(index, old, info);
            if (layer.Generation != generation || IsDestroyed)
            {
                // An exit callback played another state (or destroyed us): that change wins.
                return;
            }
        }

        layer.Current = state;
        layer.Time = MathF.Max(time, 0f);
        // From a start at 0 the next event range begins at -1, so it covers time 0 itself; from a
        // later start it begins at that time.
        layer.PreviousTime = layer.Time > 0f ? layer.Time : -1f;
        layer.Completed = false;
        if (state.Clip is { } clip)
        {
            Binder.Sample(clip, ClipTime(state, layer.Time));
        }

        NotifyEnter(index, state);
    }

    private void StepLayer(int index, float dt)
    {
        var layer = layers[index];
        if (layer.Current is not { } state)
        {
            return;
        }

        // Compared after each group of callbacks below. If it moved, ChangeState has already posed
        // a newer state, and going on would sample the old clip over it or move on from a state
        // that is no longer current.
        var generation = layer.Generation;
        var previousNormalized = layer.NormalizedTime;
        var from = layer.PreviousTime;
        layer.Time += dt * MathF.Max(state.Speed, 0f);
        var to = layer.Time;
        layer.PreviousTime = to;
        if (state.Clip is { } clip)
        {
            Binder.FireEventsBetween(clip, from, to);
            if (layer.Generation != generation || IsDestroyed)
            {
                return;
            }

            Binder.Sample(clip, ClipTime(state, to));
        }

        var info = Info(index, state);
        NotifyUpdate(index, state, info);
        if (layer.Generation != generation || IsDestroyed)
        {
            return;
        }

        if (!state.Loop && !layer.Completed && info.NormalizedTime >= 1f)
        {
            // Set before the event is raised and reset only when a state is entered or forgotten,
            // which keeps completion to once per visit.
            layer.Completed = true;
            Raise(StateCompleted, info, "completion");
            if (layer.Generation != generation || IsDestroyed)
            {
                return;
            }
        }

        TryTransition(index, state, previousNormalized, info.NormalizedTime);
    }

    private void TryTransition(int index, AnimatorState state, float previousNormalized, float normalized)
    {
        // Index loops: this runs every frame and the lists are exposed as interfaces (foreach would box).
        var any = layers[index].Layer.AnyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            // Skipping the current state matters for a bool that stays true: it would otherwise
            // restart the destination every frame.
            if (t.Destination != state.Name && ConditionsHold(t))
            {
                Take(index, t, 0f);
                return;
            }
        }

        var transitions = state.Transitions;
        for (var i = 0; i < transitions.Count; i++)
        {
            var t = transitions[i];
            var leftover = 0f;
            if (t.HasExitTime)
            {
                if (!ExitTimePassed(state, t.ExitTime, previousNormalized, normalized, out var overNormalized))
                {
                    continue;
                }

                // Turns the overshoot into time for the destination: 0.05 past the exit point of a
                // state of length 2 starts the next one at 0.1, so a chain of states does not lose
                // part of a frame.
                leftover = overNormalized * state.Length;
            }

            if (ConditionsHold(t))
            {
                Take(index, t, leftover);
                return;
            }
        }
    }

    /// <summary>
    /// Tells whether the exit point was reached and by how much, in normalized time. A non-looping
    /// state, or an exit time of 1 or more, stays passed on later frames, so its conditions may
    /// come true later. Inside a loop only the crossing frame counts: with exit time 0.75, going
    /// from 1.70 to 1.80 gives crossedAt 1.75 and over 0.05, while 1.80 to 1.90 gives 1.75 again
    /// and returns false.
    /// </summary>
    private static bool ExitTimePassed(AnimatorState state, float exitTime, float previous, float now, out float over)
    {
        over = 0f;
        if (now < exitTime)
        {
            return false;
        }

        if (!state.Loop || exitTime >= 1f)
        {
            over = now - exitTime;
            return true;
        }

        // Looping with an exit time inside the loop: leave when a loop passes that point.
        var crossedAt = MathF.Floor(now - exitTime) + exitTime;
        if (previous < crossedAt || previous < exitTime)
        {
            over = now - crossedAt;
            return true;
        }

        return false;
    }

    private void Take(int index, AnimatorTransition transition, float leftover)
    {
        // Uses up only the triggers this transition tested, and does so before ChangeState, so a
        // callback that sets the same trigger again keeps it set.
        foreach (var c in transition.Conditions)
        {
            if (controller!.FindParameter(c.Parameter) is { Type: AnimatorParameterType.Trigger })
            {
                values[c.Parameter] = 0f;
            }
        }

        // Validate has checked that destinations exist when the controller was set, hence no null
        // test.
        var destination = layers[index].Layer.FindState(transition.Destination)!;
        ChangeState(index, destination, leftover);
    }

    /// <summary>
    /// An empty list holds, which is what lets a transition with only an exit time go through.
    /// Equals and NotEqual compare floats exactly.
    /// </summary>
    private bool ConditionsHold(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var v = values.GetValueOrDefault(c.Parameter);
            var holds = c.Mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > c.Threshold,
                AnimatorConditionMode.Less => v < c.Threshold,
                AnimatorConditionMode.Equals => v == c.Threshold,
                AnimatorConditionMode.NotEqual => v != c.Threshold,
                _ => false,
            };
            if (!holds)
            {
                return false;
            }
        }

        return true;
    }

    /// <summary>
    /// Maps the layer's running time to a time inside the clip. With length 2, time 2.5 gives 0.5
    /// when looping and 2 when not. A length of 0 returns early, since the remainder would be NaN.
    /// </summary>
    private static float ClipTime(AnimatorState state, float time)
    {
        var length = state.Length;
        if (length <= 0f)
        {
            return 0f;
        }

        if (!state.Loop)
        {
            return MathF.Min(time, length);
        }

        var wrapped = time % length;
        return wrapped == 0f && time > 0f ? 0f : wrapped;
    }

    private void NotifyEnter(int index, AnimatorState state)
    {
        var info = Info(index, state);
        foreach (var b in state.Behaviours)
        {
            Guard(() => b.OnStateEnter(this, info, index), "OnStateEnter");
        }

        if (ownBehaviours.TryGetValue((index, state.Name), out var own))
        {
            // Iterates over a copy, as a callback may call AddBehaviour or RemoveBehaviour on this
            // very list.
            foreach (var b in own.ToArray())
            {
                Guard(() => b.OnStateEnter(this, info, index), "OnStateEnter");
            }
        }

        Raise(StateEntered, info, "enter");
    }

    private void NotifyExit(int index, AnimatorState state, AnimatorStateInfo info)
    {
        foreach (var b in state.Behaviours)
        {
            Guard(() => b.OnStateExit(this, info, index), "OnStateExit");
        }

        if (ownBehaviours.TryGetValue((index, state.Name), out var own))
        {
            foreach (var b in own.ToArray())
            {
                Guard(() => b.OnStateExit(this, info, index), "OnStateExit");
            }
        }

        Raise(StateExited, info, "exit");
    }

    private void NotifyUpdate(int index, AnimatorState state, AnimatorStateInfo info)
    {
        // No closures or boxed enumerators here: this runs every frame.
        var behaviours = state.Behaviours;
        for (var i = 0; i < behaviours.Count; i++)
        {
            try
            {
                behaviours[i].OnStateUpdate(this, info, index);
            }
            catch (Exception e)
            {
                Host.Log.Exception(e, $"Animator on '{SceneObject.Path}': OnStateUpdate of '{state.Name}'");
            }
        }

        if (ownBehaviours.Count > 0 && ownBehaviours.TryGetValue((index, state.Name), out var own))
        {
            for (var i = 0; i < own.Count; i++)
            {
                try
                {
                    own[i].OnStateUpdate(this, info, index);
                }
                catch (Exception e)
                {
                    Host.Log.Exception(e, $"Animator on '{SceneObject.Path}': OnStateUpdate of '{state.Name}'");
                }
            }
        }
    }

    private void Raise(Action<AnimatorStateInfo>? handler, AnimatorStateInfo info, string what)
    {
        if (handler is null)
        {
            return;
        }

        // Subscribers are called one by one, so one that throws does not keep the rest from being
        // called.
        foreach (var d in handler.GetInvocationList())
        {
            Guard(() => ((Action<AnimatorStateInfo>)d)(info), $"state {what} callback of '{info.Name}'");
        }
    }

    private void Guard(Action action, string what)
    {
        try
        {
            action();
        }
        catch (Exception e)
        {
            Host.Log.Exception(e, $"Animator on '{SceneObject.Path}': {what}");
        }
    }
}
