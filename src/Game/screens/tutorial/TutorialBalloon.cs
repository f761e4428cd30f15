using System.Numerics;
using Brindlow;
using Engine.Animation;
using Engine.Core;
using Engine.Mathematics;
using Engine.UI;

namespace Game.Screens;

/// <summary>The speech balloon of a tutorial: a body and a pointer below it (Bottom) or above it (Top).</summary>
public sealed class TutorialBalloon : Component
{
    public const string ShowState = "Show Toast";

    /// <summary>Which side the pointer is on.</summary>
    public enum arrayDir
    {
        Bottom = 0,
        Top = 1,
        None = 2,
    }

    /// <summary>Entry 0 is the pointer for Bottom, entry 1 the pointer for Top.</summary>
    public SceneObject?[] arrays { get; set; } = new SceneObject?[2];

    public Animator? animator { get; set; }

    public bool isinit { get; private set; }

    public arrayDir Dir { get; private set; } = arrayDir.Bottom;

    public void SetDir(arrayDir dir)
    {
        isinit = true;
        Dir = dir;
        foreach (var p in arrays)
        {
            BdUtility.SetActiveCheck(p, false);
        }

        var i = (int)dir;
        if (dir == arrayDir.None || i < 0 || i >= arrays.Length)
        {
            return;
        }

        BdUtility.SetActiveCheck(arrays[i], true);
        if (Transform.ChildCount > 0 && Transform.GetChild(0) is RectTransform body)
        {
            // The body hangs from the balloon's anchor point: upward for Bottom, downward for Top.
            var y = dir == arrayDir.Bottom ? 0f : 1f;
            var size = body.SizeDelta;
            body.AnchorMin = new Vector2(0.5f, y);
            body.AnchorMax = new Vector2(0.5f, y);
            body.Pivot = new Vector2(0.5f, y);
            body.SizeDelta = size;
            body.AnchoredPosition = new Vector2(0f, dir == arrayDir.Bottom ? PointerGap : -PointerGap);
        }
    }

    /// <summary>The body: the balloon's first child.</summary>
    public RectTransform? Body => Transform.ChildCount > 0 ? Transform.GetChild(0) as RectTransform : null;

    /// <summary>
    /// Puts the balloon beside <paramref name="target"/> (a screen-pixel frame; null: no target) on the canvas it is
    /// drawn on, the <paramref name="preferred"/> side first, and answers where it went. Without a target it keeps
    /// its place, pulled onto the canvas, and shows no pointer.
    /// </summary>
    public TutorialBalloonPlacer.Placement PlaceBeside(Rect? target, arrayDir preferred)
    {
        var body = Body;
        // Measured at the balloon's resting size: its own scale pops while it shows.
        var scale = MathF.Abs(Transform.Parent?.LossyScale.X ?? 1f) is var sx && sx > 0f ? sx : 1f;
        var canvas = Transform.Parent is { } parent ? UiQueries.ScreenRect(RootRect(parent)) : new Rect(0, 0, Host.ScreenWidth, Host.ScreenHeight);
        var size = (body?.SizeDelta ?? Vector2.Zero) * scale;
        var tail = arrays.Length > 0 && arrays[0]?.Transform is RectTransform t ? t.SizeDelta.X * 0.5f * scale : 0f;
        var p = TutorialBalloonPlacer.Place(canvas, target, size, PointerGap * scale, tail, preferred, Transform.Position.Xy());

        // The body's layout follows the side; with no pointer it hangs upward as the default layout has it.
        SetDir(p.Dir == arrayDir.None ? arrayDir.Bottom : p.Dir);
        if (p.Dir == arrayDir.None)
        {
            SetDir(arrayDir.None);
        }

        Transform.Position = new Vector3(p.Tip, Transform.Position.Z);
        if (body is not null)
        {
            body.AnchoredPosition = new Vector2(p.BodyShift / scale, body.AnchoredPosition.Y);
        }

        return p;
    }

    /// <summary>The outermost rect the balloon is laid out in (the scenario's full-screen root).</summary>
    private static RectTransform RootRect(Transform from)
    {
        RectTransform? last = from as RectTransform;
        for (var t = from; t is not null; t = t.Parent)
        {
            if (t is RectTransform r)
            {
                last = r;
            }

            if (t.SceneObject.GetComponent<Canvas>() is not null)
            {
                break;
            }
        }

        return last!;
    }

    /// <summary>Room between the anchor point and the body for the pointer.</summary>
    public float PointerGap { get; set; } = 40f;

    protected override void Awake()
    {
        if (!isinit)
        {
            SetDir(arrayDir.Bottom);
        }
    }

    protected override void OnEnable()
    {
        if (animator.IsAlive() && animator.HasState(ShowState, 0))
        {
            animator.Play(ShowState, 0, 0f);
        }
    }
}
