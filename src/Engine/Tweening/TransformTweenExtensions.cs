using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Shortcut tweens on transforms, made on the transform's host. The transform is the tween's target: the tween
/// dies quietly with it, and <see cref="KillTweens"/> or <see cref="TweenEngine.Kill"/> with the transform stops it.
/// Positions are world (y-up) unless the name says local; rotation is about z in degrees.
/// </summary>
public static class TransformTweenExtensions
{
    public static Tween TweenMove(this Transform transform, Vector3 endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, endValue, duration);

    /// <summary>World move in the plane; z stays.</summary>
    public static Tween TweenMove(this Transform transform, Vector2 endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).Position.AsVector2(), static (o, v) => SetWorldXy((Transform)o, v), endValue, duration);

    public static Tween TweenMoveX(this Transform transform, float endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).Position.X, static (o, v) => ((Transform)o).Position = ((Transform)o).Position with { X = v }, endValue, duration);

    public static Tween TweenMoveY(this Transform transform, float endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).Position.Y, static (o, v) => ((Transform)o).Position = ((Transform)o).Position with { Y = v }, endValue, duration);

    public static Tween TweenLocalMove(this Transform transform, Vector3 endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, endValue, duration);

    /// <summary>Local move in the plane; z stays.</summary>
    public static Tween TweenLocalMove(this Transform transform, Vector2 endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).LocalPosition.AsVector2(), static (o, v) => SetLocalXy((Transform)o, v), endValue, duration);

    public static Tween TweenLocalMoveX(this Transform transform, float endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).LocalPosition.X, static (o, v) => ((Transform)o).LocalPosition = ((Transform)o).LocalPosition with { X = v }, endValue, duration);

    public static Tween TweenLocalMoveY(this Transform transform, float endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).LocalPosition.Y, static (o, v) => ((Transform)o).LocalPosition = ((Transform)o).LocalPosition with { Y = v }, endValue, duration);

    public static Tween TweenScale(this Transform transform, Vector3 endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, endValue, duration);

    /// <summary>Uniform local scale (x, y and z).</summary>
    public static Tween TweenScale(this Transform transform, float endValue, float duration) => TweenScale(transform, new Vector3(endValue), duration);

    public static Tween TweenScaleX(this Transform transform, float endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).LocalScale.X, static (o, v) => ((Transform)o).LocalScale = ((Transform)o).LocalScale with { X = v }, endValue, duration);

    public static Tween TweenScaleY(this Transform transform, float endValue, float duration) =>
        Bind(transform, static o => ((Transform)o).LocalScale.Y, static (o, v) => ((Transform)o).LocalScale = ((Transform)o).LocalScale with { Y = v }, endValue, duration);

    /// <summary>World rotation about z, degrees; no wrapping (360 turns once around).</summary>
    public static Tween TweenRotate(this Transform transform, float endDegrees, float duration) =>
        Bind(transform, static o => ((Transform)o).Rotation, static (o, v) => ((Transform)o).Rotation = v, endDegrees, duration);

    public static Tween TweenLocalRotate(this Transform transform, float endDegrees, float duration) =>
        Bind(transform, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, endDegrees, duration);

    /// <summary>Jumps to a world point in <paramref name="jumps"/> hops of height <paramref name="jumpPower"/> (world units, up).</summary>
    public static Tween TweenJump(this Transform transform, Vector3 endValue, float jumpPower, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Host.Tweens.Jump(transform, endValue, jumpPower, jumps, duration, local: false);
    }

    public static Tween TweenLocalJump(this Transform transform, Vector3 endValue, float jumpPower, int jumps, float duration)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Host.Tweens.Jump(transform, endValue, jumpPower, jumps, duration, local: true);
    }

    /// <summary>Moves along a path of world points starting from the current position (see <see cref="PathType"/>); even speed along the curve.</summary>
    public static Tween TweenPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Smooth)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(path);
        return transform.Host.Tweens.Path(transform, path, pathType, duration, local: false);
    }

    public static Tween TweenLocalPath(this Transform transform, Vector3[] path, float duration, PathType pathType = PathType.Smooth)
    {
        ArgumentNullException.ThrowIfNull(transform);
        ArgumentNullException.ThrowIfNull(path);
        return transform.Host.Tweens.Path(transform, path, pathType, duration, local: true);
    }

    /// <summary>Swings the local position along <paramref name="punch"/> and back, <paramref name="vibrato"/> half-swings, dying away.</summary>
    public static Tween TweenPunchPosition(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, punch, duration, vibrato, elasticity, shake: false);

    public static Tween TweenPunchScale(this Transform transform, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(transform, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, punch, duration, vibrato, elasticity, shake: false);

    public static Tween TweenPunchRotation(this Transform transform, float punchDegrees, float duration, int vibrato = 10, float elasticity = 1f) =>
        Vibrate(transform, static o => new Vector3(((Transform)o).LocalRotation, 0f, 0f), static (o, v) => ((Transform)o).LocalRotation = v.X, new Vector3(punchDegrees, 0f, 0f), duration, vibrato, elasticity, shake: false);

    /// <summary>Shakes the local position up to <paramref name="strength"/> per axis, dying away, back in place at the end.</summary>
    public static Tween TweenShakePosition(this Transform transform, Vector3 strength, float duration, int vibrato = 10) =>
        Vibrate(transform, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, strength, duration, vibrato, 0f, shake: true);

    public static Tween TweenShakeScale(this Transform transform, Vector3 strength, float duration, int vibrato = 10) =>
        Vibrate(transform, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, strength, duration, vibrato, 0f, shake: true);

    public static Tween TweenShakeRotation(this Transform transform, float strengthDegrees, float duration, int vibrato = 10) =>
        Vibrate(transform, static o => new Vector3(((Transform)o).LocalRotation, 0f, 0f), static (o, v) => ((Transform)o).LocalRotation = v.X, new Vector3(strengthDegrees, 0f, 0f), duration, vibrato, 0f, shake: true);

    /// <summary>Kills the tweens whose target is this component (completing them first when asked). Returns how many.</summary>
    public static int KillTweens(this Component component, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Host.Tweens.Kill(component, complete);
    }

    /// <summary>A delayed call that belongs to this component: it never fires after the component is destroyed.</summary>
    public static Tween DelayedCall(this Component component, float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(component);
        return component.Host.Tweens.DelayedCall(seconds, callback, unscaled).SetTarget(component);
    }

    internal static Tween Bind<T>(Component target, Func<object, T> getter, Action<object, T> setter, T endValue, float duration)
        where T : struct
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.Host.Tweens.ToBound(target, getter, setter, endValue, duration);
    }

    private static Tween Vibrate(Transform transform, Func<object, Vector3> getter, Action<object, Vector3> setter, Vector3 strength, float duration, int vibrato, float elasticity, bool shake)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform.Host.Tweens.Vibrate(transform, getter, setter, strength, duration, vibrato, elasticity, shake);
    }

    private static void SetWorldXy(Transform t, Vector2 v)
    {
        var p = t.Position;
        t.Position = new Vector3(v, p.Z);
    }

    private static void SetLocalXy(Transform t, Vector2 v)
    {
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(v, p.Z);
    }
}
