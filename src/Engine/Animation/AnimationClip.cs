namespace Engine.Animation;

/// <summary>
/// Keyframed animation of an object hierarchy: curves on properties of the object and its children (by relative
/// path) and events at times. Shared data: many animators can play one clip. Build it in code with the fluent
/// methods, or load it inside an <see cref="AnimatorController"/> document.
/// </summary>
public sealed class AnimationClip
{
    private readonly List<ClipCurve> curves = [];
    private readonly List<AnimationEvent> events = [];

    public AnimationClip(string name, float length, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (!float.IsFinite(length) || length < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(length), length, $"Clip '{name}' needs a length of 0 s or more.");
        }

        Name = name;
        Length = length;
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds.</summary>
    public float Length { get; }

    /// <summary>Whether the clip wraps around (an idle loop) instead of holding its last frame.</summary>
    public bool Loop { get; }

    public IReadOnlyList<ClipCurve> Curves => curves;

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<AnimationEvent> Events => events;

    public AnimationClip AddCurve(string path, ClipProperty property, AnimationCurve curve)
    {
        ArgumentNullException.ThrowIfNull(path);
        ArgumentNullException.ThrowIfNull(curve);
        curves.Add(new ClipCurve(path.Trim('/'), property, curve));
        return this;
    }

    /// <summary>Adds a curve from (time, value) keys with one interpolation for all.</summary>
    public AnimationClip AddCurve(string path, ClipProperty property, KeyInterpolation interpolation, params (float Time, float Value)[] keys)
    {
        ArgumentNullException.ThrowIfNull(keys);
        return AddCurve(path, property, new AnimationCurve(keys.Select(k => new Keyframe(k.Time, k.Value, Interpolation: interpolation))));
    }

    public AnimationClip AddEvent(float time, string functionName, string? parameter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(functionName);
        var e = new AnimationEvent(Math.Clamp(time, 0f, Length), functionName, parameter);
        var i = events.Count;
        while (i > 0 && events[i - 1].Time > e.Time)
        {
            i--;
        }

        events.Insert(i, e);
        return this;
    }

    public override string ToString() => $"{Name} ({Length} s)";
}
