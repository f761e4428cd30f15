using System.Numerics;
using Engine.Core;

namespace Engine.Tweening;

/// <summary>
/// Moves a transform to a point in hops: the straight path follows the ease, and each of the hops is a
/// parabola of height <see cref="power"/> over equal slices of the time, so the tween lands exactly on the end.
/// </summary>
internal sealed class JumpTweenCore : TweenCore
{
    private Vector3 endParameter;
    private Vector3 start;
    private Vector3 end;
    private float power;
    private int hops;
    private bool local;

    internal void Setup(Transform transform, Vector3 endValue, float jumpPower, int jumps, float duration, bool localSpace)
    {
        Target = transform;
        endParameter = endValue;
        power = jumpPower;
        hops = Math.Max(jumps, 1);
        local = localSpace;
        Duration = duration;
    }

    internal override void Reset()
    {
        base.Reset();
        endParameter = start = end = default;
        power = 0f;
        hops = 1;
        local = false;
    }

    protected override void CaptureStartValues()
    {
        var transform = (Transform)Target!;
        start = local ? transform.LocalPosition : transform.Position;
        end = Relative ? start + endParameter : endParameter;
    }

    protected override void Evaluate(float time, int loop, bool callbacks)
    {
        var t = Duration > 0f ? time / Duration : 1f;
        var p = Vector3.Lerp(start, end, EaseAt(t));
        var phase = (t * hops) - MathF.Floor(t * hops);
        p.Y += power * 4f * phase * (1f - phase);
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
}
