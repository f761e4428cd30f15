using System.Numerics;

namespace Engine.Tweening;

/// <summary>
/// Punch and shake: an offset around the value at the start that dies away and is exactly zero at the end,
/// so the value comes back to where it was. A punch swings along its vector; a shake jumps in pseudo-random
/// directions from a per-tween seed (deterministic, no shared random source).
/// </summary>
internal sealed class VibrateTweenCore : TweenCore
{
    private Func<object, Vector3>? getter;
    private Action<object, Vector3>? setter;
    private Vector3 strength;
    private Vector3 origin;
    private int vibrato;
    private float elasticity;
    private bool shake;
    private uint seed;

    internal void Setup(object target, Func<object, Vector3> get, Action<object, Vector3> set, Vector3 amount, float duration, int vibratoCount, float elasticityOrRandomness, bool isShake, uint randomSeed)
    {
        Target = target;
        getter = get;
        setter = set;
        strength = amount;
        Duration = duration;
        vibrato = Math.Max(vibratoCount, 1);
        elasticity = elasticityOrRandomness;
        shake = isShake;
        seed = randomSeed | 1u;
        Ease = Ease.Linear;
    }

    internal override void Reset()
    {
        base.Reset();
        getter = null;
        setter = null;
        strength = origin = default;
        vibrato = 10;
        elasticity = 1f;
        shake = false;
        seed = 1u;
    }

    protected override void CaptureStartValues() => origin = getter!(Target!);

    protected override void Evaluate(float time, int loop, bool callbacks)
    {
        var t = EaseAt(Duration > 0f ? time / Duration : 1f);
        if (t >= 1f || t <= 0f)
        {
            setter!(Target!, origin);
            return;
        }

        var decay = 1f - t;
        Vector3 offset;
        if (shake)
        {
            // One new direction per vibration step, from a hash of the step: the same frame gives the same shake.
            var step = (uint)(t * vibrato * 2f);
            offset = new Vector3(Noise(step, 0u), Noise(step, 1u), Noise(step, 2u)) * strength * decay;
        }
        else
        {
            var swing = MathF.Sin(t * vibrato * MathF.PI);
            offset = strength * swing * MathF.Pow(decay, 1f + Math.Clamp(elasticity, 0f, 1f));
        }

        setter!(Target!, origin + offset);
    }

    private float Noise(uint step, uint axis)
    {
        var h = seed ^ (step * 0x9E3779B1u) ^ (axis * 0x85EBCA77u);
        h ^= h >> 15;
        h *= 0x2C1B3C6Du;
        h ^= h >> 12;
        h *= 0x297A2D39u;
        h ^= h >> 15;
        return ((h & 0xFFFF) / 32767.5f) - 1f;
    }
}
