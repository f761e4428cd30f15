using System.Numerics;
using Brindlow;
using Engine.Animation;
using Engine.Core;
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
