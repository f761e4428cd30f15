using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Tweening;

namespace Game;

/// <summary>A burst of coins that gathers at a start point and flies to a currency counter; the counter takes the
/// real balance when the coins arrive. The instance releases itself two seconds after the arrival.</summary>
public sealed class CurrencyEffect : Component
{
    public const float FlightSeconds = 1.6f;
    public const float GatherDelay = 1f;
    public const float GatherSeconds = 0.6f;
    public const float Spread = 50f;
    public const float LingerSeconds = 2f;

    public SceneObject? GoldItem { get; set; }

    private Tween? sequence;

    /// <summary>Only money animates. Any other currency shows nothing; <paramref name="onEnd"/> then runs at once,
    /// so a caller waiting on it is never left hanging.</summary>
    public void Set(Vector3 start, Vector3 end, int currency, BigInteger count, Action? onEnd)
    {
        _ = count;
        BdUtility.SetActiveCheck(GoldItem, false);
        if (currency != (int)Config.CurrencyID.Money || !GoldItem.IsAlive())
        {
            onEnd?.Invoke();
            return;
        }

        var group = GoldItem.Transform;
        group.Position = start;
        sequence?.Kill();
        var random = GameRandom.Current;
        var seq = Host.Tweens.Sequence()
            .AppendCallback(() =>
            {
                GoldItem.SetActive(true);
                foreach (var p in GoldItem.GetComponentsInChildren<Engine.Particles.ParticleSystem>())
                {
                    p.Play();
                }
            })
            .Append(group.TweenMove(end, FlightSeconds).SetEase(Ease.InExpo));

        // The coins start scattered about the group and gather into it while it flies; the last child is the
        // group's own decoration and stays put.
        for (var i = 0; i < group.ChildCount; i++)
        {
            var child = group.GetChild(i);
            child.KillTweens();
            child.LocalPosition = Vector3.Zero;
            if (i < group.ChildCount - 1)
            {
                child.LocalPosition = new Vector3(random.Next(101) - Spread, random.Next(101) - Spread, 0f);
                seq.Insert(GatherDelay, child.TweenLocalMove(Vector3.Zero, GatherSeconds).SetEase(Ease.InQuart));
            }
        }

        seq.OnComplete(() =>
        {
            sequence = null;
            GameRoot.GetInstance()?.UserData.SyncHUDCurrency(-1);
            SoundPlayer.Instance?.PlaySound("get");
            onEnd?.Invoke();
            this.DelayedCall(LingerSeconds, () =>
            {
                BdUtility.SetActiveCheck(GoldItem, false);
                if (!Host.Assets.Release(SceneObject))
                {
                    SceneObject.Destroy();
                }
            });
        });
        sequence = seq;
    }

    protected override void OnDestroy() => sequence?.Kill();
}
