using Engine.Core;

namespace Engine.Animation;

/// <summary>
/// Plays single clips on this object and its children, without a state machine (effects, simple loops).
/// Runs in the update phase after the game's components (execution order 1000), by scaled or unscaled time
/// (<see cref="UpdateMode"/>). A non-looping clip stops on its last frame (<see cref="IsPlaying"/> turns false and
/// <see cref="Finished"/> is raised); a looping one plays until stopped. Events fire as in the animator.
/// </summary>
[ExecutionOrder(1000)]
public sealed class AnimationPlayer : Component
{
    private readonly List<AnimationClip> clips = [];
    private ClipBinder? binder;
    private AnimationClip? current;
    private float time;
    private float previousTime = -1f;
    private bool startedAutomatically;

    /// <summary>The clip <see cref="Play()"/> and <see cref="PlayAutomatically"/> play (added to <see cref="Clips"/> when set).</summary>
    public AnimationClip? Clip
    {
        get;
        set
        {
            field = value;
            if (value is not null && !clips.Contains(value))
            {
                clips.Add(value);
            }
        }
    }

    public IReadOnlyList<AnimationClip> Clips => clips;

    /// <summary>Plays <see cref="Clip"/> at the first update after the player is enabled.</summary>
    public bool PlayAutomatically { get; set; } = true;

    public float Speed { get; set; } = 1f;

    public AnimatorUpdateMode UpdateMode { get; set; }

    public bool IsPlaying { get; private set; }

    /// <summary>The clip playing or last played.</summary>
    public AnimationClip? CurrentClip => current;

    /// <summary>Seconds into the current clip (past its length for loops).</summary>
    public float Time => time;

    /// <summary>Raised when a non-looping clip reached its end.</summary>
    public event Action<AnimationClip>? Finished;

    private ClipBinder Binder => binder ??= new ClipBinder(this);

    public void AddClip(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!clips.Contains(clip))
        {
            clips.Add(clip);
        }
    }

    /// <summary>Plays <see cref="Clip"/> from its start; false when there is none.</summary>
    public bool Play() => Clip is { } clip && Play(clip);

    /// <summary>Plays the clip of that name from its start; false (and a warning) when there is none.</summary>
    public bool Play(string clipName)
    {
        foreach (var c in clips)
        {
            if (c.Name == clipName)
            {
                return Play(c);
            }
        }

        Host.Log.Warning($"Animation player on '{SceneObject.Path}': no clip '{clipName}'");
        return false;
    }

    /// <summary>Plays <paramref name="clip"/> from its start, applying its first frame at once.</summary>
    public bool Play(AnimationClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        AddClip(clip);
        current = clip;
        time = 0f;
        previousTime = -1f;
        IsPlaying = true;
        startedAutomatically = true;
        Binder.Sample(clip, 0f);
        return true;
    }

    public bool IsPlayingClip(string clipName) => IsPlaying && current?.Name == clipName;

    /// <summary>Stops and rewinds; the pose stays as it is.</summary>
    public void Stop()
    {
        IsPlaying = false;
        time = 0f;
        previousTime = -1f;
    }

    /// <summary>Applies the current clip at <paramref name="seconds"/> without playing.</summary>
    public void Sample(float seconds)
    {
        if (current is not null)
        {
            time = MathF.Max(seconds, 0f);
            previousTime = time;
            Binder.Sample(current, ClipTime(current, time));
        }
    }

    /// <summary>Resolves the clips' paths again (after the hierarchy changed).</summary>
    public void Rebind() => Binder.Clear();

    /// <summary>Advances by <paramref name="seconds"/> (times <see cref="Speed"/>) now; the frame loop calls it by itself.</summary>
    public void Advance(float seconds)
    {
        if (!IsPlaying || current is not { } clip)
        {
            return;
        }

        var from = previousTime;
        time += MathF.Max(seconds, 0f) * MathF.Max(Speed, 0f);
        previousTime = time;
        Binder.FireEventsBetween(clip, from, time);
        if (IsDestroyed || current != clip || !IsPlaying)
        {
            return;
        }

        Binder.Sample(clip, ClipTime(clip, time));
        if (!clip.Loop && time >= clip.Length)
        {
            IsPlaying = false;
            try
            {
                Finished?.Invoke(clip);
            }
            catch (Exception e)
            {
                Host.Log.Exception(e, $"Animation player on '{SceneObject.Path}': finished callback of '{clip.Name}'");
            }
        }
    }

    protected override void OnEnable() => startedAutomatically = false;

    protected override void Update()
    {
        if (!startedAutomatically)
        {
            startedAutomatically = true;
            if (PlayAutomatically && !IsPlaying && Clip is not null)
            {
                Play();
            }
        }

        var clock = Host.Clock;
        Advance(UpdateMode == AnimatorUpdateMode.UnscaledTime ? clock.UnscaledDeltaTime : clock.DeltaTime);
    }

    private static float ClipTime(AnimationClip clip, float t)
    {
        if (clip.Length <= 0f)
        {
            return 0f;
        }

        return clip.Loop ? t % clip.Length : MathF.Min(t, clip.Length);
    }
}
