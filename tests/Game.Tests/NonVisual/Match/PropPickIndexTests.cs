/*
 * Compares two ways to find the prop under a point: InGamePropClick.SelectAt, which walks the
 * shared list InGamePropClick.props, and PropRegistry.Pick, which uses an index. The scan serves
 * as the reference answer. The random test builds a field of props, lets Change alter some of them
 * each round, then probes with points from Coord and Edge. The other test uses fixed points and
 * boxes with extreme coordinates, where turning a position into a cell could go wrong.
 */
using System.Numerics;
using Engine.Core;
using Engine.Rendering;
using Game.Match;

namespace Game.Tests.NonVisual.Match;

/// <summary>
/// The spatial index the taps go through must pick exactly what the scan over every registered prop picks,
/// whatever happened to the props since the last tap: moved, moved with their parent, flipped, given another
/// sprite or renderer, hidden, put back, untagged, destroyed.
/// </summary>
public class PropPickIndexTests
{
    private static readonly string[] Sprites = ["CIT_201_RedHouse", "CIT_214_PhoneBooth", "CIT_311_BrownCat", "CIT_206_Windmill"];

    /// <summary>
    /// Each row fixes the seed, so a failing round and point come back on the next run. The order
    /// and number of draws matter: one extra call on the shared Random changes everything after it.
    /// </summary>
    [Theory]
    [InlineData(1, 40)]
    [InlineData(2, 200)]
    [InlineData(3, 600)]
    public void The_index_picks_what_the_scan_picks_through_random_changes(int seed, int count)
    {
        using var f = new MatchFixture();
        var random = new Random(seed);
        var groups = Enumerable.Range(0, 4).Select(i => f.Host.CreateObject("Group" + i).Transform).ToList();
        var props = new List<InGameProp>();
        for (var i = 0; i < count; i++)
        {
            // About one prop in three starts under a group, so that moving the group shifts its
            // box without touching the prop's own transform.
            var parent = random.Next(3) == 0 ? groups[random.Next(groups.Count)] : null;
            // The field grows with the count to keep the density even: for 200 props, 14.14 * 2.5
            // = 35.4, so coordinates lie within about 17.7 of zero on each axis.
            props.Add(TapRuleTests.Prop(f, "p" + i, Coord(random, count), Coord(random, count), sprite: Sprites[random.Next(Sprites.Length)], parent: parent));
        }

        f.Frames(1);
        var registry = PropRegistry.For(f.Host);
        for (var round = 0; round < 60; round++)
        {
            // The limit is drawn again on each pass, so a round makes one to six changes and long
            // runs are rare. The first pass happens whatever is drawn, since 0 is below even the
            // smallest limit, 1.
            for (var k = 0; k < 1 + random.Next(6); k++)
            {
                Change(f, random, props, groups, count);
            }

            // Points at random, and points on box edges and corners, where an off-by-one cell would show.
            for (var t = 0; t < 40; t++)
            {
                var point = t % 2 == 0 ? new Vector2(Coord(random, count), Coord(random, count)) : Edge(random, props);
                // Apart from the destroy case in Change, no frame runs between the changes and
                // these picks, so the index has to answer for the present state and not for that
                // of the last frame.
                var expected = InGamePropClick.SelectAt(InGamePropClick.props, point);
                var actual = registry.Pick(point);
                // Reference equality also covers a miss: null from both passes, while null from
                // only one fails.
                Assert.True(ReferenceEquals(expected, actual), $"round {round}, point {point}: scan {expected?.Name ?? "none"}, index {actual?.Name ?? "none"}");
            }
        }
    }

    [Fact]
    public void Points_and_boxes_far_out_or_not_finite_are_handled_like_the_scan()
    {
        using var f = new MatchFixture();
        var near = TapRuleTests.Prop(f, "near", 0f, 0f);
        // 3e9 is beyond the range of int (about 2.1e9), so a cell number held in an int cannot
        // represent it directly. Floats of this size are 256 apart, so the + 0.5f in the matching
        // point is lost in rounding.
        var far = TapRuleTests.Prop(f, "far", 3e9f, -3e9f);
        var huge = TapRuleTests.Prop(f, "huge", 0f, 1f);
        huge.Transform.LocalScale = new Vector3(1e6f, 1e6f, 1f);
        f.Frames(1);
        var registry = PropRegistry.For(f.Host);
        var points = new[]
        {
            new Vector2(0f, 0.5f), new Vector2(3e9f, -3e9f + 0.5f), new Vector2(1e5f, 1e5f), new Vector2(float.NaN, 0f),
            new Vector2(float.PositiveInfinity, 0f), new Vector2(0f, float.NegativeInfinity), new Vector2(-2e6f, 0f),
        };
        foreach (var point in points)
        {
            Assert.Same(InGamePropClick.SelectAt(InGamePropClick.props, point), registry.Pick(point));
        }

        // Agreement alone would also hold if both sides found nothing, so three points are tied to
        // the prop they must give.
        Assert.Same(near, registry.Pick(new Vector2(0f, 0.5f)));
        Assert.Same(far, registry.Pick(new Vector2(3e9f, -3e9f + 0.5f)));
        Assert.Same(huge, registry.Pick(new Vector2(1e5f, 1e5f)));
    }

    private static void Change(MatchFixture f, Random random, List<InGameProp> props, List<Transform> groups, int count)
    {
        var p = props[random.Next(props.Count)];
        // Destroyed props stay in the list, so drawing one uses up the change without effect.
        if (!p.IsAlive())
        {
            return;
        }

        switch (random.Next(10))
        {
            case 0:
                p.Transform.Position = new Vector3(Coord(random, count), Coord(random, count), 0f);
                break;
            case 1:
                var g = groups[random.Next(groups.Count)];
                // Moves and stretches every prop under the group at once; the x scale is 0.5, 1,
                // 1.5 or 2.
                g.Position = new Vector3(random.Next(-3, 4), random.Next(-3, 4), 0f);
                g.LocalScale = new Vector3(0.5f + (random.Next(4) * 0.5f), 1f, 1f);
                break;
            case 2:
                p.propSprite!.FlipY = !p.propSprite.FlipY;
                p.propSprite.FlipX = random.Next(2) == 0;
                break;
            case 3:
                // One time in five the renderer is left without a sprite, until a later change
                // gives it one.
                p.propSprite!.Sprite = random.Next(5) == 0 ? null : f.Sprite(Sprites[random.Next(Sprites.Length)]);
                break;
            case 4:
                if (p.SceneObject.ActiveSelf)
                {
                    p.RemoveProp();
                }
                else
                {
                    p.SceneObject.SetActive(true);
                }

                break;
            case 5:
                p.SceneObject.Tag = p.SceneObject.CompareTag(InGamePropClick.PropTag) ? "Untagged" : InGamePropClick.PropTag;
                break;
            case 6:
                // With worldPositionStays false the prop keeps its local values and may jump in
                // the world; with true it stays put under a new parent.
                p.Transform.SetParent(random.Next(2) == 0 ? null : groups[random.Next(groups.Count)], worldPositionStays: random.Next(2) == 0);
                break;
            case 7:
                // The prop is drawn by a renderer on a child object from now on.
                var child = f.Host.CreateObject("Art", p.Transform);
                // The offset keeps the new box from being centred on the prop, so an index that
                // relies on the prop's own position would be caught.
                child.Transform.LocalPosition = new Vector3(0.3f, -0.2f, 0f);
                var r = child.AddComponent<SpriteRenderer>();
                r.Sprite = f.Sprite(Sprites[random.Next(Sprites.Length)]);
                p.propSprite = r;
                break;
            case 8:
                p.Transform.LocalRotation = random.Next(4) * 30f;
                break;
            default:
                // One time in ten this branch is reached and one in four of those destroys, so
                // about one change in forty removes a prop for good.
                if (random.Next(4) == 0)
                {
                    p.SceneObject.Destroy();
                    f.Frames(1);
                }
                else
                {
                    p.propSprite!.DrawMode = SpriteDrawMode.Sliced;
                    p.propSprite.Size = new Vector2(random.Next(1, 6), random.Next(1, 6));
                }

                break;
        }
    }

    private static Vector2 Edge(Random random, List<InGameProp> props)
    {
        var p = props[random.Next(props.Count)];
        // A dead prop or renderer has no bounds to read, so the origin serves as an ordinary point
        // instead.
        if (!p.IsAlive() || !p.propSprite.IsAlive())
        {
            return Vector2.Zero;
        }

        var b = p.propSprite.WorldBounds;
        // x is on the left or right side in all cases; y is the bottom, the top or the middle,
        // giving a corner two times in three and otherwise the middle of a side.
        return new Vector2(random.Next(2) == 0 ? b.XMin : b.XMax, random.Next(3) switch { 0 => b.YMin, 1 => b.YMax, _ => b.Center.Y });
    }

    // Spread so that about a few boxes overlap at any point, as in a stage.
    private static float Coord(Random random, int count) => (float)((random.NextDouble() - 0.5) * Math.Sqrt(count) * 2.5);
}
