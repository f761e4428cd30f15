using System.Numerics;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>
/// The host's tweens: creates them (<see cref="To(Func{float}, Action{float}, float, float)"/>,
/// <see cref="Sequence"/>, <see cref="DelayedCall"/>, and the shortcut extensions on transforms and UI), runs
/// them in the tween phase of the frame (after routines, before late update) and kills them by handle, target or id.
/// <para>A tween made before the tween phase of a frame advances in that same phase by the frame's delta; one made
/// during the tween phase (in a callback) first advances in the next frame's. Nothing runs inside the creating
/// call: a delayed call of 0 s fires at the next tween update. Scaled tweens advance by the clock's delta time,
/// unscaled ones (<see cref="TweenSettingsExtensions.SetUpdate"/>) by the unscaled delta, so they run at time scale 0.</para>
/// <para>A tween whose target (a scene object or component) was destroyed is killed quietly at its next update:
/// no exception, no completion; only OnKill fires. A tween whose setter throws is logged and killed; a callback
/// that throws is logged and the tween goes on.</para>
/// <para>Cores are pooled; handles carry a version, so a handle to a killed tween is inert even after its core
/// has been reused. Running tweens allocate nothing per frame.</para>
/// </summary>
public sealed partial class TweenEngine
{
    private readonly List<TweenCore> active = [];
    private readonly Dictionary<Type, Stack<TweenCore>> pools = [];
    private readonly List<TweenCore> recycling = [];
    private int busy;
    private bool needsCompact;
    private uint shakeSeed = 0x1234567u;

    internal TweenEngine(EngineHost host) => Host = host;

    public EngineHost Host { get; }

    /// <summary>The ease new tweens start with (OutQuad unless changed).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Top-level tweens and sequences alive (playing, paused or kept after completion).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var core in active)
            {
                if (!core.IsKilled && !core.IsNested)
                {
                    n++;
                }
            }

            return n;
        }
    }

    /// <summary>Tweens a float through a getter and setter.</summary>
    public Tween To(Func<float> getter, Action<float> setter, float endValue, float duration) => ToValue(getter, setter, endValue, duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 endValue, float duration) => ToValue(getter, setter, endValue, duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 endValue, float duration) => ToValue(getter, setter, endValue, duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color endValue, float duration) => ToValue(getter, setter, endValue, duration);

    /// <summary>An empty sequence to fill with Append, Join, Insert and callbacks.</summary>
    public Sequence Sequence() => new(new Tween(Rent<SequenceCore>()));

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> of (scaled, or unscaled when asked)
    /// time, in the tween phase; never inside this call, even for 0 s. Kill the handle to cancel.</summary>
    public Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var core = Rent<CallbackTweenCore>();
        core.Duration = MathF.Max(seconds, 0f);
        core.OnComplete = callback;
        core.Unscaled = unscaled;
        core.Ease = Ease.Linear;
        return new Tween(core);
    }

    /// <summary>Types <paramref name="text"/> into <paramref name="setter"/> over <paramref name="duration"/>:
    /// the setter gets each longer prefix (rich-text tags whole when <paramref name="richText"/>), the full text at the end.
    /// Linear unless another ease is set.</summary>
    public Tween TypeText(Action<string> setter, string text, float duration, bool richText = true)
    {
        ArgumentNullException.ThrowIfNull(setter);
        ArgumentNullException.ThrowIfNull(text);
        var core = Rent<TextTweenCore>();
        core.Setup(setter, text, duration, richText);
        core.Ease = Ease.Linear;
        return new Tween(core);
    }

    /// <summary>Kills the top-level tweens whose target or id equals <paramref name="targetOrId"/> (a scene object also
    /// stands for the tweens of its components); with
    /// <paramref name="complete"/> they first jump to their end and fire their completion. Returns how many.</summary>
    public int Kill(object targetOrId, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var n = 0;
        busy++;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = active[i];
            if (Matches(core, targetOrId))
            {
                KillWithOption(core, complete);
                n++;
            }
        }

        EndBusy();
        return n;
    }

    /// <summary>Kills every tween of the host (completing them first when asked). Returns how many.</summary>
    public int KillAll(bool complete = false)
    {
        var n = 0;
        busy++;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = active[i];
            if (!core.IsKilled && !core.IsNested)
            {
                KillWithOption(core, complete);
                n++;
            }
        }

        EndBusy();
        return n;
    }

    /// <summary>Whether a top-level tween with this target or id is alive (and, when asked, playing).</summary>
    public bool IsTweening(object targetOrId, bool alsoCheckIfPlaying = false)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        foreach (var core in active)
        {
            if (Matches(core, targetOrId) && (!alsoCheckIfPlaying || core.IsPlaying))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Pauses the tweens with this target or id. Returns how many.</summary>
    public int Pause(object targetOrId) => ForEach(targetOrId, static c => c.Pause());

    /// <summary>Resumes the tweens with this target or id. Returns how many.</summary>
    public int Play(object targetOrId) => ForEach(targetOrId, static c => c.Play());

    /// <summary>Sends the tweens with this target or id to their end (completion fires). Returns how many.</summary>
    public int Complete(object targetOrId) => ForEach(targetOrId, static c => c.Complete());

    /// <summary>Restarts the tweens with this target or id. Returns how many.</summary>
    public int Restart(object targetOrId) => ForEach(targetOrId, static c => c.Restart());

    /// <summary>The tween phase: advances every playing top-level tween, then returns killed ones to the pool.</summary>
    internal void Update(float deltaTime, float unscaledDeltaTime)
    {
        busy++;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = active[i];
            if (core.IsKilled || core.IsNested)
            {
                continue;
            }

            if (core.TargetIsDead)
            {
                KillCore(core, fireOnKill: true);
                continue;
            }

            if (!core.IsPlaying)
            {
                continue;
            }

            try
            {
                core.Advance(core.Unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                Host.Log.Exception(e, $"Tween (id {core.Id ?? "none"}, target {core.Target ?? "none"}) failed and was killed");
                KillCore(core, fireOnKill: false);
            }
        }

        EndBusy();
    }

    internal Tween ToBound<T>(object target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        where T : struct
    {
        var core = Rent<ValueTweenCore<T>>();
        core.Setup(target, getter, setter, endValue, duration);
        return new Tween(core);
    }

    internal Tween Jump(Core.Transform transform, Vector3 endValue, float jumpPower, int jumps, float duration, bool local)
    {
        var core = Rent<JumpTweenCore>();
        core.Setup(transform, endValue, jumpPower, jumps, duration, local);
        return new Tween(core);
    }

    internal Tween Path(Core.Transform transform, Vector3[] path, PathType type, float duration, bool local)
    {
        var core = Rent<PathTweenCore>();
        try
        {
            core.Setup(transform, path, type, duration, local);
        }
        catch (ArgumentException)
        {
            KillCore(core, fireOnKill: false);
            throw;
        }

        return new Tween(core);
    }

    internal Tween Vibrate(object target, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 strength, float duration, int vibrato, float elasticity, bool shake)
    {
        var core = Rent<VibrateTweenCore>();
        shakeSeed = (shakeSeed * 1664525u) + 1013904223u;
        core.Setup(target, getter, setter, strength, duration, vibrato, elasticity, shake, shakeSeed);
        return new Tween(core);
    }

    /// <summary>Marks a core dead at once (its handles go stale); it leaves the list at the end of the tween phase.</summary>
    internal void KillCore(TweenCore core, bool fireOnKill)
    {
        if (core.IsKilled)
        {
            return;
        }

        core.IsKilled = true;
        core.IsPlaying = false;
        core.Version++;
        needsCompact = true;
        if (fireOnKill)
        {
            core.Fire(core.OnKill, "OnKill");
        }

        if (busy == 0)
        {
            Compact();
        }
    }

    internal void KillWithOption(TweenCore core, bool complete)
    {
        if (core.IsKilled || core.IsNested)
        {
            return;
        }

        busy++;
        if (complete)
        {
            core.CompleteNow(callbacks: true);
        }

        KillCore(core, fireOnKill: true);
        EndBusy();
    }

    /// <summary>Puts a core (and a sequence's children) back in its pool.</summary>
    internal void Recycle(TweenCore core)
    {
        if (core is SequenceCore sequence)
        {
            sequence.ReleaseChildren();
        }

        if (!core.IsKilled)
        {
            core.IsKilled = true;
            core.Version++;
        }

        var version = core.Version;
        core.Reset();
        core.Version = version;
        if (!pools.TryGetValue(core.GetType(), out var pool))
        {
            pools[core.GetType()] = pool = new Stack<TweenCore>();
        }

        pool.Push(core);
    }

    private Tween ToValue<T>(Func<T> getter, Action<T> setter, T endValue, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        var core = Rent<ValueTweenCore<T>>();
        core.Setup(getter, setter, endValue, duration);
        return new Tween(core);
    }

    private T Rent<T>()
        where T : TweenCore, new()
    {
        T core;
        if (pools.TryGetValue(typeof(T), out var pool) && pool.Count > 0)
        {
            core = (T)pool.Pop();
        }
        else
        {
            core = new T { Engine = this };
        }

        var version = core.Version;
        core.Engine = this;
        core.Reset();
        core.Version = version;
        active.Add(core);
        return core;
    }

    private void EndBusy()
    {
        busy--;
        if (busy == 0 && needsCompact)
        {
            Compact();
        }
    }

    /// <summary>Drops killed and nested cores from the list, then pools the killed ones (a sequence pools its
    /// children, which may still be in the list until this pass; hence two steps).</summary>
    private void Compact()
    {
        needsCompact = false;
        var write = 0;
        for (var read = 0; read < active.Count; read++)
        {
            var core = active[read];
            if (core.IsKilled && !core.IsNested)
            {
                recycling.Add(core);
            }

            if (!core.IsKilled && !core.IsNested)
            {
                active[write++] = core;
            }
        }

        active.RemoveRange(write, active.Count - write);
        foreach (var core in recycling)
        {
            Recycle(core);
        }

        recycling.Clear();
    }

    private int ForEach(object targetOrId, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(targetOrId);
        var n = 0;
        busy++;
        var count = active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = active[i];
            if (Matches(core, targetOrId))
            {
                action(new Tween(core));
                n++;
            }
        }

        EndBusy();
        return n;
    }

    // A scene object also matches the tweens of its components (its transform, its image...).
    private static bool Matches(TweenCore core, object targetOrId) =>
        !core.IsKilled && !core.IsNested && !core.TargetIsDead &&
        (Equals(core.Target, targetOrId) || Equals(core.Id, targetOrId) || (targetOrId is Core.SceneObject obj && core.Target is Core.Component c && c.SceneObject == obj));
}
