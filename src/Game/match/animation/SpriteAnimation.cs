using System.Collections;
using System.Numerics;
using Brindlow;
using Engine.Animation;
using Engine.Core;
using Engine.Rendering;
using Engine.Routines;
using Engine.UI;
using Game.Framework;

namespace Game.Match;

/// <summary>
/// A frame-by-frame sprite animation of a scene object (its sprite renderer) or a UI element (an image). The
/// start animation plays whenever the object is enabled and frames advance once per frame. Looping animations of
/// a random player now and then switch to "Idle_2" for a varied idle loop, where the object has one.
/// </summary>
public sealed class SpriteAnimation : Component
{
    public const string RandomAniName = "Idle_2";

    /// <summary>Percent chance per finished loop that a random player switches to <see cref="RandomAniName"/>.</summary>
    public const int RandomPercent = 15;

    public SpriteRenderer? srenderer { get; set; }

    public Image? uiImg { get; set; }

    public bool IsRandomPlayer { get; set; } = true;

    public List<AnimationInfo> infos { get; set; } = [];

    public string OnAwakePlayAniName { get; set; } = string.Empty;

    public bool UIMode { get; set; }

    public bool UINativeSize { get; set; } = true;

    public Animator? managerAni { get; set; }

    /// <summary>Told every frame change the frame step makes (not the first frame a <see cref="Play"/> shows).</summary>
    public Action<Sprite?>? OnChangeSprite { get; set; }

    public AnimationInfo? curInfo { get; private set; }

    public AniSpriteInfo? curSpriteInfo { get; private set; }

    public int playListSpriteIdx { get; private set; }

    public float deltaTime { get; private set; }

    public bool isPlay { get; private set; }

    /// <summary>The current animation's name, or empty.</summary>
    public string CurAniName => curInfo?.aniName ?? string.Empty;

    protected override void Awake()
    {
        managerAni ??= GetComponent<Animator>();
        srenderer ??= GetComponent<SpriteRenderer>();
        Init();
    }

    protected override void OnEnable()
    {
        Play(OnAwakePlayAniName);
        SetUIMode(UIMode, null);
        isPlay = true;
    }

    protected override void Update() => PlayFrame(Host.Clock.DeltaTime, null);

    /// <summary>
    /// Stores each frame's end time and every animation's total; frames of the common UI atlas take the atlas's
    /// sprite of the same name. Runs when the component is created and after <see cref="SetSprite"/>; a builder that
    /// fills <see cref="infos"/> later calls it too.
    /// </summary>
    public void Init()
    {
        var atlases = AtlasManager.GetInstance();
        foreach (var info in infos)
        {
            var total = 0f;
            foreach (var frame in info.list)
            {
                total += frame.frameTime;
                frame.sectionTime = total;
                if (info.atlasType == Atlas.Atlas_UI_Common && atlases is not null && frame.sprite is { } s && !string.IsNullOrEmpty(s.Name))
                {
                    frame.sprite = atlases.GetSprite(Atlas.Atlas_UI_Common, s.Name.Replace("(Clone)", string.Empty, StringComparison.Ordinal)) ?? frame.sprite;
                }
            }

            info.TotalPlayTime = total;
        }
    }

    /// <summary>Starts the named animation from its first frame. A name no animation bears changes no sprite and
    /// leaves no current animation.</summary>
    public void Play(string aniName)
    {
        curInfo = Find(aniName);
        curSpriteInfo = null;
        if (curInfo is { list.Count: > 0 })
        {
            curSpriteInfo = curInfo.list[0];
            ApplyFirst(curSpriteInfo.sprite);
        }

        playListSpriteIdx = 0;
        deltaTime = 0f;
        isPlay = curSpriteInfo is not null;
    }

    /// <summary>The frame step: advances at most one frame, then adds <paramref name="timeDelta"/>. With
    /// <paramref name="OnLoopComplete"/> the animation stops at its end and calls it instead of looping.</summary>
    public void PlayFrame(float timeDelta, Action? OnLoopComplete)
    {
        if (!isPlay)
        {
            return;
        }

        if (curInfo is null)
        {
            deltaTime += timeDelta;
            return;
        }

        if (deltaTime > curInfo.TotalPlayTime)
        {
            RunOut(OnLoopComplete);
            return;
        }

        if (curSpriteInfo is not null && deltaTime > curSpriteInfo.sectionTime && playListSpriteIdx + 1 < curInfo.list.Count)
        {
            playListSpriteIdx++;
            curSpriteInfo = curInfo.list[playListSpriteIdx];
            Apply(curSpriteInfo.sprite);
            OnChangeSprite?.Invoke(curSpriteInfo.sprite);
        }

        deltaTime += timeDelta;
    }

    /// <summary>Fever: the random switch off and "Idle_2" as the start animation; else "Idle_1". Plays it at once.</summary>
    public void SetFever(bool value)
    {
        IsRandomPlayer = !value;
        OnAwakePlayAniName = value ? "Idle_2" : "Idle_1";
        Play(OnAwakePlayAniName);
    }

    public void SetForceAniName(string aniName)
    {
        OnAwakePlayAniName = aniName;
        IsRandomPlayer = false;
    }

    /// <summary>Draws into <paramref name="image"/> (when given) in UI mode and shows the image exactly in UI mode.</summary>
    public void SetUIMode(bool value, Image? image)
    {
        UIMode = value;
        if (image is not null)
        {
            uiImg = image;
        }

        if (uiImg.IsAlive())
        {
            uiImg.SceneObject.SetActive(value);
        }
    }

    /// <summary>Appends one 0.1-s frame per sprite to the named animation, then recomputes every animation.</summary>
    public void SetSprite(string aniName, IEnumerable<Sprite?> sprites)
    {
        ArgumentNullException.ThrowIfNull(sprites);
        if (Find(aniName) is not { } info)
        {
            return;
        }

        foreach (var s in sprites)
        {
            info.list.Add(new AniSpriteInfo { sprite = s });
        }

        Init();
    }

    /// <summary>The first frame of the named animation becomes the current frame and frames stop advancing; the
    /// shown sprite stays as it is.</summary>
    public void StopFirstSprite(string aniName)
    {
        if (Find(aniName) is { list.Count: > 0 } info)
        {
            curSpriteInfo = info.list[0];
        }

        playListSpriteIdx = 0;
        curInfo = null;
    }

    public float GetAniPlayTime(string aniName) => Find(aniName)?.list.Sum(f => f.frameTime) ?? 0f;

    public void ShowAni()
    {
        if (managerAni.IsAlive())
        {
            managerAni.Play("Show");
        }
    }

    public string GetFirstAniName() => infos.Count > 0 ? infos[0].aniName : string.Empty;

    public SpriteRenderer? GetSpriteRenderer() => srenderer;

    public Routine WaitOneFrame(Action? callback) => StartRoutine(WaitHalfSecond(callback));

    private static IEnumerator WaitHalfSecond(Action? callback)
    {
        yield return Wait.RealSeconds(0.5f);
        callback?.Invoke();
    }

    // A plain walk: this runs at every loop's end, and a predicate capturing the name would allocate each time.
    private AnimationInfo? Find(string? aniName)
    {
        if (string.IsNullOrEmpty(aniName))
        {
            return null;
        }

        foreach (var info in infos)
        {
            if (info.aniName == aniName)
            {
                return info;
            }
        }

        return null;
    }

    private void RunOut(Action? onLoopComplete)
    {
        var info = curInfo!;
        if (onLoopComplete is not null)
        {
            onLoopComplete();
            isPlay = false;
        }
        else if (info.loop)
        {
            // Switching to an animation the object lacks would leave nothing playing for good, so only where it exists.
            if (IsRandomPlayer && Find(RandomAniName) is not null && GameRandom.Current.Next(0, 100) < RandomPercent)
            {
                Play(RandomAniName);
                return;
            }

            playListSpriteIdx = 0;
            curSpriteInfo = info.list[0];
            Apply(curSpriteInfo.sprite);
            OnChangeSprite?.Invoke(curSpriteInfo.sprite);
            deltaTime -= info.TotalPlayTime;
        }
        else if (!string.IsNullOrEmpty(info.nextAniName))
        {
            Play(info.nextAniName);
        }
    }

    /// <summary>The first frame of an animation: in UI mode also the native size, the sprite's pivot and a centred place.</summary>
    private void ApplyFirst(Sprite? sprite)
    {
        if (UIMode)
        {
            if (!uiImg.IsAlive())
            {
                return;
            }

            uiImg.Sprite = sprite;
            if (sprite is null || uiImg.Transform is not RectTransform rt)
            {
                return;
            }

            if (UINativeSize)
            {
                uiImg.SetNativeSize();
            }

            var size = rt.SizeDelta * uiImg.PixelsPerUnitMultiplier;
            if (size.X > 0f && size.Y > 0f)
            {
                rt.Pivot = sprite.Pivot * sprite.Rect.Size / size;
            }

            rt.AnchoredPosition = Vector2.Zero;
        }
        else if (srenderer.IsAlive())
        {
            srenderer.Sprite = sprite;
        }
    }

    private void Apply(Sprite? sprite)
    {
        if (UIMode)
        {
            if (uiImg.IsAlive())
            {
                uiImg.Sprite = sprite;
            }
        }
        else if (srenderer.IsAlive())
        {
            srenderer.Sprite = sprite;
        }
    }
}
