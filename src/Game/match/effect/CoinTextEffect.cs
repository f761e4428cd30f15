using System.Numerics;
using Brindlow;
using Engine.Tweening;
using Engine.UI;
using Game.App;

namespace Game.Match;

/// <summary>An effect that flies from a scene position to a point of the UI along a Bezier path.</summary>
[EffectPath("Effect/CoinTextEffect", true)]
public class CoinTextEffect : Effect
{
    public float duration { get; set; } = 1.5f;

    public PathType pathType { get; set; } = PathType.CubicBezier;

    public Ease ease { get; set; } = Ease.InExpo;

    /// <summary>Flies from <paramref name="curMobPos"/> (world) to <paramref name="targetExpUI"/> (UI space) and calls back on arrival.</summary>
    public void Action(Vector3 curMobPos, Vector3 targetExpUI, Action? callback)
    {
        var canvas = SceneObject.GetComponentInParent<Canvas>() ?? GameRoot.GetInstance()?.UISystem.HUDUIRootT?.SceneObject.GetComponentInParent<Canvas>();
        var s = canvas is null ? curMobPos : BdUtility.worldToUISpace(canvas, curMobPos);
        s.Z = 0f;
        Transform.Position = s;
        var t = new Vector3(targetExpUI.X, targetExpUI.Y, 0f);
        var path = new[]
        {
            s + new Vector3(0, -10, 0), s + new Vector3(0, 100, 0), s,
            t + new Vector3(500, 0, 0), t, t,
        };
        Transform.TweenPath(path, duration, pathType).SetEase(ease).OnComplete(() => callback?.Invoke());
    }
}
