using System.Numerics;

namespace Game.Match;

/// <summary>The camera controller's arithmetic, kept free of the engine so that it can be checked on its own. Every
/// function answers finite values for finite input and never throws, whatever the window or the design data.</summary>
public static class CameraMath
{
    /// <summary>Positions closer than this to a bound are left alone.</summary>
    public const float BOUNDARY_EPSILON = 0.001f;

    /// <summary>A range narrower than this is pinned to its centre.</summary>
    public const float MinRange = 0.5f;

    /// <summary>World units of a vertical screen length: L × size × 2 / screen height; 0 for a window with no height.</summary>
    public static float PixelsToWorld(float pixels, float orthographicSize, float screenHeight) =>
        screenHeight > 0f && float.IsFinite(pixels) && float.IsFinite(orthographicSize) ? pixels * orthographicSize * 2f / screenHeight : 0f;

    /// <summary>A size clamped to the zoom range; a range given the wrong way round is read from its smaller end.</summary>
    public static float ClampSize(float size, float nearest, float farthest)
    {
        var lo = MathF.Min(nearest, farthest);
        var hi = MathF.Max(nearest, farthest);
        if (!float.IsFinite(size))
        {
            return float.IsFinite(hi) ? hi : 1f;
        }

        if (!float.IsFinite(lo) || !float.IsFinite(hi))
        {
            return size;
        }

        return size < lo ? lo : size > hi ? hi : size;
    }

    /// <summary>The allowed range of one axis: [min + lowHalf, max − highHalf], or its centre when narrower than 0.5.</summary>
    public static (float Low, float High) AxisRange(float boundMin, float boundMax, float lowHalf, float highHalf)
    {
        var low = boundMin + lowHalf;
        var high = boundMax - highHalf;
        if (!(high - low > MinRange))
        {
            var centre = (boundMin + boundMax) * 0.5f;
            return (centre, centre);
        }

        return (low, high);
    }

    /// <summary>A coordinate moved onto its range when it lies more than <see cref="BOUNDARY_EPSILON"/> outside.</summary>
    public static float ClampAxis(float value, (float Low, float High) range)
    {
        if (!float.IsFinite(value) || !float.IsFinite(range.Low) || !float.IsFinite(range.High))
        {
            return float.IsFinite(value) ? value : 0f;
        }

        if (value < range.Low - BOUNDARY_EPSILON)
        {
            return range.Low;
        }

        return value > range.High + BOUNDARY_EPSILON ? range.High : value;
    }

    /// <summary>The camera position kept inside the bounds; the HUD bars shrink the view's usable height.</summary>
    public static Vector2 Clamp(Vector2 position, float boundMinX, float boundMaxX, float boundMinY, float boundMaxY, float halfWidth, float halfHeight, float topWorld, float bottomWorld, bool lockX, bool lockY)
    {
        var hTop = MathF.Max(0f, halfHeight - topWorld);
        var hBottom = MathF.Max(0f, halfHeight - bottomWorld);
        var x = lockX ? position.X : ClampAxis(position.X, AxisRange(boundMinX, boundMaxX, halfWidth, halfWidth));
        var y = lockY ? position.Y : ClampAxis(position.Y, AxisRange(boundMinY, boundMaxY, hBottom, hTop));
        return new Vector2(x, y);
    }

    /// <summary>Whether each axis is fixed (the view is wider or taller than the scene plus 0.5).</summary>
    public static (bool FixX, bool FixY) FixAxes(float size, float halfViewWidth, float boundMinX, float boundMaxX, float boundMinY, float boundMaxY) =>
        (size > ((halfViewWidth + (boundMaxX - boundMinX)) * 0.5f) + 0.5f, size > ((boundMaxY + MathF.Abs(boundMinY)) * 0.5f) + 0.5f);

    /// <summary>The camera position after a zoom about <paramref name="pivotWorld"/>: the scene point under the pivot stays put.</summary>
    public static Vector2 ZoomAbout(Vector2 cameraPos, Vector2 pivotWorld, float oldSize, float newSize)
    {
        if (!(oldSize > 0f) || !float.IsFinite(newSize) || !float.IsFinite(oldSize))
        {
            return cameraPos;
        }

        var k = newSize / oldSize;
        return pivotWorld + ((cameraPos - pivotWorld) * k);
    }

    public static float QuarticOut(float t) => 1f - MathF.Pow(t - 1f, 4f);

    public static float Clamp01(float t) => float.IsNaN(t) ? 0f : t < 0f ? 0f : t > 1f ? 1f : t;
}
