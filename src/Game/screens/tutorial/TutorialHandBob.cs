using System.Numerics;
using Engine.Core;
using Engine.Tweening;

namespace Game.Screens;

/// <summary>Makes the pointing hand tap the air while it shows, so the eye finds it.</summary>
public sealed class TutorialHandBob : Component
{
    private Tween bob;

    protected override void OnEnable()
    {
        Transform.LocalScale = Vector3.One;
        bob = Host.Tweens.To(() => Transform.LocalScale.X, v => Transform.LocalScale = new Vector3(v, v, 1f), 0.86f, 0.45f)
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(this);
    }

    protected override void OnDisable()
    {
        bob.Kill();
        Transform.LocalScale = Vector3.One;
    }
}
