using System.Numerics;

namespace Engine.Paths;

/// <summary>
/// A path sampled into vertices spaced evenly by arc length (the last gap may be shorter), with each vertex's
/// path fraction ("time", 0 at the first vertex and 1 at the last) and the tangent there. Queries take a
/// fraction or a distance and an <see cref="EndOfPathInstruction"/> for values outside the path. Immutable.
/// </summary>
public sealed class VertexPath
{
    private readonly Vector3[] vertices;
    private readonly Vector3[] tangents;
    private readonly float[] times;

    public VertexPath(IReadOnlyList<Vector3> points)
    {
        ArgumentNullException.ThrowIfNull(points);
        vertices = [.. points];
        times = new float[vertices.Length];
        tangents = new Vector3[vertices.Length];
        var cumulative = new float[vertices.Length];
        for (var i = 1; i < vertices.Length; i++)
        {
            cumulative[i] = cumulative[i - 1] + Vector3.Distance(vertices[i - 1], vertices[i]);
        }

        Length = vertices.Length > 0 ? cumulative[^1] : 0f;
        for (var i = 0; i < vertices.Length; i++)
        {
            times[i] = Length > 0f ? cumulative[i] / Length : 0f;
            var from = vertices[Math.Max(0, i - 1)];
            var to = vertices[Math.Min(vertices.Length - 1, i + 1)];
            var d = to - from;
            tangents[i] = d.LengthSquared() > 0f ? Vector3.Normalize(d) : Vector3.UnitX;
        }
    }

    /// <summary>Number of vertices.</summary>
    public int NumPoints => vertices.Length;

    /// <summary>Arc length through the vertices.</summary>
    public float Length { get; }

    public IReadOnlyList<Vector3> Vertices => vertices;

    public Vector3 GetPoint(int index) => vertices[index];

    /// <summary>Maps a fraction to 0..1 by the end rule; a value that is not a number reads as 0.</summary>
    public static float ApplyEnd(float t, EndOfPathInstruction end)
    {
        if (!float.IsFinite(t))
        {
            return end == EndOfPathInstruction.Stop && float.IsPositiveInfinity(t) ? 1f : 0f;
        }

        switch (end)
        {
            case EndOfPathInstruction.Loop:
                // 1 stays 1 so that a loop's end reads as the last vertex, not the first.
                return t is >= 0f and <= 1f ? t : t - MathF.Floor(t);
            case EndOfPathInstruction.Reverse:
                var r = t - (2f * MathF.Floor(t / 2f));
                return r > 1f ? 2f - r : r;
            default:
                return Math.Clamp(t, 0f, 1f);
        }
    }

    public Vector3 GetPointAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        if (vertices.Length == 0)
        {
            return Vector3.Zero;
        }

        var (prev, next, blend) = Locate(ApplyEnd(t, end));
        return Vector3.Lerp(vertices[prev], vertices[next], blend);
    }

    public Vector3 GetPointAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop) =>
        GetPointAtTime(Length > 0f ? distance / Length : 0f, end);

    /// <summary>The unit direction of travel at a fraction (+x for a path of fewer than two distinct vertices).</summary>
    public Vector3 GetDirectionAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        if (vertices.Length == 0)
        {
            return Vector3.UnitX;
        }

        var (prev, next, blend) = Locate(ApplyEnd(t, end));
        var d = Vector3.Lerp(tangents[prev], tangents[next], blend);
        return d.LengthSquared() > 0f ? Vector3.Normalize(d) : tangents[prev];
    }

    /// <summary>The path's rotation at a distance: our scenes are flat, so it is the turn about z from +x to the
    /// direction of travel (its x and y parts are always 0).</summary>
    public Quaternion GetRotationAtDistance(float distance, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        var d = GetDirectionAtTime(Length > 0f ? distance / Length : 0f, end);
        return Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(d.Y, d.X));
    }

    /// <summary>The index of the vertex nearest to <paramref name="point"/> (squared distance; the earliest on ties;
    /// 0 for a path without vertices).</summary>
    public int GetNearPointIdx(Vector3 point)
    {
        var best = 0;
        var bestDistance = float.PositiveInfinity;
        for (var i = 0; i < vertices.Length; i++)
        {
            var d = Vector3.DistanceSquared(vertices[i], point);
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }

        return best;
    }

    /// <summary>The index of the vertex that follows the path position at fraction <paramref name="t"/> under the end
    /// rule: the first vertex past that position, or the last vertex at the very end.</summary>
    public int GetPathIdxAtTime(float t, EndOfPathInstruction end = EndOfPathInstruction.Loop)
    {
        if (vertices.Length == 0)
        {
            return 0;
        }

        var (_, next, _) = Locate(ApplyEnd(t, end));
        return next;
    }

    /// <summary>The stored path fraction of vertex <paramref name="index"/>; 0 outside the vertices.</summary>
    public float GetTimeByIndex(int index) => index >= 0 && index < times.Length ? times[index] : 0f;

    /// <summary>The vertices around fraction <paramref name="t"/> (0..1) and the blend between them.</summary>
    private (int Prev, int Next, float Blend) Locate(float t)
    {
        if (vertices.Length == 1)
        {
            return (0, 0, 0f);
        }

        // The first vertex whose time is past t.
        var lo = 1;
        var hi = times.Length - 1;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] > t)
            {
                hi = mid;
            }
            else
            {
                lo = mid + 1;
            }
        }

        var next = lo;
        var prev = next - 1;
        var span = times[next] - times[prev];
        var blend = span > 0f ? Math.Clamp((t - times[prev]) / span, 0f, 1f) : 1f;
        return (prev, next, blend);
    }
}
