/*
 * Drives each component of a host through its hooks and keeps the lists behind the per-frame
 * calls. SceneObject reports added components and active changes; Wake runs Awake once, then
 * RefreshEnabledState compares the wanted state with the recorded one and runs OnEnable or
 * OnDisable. Newly enabled components wait in pendingStart until RunStarts calls Start and
 * registers them, so RunUpdates and RunLateUpdates reach only started components. Destruction
 * disables first, then runs OnDestroy. Hooks can re-enter these methods, so state flags are set
 * before most hooks run and checked again afterwards.
 */
using System.Collections.Concurrent;
using System.Diagnostics.CodeAnalysis;
using System.Reflection;

namespace Engine.Core;

/// <summary>
/// Runs the component hooks of one host: wake, enable, start, update, late update, disable, destroy.
/// A hook that throws is logged and the frame goes on.
/// </summary>
public sealed class Lifecycle
{
    // What a component type's hooks are found by: every component type keeps these (see Component).
    private const DynamicallyAccessedMemberTypes HookMembers = DynamicallyAccessedMemberTypes.PublicMethods | DynamicallyAccessedMemberTypes.NonPublicMethods;

    /// <summary>
    /// Shared by every host in the process, hence concurrent; per-host order overrides stay out of
    /// it, in orderOverrides.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, TypeInfo> TypeInfos = new();
    private static readonly Action<Component> CallUpdate = c => c.InvokeUpdate();
    private static readonly Action<Component> CallLateUpdate = c => c.InvokeLateUpdate();

    private readonly EngineHost host;
    private readonly UpdateList updates = new(late: false);
    private readonly UpdateList lateUpdates = new(late: true);
    private readonly Dictionary<Type, int> orderOverrides = [];
    private readonly Action<Component, Exception> onUpdateError;
    private List<Component> pendingStart = [];
    private List<Component> startBuffer = [];

    internal Lifecycle(EngineHost host)
    {
        this.host = host;
        onUpdateError = (c, e) => host.Log.Exception(e, $"{c.GetType().Name}.Update on '{c.SceneObject.Name}'");
    }

    /// <summary>Components currently taking <see cref="Component.Update"/>.</summary>
    public int UpdatingCount => updates.Count;

    /// <summary>Sets the update order of a component type (overrides its <see cref="ExecutionOrderAttribute"/>).
    /// Takes effect for components enabled afterwards.</summary>
    public void SetExecutionOrder(Type type, int order) => orderOverrides[type] = order;

    /// <summary>
    /// An override matches the exact type only, whereas the attribute is inherited: overriding a
    /// base class leaves its subclasses on their attribute value, or 0.
    /// </summary>
    public int GetExecutionOrder([DynamicallyAccessedMembers(HookMembers)] Type type) =>
        orderOverrides.TryGetValue(type, out var o) ? o : Info(type).Order;

    /// <summary>
    /// On an inactive object the component stays unawoken until OnActiveChanged first sees the
    /// object active.
    /// </summary>
    internal void OnAdded(Component c)
    {
        if (c.SceneObject.ActiveInHierarchy)
        {
            Wake(c);
        }
    }

    internal void OnActiveChanged(SceneObject obj, bool active)
    {
        var list = obj.Components;
        // Indexed rather than foreach, because a hook may add components to this list while it is
        // being walked.
        for (var i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.IsDestroyed)
            {
                continue;
            }

            if (active && !c.Awoken)
            {
                Wake(c);
            }
            else
            {
                RefreshEnabledState(c);
            }

            // Destroying marks the object before disabling it, so only stop early when a hook destroyed it while waking up.
            if ((active && obj.IsDestroyed) || list.Count <= i)
            {
                break;
            }
        }

        // Runs after the disable hooks. RefreshEnabledState itself stops no routines, so disabling
        // a single component there leaves them running.
        if (!active)
        {
            host.Routines.StopAllOn(obj);
        }
    }

    internal void RefreshEnabledState(Component c)
    {
        var should = c.Enabled && c.Awoken && !c.IsDestroyed && c.SceneObject.ActiveInHierarchy;
        if (should == c.IsEnabledAndActive)
        {
            return;
        }

        // Recorded before the hook, so a nested call from inside it compares against the new state
        // and does not repeat the hook.
        c.IsEnabledAndActive = should;
        if (should)
        {
            Invoke(c, static x => x.InvokeOnEnable(), "OnEnable");
            // OnEnable may have disabled or destroyed the component; the nested call has already
            // unregistered it, so it must not be queued.
            if (!c.IsEnabledAndActive)
            {
                return;
            }

            if (!c.Started)
            {
                pendingStart.Add(c);
            }
            else
            {
                Register(c);
            }
        }
        else
        {
            Unregister(c);
            Invoke(c, static x => x.InvokeOnDisable(), "OnDisable");
        }
    }

    /// <summary>Start hooks of components enabled since the last pass, then their registration for updates.</summary>
    internal void RunStarts()
    {
        // Starts may enable further components; those start in the same pass.
        while (pendingStart.Count > 0)
        {
            (pendingStart, startBuffer) = (startBuffer, pendingStart);
            // The swap lets hooks add to pendingStart while this list is enumerated. A component
            // toggled off and on before its start is queued twice; the Started check skips the
            // second entry.
            foreach (var c in startBuffer)
            {
                if (c.Started || c.IsDestroyed || !c.IsEnabledAndActive)
                {
                    continue;
                }

                // Set before Start so that re-enabling inside the hook registers the component
                // instead of queuing it again.
                c.Started = true;
                Invoke(c, static x => x.InvokeStart(), "Start");
                if (c.IsEnabledAndActive && !c.IsDestroyed)
                {
                    Register(c);
                }
            }

            startBuffer.Clear();
        }
    }

    internal void RunUpdates() => updates.Run(CallUpdate, onUpdateError);

    internal void RunLateUpdates() => lateUpdates.Run(CallLateUpdate, onUpdateError);

    internal void DestroyObject(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        var subtree = new List<SceneObject>();
        Collect(obj, subtree);
        // The whole subtree is marked before any hook runs, so a hook can no longer reactivate
        // these objects through SetActive or attach components to them.
        foreach (var o in subtree)
        {
            o.MarkDestroyed();
        }

        // Disable hooks first (parents before children), then destroy hooks in the same order.
        foreach (var o in subtree)
        {
            if (o.ActiveInHierarchy)
            {
                // Sets this one flag without cascading, since the flat subtree list already visits
                // each descendant.
                o.SetActiveInHierarchyRaw(false);
                OnActiveChanged(o, false);
            }
        }

        foreach (var o in subtree)
        {
            // Iterates a copy because an OnDestroy hook may call RemoveComponent, which changes
            // the list.
            foreach (var c in o.Components.ToArray())
            {
                FinishComponent(c);
            }

            host.Tags.Remove(o);
            host.Routines.StopAllOn(o);
        }

        // Only the top object is unlinked, and only after the hooks, so they can still walk the
        // parent chain.
        if (obj.Transform.Parent is null)
        {
            obj.Scene?.RemoveRoot(obj);
        }
        else
        {
            obj.Transform.DetachFromParentForDestroy();
        }

        host.Assets.Forget(obj);
    }

    internal void DestroyComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        if (c.IsEnabledAndActive)
        {
            // Cleared by hand: the component is not yet marked destroyed, so RefreshEnabledState
            // would still find that it should be enabled.
            c.IsEnabledAndActive = false;
            Unregister(c);
            Invoke(c, static x => x.InvokeOnDisable(), "OnDisable");
        }

        FinishComponent(c);
    }

    private void FinishComponent(Component c)
    {
        if (c.IsDestroyed)
        {
            return;
        }

        host.Routines.StopAll(c);
        // A component that never awoke gets no OnDestroy.
        if (c.Awoken)
        {
            Invoke(c, static x => x.InvokeOnDestroy(), "OnDestroy");
        }

        c.IsDestroyed = true;
        // Repeated because OnDestroy could have re-enabled the component, and so registered it,
        // before the flag was set.
        Unregister(c);
    }

    /// <summary>
    /// Lists parents before children: A with children B and C, where B has child D, gives A, B, D,
    /// C.
    /// </summary>
    private static void Collect(SceneObject obj, List<SceneObject> into)
    {
        into.Add(obj);
        foreach (var child in obj.Transform.Children)
        {
            Collect(child.SceneObject, into);
        }
    }

    private void Wake(Component c)
    {
        if (c.Awoken)
        {
            return;
        }

        // Set first, so deactivating and reactivating the object inside Awake cannot run Awake
        // twice.
        c.Awoken = true;
        Invoke(c, static x => x.InvokeAwake(), "Awake");
        if (!c.IsDestroyed)
        {
            RefreshEnabledState(c);
        }
    }

    private void Register(Component c)
    {
        var info = Info(c.GetType());
        var order = GetExecutionOrder(c.GetType());
        c.RegisteredOrder = order;
        // The slot checks make a second call harmless, as when Start toggles its own component and
        // RunStarts then registers it again.
        if (info.HasUpdate && c.UpdateSlot < 0)
        {
            updates.Add(c, order);
        }

        if (info.HasLateUpdate && c.LateUpdateSlot < 0)
        {
            lateUpdates.Add(c, order);
        }
    }

    /// <summary>
    /// Uses the order stored at registration, because SetExecutionOrder may have changed the type's
    /// order since.
    /// </summary>
    private void Unregister(Component c)
    {
        updates.Remove(c, c.RegisteredOrder);
        lateUpdates.Remove(c, c.RegisteredOrder);
    }

    /// <summary>
    /// Exceptions end here, so callers carry on with their state changes: a component whose Start
    /// throws is still registered for updates.
    /// </summary>
    private void Invoke(Component c, Action<Component> hook, string name)
    {
        try
        {
            hook(c);
        }
        catch (Exception e)
        {
            host.Log.Exception(e, $"{c.GetType().Name}.{name} on '{c.SceneObject.Name}'");
        }
    }

    private static TypeInfo Info([DynamicallyAccessedMembers(HookMembers)] Type type)
    {
        if (TypeInfos.TryGetValue(type, out var known))
        {
            return known;
        }

        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        // The lookup returns the most derived method. A type overriding only LateUpdate finds
        // Component's own Update, so HasUpdate is false and it never enters that list.
        var update = type.GetMethod("Update", flags, Type.EmptyTypes);
        var late = type.GetMethod("LateUpdate", flags, Type.EmptyTypes);
        var order = type.GetCustomAttribute<ExecutionOrderAttribute>()?.Order ?? 0;
        return TypeInfos.GetOrAdd(type, new TypeInfo(update?.DeclaringType != typeof(Component), late?.DeclaringType != typeof(Component), order));
    }

    private readonly record struct TypeInfo(bool HasUpdate, bool HasLateUpdate, int Order);
}
