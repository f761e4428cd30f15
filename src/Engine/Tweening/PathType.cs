namespace Engine.Tweening;

/// <summary>How the points of a path tween are read.</summary>
public enum PathType
{
    /// <summary>The points are waypoints the path passes through; the curve between them is a smooth cubic Bezier (Catmull-Rom tangents).</summary>
    Smooth,

    /// <summary>The points come in threes: first control point, second control point, end of the segment (the first segment starts at the current position).</summary>
    CubicBezier,

    /// <summary>Straight lines between the waypoints.</summary>
    Linear,
}
