/*
 * Checks which 2D colliders lie under a point. Scene sets up an overlapping box and circle with
 * turned and scaled transforms, and the tests query them through Physics2D, directly or by way of
 * Hits. OverlapPointAll fills a caller's list and returns the count; OverlapPoint must agree with
 * the first entry. No frames are run, so each change to an object or collider has to show in the
 * very next query.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Physics;

namespace Engine.Tests.Physics;

public sealed class PointQueryTests
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it.
    /// </summary>
    private static (EngineHost Host, BoxCollider2D Box, CircleCollider2D Circle) Scene()
    {
        var host = new EngineHost(new HeadlessBackend());
        // An object with no collider, which must not turn up among the hits.
        host.CreateObject("Untagged");
        var boxObj = host.CreateObject("box");
        boxObj.Tag = "Prop";
        boxObj.Transform.Position = new Vector3(10f, 0f, 0f);
        boxObj.Transform.LocalRotation = 90f;
        boxObj.Transform.LocalScale = new Vector3(2f, 1f, 1f);
        var box = boxObj.AddComponent<BoxCollider2D>();
        box.Size = new Vector2(2f, 1f);
        box.Offset = new Vector2(0.5f, 0f);

        var circleObj = host.CreateObject("circle");
        circleObj.Tag = "Bubble";
        circleObj.Transform.Position = new Vector3(10f, 1f, 0f);
        circleObj.Transform.LocalScale = new Vector3(1f, 3f, 1f);
        var circle = circleObj.AddComponent<CircleCollider2D>();
        circle.Radius = 0.5f;
        return (host, box, circle);
    }

    // The box is 4 x 1 after its x scale, centred 1 unit above (10, 0) after the 90 degree turn: x 9.5..10.5, y -1..3.
    // The circle has radius 1.5 (the larger scale) around (10, 1).
    [Theory]
    [InlineData(10f, 1f, "box circle")]
    [InlineData(10.4f, 2.2f, "box circle")]
    [InlineData(10.4f, -0.9f, "box")]
    [InlineData(11.4f, 1f, "circle")]
    [InlineData(11.1f, 2.1f, "")]
    [InlineData(10f, 3.1f, "")]
    [InlineData(9.51f, -0.99f, "box")]
    public void Point_query_hits_turned_and_scaled_boxes_and_circles(float x, float y, string expected)
    {
        var (host, _, _) = Scene();
        // Variables from a deconstructed tuple cannot be declared with using, so this second name
        // gets the host disposed.
        using var _host = host;
        var hits = new List<Collider2D>();
        // Distances from (10, 1) settle the circle cases: (10.4, 2.2) is about 1.26 away and
        // inside 1.5, while (11.1, 2.1) is about 1.56 away and outside, though it lies within the
        // circle's bounding square.
        var n = Physics2D.OverlapPointAll(host, new Vector2(x, y), hits);
        Assert.Equal(n, hits.Count);
        // Removing empty entries turns "" into no names at all, not into one empty name.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), hits.Select(h => h.SceneObject.Name));
        // With no hits both sides are null.
        Assert.Equal(hits.FirstOrDefault(), Physics2D.OverlapPoint(host, new Vector2(x, y)));
    }

    [Fact]
    public void Hits_carry_tags_and_skip_disabled_inactive_destroyed_and_masked_colliders()
    {
        var (host, box, circle) = Scene();
        using var _host = host;
        // The list starts with a stale entry. Getting exactly two hits back shows that the query
        // replaces the contents and does not append.
        var hits = new List<Collider2D> { box };
        Physics2D.OverlapPointAll(host, new Vector2(10f, 1f), hits);
        Assert.Equal(["Prop", "Bubble"], hits.Select(h => h.Tag));

        box.Enabled = false;
        Assert.Equal([circle], Hits(host));
        box.Enabled = true;
        circle.SceneObject.SetActive(false);
        Assert.Equal([box], Hits(host));
        circle.SceneObject.SetActive(true);
        Assert.Equal(2, Hits(host).Count);

        box.SceneObject.Layer = 4;
        // The mask has one bit per layer: ~(1 << 4) leaves out layer 4, where the box now is, and
        // 1 << 4 admits only that layer.
        Assert.Equal([circle], Hits(host, ~(1 << 4)));
        Assert.Equal([box], Hits(host, 1 << 4));

        circle.SceneObject.Destroy();
        Assert.Equal([box], Hits(host));
    }

    [Fact]
    public void Order_is_creation_order_whatever_the_enable_order()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var objs = Enumerable.Range(0, 5).Select(i => host.CreateObject("c" + i)).ToList();
        // Adding colliders from last to first, then switching c2 off and on, makes the enable
        // order differ from the creation order of the objects, which the hits must follow.
        foreach (var o in Enumerable.Reverse(objs))
        {
            o.AddComponent<CircleCollider2D>().Radius = 1f;
        }

        objs[2].SetActive(false);
        objs[2].SetActive(true);
        Assert.Equal(["c0", "c1", "c2", "c3", "c4"], Hits(host, x: 0f, y: 0f).Select(h => h.SceneObject.Name));
    }

    [Fact]
    public void A_flattened_box_covers_nothing()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var o = host.CreateObject("flat");
        o.AddComponent<BoxCollider2D>().Size = new Vector2(4f, 4f);
        // A zero scale leaves the box without area, so even its own centre, the point queried,
        // must miss.
        o.Transform.LocalScale = new Vector3(0f, 1f, 1f);
        Assert.Empty(Hits(host, x: 0f, y: 0f));
    }

    /// <summary>
    /// The default point (10, 1) lies inside both of Scene's shapes, and the default mask ~0 admits
    /// every layer.
    /// </summary>
    private static List<Collider2D> Hits(EngineHost host, int mask = ~0, float x = 10f, float y = 1f)
    {
        var list = new List<Collider2D>();
        Physics2D.OverlapPointAll(host, new Vector2(x, y), list, mask);
        return list;
    }
}
