/*
 * Does the arithmetic ValueTweenCore needs to derive its start, end and change and to evaluate
 * each step. Each operation picks a branch by typeof(T), views its arguments as that concrete type
 * through As, computes, and returns the result through From. No state is kept between calls.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Engine.Mathematics;

namespace Engine.Tweening;

/// <summary>Arithmetic for the tweenable value types. The type tests fold away per instantiation, so nothing boxes.</summary>
internal static class TweenMath<T>
    where T : struct
{
    /// <summary>
    /// Must list the same types as the branches in Lerp and AddScaled; the struct constraint admits
    /// others, which throw there.
    /// </summary>
    public static bool IsSupported =>
        typeof(T) == typeof(float) || typeof(T) == typeof(Vector2) || typeof(T) == typeof(Vector3) || typeof(T) == typeof(Color);

    public static T Lerp(T a, T b, float t)
    {
        if (typeof(T) == typeof(float))
        {
            // t is not clamped, so an overshooting ease passes the end: 10 to 20 at t = 1.1 gives
            // 21.
            var r = As<float>(a) + ((As<float>(b) - As<float>(a)) * t);
            return From(r);
        }

        if (typeof(T) == typeof(Vector2))
        {
            return From(As<Vector2>(a) + ((As<Vector2>(b) - As<Vector2>(a)) * t));
        }

        if (typeof(T) == typeof(Vector3))
        {
            return From(As<Vector3>(a) + ((As<Vector3>(b) - As<Vector3>(a)) * t));
        }

        if (typeof(T) == typeof(Color))
        {
            return From(Color.Lerp(As<Color>(a), As<Color>(b), t));
        }

        throw new NotSupportedException(typeof(T).Name);
    }

    public static T Add(T a, T b) => AddScaled(a, b, 1f);

    public static T Subtract(T a, T b) => AddScaled(a, b, -1f);

    /// <summary>a + b * k.</summary>
    public static T AddScaled(T a, T b, float k)
    {
        if (typeof(T) == typeof(float))
        {
            return From(As<float>(a) + (As<float>(b) * k));
        }

        if (typeof(T) == typeof(Vector2))
        {
            return From(As<Vector2>(a) + (As<Vector2>(b) * k));
        }

        if (typeof(T) == typeof(Vector3))
        {
            return From(As<Vector3>(a) + (As<Vector3>(b) * k));
        }

        if (typeof(T) == typeof(Color))
        {
            var x = As<Color>(a);
            var y = As<Color>(b);
            // Alpha is scaled and added like the other channels, with no clamping here.
            return From(new Color(x.R + (y.R * k), x.G + (y.G * k), x.B + (y.B * k), x.A + (y.A * k)));
        }

        throw new NotSupportedException(typeof(T).Name);
    }

    /// <summary>
    /// Reinterprets the bits without conversion or check, so call it only where typeof(T) has been
    /// matched to TV.
    /// </summary>
    private static TV As<TV>(T value)
        where TV : struct => Unsafe.As<T, TV>(ref value);

    private static T From<TV>(TV value)
        where TV : struct => Unsafe.As<TV, T>(ref value);
}
