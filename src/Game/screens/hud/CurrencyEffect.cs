using System.Numerics;
using Brindlow;
using Engine.Core;
using Engine.Tweening;
using Game.App;
using Game.Framework;

namespace Game.Screens;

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

        Fly(start, end, 0f, () =>
        {
            GameRoot.GetInstance()?.UserData.SyncHUDCurrency(-1);
            SoundPlayer.Instance?.PlaySound("get");
            onEnd?.Invoke();
            this.DelayedCall(LingerSeconds, Release);
        });
    }

    /// <summary>Seconds the group stays after the arrival in the delayed form of <see cref="Set(int, Vector3, Vector3, BigInteger, float, bool, Action?)"/>.</summary>
    public const float DelayedLingerSeconds = 3.5f;

    /// <summary>
    /// The delayed form: the burst starts after <paramref name="delay"/> seconds; on arrival the HUD takes the real
    /// balance when <paramref name="syncHud"/> is set; 3.5 s later the group hides and a second after that the
    /// instance goes. Only money animates; any other currency runs <paramref name="onEnd"/> at once.
    /// </summary>
    public void Set(int currency, Vector3 start, Vector3 end, BigInteger count, float delay, bool syncHud, Action? onEnd)
    {
        _ = count;
        BdUtility.SetActiveCheck(GoldItem, false);
        if (currency != (int)Config.CurrencyID.Money || !GoldItem.IsAlive())
        {
            onEnd?.Invoke();
            return;
        }

        Fly(start, end, float.IsFinite(delay) ? Math.Max(0f, delay) : 0f, () =>
        {
            if (syncHud)
            {
                GameRoot.GetInstance()?.UserData.SyncHUDCurrency(-1);
            }

            SoundPlayer.Instance?.PlaySound("get");
            onEnd?.Invoke();
            this.DelayedCall(DelayedLingerSeconds, () =>
            {
                BdUtility.SetActiveCheck(GoldItem, false);
                this.DelayedCall(1f, Release);
            });
        });
    }

    private void Fly(Vector3 start, Vector3 end, float delay, Action arrived)
    {
        var group = GoldItem!.Transform;
        group.Position = start;
        sequence?.Kill();
        var random = GameRandom.Current;
        var seq = Host.Tweens.Sequence();
        if (delay > 0f)
        {
            seq.AppendInterval(delay);
        }

        seq.AppendCallback(() =>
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
                seq.Insert(delay + GatherDelay, child.TweenLocalMove(Vector3.Zero, GatherSeconds).SetEase(Ease.InQuart));
            }
        }

        seq.OnComplete(() =>
        {
            sequence = null;
            arrived();
        });
        sequence = seq;
    }

    private void Release()
    {
        BdUtility.SetActiveCheck(GoldItem, false);
        if (!Host.Assets.Release(SceneObject))
        {
            SceneObject.Destroy();
        }
    }

    protected override void OnDestroy() => sequence?.Kill();
}
