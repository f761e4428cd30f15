/*
 * Checks how objects nest: world placement through a parent, changing parents, searching a tree
 * for components and ordering children. Each test builds a small tree in its own host, which is
 * disposed when the test ends. Positions are worked out by hand and compared through AssertNear,
 * while order and counts must match exactly.
 */
using System.Numerics;

namespace Engine.Tests.Core;

public class TransformTests
{
    [Fact]
    public void World_placement_composes_and_inverts()
    {
        using var host = Hosts.Create();
        var parent = host.CreateObject("parent").Transform;
        parent.LocalPosition = new Vector3(10, 5, 1);
        parent.LocalRotation = 90;
        parent.LocalScale = new Vector3(2, 2, 1);
        var child = host.CreateObject("child", parent).Transform;
        child.LocalPosition = new Vector3(1, 0, 2);

        // The child's (1, 0) is scaled by 2 to (2, 0), turned 90 degrees to (0, 2), then moved by
        // (10, 5) to (10, 7); z is 2 + 1 = 3.
        AssertNear(new Vector3(10, 7, 3), child.Position);
        Assert.Equal(90f, child.Rotation, 3);
        AssertNear(new Vector3(1, 0, 2), parent.InverseTransformPoint(child.Position));

        // The child's position has been read once by now, so an outdated cached value would still
        // give (10, 7, 3).
        parent.LocalPosition = new Vector3(0, 0, 0);
        AssertNear(new Vector3(0, 2, 2), child.Position);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_world_or_local_placement(bool worldStays)
    {
        using var host = Hosts.Create();
        var a = host.CreateObject("a").Transform;
        a.LocalPosition = new Vector3(5, 5, 0);
        var b = host.CreateObject("b").Transform;
        b.LocalPosition = new Vector3(1, 2, 0);
        // With worldStays false, b keeps its local (1, 2) and now counts it from a, which gives (5
        // + 1, 5 + 2).
        b.SetParent(a, worldStays);
        if (worldStays)
        {
            AssertNear(new Vector3(1, 2, 0), b.Position);
        }
        else
        {
            AssertNear(new Vector3(6, 7, 0), b.Position);
        }

        // b already sits under a, so this call would close a loop in the tree.
        Assert.Throws<InvalidOperationException>(() => a.SetParent(b));
    }

    [Fact]
    public void Finding_into_a_list_gives_what_a_new_list_gives_depth_first_and_clears_the_list_first()
    {
        using var host = Hosts.Create();
        var root = host.CreateObject("root");
        var a = root.CreateChild("a");
        a.CreateChild("a1").AddComponent<Probe>();
        a.AddComponent<Probe>();
        var off = root.CreateChild("off");
        off.AddComponent<Probe>();
        off.SetActive(false);
        // The list starts with a probe that belongs to no object; it must be gone after the
        // search.
        var stale = new List<Probe> { new() };

        host.FindAll(stale);
        Assert.Equal(host.FindAll<Probe>(), stale);
        Assert.Equal(2, stale.Count);
        host.FindAll(stale, includeInactive: true);
        Assert.Equal(host.FindAll<Probe>(includeInactive: true), stale);
        Assert.Equal(3, stale.Count);
    }

    [Fact]
    public void Sibling_order_is_kept_and_changeable()
    {
        using var host = Hosts.Create();
        var p = host.CreateObject("p");
        var a = p.CreateChild("a").Transform;
        var b = p.CreateChild("b").Transform;
        var c = p.CreateChild("c").Transform;
        c.SetAsFirstSibling();
        Assert.Equal([c, a, b], p.Transform.Children);
        c.SetAsLastSibling();
        // Taking a out of [a, b, c] leaves [b, c], and index 1 is then the place between them.
        a.SetSiblingIndex(1);
        Assert.Equal([b, a, c], p.Transform.Children);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
    }
}
