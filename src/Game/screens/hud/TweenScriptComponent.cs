using System.Numerics;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Tweening;
using Engine.UI;
using Game.Match;

namespace Game.Screens;

/// <summary>
/// Plays an authored list of steps (move, scale, rotate, fade, timed callback) one after another as one reusable
/// sequence of its object. The sequence is built when the component wakes (set <see cref="Tweens"/> before the
/// object is active, or call <see cref="InitSequence"/> after changing it) and kept after it completes, so
/// <see cref="Restart"/> can replay it; it dies with the component.
/// </summary>
public sealed class TweenScriptComponent : Component, IEffectScript
{
    /// <summary>What a step animates.</summary>
    public enum Type
    {
        Position = 0,
        LocalPosition = 1,
        Alpha = 2,
        MoveY = 3,
        MoveX = 4,
        DelayCallback = 5,
        LocalMoveY = 6,
        LocalMoveX = 7,
        Scale = 8,
        ScaleY = 9,
        ScaleX = 10,
        Rotation = 11,
    }

    /// <summary>How the whole sequence repeats.</summary>
    public enum Loop
    {
        Once = 0,
        Restart = 1,
        Yoyo = 2,
    }

    private readonly List<Action> endCallbacks = [];

    public List<TweenInfo> Tweens { get; set; } = [];

    public Loop LoopType { get; set; } = Loop.Once;

    public bool AutoPlay { get; set; } = true;

    public bool OnEnablePlay { get; set; }

    public bool ignoreTimeScale { get; set; }

    public Sequence? seq { get; private set; }

    /// <summary>Builds the sequence from <see cref="Tweens"/>.</summary>
    public void Init()
    {
        var s = Host.Tweens.Sequence().SetUpdate(ignoreTimeScale).SetTarget(this);
        seq = s;
        foreach (var step in Tweens)
        {
            AppendStep(s, step);
        }

        // Actions added later (the effect pool's return hook) run here, at the end of every pass; an empty
        // sequence passes straight through to them.
        s.AppendCallback(RunEndCallbacks);
        if (Tweens.Count > 0)
        {
            switch (LoopType)
            {
                case Loop.Restart:
                    s.SetLoops(-1, Engine.Tweening.LoopType.Restart);
                    break;
                case Loop.Yoyo:
                    s.SetLoops(-1, Engine.Tweening.LoopType.Yoyo);
                    break;
                default:
                    break;
            }

            if (AutoPlay)
            {
                s.Play();
            }
            else
            {
                s.Pause();
            }
        }

        s.SetAutoKill(false);
    }

    /// <summary>Replays the sequence from the beginning, delays included.</summary>
    public void Restart()
    {
        if (seq is { } s)
        {
            s.Restart(includeDelay: true);
        }
    }

    /// <summary>Runs <paramref name="callback"/> at the end of the sequence (after the last step); without a
    /// sequence, on the last step's callback.</summary>
    public void AddCallback(Action callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        if (seq is { } s)
        {
            endCallbacks.Add(callback);
            if (Tweens.Count == 0 && s.IsComplete())
            {
                // Nothing to wait for: the call comes at the next tween update, as if appended to a sequence
                // that had not finished yet.
                s.Restart(includeDelay: true);
            }
        }
        else if (Tweens.Count > 0)
        {
            Tweens[^1].Callback.AddListener(callback);
        }
    }

    public void Play()
    {
        if (seq is { } s)
        {
            s.Play();
        }
    }

    public void Pause()
    {
        if (seq is { } s)
        {
            s.Pause();
        }
    }

    public void InitStart()
    {
        Restart();
        Play();
    }

    public void InitPause()
    {
        Restart();
        Pause();
    }

    /// <summary>Builds the sequence again from the current steps (the actions added so far stay).</summary>
    public void InitSequence()
    {
        seq?.Kill();
        seq = null;
        Init();
    }

    public void SetId(string id) => seq?.SetId(id);

    public Sequence? GetSequence() => seq;

    protected override void Awake() => Init();

    protected override void OnEnable()
    {
        if (OnEnablePlay)
        {
            Restart();
        }
    }

    protected override void OnDestroy()
    {
        seq?.Kill();
        seq = null;
    }

    private void RunEndCallbacks()
    {
        // A callback may add another (or rebuild); walk a snapshot by index so neither breaks the loop.
        var count = endCallbacks.Count;
        for (var i = 0; i < count && i < endCallbacks.Count; i++)
        {
            endCallbacks[i]();
        }
    }

    private void AppendStep(Sequence s, TweenInfo step)
    {
        if (step.TweenType == Type.DelayCallback)
        {
            AppendWait(s, step.Delay);
            s.AppendCallback(() => step.Callback.Invoke(Host.Log));
            AppendWait(s, step.Duration);
            return;
        }

        var tween = Animate(step);
        if (tween is not { } t)
        {
            // Nothing to fade: the step is left out, wait and callback included.
            return;
        }

        if (step.customGraph && step.customCurve is not null)
        {
            t.SetEase(step.customCurve);
        }
        else
        {
            t.SetEase(step.EaseType);
        }

        AppendWait(s, step.Delay);
        s.Append(t);
        s.AppendCallback(() => step.Callback.Invoke(Host.Log));
    }

    private static void AppendWait(Sequence s, float seconds)
    {
        if (seconds > 0f)
        {
            s.AppendInterval(seconds);
        }
    }

    private Tween? Animate(TweenInfo step)
    {
        var t = Transform;
        var d = Math.Max(step.Duration, 0f);
        return step.TweenType switch
        {
            Type.Position => t.TweenMove(step.To, d),
            Type.LocalPosition => t.TweenLocalMove(step.To, d),
            Type.MoveX => t.TweenMoveX(step.Value, d),
            Type.MoveY => t.TweenMoveY(step.Value, d),
            Type.LocalMoveX => t.TweenLocalMoveX(step.Value, d),
            Type.LocalMoveY => t.TweenLocalMoveY(step.Value, d),
            Type.Scale => t.TweenScale(step.To, d),
            Type.ScaleX => t.TweenScaleX(step.Value, d),
            Type.ScaleY => t.TweenScaleY(step.Value, d),
            Type.Rotation => t.TweenRotate(Shortest(t.Rotation, step.To.Z), d),
            Type.Alpha => Fade(step.Value, d),
            _ => null,
        };
    }

    private Tween? Fade(float alpha, float duration)
    {
        if (GetComponent<Image>() is { } image)
        {
            return image.TweenFade(alpha, duration);
        }

        if (GetComponent<SpriteRenderer>() is { } sprite)
        {
            return sprite.TweenFade(alpha, duration);
        }

        if (GetComponent<Label>() is { } label)
        {
            return label.TweenFade(alpha, duration);
        }

        return GetComponent<CanvasGroup>() is { } group ? group.TweenFade(alpha, duration) : null;
    }

    private static float Shortest(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta < -180f)
        {
            delta += 360f;
        }

        return from + delta;
    }

    /// <summary>One authored step.</summary>
    public sealed class TweenInfo
    {
        public Type TweenType { get; set; }

        public float Value { get; set; }

        public Vector3 To { get; set; }

        public float Duration { get; set; }

        public float Delay { get; set; }

        public Ease EaseType { get; set; } = Ease.OutQuad;

        public bool customGraph { get; set; }

        public AnimationCurve? customCurve { get; set; }

        public UiEvent Callback { get; } = new();
    }
}
