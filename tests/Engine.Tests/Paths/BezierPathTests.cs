/*
 * Checks two path types: VertexPath, a line through vertices that is read by fraction, distance or
 * index, and BezierPath, a component that samples its control points into such a path in world
 * space. The pure lookup tests share the immutable-looking Line, whose evenly spaced vertices make
 * each expected value easy to work out. The curve tests need a host, because the component takes
 * its placement from its object.
 */
using System.Numerics;
using Engine.Headless;
using Engine.Paths;

namespace Engine.Tests.Paths;

public sealed class BezierPathTests
{
    // Five vertices 0, 1, 2, 3, 4 along x: fractions 0, 0.25, 0.5, 0.75, 1.
    private static readonly VertexPath Line = new([new(0, 0, 0), new(1, 0, 0), new(2, 0, 0), new(3, 0, 0), new(4, 0, 0)]);

    /// <summary>
    /// Stop clamps to the ends. Loop keeps the fractional part, so 1.25 becomes 0.25 (x 1) and
    /// -0.25 becomes 0.75 (x 3), but exactly 1 stays at the end and does not wrap to the start.
    /// Reverse runs back and forth: 1.25 becomes 0.75 and 2.25 becomes 0.25. NaN falls back to the
    /// start.
    /// </summary>
    [Theory]
    [InlineData(0.5f, EndOfPathInstruction.Stop, 2f)]
    [InlineData(1.25f, EndOfPathInstruction.Stop, 4f)]
    [InlineData(-0.5f, EndOfPathInstruction.Stop, 0f)]
    [InlineData(1.25f, EndOfPathInstruction.Loop, 1f)]
    [InlineData(-0.25f, EndOfPathInstruction.Loop, 3f)]
    [InlineData(1f, EndOfPathInstruction.Loop, 4f)]
    [InlineData(1.25f, EndOfPathInstruction.Reverse, 3f)]
    [InlineData(2.25f, EndOfPathInstruction.Reverse, 1f)]
    [InlineData(0.375f, EndOfPathInstruction.Stop, 1.5f)]
    [InlineData(float.NaN, EndOfPathInstruction.Loop, 0f)]
    public void Points_by_fraction_follow_the_end_rule(float t, EndOfPathInstruction end, float x)
    {
        Assert.Equal(x, Line.GetPointAtTime(t, end).X, 4);
        // Distance must follow the same rule as the fraction: 0.375 x 4 = 1.5.
        Assert.Equal(x, Line.GetPointAtDistance(t * Line.Length, end).X, 4);
    }

    /// <summary>
    /// "Past" is strict: 0.25 lies on vertex 1 and yields 2. At or beyond the end the last index,
    /// 4, is returned.
    /// </summary>
    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.1f, 1)]
    [InlineData(0.25f, 2)]
    [InlineData(0.6f, 3)]
    [InlineData(1f, 4)]
    [InlineData(1.1f, 4)]
    public void The_next_vertex_of_a_fraction_is_the_first_one_past_it(float t, int next) =>
        Assert.Equal(next, Line.GetPathIdxAtTime(t, EndOfPathInstruction.Stop));

    [Fact]
    public void Nearest_vertex_takes_the_earliest_on_ties_and_times_are_zero_outside()
    {
        Assert.Equal(2, Line.GetNearPointIdx(new Vector3(2.2f, 5f, 0f)));
        // 1.5 is equally far from vertices 1 and 2, and the lower index wins.
        Assert.Equal(1, Line.GetNearPointIdx(new Vector3(1.5f, 0f, 0f)));
        // An empty path answers 0 without throwing, so the result is no proof that a vertex
        // exists.
        Assert.Equal(0, new VertexPath([]).GetNearPointIdx(Vector3.One));
        Assert.Equal(0.75f, Line.GetTimeByIndex(3));
        Assert.Equal(0f, Line.GetTimeByIndex(5));
        Assert.Equal(0f, Line.GetTimeByIndex(-1));
    }

    [Fact]
    public void A_curve_is_sampled_evenly_from_its_first_anchor_to_its_last_in_world_space()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var path = host.CreateObject("path").AddComponent<BezierPath>();
        // The offset of 10 tells world from local coordinates: the anchors at 0 and 4 must appear
        // at 10 and 14.
        path.Transform.Position = new Vector3(10f, 0f, 0f);
        path.VertexSpacing = 0.25f;
        path.SetPoints([new(0, 0, 0), new(0, 2, 0), new(4, 2, 0), new(4, 0, 0)]);

        var v = path.Path;
        Assert.Equal(new Vector3(10, 0, 0), v.GetPoint(0));
        Assert.Equal(new Vector3(14, 0, 0), v.GetPoint(v.NumPoints - 1));
        // The last gap is left out, because the closing anchor need not fall on a multiple of the
        // spacing.
        for (var i = 1; i < v.NumPoints - 1; i++)
        {
            Assert.Equal(0.25f, Vector3.Distance(v.GetPoint(i - 1), v.GetPoint(i)), 2);
        }

        // The top of the arch is at the middle of the path, heading +x.
        var mid = v.GetPointAtTime(0.5f, EndOfPathInstruction.Stop);
        // At its middle the cubic has height 3/4 of the control height, 0.75 x 2 = 1.5, and x is
        // 10 + 2.
        Assert.Equal(12f, mid.X, 1);
        Assert.Equal(1.5f, mid.Y, 1);
        var turn = v.GetRotationAtDistance(v.Length * 0.5f, EndOfPathInstruction.Stop);
        Assert.Equal(0f, turn.Z, 1);

        // Moving the object moves the vertices on the next read.
        path.Transform.Position = Vector3.Zero;
        Assert.Equal(new Vector3(4, 0, 0), path.Path.GetPoint(path.Path.NumPoints - 1));
    }

    [Fact]
    public void Headings_turn_about_z_and_bad_point_counts_are_refused()
    {
        var up = new VertexPath([Vector3.Zero, new(0, 1, 0), new(0, 2, 0)]);
        var q = up.GetRotationAtDistance(1f, EndOfPathInstruction.Stop);
        Assert.Equal(0f, q.X);
        Assert.Equal(0f, q.Y);
        // Heading +y is a quarter turn from +x, and a quaternion stores the sine of half the
        // angle, here 45 degrees.
        Assert.Equal(MathF.Sin(MathF.PI / 4f), q.Z, 4);

        using var host = new EngineHost(new HeadlessBackend());
        var path = host.CreateObject("path").AddComponent<BezierPath>();
        // One cubic segment takes four points, two anchors and two controls, so three are refused.
        Assert.Throws<ArgumentException>(() => path.SetPoints([Vector3.Zero, Vector3.One, Vector3.UnitX]));
        // SetLine takes anchors only: three of them give two straight segments of length 1.
        path.SetLine([Vector3.Zero, new(1, 0, 0), new(1, 1, 0)]);
        Assert.Equal(2, path.SegmentCount);
        Assert.Equal(2f, path.Path.Length, 3);
    }
}
