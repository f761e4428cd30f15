using System.Numerics;
using Engine.Core;
using Engine.Paths;

namespace Game.Match;

/// <summary>
/// Time and index queries over a Bezier path: a run along the path takes <see cref="totalTime"/> seconds, so a
/// time reads as the fraction time / <see cref="totalTime"/>. Every query answers a neutral value while no path
/// is set.
/// </summary>
public sealed class InGamePath : Component
{
    /// <summary>What <see cref="GetPathIndex"/> answers for an index past the vertices: far off every scene.</summary>
    public static readonly Vector3 OutsidePoint = new(5000f, 0f, 0f);

    public BezierPath? mainPath { get; set; }

    public float totalTime { get; set; } = 0.5f;

    public float TotalDuration => totalTime;

    private VertexPath? Vertices => mainPath.IsAlive() ? mainPath.Path : null;

    public void SetTime(float time) => totalTime = time;

    public void SetPath(BezierPath? path) => mainPath = path;

    public Vector3 GetPathByRatio(float ratio, EndOfPathInstruction end) => Vertices?.GetPointAtTime(ratio, end) ?? Vector3.Zero;

    public Vector3 GetPathByTime(float time, EndOfPathInstruction end) => GetPathByRatio(GetPathRatioByTime(time), end);

    /// <summary>How far along a run <paramref name="time"/> is; a run of no duration is at its end at once.</summary>
    public float GetPathRatioByTime(float time) => totalTime > 0f ? time / totalTime : 1f;

    /// <summary>The path's heading at distance <paramref name="time"/> (looping past the end), as a turn about z.
    /// Our path's rotation is already a turn about z, so its z and w parts are what a flat bone takes.</summary>
    public Quaternion GetPathRotate(float time)
    {
        if (Vertices is not { } v)
        {
            return Quaternion.Identity;
        }

        var q = v.GetRotationAtDistance(time, EndOfPathInstruction.Loop);
        return new Quaternion(0f, 0f, q.Z, q.W);
    }

    public Quaternion GetBoneRotate(float time) => GetPathRotate(time);

    public int GetPathIdxAtTime(float time, EndOfPathInstruction end) => GetPathIdxAtRatio(GetPathRatioByTime(time), end);

    public int GetPathIdxAtRatio(float ratio, EndOfPathInstruction end) => Vertices?.GetPathIdxAtTime(ratio, end) ?? 0;

    /// <summary>Vertex <paramref name="idx"/>, or <see cref="OutsidePoint"/> for an index outside the vertices.</summary>
    public Vector3 GetPathIndex(int idx) =>
        Vertices is { } v && idx >= 0 && idx < v.NumPoints ? v.GetPoint(idx) : OutsidePoint;

    public int GetPathIndexMax() => Vertices?.NumPoints ?? 0;

    public Vector3 GetPathFirst() => Vertices is { NumPoints: > 0 } v ? v.GetPoint(0) : Vector3.Zero;

    public Vector3 GetPathLast() => Vertices is { NumPoints: > 0 } v ? v.GetPoint(v.NumPoints - 1) : Vector3.Zero;

    public float GetTimebyIdx(int idx) => Vertices?.GetTimeByIndex(idx) ?? 0f;

    /// <summary>The index of the vertex nearest to <paramref name="point"/>.</summary>
    public int GetRatioByIdx(Vector3 point) => Vertices?.GetNearPointIdx(point) ?? 0;
}
