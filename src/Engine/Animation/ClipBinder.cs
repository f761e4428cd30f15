/*
 * Writes sampled clip values onto the objects under one owner and calls component methods for clip
 * events as clip time passes them. The two jobs are separate entry points: Sample goes through
 * Bind on a clip's first use and then Apply for each curve, while FireEventsBetween cuts a time
 * step into windows for FireEvents, which hands each hit to Dispatch. Sample expects a time
 * already wrapped or clamped, but FireEventsBetween takes the running time that grows past the
 * clip length. What was resolved, failures included, stays cached until Clear, so a child or
 * component added later goes unnoticed without that call.
 */
using System.Reflection;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Engine.Animation;

/// <summary>
/// Applies clips to one hierarchy (an animator's or animation player's object): resolves each curve's path and
/// component the first time a clip plays there, and each event's method (by name, on the components of the root
/// object) the first time it fires; both are cached, so sampling allocates nothing. A missing path, component or
/// receiver is logged once as a warning and skipped. An event method that throws is logged; the animation goes on.
/// </summary>
internal sealed class ClipBinder(Component owner)
{
    /// <summary>
    /// An unresolved curve keeps its slot with null targets, so the lookup is not repeated on each
    /// sample.
    /// </summary>
    private readonly Dictionary<AnimationClip, BoundCurve[]> bound = [];
    /// <summary>
    /// Keyed by function name alone, so clips that use the same event name share one entry. An
    /// empty array records that the search found no receiver.
    /// </summary>
    private readonly Dictionary<string, EventReceiver[]> receivers = new(StringComparer.Ordinal);
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    /// <summary>Forgets every resolved path and receiver (after the hierarchy changed).</summary>
    public void Clear()
    {
        // The three are emptied together: new lookups replace the old results, and a problem that
        // is still there is reported again instead of staying silent.
        bound.Clear();
        receivers.Clear();
        warned.Clear();
    }

    /// <summary>Applies <paramref name="clip"/> at <paramref name="time"/> seconds (the caller wraps or clamps).</summary>
    public void Sample(AnimationClip clip, float time)
    {
        if (!bound.TryGetValue(clip, out var curves))
        {
            curves = Bind(clip);
            bound[clip] = curves;
        }

        foreach (ref readonly var b in curves.AsSpan())
        {
            Apply(in b, b.Curve.Curve.Evaluate(time));
        }
    }

    /// <summary>Fires the events with from &lt; time &lt;= to, in time order.</summary>
    public void FireEvents(AnimationClip clip, float from, float to)
    {
        // Events run in the order the clip lists them; nothing is sorted here. The window is open
        // at the start and closed at the end, so with steps 0.2 to 0.5 and 0.5 to 0.8 an event at
        // 0.5 fires in the first step only.
        var events = clip.Events;
        for (var i = 0; i < events.Count; i++)
        {
            var e = events[i];
            if (e.Time > from && e.Time <= to)
            {
                Dispatch(clip, e);
                // A receiver may destroy the owner, so this is checked after each event and the
                // remaining ones are dropped.
                if (owner.IsDestroyed)
                {
                    return;
                }
            }
        }
    }

    /// <summary>Fires the events a move of clip time from <paramref name="from"/> to <paramref name="to"/> passes,
    /// wrapping at the clip end for looping clips; <paramref name="from"/> below 0 means "just entered".</summary>
    public void FireEventsBetween(AnimationClip clip, float from, float to)
    {
        // A step of zero length or one that runs backwards fires nothing.
        if (clip.Events.Count == 0 || to <= from)
        {
            return;
        }

        var length = clip.Length;
        if (!clip.Loop || length <= 0f)
        {
            // Both ends are held to the clip length, so the end event fires once: with length 1, a
            // step from 0.9 to 1.2 becomes 0.9 to 1, and the next from 1.2 to 1.5 becomes the
            // empty window 1 to 1. The start of -1 lets an event at time 0 pass the strict lower
            // bound.
            FireEvents(clip, from < 0f ? -1f : MathF.Min(from, length), MathF.Min(to, length));
            return;
        }

        // With length 1, a step from 0.2 to 7.3 is cut to 6.3 to 7.3, which still passes each
        // point of the loop once.
        if (to - from > 4f * length)
        {
            // A huge step (a stall): fire one loop's worth rather than flooding the receivers.
            from = to - length;
        }

        // Events at time 0 of a loop fire when the previous loop ends (the same instant), so a window that ends
        // on a loop boundary goes on into the next loop for them.
        var loop = from < 0f ? 0 : (int)MathF.Floor(from / length);
        // Turns running time into time inside the loop: with length 1, 2.25 gives loop 2 and a
        // local start of 0.25.
        var localFrom = from < 0f ? -1f : from - (loop * length);
        // With length 1, a step from 0.9 to 1.2 fires 0.9 to 1 in loop 0, then -1 to 0.2 in loop
        // 1. A step ending exactly at 1 also runs loop 1 with the window -1 to 0, and the next
        // step starts at local 0, so events at time 0 do not fire twice. After the cap above a
        // step spans at most four lengths and so touches at most five loops, which six passes
        // cover.
        for (var guard = 0; guard < 6 && !owner.IsDestroyed; guard++, loop++)
        {
            var start = loop * length;
            var end = start + length;
            FireEvents(clip, localFrom, MathF.Min(to, end) - start);
            if (to < end)
            {
                break;
            }

            localFrom = -1f;
        }
    }

    private BoundCurve[] Bind(AnimationClip clip)
    {
        var list = new BoundCurve[clip.Curves.Count];
        for (var i = 0; i < list.Length; i++)
        {
            var curve = clip.Curves[i];
            // An empty path means the owner's own transform.
            var transform = curve.Path.Length == 0 ? owner.Transform : owner.Transform.Find(curve.Path);
            if (transform is null)
            {
                WarnOnce($"path:{curve.Path}", $"Animation clip '{clip.Name}' on '{owner.SceneObject.Path}': no child at path '{curve.Path}'");
                list[i] = new BoundCurve(curve, null, null, null, null);
                continue;
            }

            var obj = transform.SceneObject;
            IColorTarget? color = null;
            IAlphaTarget? alpha = null;
            CanvasGroup? group = null;
            switch (curve.Property)
            {
                case ClipProperty.ColorR or ClipProperty.ColorG or ClipProperty.ColorB or ClipProperty.ColorA:
                    color = obj.GetComponent<IColorTarget>();
                    break;
                case ClipProperty.Alpha:
                    alpha = obj.GetComponent<IAlphaTarget>();
                    // The canvas group is only a fallback, so at most one of the two targets is
                    // set and Apply never writes both.
                    group = alpha is null ? obj.GetComponent<CanvasGroup>() : null;
                    break;
                case ClipProperty.CanvasGroupAlpha:
                    group = obj.GetComponent<CanvasGroup>();
                    break;
                case ClipProperty.AnchoredPositionX or ClipProperty.AnchoredPositionY or ClipProperty.SizeDeltaX or ClipProperty.SizeDeltaY:
                    if (transform is not RectTransform)
                    {
                        // Dropping the transform makes Apply return early for this curve; its
                        // casts to RectTransform for these four properties rely on that.
                        transform = null;
                    }

                    break;
            }

            var missing = curve.Property switch
            {
                ClipProperty.ColorR or ClipProperty.ColorG or ClipProperty.ColorB or ClipProperty.ColorA => color is null,
                ClipProperty.Alpha => alpha is null && group is null,
                ClipProperty.CanvasGroupAlpha => group is null,
                _ => transform is null,
            };
            if (missing)
            {
                WarnOnce($"prop:{curve.Path}:{curve.Property}", $"Animation clip '{clip.Name}' on '{owner.SceneObject.Path}': '{obj.Name}' has nothing to take {curve.Property}");
            }

            list[i] = new BoundCurve(curve, transform, color, alpha, group);
        }

        return list;
    }

    /// <summary>
    /// Writes one value to the target Bind chose. Position, size, scale and colour writes replace
    /// one component and keep the rest, so an X curve and a Y curve on the same object combine. A
    /// colour or alpha target that is missing or destroyed fails its case guard, and the curve does
    /// nothing.
    /// </summary>
    private static void Apply(in BoundCurve b, float v)
    {
        var t = b.Transform;
        if (t is null || t.IsDestroyed)
        {
            return;
        }

        switch (b.Curve.Property)
        {
            case ClipProperty.LocalPositionX:
                t.LocalPosition = t.LocalPosition with { X = v };
                break;
            case ClipProperty.LocalPositionY:
                t.LocalPosition = t.LocalPosition with { Y = v };
                break;
            case ClipProperty.AnchoredPositionX:
                ((RectTransform)t).AnchoredPosition = ((RectTransform)t).AnchoredPosition with { X = v };
                break;
            case ClipProperty.AnchoredPositionY:
                ((RectTransform)t).AnchoredPosition = ((RectTransform)t).AnchoredPosition with { Y = v };
                break;
            case ClipProperty.SizeDeltaX:
                ((RectTransform)t).SizeDelta = ((RectTransform)t).SizeDelta with { X = v };
                break;
            case ClipProperty.SizeDeltaY:
                ((RectTransform)t).SizeDelta = ((RectTransform)t).SizeDelta with { Y = v };
                break;
            case ClipProperty.ScaleX:
                t.LocalScale = t.LocalScale with { X = v };
                break;
            case ClipProperty.ScaleY:
                t.LocalScale = t.LocalScale with { Y = v };
                break;
            case ClipProperty.RotationZ:
                t.LocalRotation = v;
                break;
            case ClipProperty.ColorR when Alive(b.Color):
                b.Color!.Color = b.Color.Color with { R = v };
                break;
            case ClipProperty.ColorG when Alive(b.Color):
                b.Color!.Color = b.Color.Color with { G = v };
                break;
            case ClipProperty.ColorB when Alive(b.Color):
                b.Color!.Color = b.Color.Color with { B = v };
                break;
            case ClipProperty.ColorA when Alive(b.Color):
                b.Color!.Color = b.Color.Color with { A = v };
                break;
            case ClipProperty.Alpha when Alive(b.Alpha):
                b.Alpha!.Alpha = v;
                break;
            case ClipProperty.Alpha or ClipProperty.CanvasGroupAlpha when b.Group.IsAlive():
                b.Group.Alpha = v;
                break;
            case ClipProperty.Active:
                t.SceneObject.SetActive(v >= 0.5f);
                break;
        }
    }

    /// <summary>
    /// Targets are held through interfaces, so the destroyed flag can only be read when the object
    /// is also a Component; any other non-null target counts as alive.
    /// </summary>
    private static bool Alive(object? target) => target is not null && target is not Component { IsDestroyed: true };

    private void Dispatch(AnimationClip clip, AnimationEvent e)
    {
        if (!receivers.TryGetValue(e.FunctionName, out var list))
        {
            list = Resolve(e.FunctionName);
            receivers[e.FunctionName] = list;
            if (list.Length == 0)
            {
                WarnOnce($"event:{e.FunctionName}", $"Animation event '{e.FunctionName}' of clip '{clip.Name}' on '{owner.SceneObject.Path}' has no receiver");
            }
        }

        foreach (var r in list)
        {
            // The cached list can outlive its components, and an earlier receiver in this same
            // loop may have destroyed a later one.
            if (r.Component.IsDestroyed)
            {
                continue;
            }

            // The catch sits inside the loop, so one receiver that throws does not keep the others
            // from being called.
            try
            {
                if (r.Call is not null)
                {
                    r.Call();
                }
                else
                {
                    r.CallWithText!(e.Parameter ?? string.Empty);
                }
            }
            catch (Exception ex)
            {
                owner.Host.Log.Exception(ex, $"Animation event '{e.FunctionName}' of clip '{clip.Name}' on '{owner.SceneObject.Path}'");
            }
        }
    }

    /// <summary>
    /// Collects at most one method per component, in component order, as delegates bound to that
    /// component, so later events need no reflection. The list is complete before any receiver
    /// runs.
    /// </summary>
    private EventReceiver[] Resolve(string name)
    {
        var found = new List<EventReceiver>();
        foreach (var component in owner.SceneObject.Components)
        {
            if (component.IsDestroyed)
            {
                continue;
            }

            // Walks from the concrete type up to, but not including, Component, looking only at
            // methods declared on each level. This finds private methods of base classes too, and
            // the most derived declaration wins. On one level the overload taking a string beats
            // the one without parameters, but a parameterless method on a derived class beats a
            // string overload on its base.
            for (var type = component.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                const BindingFlags Flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
                var withText = type.GetMethod(name, Flags, [typeof(string)]);
                var plain = type.GetMethod(name, Flags, Type.EmptyTypes);
                if (withText is not null)
                {
                    found.Add(new EventReceiver(component, null, withText.CreateDelegate<Action<string>>(component)));
                    break;
                }

                if (plain is not null)
                {
                    found.Add(new EventReceiver(component, plain.CreateDelegate<Action>(component), null));
                    break;
                }
            }
        }

        return [.. found];
    }

    private void WarnOnce(string key, string message)
    {
        // Add returns false for a key already present. The path, prop and event prefixes keep the
        // kinds of warning apart, and as keys leave out the clip name, two clips missing the same
        // path give one warning.
        if (warned.Add(key))
        {
            owner.Host.Log.Warning(message);
        }
    }
}
