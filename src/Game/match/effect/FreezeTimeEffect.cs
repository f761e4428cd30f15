using System.Numerics;
using Engine.Tweening;

namespace Game.Match;

/// <summary>The flight from the freeze-time button to the clock.</summary>
[EffectPath("Effect/FreezeTimeEffect", true)]
public sealed class FreezeTimeEffect : CoinTextEffect
{
    /// <summary>Flies between two points of the UI (the button and the clock) on an arc and calls back on arrival.</summary>
    public void Fly(Vector3 fromUI, Vector3 toUI, Action? callback)
    {
        Transform.KillTweens();
        fromUI.Z = 0f;
        toUI.Z = 0f;
        Transform.Position = fromUI;
        var rise = new Vector3(0f, 260f, 0f);
        var path = new[] { fromUI + rise, toUI + new Vector3(-200f, 120f, 0f), toUI };
        Transform.TweenPath(path, duration, pathType).SetEase(Ease.InOutSine).OnComplete(() => callback?.Invoke());
    }
}
