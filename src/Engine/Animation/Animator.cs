using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on this object and its children: one current state per layer, its clip
/// sampled every frame, transitions at exit times and on parameters.
/// <para>When it runs: in the update phase, after the game's components (execution order 1000), by scaled delta time
/// or, with <see cref="UpdateMode"/> unscaled, by unscaled delta time (UI animators: they run at time scale 0); times
/// <see cref="Speed"/> and the state's speed. Per layer and frame: advance time, fire the clip's events passed,
/// sample the clip (a non-looping clip holds its last frame), state behaviours' update, completion of a non-looping
/// state (<see cref="StateCompleted"/>, once), then at most one transition (any-state transitions first).</para>
/// <para><see cref="Play"/> changes state at once, from any state: the old state's exit callbacks, the new state's first
/// pose, then its enter callbacks; all inside the call. Exit, enter and completion are raised as events
/// (<see cref="StateExited"/>, <see cref="StateEntered"/>, <see cref="StateCompleted"/>) and to state behaviours.
/// A callback that throws is logged; the animator goes on.</para>
/// <para>Layers enter their default states at the first update (or query) after a controller is set, unless a state
/// was played first on that layer. With
/// <see cref="KeepStateOnDisable"/> off (the default), an animator that is disabled and enabled again starts over in the
/// default states at its next update, unless something is played first.</para>
/// </summary>
[ExecutionOrder(1000)]
public sealed partial class Animator : Component
{
    private readonly Dictionary<string, float> values = new(StringComparer.Ordinal);
    private readonly Dictionary<(int Layer, string State), List<StateBehaviour>> ownBehaviours = [];
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);
    private AnimatorLayerState[] layers = [];
    private AnimatorController? controller;
    private ClipBinder? binder;
    private bool needsDefault = true;

    /// <summary>Raised when a layer enters a state (by Play, a transition or the default state).</summary>
    public event Action<AnimatorStateInfo>? StateEntered;

    /// <summary>Raised when a layer leaves a state.</summary>
    public event Action<AnimatorStateInfo>? StateExited;

    /// <summary>Raised once when a non-looping state's clip reached its end (an empty state: at its first update).</summary>
    public event Action<AnimatorStateInfo>? StateCompleted;

    /// <summary>The controller; setting it validates it (throws <see cref="InvalidDataException"/> when it cannot run),
    /// resets the parameters and enters the default states at the next update.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            value?.Validate();
            controller = value;
            values.Clear();
            layers = [];
            Binder.Clear();
            if (value is null)
            {
                return;
            }

            foreach (var p in value.Parameters)
            {
                values[p.Name] = p.DefaultValue;
            }

            layers = [.. value.Layers.Select(l => new AnimatorLayerState(l))];
            needsDefault = true;
        }
    }

    /// <summary>Multiplies the time of every layer (0 pauses; negative counts as 0).</summary>
    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    /// <summary>On: disabling and enabling again keeps the states and times.</summary>
    public bool KeepStateOnDisable { get; set; }

    public int LayerCount => layers.Length;

    /// <summary>Whether a controller is set (and so whether Play can do anything).</summary>
    public bool HasController => controller is not null;

    private ClipBinder Binder => binder ??= new ClipBinder(this);

    /// <summary>Plays <paramref name="stateName"/> from <paramref name="normalizedTime"/> (0: its start) on
    /// <paramref name="layer"/> (-1: the first layer that has the state). From any state, the current one included:
    /// exit callbacks of the old state, then the new state's pose, then its enter callbacks, inside this call.
    /// An unknown state is logged as a warning and nothing changes.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        if (controller is null)
        {
            WarnOnce("nocontroller", $"Animator on '{SceneObject.Path}' has no controller; cannot play '{stateName}'");
            return;
        }

        var index = layer;
        AnimatorState? state = null;
        if (layer < 0)
        {
            for (var i = 0; i < layers.Length && state is null; i++)
            {
                state = layers[i].Layer.FindState(stateName);
                index = i;
            }
        }
        else if (layer < layers.Length)
        {
            state = layers[layer].Layer.FindState(stateName);
        }

        if (state is null)
        {
            Host.Log.Warning($"Animator on '{SceneObject.Path}': no state '{stateName}'{(layer >= 0 ? $" in layer {layer}" : string.Empty)}");
            return;
        }

        EnsureDefaults(except: index);
        ChangeState(index, state, (float.IsFinite(normalizedTime) ? normalizedTime : 0f) * state.Length);
    }

    /// <summary>Same as <see cref="Play"/> (transitions are instant here).</summary>
    public void CrossFade(string stateName, float normalizedTransitionDuration, int layer = -1, float normalizedTime = 0f)
    {
        _ = normalizedTransitionDuration;
        Play(stateName, layer, normalizedTime);
    }

    /// <summary>The state layer <paramref name="layer"/> plays (an empty name without a controller).</summary>
    public AnimatorStateInfo GetCurrentStateInfo(int layer)
    {
        EnsureDefaults(except: -1);
        if (layer < 0 || layer >= layers.Length || layers[layer].Current is not { } s)
        {
            return new AnimatorStateInfo(string.Empty, layer, 0f, 0f, 1f, false);
        }

        return Info(layer, s);
    }

    /// <summary>Whether <paramref name="stateName"/> exists in <paramref name="layer"/> (-1: in any layer).</summary>
    public bool HasState(string stateName, int layer = -1)
    {
        for (var i = 0; i < layers.Length; i++)
        {
            if ((layer < 0 || layer == i) && layers[i].Layer.FindState(stateName) is not null)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>Attaches a behaviour to a state for this animator only.</summary>
    public void AddBehaviour(string stateName, StateBehaviour behaviour, int layer = 0)
    {
        ArgumentNullException.ThrowIfNull(stateName);
        ArgumentNullException.ThrowIfNull(behaviour);
        if (!ownBehaviours.TryGetValue((layer, stateName), out var list))
        {
            ownBehaviours[(layer, stateName)] = list = [];
        }

        list.Add(behaviour);
    }

    public void RemoveBehaviour(string stateName, StateBehaviour behaviour, int layer = 0)
    {
        if (ownBehaviours.TryGetValue((layer, stateName), out var list))
        {
            list.Remove(behaviour);
        }
    }

    /// <summary>Resolves the clips' paths again (after children were added, renamed or replaced).</summary>
    public void Rebind() => Binder.Clear();

    /// <summary>Advances the animator by <paramref name="seconds"/> now (as a frame would, before <see cref="Speed"/>).
    /// For tools and tests; the frame loop calls it by itself.</summary>
    public void Advance(float seconds)
    {
        if (controller is null || IsDestroyed)
        {
            return;
        }

        EnsureDefaults(except: -1);
        var dt = MathF.Max(seconds, 0f) * MathF.Max(Speed, 0f);
        for (var i = 0; i < layers.Length && !IsDestroyed; i++)
        {
            StepLayer(i, dt);
        }
    }

    protected override void OnDisable()
    {
        if (!KeepStateOnDisable)
        {
            // A disabled animator starts over: the states of the last activation are forgotten without exit
            // callbacks, so the next activation does not "leave" a state it never showed.
            needsDefault = true;
            foreach (var layer in layers)
            {
                layer.Current = null;
                layer.Time = 0f;
                layer.PreviousTime = -1f;
                layer.Completed = false;
            }
        }
    }

    protected override void Update()
    {
        var clock = Host.Clock;
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    private AnimatorStateInfo Info(int layer, AnimatorState s) =>
        new(s.Name, layer, layers[layer].NormalizedTime, s.Length, s.Speed, s.Loop);

    private void WarnOnce(string key, string message)
    {
        if (warned.Add(key))
        {
            Host.Log.Warning(message);
        }
    }
}
