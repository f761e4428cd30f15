using System.Numerics;
using Engine.Tweening;

namespace Game.Match;

/// <summary>The frost of the freeze-time item, formed on the clock.</summary>
[EffectPath("Effect/FreezeTimeEffect", true)]
public sealed class FreezeTimeEffect : CoinTextEffect
{
    /// <summary>Forms on the spot: the frost swells in place over the flight's time and calls back when it has.</summary>
    public void FormAt(Vector3 atUI, Action? callback)
    {
        Transform.KillTweens();
        atUI.Z = 0f;
        Transform.Position = atUI;
        Transform.LocalScale = new Vector3(0.3f);
        Transform.TweenScale(1f, duration).SetEase(Ease.OutBack).OnComplete(() => callback?.Invoke());
    }
}
