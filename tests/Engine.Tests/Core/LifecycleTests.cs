/*
 * Pins down when the engine calls component hooks, and that objects, tags and routines end with
 * what owns them. Most tests attach a shared journal to Probe components, run frames or switch
 * objects on and off, and compare the recorded "label:hook" entries in exact order; an unlabelled
 * probe writes "p". A journal set after AddComponent misses the awake and enable that have already
 * run, and clearing it between steps leaves only the hooks of the next one. Ticks does the same
 * job for routines by counting how often they are resumed.
 */
using Engine.Core;

namespace Engine.Tests.Core;

public class LifecycleTests
{
    [Fact]
    public void Hooks_run_in_documented_order_over_frames()
    {
        using var host = Hosts.Create();
        var journal = new List<string>();
        var obj = host.CreateObject("a");
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;

        // Journal is attached after Awake/OnEnable ran at AddComponent; check them through a fresh object instead.
        var staged = host.CreateObject("b");
        // Adding the probe to an inactive object holds back its awake and enable until activation,
        // which leaves time to attach the journal first.
        staged.SetActive(false);
        var p2 = staged.AddComponent<Probe>();
        p2.Journal = journal;
        p2.Label = "b";
        Assert.Empty(journal);
        staged.SetActive(true);
        Assert.Equal(["b:awake", "b:enable"], journal);

        journal.Clear();
        host.RunFrame();
        // Hooks run in phases across objects: every start comes before the first update, and every
        // update before the first late update. Within a phase the objects keep their creation
        // order.
        Assert.Equal(["p:start", "b:start", "p:update", "b:update", "p:late", "b:late"], journal);

        journal.Clear();
        staged.SetActive(false);
        // Repeating a state that is already set calls no hook, so a single disable is recorded.
        staged.SetActive(false);
        Assert.Equal(["b:disable"], journal);

        journal.Clear();
        // The object is already inactive, so destroying it adds no second disable, and the
        // repeated Destroy does nothing.
        staged.Destroy();
        staged.Destroy();
        Assert.Equal(["b:destroy"], journal);
        Assert.False(staged.IsAlive());
        Assert.False(p2.IsAlive());
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_once_and_reactivating_enables_them_once()
    {
        using var host = Hosts.Create();
        var journal = new List<string>();
        var parent = host.CreateObject("parent");
        var child = parent.CreateChild("child");
        var probe = child.AddComponent<Probe>();
        probe.Journal = journal;
        // This gives the only disable. Switching the parent off afterwards changes nothing for a
        // child that is already off, and the enable has to wait until both are on again.
        child.SetActive(false);
        parent.SetActive(false);
        child.SetActive(true); // still inactive in the hierarchy: no hook
        Assert.Equal(["p:disable"], journal);
        Assert.False(child.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(["p:disable", "p:enable"], journal);
    }

    [Fact]
    public void Disabled_component_gets_no_update_and_no_start_until_enabled()
    {
        using var host = Hosts.Create();
        var journal = new List<string>();
        var probe = host.CreateObject("a").AddComponent<Probe>();
        // The component is switched off before the journal is attached, so this disable goes
        // unrecorded and the journal should stay empty through the two frames.
        probe.Enabled = false;
        probe.Journal = journal;
        host.Frames(2);
        Assert.Empty(journal);
        probe.Enabled = true;
        host.RunFrame();
        // Start was held back while the component was off; it comes after enable and in the same
        // frame as the first update.
        Assert.Equal(["p:enable", "p:start", "p:update", "p:late"], journal);
    }

    [Fact]
    public void Scene_unload_disables_then_destroys_and_persistent_objects_survive()
    {
        using var host = Hosts.Create();
        var journal = new List<string>();
        host.Assets.RegisterScene("Next", scene => host.CreateObject("fresh"));
        var doomed = host.CreateObject("doomed").AddComponent<Probe>();
        doomed.Journal = journal;
        var keeper = host.CreateObject("keeper");
        keeper.MarkPersistent();
        var kept = keeper.AddComponent<Probe>();
        kept.Label = "k";
        kept.Journal = journal;
        // A first frame gets the start hooks out of the way, so the journal below holds only what
        // the scene change causes.
        host.RunFrame();
        journal.Clear();

        bool? loaded = null;
        // LoadScene only queues the change. The callback has not run when the call returns, and
        // the swap happens within the next frame.
        host.Assets.LoadScene("Next", ok => loaded = ok);
        Assert.Null(loaded);
        host.RunFrame();

        Assert.True(loaded);
        // The old scene's object is disabled and destroyed before that frame's updates, so it gets
        // no last update. The persistent one carries on without a second start.
        Assert.Equal(["p:disable", "p:destroy", "k:update", "k:late"], journal);
        Assert.False(doomed.IsAlive());
        Assert.True(kept.IsAlive());
        Assert.Equal("Next", host.ActiveScene.Name);
        Assert.NotNull(host.Find("fresh"));
        Assert.Null(host.Find("doomed"));
    }

    [Fact]
    public void Exception_in_update_is_logged_and_the_frame_goes_on()
    {
        using var host = Hosts.Create(out var log);
        var bad = host.CreateObject("bad").AddComponent<Probe>();
        // The throwing probe is created first, so each of its failures comes before the good
        // probe's turn in the same frame.
        bad.ThrowInUpdate = true;
        var good = host.CreateObject("good").AddComponent<Probe>();
        host.Frames(3);
        Assert.Equal(3, good.Updates);
        // A component that throws is not switched off: it is called again in each of the three
        // frames.
        Assert.Equal(3, bad.Updates);
        Assert.True(log.Contains("boom"));
    }

    [Fact]
    public void Destroying_during_update_skips_the_destroyed_component()
    {
        using var host = Hosts.Create();
        var killer = host.CreateObject("killer").AddComponent<Killer>();
        var victim = host.CreateObject("victim").AddComponent<Probe>();
        var bystander = host.CreateObject("bystander").AddComponent<Probe>();
        // The killer was created before its victim, so it updates first and the victim is
        // destroyed while its own update in that frame is still to come. In the second frame
        // Destroy is called again on the same dead object, without effect.
        killer.Target = victim.SceneObject;
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(0, victim.Updates);
        Assert.Equal(2, bystander.Updates);
        Assert.False(victim.IsAlive());
    }

    [Fact]
    public void Execution_order_puts_lower_orders_first()
    {
        using var host = Hosts.Create();
        var journal = new List<string>();
        var late = host.CreateObject("a").AddComponent<Probe>();
        late.Journal = journal;
        late.Label = "late";
        var early = host.CreateObject("b").AddComponent<EarlyProbe>();
        early.Journal = journal;
        early.Label = "early";
        // The first frame uses up the start hooks, so the second one shows updates and late
        // updates alone.
        host.RunFrame();
        journal.Clear();
        host.RunFrame();
        // The probe created second runs first in both phases, because its order of -10 outranks
        // creation order.
        Assert.Equal(["early:update", "late:update", "early:late", "late:late"], journal);
    }

    [Fact]
    public void Tags_find_active_objects_in_creation_order()
    {
        using var host = Hosts.Create();
        var a = host.CreateObject("a");
        var b = host.CreateObject("b");
        var c = host.CreateObject("c");
        // Tags are given in the order c, a, b, so a list kept in tagging order would return c
        // before a. The inactive b is left out.
        c.Tag = "Prop";
        a.Tag = "Prop";
        b.Tag = "Prop";
        b.SetActive(false);
        Assert.Equal([a, c], host.FindAllWithTag("Prop"));
        a.Destroy();
        Assert.Equal(c, host.FindWithTag("Prop"));
    }

    [Fact]
    public void Components_are_found_in_children_and_parents_depth_first()
    {
        using var host = Hosts.Create();
        var root = host.CreateObject("root");
        var a = root.CreateChild("a");
        var a1 = a.CreateChild("a1");
        var b = root.CreateChild("b");
        var pa1 = a1.AddComponent<Probe>();
        var pb = b.AddComponent<Probe>();
        // Switching off a also makes a1 inactive in the hierarchy, so pa1 is skipped by the plain
        // search, which goes on to b. Depth first, pa1 comes before pb once inactive ones count.
        a.SetActive(false);
        Assert.Equal(pb, root.GetComponentInChildren<Probe>());
        Assert.Equal(pa1, root.GetComponentInChildren<Probe>(includeInactive: true));
        Assert.Equal([pa1, pb], root.GetComponentsInChildren<Probe>(includeInactive: true));
        // The search upwards begins at a1 itself: its own probe is passed over while inactive, and
        // is the answer as soon as inactive ones are included.
        Assert.Null(a1.GetComponentInParent<Probe>());
        Assert.Equal(pa1, a1.GetComponentInParent<Probe>(includeInactive: true));
        Assert.Null(host.Find("a/a1"));
        a.SetActive(true);
        // A path may begin below the root, so "a/a1" and "root/a/a1" reach the same object, but
        // only while it is active.
        Assert.Equal(a1, host.Find("a/a1"));
        Assert.Equal(a1, host.Find("root/a/a1"));
    }

    [Theory]
    [InlineData("the component")]
    [InlineData("its object")]
    [InlineData("a parent")]
    public void Switched_off_and_on_again_a_component_updates_again_and_never_starts_twice(string switched)
    {
        using var host = Hosts.Create();
        var journal = new List<string>();
        var parent = host.CreateObject("parent");
        var obj = parent.CreateChild("a");
        var probe = obj.AddComponent<Probe>();
        probe.Journal = journal;
        // This frame gives the probe its one start and its first update, before the journal is
        // cleared.
        host.RunFrame();
        void Switch(bool on)
        {
            switch (switched)
            {
                case "the component": probe.Enabled = on; break;
                case "its object": obj.SetActive(on); break;
                default: parent.SetActive(on); break;
            }
        }

        journal.Clear();
        Switch(false);
        host.Frames(2);
        Assert.Equal(["p:disable"], journal);

        Switch(true);
        host.Frames(2);
        // No second start appears among the entries after the component is switched on again. Its
        // three updates are the one before the switch and the two after it, with none from the
        // frames between.
        Assert.Equal(["p:disable", "p:enable", "p:update", "p:late", "p:update", "p:late"], journal);
        Assert.Equal(3, probe.Updates);
    }

    [Fact]
    public void Destroying_a_parent_ends_its_children_with_their_hooks_tags_and_routines()
    {
        using var host = Hosts.Create();
        var journal = new List<string>();
        var parent = host.CreateObject("parent");
        var child = parent.CreateChild("child");
        var idle = child.CreateChild("idle");
        child.Tag = "Prop";
        idle.Tag = "Prop";
        // The chain is three deep, parent, child, idle, so the destroy has to reach further than
        // direct children.
        var probes = new[] { parent.AddComponent<Probe>(), child.AddComponent<Probe>(), idle.AddComponent<Probe>() };
        string[] labels = ["parent", "child", "idle"];
        for (var i = 0; i < probes.Length; i++)
        {
            probes[i].Journal = journal;
            probes[i].Label = labels[i];
        }

        // A routine on an updating component and one on a switched-off component keep running until the destroy.
        var ticks = new Ticks();

        probes[1].StartRoutine(ticks.Count());
        // Switched off here, the idle probe has had its disable before the destroy, which is why
        // it adds only a destroy entry later. Its routine runs on all the same.
        probes[2].Enabled = false;
        probes[2].StartRoutine(ticks.Count());
        host.Frames(2);
        Assert.True(ticks.Seen >= 2);
        Assert.Equal([child, idle], host.FindAllWithTag("Prop"));

        journal.Clear();
        parent.Destroy();
        // The whole tree is disabled first and only then destroyed, parents before children in
        // both rounds. No object is destroyed while one of its relatives still waits for its
        // disable.
        Assert.Equal(["parent:disable", "child:disable", "parent:destroy", "child:destroy", "idle:destroy"], journal);
        Assert.All(probes, p => Assert.False(p.IsAlive()));
        Assert.False(child.IsAlive());
        Assert.Empty(host.FindAllWithTag("Prop"));
        Assert.Null(host.FindWithTag("Prop"));
        var stopped = ticks.Seen;
        host.Frames(3);
        // Both routines add to the same counter, so an unchanged value shows that neither was
        // resumed.
        Assert.Equal(stopped, ticks.Seen);
        // The later frames add no entries, so no hook runs late or twice.
        Assert.Equal(["parent:disable", "child:disable", "parent:destroy", "child:destroy", "idle:destroy"], journal);
    }

    [Fact]
    public void A_removed_component_is_disabled_then_destroyed_and_its_updates_and_routines_end_while_its_sibling_goes_on()
    {
        using var host = Hosts.Create();
        var journal = new List<string>();
        var obj = host.CreateObject("a");
        var gone = obj.AddComponent<Probe>();
        var stays = obj.AddComponent<Probe>();
        gone.Label = "gone";
        stays.Label = "stays";
        var ticks = new Ticks();

        gone.StartRoutine(ticks.Count());
        host.RunFrame();
        // The journals are attached after the first frame, so the start and update entries from it
        // do not appear.
        gone.Journal = journal;
        stays.Journal = journal;

        obj.RemoveComponent(gone);
        Assert.Equal(["gone:disable", "gone:destroy"], journal);
        Assert.False(gone.IsAlive());
        // With the first probe gone, the search by type finds its sibling, and the object itself
        // stays in use.
        Assert.Same(stays, obj.GetComponent<Probe>());
        var stopped = ticks.Seen;
        journal.Clear();
        host.RunFrame();
        Assert.Equal(["stays:update", "stays:late"], journal);
        Assert.Equal(stopped, ticks.Seen);
    }

    [Fact]
    public void A_destroyed_tagged_object_is_let_go()
    {
        using var host = Hosts.Create();
        var gone = DestroyTagged(host);
        // The frames give the host the chance to drop references it still holds after the destroy.
        host.Frames(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        // The second collection takes whatever the finalizers released after the first.
        GC.Collect();
        Assert.False(gone.IsAlive, "something still holds the destroyed object");
    }

    /// <summary>
    /// Creating the objects in a separate method that is never inlined keeps their locals out of
    /// the test's own stack frame, where they could hold the child alive and make the check fail.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static WeakReference DestroyTagged(EngineHost host)
    {
        var parent = host.CreateObject("parent");
        var child = parent.CreateChild("child");
        child.Tag = "Prop";
        child.AddComponent<Probe>();
        parent.Destroy();
        // The child is watched rather than the parent because it carries the tag and the
        // component, and is destroyed only through its parent.
        return new WeakReference(child);
    }

    /// <summary>Routines that count the frames they run.</summary>
    private sealed class Ticks
    {
        public int Seen { get; private set; }

        /// <summary>
        /// The loop has no end of its own, so the count stops only when the engine stops resuming
        /// the routine. Several routines may share one counter.
        /// </summary>
        public IEnumerator<object?> Count()
        {
            while (true)
            {
                Seen++;
                yield return null;
            }
        }
    }

    private sealed class Killer : Component
    {
        public SceneObject? Target { get; set; }

        /// <summary>
        /// Runs in every frame, so the target can be destroyed more than once; with no target set
        /// it does nothing.
        /// </summary>
        protected override void Update() => Target?.Destroy();
    }

    [ExecutionOrder(-10)]
    private sealed class EarlyProbe : Probe
    {
    }
}
