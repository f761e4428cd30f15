using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Engine.Routines;

namespace Engine.Core;

/// <summary>
/// Behaviour attached to a scene object. Lifecycle hooks, in the order they run:
/// <see cref="Awake"/> (once, when the component is added to an object that is active in the hierarchy,
/// otherwise when the object first becomes active), <see cref="OnEnable"/> (each time the component
/// becomes enabled and its object active in the hierarchy), <see cref="Start"/> (once, at the start of the
/// update phase of the frame after it was enabled, before its first <see cref="Update"/>),
/// <see cref="Update"/> and <see cref="LateUpdate"/> (every frame while enabled and active),
/// <see cref="OnDisable"/> (each time it stops being enabled and active, also when its scene unloads or
/// it is destroyed) and <see cref="OnDestroy"/> (once, when it or its object is destroyed, if it woke).
/// Enable and disable fire only on a real change.
/// </summary>
// Every component type keeps its methods for lookup by name: the lifecycle asks whether a type overrides its
// per-frame hooks, and animation events call a method by the name a clip gives.
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.All)]
public abstract class Component
{
    private bool enabled = true;

    /// <summary>The object this component is on.</summary>
    public SceneObject SceneObject { get; internal set; } = null!;

    /// <summary>The object's transform.</summary>
    public Transform Transform => SceneObject.Transform;

    /// <summary>The host running this component.</summary>
    public EngineHost Host => SceneObject.Host;

    /// <summary>True once the component or its object has been destroyed; such a component reads as gone.</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool IsEnabledAndActive { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int RegisteredOrder { get; set; }

    internal int LateUpdateSlot { get; set; } = -1;

    /// <summary>Whether this component runs. Turning it off calls <see cref="OnDisable"/> (when it was running).</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value || IsDestroyed)
            {
                return;
            }

            enabled = value;
            SceneObject?.Host.Lifecycle.RefreshEnabledState(this);
        }
    }

    /// <summary>True while enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => IsEnabledAndActive;

    public string Name => SceneObject.Name;

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInParent<T>(includeInactive);

    /// <summary>Runs a routine hosted on this component's object: it stops when the object is deactivated
    /// or destroyed. The routine's first step runs at once, inside this call.</summary>
    public Routine StartRoutine(IEnumerator routine) => Host.Routines.Start(routine, this);

    public void StopRoutine(Routine? routine) => routine?.Stop();

    /// <summary>Stops every routine this component started.</summary>
    public void StopAllRoutines() => Host.Routines.StopAll(this);

    /// <summary>Creation hook; see the class remarks for when it runs.</summary>
    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    /// <summary>Runs once before the first update; start a routine here for multi-frame start-up.</summary>
    protected virtual void Start()
    {
    }

    /// <summary>Per-frame hook, in the update phase (after input, before routines and tweens).</summary>
    protected virtual void Update()
    {
    }

    /// <summary>Per-frame hook, after routines and tweens.</summary>
    protected virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    public override string ToString() => $"{GetType().Name} on '{SceneObject?.Name}'";

    // The hooks are protected so game code overrides them the same way from any assembly; the engine calls them through these.
    internal void InvokeAwake() => Awake();

    internal void InvokeOnEnable() => OnEnable();

    internal void InvokeStart() => Start();

    internal void InvokeUpdate() => Update();

    internal void InvokeLateUpdate() => LateUpdate();

    internal void InvokeOnDisable() => OnDisable();

    internal void InvokeOnDestroy() => OnDestroy();
}
