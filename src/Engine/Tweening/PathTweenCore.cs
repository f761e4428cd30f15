/*
 * Turns a list of points into one chain of cubic segments and moves a transform along it. Setup
 * only stores the request; CaptureStartValues reads the transform's position, brings each path
 * type into the same control layout and measures the curve into the length table. Evaluate then
 * turns eased progress into a distance, looks it up in that table and has PointAt compute the
 * position it writes. It relies on the capture having run: while there are no segments it moves
 * nothing.
 */
using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Moves a transform along cubic Bezier segments from its position at the start. The eased progress is mapped
/// to distance along the path through an arc-length table built at the start, so the speed is even.
/// </summary>
internal sealed class PathTweenCore : TweenCore
{
    private const int SamplesPerSegment = 16;
    private Vector3[] points = [];
    private PathType type;
    private bool local;

    // Segment i runs from controls[3i] through controls[3i+1], controls[3i+2] to controls[3i+3].
    private Vector3[] controls = [];
    private float[] lengths = [];
    private int segments;

    internal void Setup(Transform transform, Vector3[] path, PathType pathType, float duration, bool localSpace)
    {
        // Checked before any field is set, so a throw leaves the tween as it was. An empty path
        // passes, since 0 % 3 is 0, and yields no segments.
        if (pathType == PathType.CubicBezier && path.Length % 3 != 0)
        {
            throw new ArgumentException($"A cubic Bezier path takes points in threes (control, control, end); got {path.Length}.", nameof(path));
        }

        Target = transform;
        // Copied, so later changes to the caller's array don't alter the path.
        points = [.. path];
        type = pathType;
        local = localSpace;
        Duration = duration;
    }

    internal override void Reset()
    {
        base.Reset();
        points = controls = [];
        lengths = [];
        segments = 0;
    }

    protected override void CaptureStartValues()
    {
        var transform = (Transform)Target!;
        var start = local ? transform.LocalPosition : transform.Position;
        // A relative path shifts each point by the start position, not by the point before it:
        // from x = 5, points at 2 and 3 become 7 and 8.
        var offset = Relative ? start : Vector3.Zero;
        if (type == PathType.CubicBezier)
        {
            segments = points.Length / 3;
            controls = new Vector3[1 + points.Length];
            controls[0] = start;
            for (var i = 0; i < points.Length; i++)
            {
                controls[i + 1] = points[i] + offset;
            }
        }
        else
        {
            var way = new Vector3[points.Length + 1];
            way[0] = start;
            for (var i = 0; i < points.Length; i++)
            {
                way[i + 1] = points[i] + offset;
            }

            // Neighbouring segments share an end point, so 2 waypoints plus the start give 2
            // segments and 7 controls.
            segments = points.Length;
            controls = new Vector3[(3 * segments) + 1];
            for (var i = 0; i < segments; i++)
            {
                var p0 = way[i];
                var p1 = way[i + 1];
                Vector3 c1;
                Vector3 c2;
                if (type == PathType.Linear)
                {
                    c1 = Vector3.Lerp(p0, p1, 1f / 3f);
                    c2 = Vector3.Lerp(p0, p1, 2f / 3f);
                }
                else
                {
                    // A handle lies a third of the tangent from its end point, and the tangent is
                    // half the distance between the neighbours, hence the 6. At either end of the
                    // path the segment's own point replaces the missing neighbour.
                    var before = i > 0 ? way[i - 1] : p0;
                    var after = i + 2 < way.Length ? way[i + 2] : p1;
                    c1 = p0 + ((p1 - before) / 6f);
                    c2 = p1 - ((after - p0) / 6f);
                }

                controls[3 * i] = p0;
                controls[(3 * i) + 1] = c1;
                controls[(3 * i) + 2] = c2;
                controls[(3 * i) + 3] = p1;
            }
        }

        // Cumulative length at each sample.
        lengths = new float[(segments * SamplesPerSegment) + 1];
        var previous = start;
        for (var k = 1; k < lengths.Length; k++)
        {
            // Sample 24 is parameter 1.5, halfway through the second segment.
            var p = PointAt(k / (float)SamplesPerSegment);
            lengths[k] = lengths[k - 1] + Vector3.Distance(previous, p);
            previous = p;
        }
    }

    protected override void Evaluate(float time, int loop, bool callbacks)
    {
        if (segments == 0)
        {
            return;
        }

        var eased = EaseAt(Duration > 0f ? time / Duration : 1f);
        Vector3 p;
        // An ease that overshoots is held at the path's ends.
        if (eased >= 1f)
        {
            p = controls[^1];
        }
        else if (eased <= 0f)
        {
            p = controls[0];
        }
        else
        {
            var distance = eased * lengths[^1];
            var k = Array.BinarySearch(lengths, distance);
            // A miss gives the complement of the first larger entry, so the span starts one before
            // it: in 0, 2, 5 a distance of 3 gives k = 1 and u = 1/3.
            if (k < 0)
            {
                k = Math.Max(~k - 1, 0);
            }

            // Keeps k + 1 inside the table when the match is the last entry, possible when the
            // whole path has zero length.
            k = Math.Min(k, lengths.Length - 2);
            var span = lengths[k + 1] - lengths[k];
            var u = span > 0f ? (distance - lengths[k]) / span : 0f;
            p = PointAt((k + u) / SamplesPerSegment);
        }

        var transform = (Transform)Target!;
        if (local)
        {
            transform.LocalPosition = p;
        }
        else
        {
            transform.Position = p;
        }
    }

    /// <summary>Point at path parameter <paramref name="s"/> (segment index plus fraction).</summary>
    private Vector3 PointAt(float s)
    {
        // The path's end, s = segments, has no segment of its own; the clamps make it the last
        // segment at u = 1.
        var i = Math.Clamp((int)s, 0, segments - 1);
        var u = Math.Clamp(s - i, 0f, 1f);
        var v = 1f - u;
        return (v * v * v * controls[3 * i]) + (3f * v * v * u * controls[(3 * i) + 1]) + (3f * v * u * u * controls[(3 * i) + 2]) + (u * u * u * controls[(3 * i) + 3]);
    }
}
