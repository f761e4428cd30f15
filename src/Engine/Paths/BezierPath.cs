using System.Numerics;
using Engine.Core;

namespace Engine.Paths;

/// <summary>
/// A chain of cubic Bezier segments on this object, in its local space: anchor, control, control, anchor,
/// control, control, anchor ... (3n + 1 points for n segments). <see cref="Path"/> is the chain sampled into
/// world-space vertices <see cref="VertexSpacing"/> apart along the curve; it is rebuilt on the first query
/// after the points, the spacing or the object's placement changed. With <see cref="IsClosed"/> a last segment
/// runs from the last anchor back to the first through <see cref="ClosingControls"/>.
/// </summary>
public sealed class BezierPath : Component
{
    private const int SamplesPerSegment = 64;
    private readonly List<Vector3> points = [];
    private readonly List<Vector3> sampled = [];
    private VertexPath? path;
    private (Matrix3x2 Matrix, float Z) builtFor;
    private float vertexSpacing = 0.1f;

    /// <summary>Distance between neighbouring vertices in world units (above 0).</summary>
    public float VertexSpacing
    {
        get => vertexSpacing;
        set
        {
            if (float.IsFinite(value) && value > 0f && value != vertexSpacing)
            {
                vertexSpacing = value;
                path = null;
            }
        }
    }

    public bool IsClosed
    {
        get;
        set
        {
            field = value;
            path = null;
        }
    }

    /// <summary>The two control points of the closing segment (local space), used with <see cref="IsClosed"/>.</summary>
    public (Vector3 First, Vector3 Second) ClosingControls
    {
        get;
        set
        {
            field = value;
            path = null;
        }
    }

    public IReadOnlyList<Vector3> Points => points;

    public int SegmentCount => points.Count < 4 ? 0 : ((points.Count - 1) / 3) + (IsClosed ? 1 : 0);

    /// <summary>The sampled path in world space.</summary>
    public VertexPath Path
    {
        get
        {
            var placement = (Transform.LocalToWorld, Transform.Position.Z);
            if (path is null || placement != builtFor)
            {
                builtFor = placement;
                path = Build();
            }

            return path;
        }
    }

    /// <summary>Replaces the points; throws unless they are 3n + 1 for some n of 1 or more.</summary>
    public void SetPoints(IEnumerable<Vector3> anchorsAndControls)
    {
        ArgumentNullException.ThrowIfNull(anchorsAndControls);
        var list = anchorsAndControls.ToList();
        if (list.Count < 4 || (list.Count - 1) % 3 != 0)
        {
            throw new ArgumentException($"A cubic Bezier chain takes 3n + 1 points (anchor, control, control, anchor, ...); got {list.Count}.", nameof(anchorsAndControls));
        }

        points.Clear();
        points.AddRange(list);
        path = null;
    }

    /// <summary>A straight chain through <paramref name="anchors"/> (controls at the thirds), for simple paths.</summary>
    public void SetLine(IReadOnlyList<Vector3> anchors)
    {
        ArgumentNullException.ThrowIfNull(anchors);
        if (anchors.Count < 2)
        {
            throw new ArgumentException("A line needs two anchors or more.", nameof(anchors));
        }

        var list = new List<Vector3>(((anchors.Count - 1) * 3) + 1) { anchors[0] };
        for (var i = 1; i < anchors.Count; i++)
        {
            list.Add(Vector3.Lerp(anchors[i - 1], anchors[i], 1f / 3f));
            list.Add(Vector3.Lerp(anchors[i - 1], anchors[i], 2f / 3f));
            list.Add(anchors[i]);
        }

        SetPoints(list);
    }

    /// <summary>The point of segment <paramref name="segment"/> at curve parameter <paramref name="t"/> (0..1), local space.</summary>
    public Vector3 EvaluateSegment(int segment, float t)
    {
        var (p0, p1, p2, p3) = Segment(segment);
        var u = 1f - t;
        return (u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3);
    }

    private (Vector3, Vector3, Vector3, Vector3) Segment(int segment)
    {
        var open = (points.Count - 1) / 3;
        if (segment < open)
        {
            var i = segment * 3;
            return (points[i], points[i + 1], points[i + 2], points[i + 3]);
        }

        return (points[^1], ClosingControls.First, ClosingControls.Second, points[0]);
    }

    private VertexPath Build()
    {
        var segments = SegmentCount;
        if (segments == 0)
        {
            return new VertexPath(points.Select(Transform.TransformPoint).ToArray());
        }

        // A dense polyline first, then vertices walked off it at the spacing.
        sampled.Clear();
        sampled.Add(Transform.TransformPoint(EvaluateSegment(0, 0f)));
        for (var s = 0; s < segments; s++)
        {
            for (var k = 1; k <= SamplesPerSegment; k++)
            {
                sampled.Add(Transform.TransformPoint(EvaluateSegment(s, k / (float)SamplesPerSegment)));
            }
        }

        var result = new List<Vector3> { sampled[0] };
        var sinceLast = 0f;
        for (var i = 1; i < sampled.Count; i++)
        {
            var a = sampled[i - 1];
            var b = sampled[i];
            var step = Vector3.Distance(a, b);
            var along = 0f;
            while (sinceLast + (step - along) >= vertexSpacing)
            {
                along += vertexSpacing - sinceLast;
                result.Add(Vector3.Lerp(a, b, along / step));
                sinceLast = 0f;
            }

            sinceLast += step - along;
        }

        // The end anchor is always a vertex; a last gap shorter than a tenth of the spacing merges into it.
        var last = sampled[^1];
        if (result.Count > 1 && Vector3.Distance(result[^1], last) < vertexSpacing * 0.1f)
        {
            result[^1] = last;
        }
        else if (result[^1] != last)
        {
            result.Add(last);
        }

        return new VertexPath(result);
    }
}
