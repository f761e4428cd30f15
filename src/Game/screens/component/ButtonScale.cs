/*
 * Scales a button's target down while it is held. Init captures the rest scale once, and goals are
 * computed from that stored value, not from the current scale, so interrupted presses don't drift.
 * The pointer handlers choose a goal from it and hand it to ScaleTo, which replaces the running
 * tween.
 */
using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;

namespace Game.Screens;

/// <summary>Presses a button in: it shrinks while held and springs back on release or when the pointer leaves.</summary>
public sealed class ButtonScale : Component, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    private bool isInit;

    public Transform? tweenTarget { get; set; }

    public Vector3 pressed { get; set; } = new(0.9f, 0.9f, 1f);

    public float duration { get; set; } = 0.1f;

    public Vector3 mScale { get; private set; } = Vector3.One;

    public bool isPress { get; private set; }

    protected override void Awake()
    {
        if (GetComponent<Button>() is null)
        {
            SceneObject.RemoveComponent(this);
            return;
        }

        Init();
    }

    protected override void OnDisable()
    {
        if (tweenTarget is { } t)
        {
            // The tween is killed first, otherwise it could overwrite the restored scale; a button
            // disabled mid-press is back at rest size when shown again.
            t.KillTweens();
            t.LocalScale = mScale;
        }

        isPress = false;
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        isPress = true;
        // Componentwise product: a rest scale of (2, 2, 1) with the default factor gives (1.8,
        // 1.8, 1).
        ScaleTo(mScale * pressed);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        isPress = false;
        ScaleTo(mScale);
    }

    public void OnPointerEnter(PointerEventData eventData)
    {
        if (isPress)
        {
            ScaleTo(mScale * pressed);
        }
    }

    public void OnPointerExit(PointerEventData eventData)
    {
        // isPress stays true here, so dragging back in while still held shrinks the button again.
        if (isPress)
        {
            ScaleTo(mScale);
        }
    }

    private void Init()
    {
        if (isInit)
        {
            return;
        }

        isInit = true;
        tweenTarget ??= Transform;
        mScale = tweenTarget.LocalScale;
    }

    private void ScaleTo(Vector3 goal)
    {
        Init();
        var t = tweenTarget!;
        t.KillTweens();
        t.TweenScale(goal, duration).SetEase(Ease.Linear).SetUpdate(true);
    }
}
