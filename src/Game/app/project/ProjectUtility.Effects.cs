using System.Numerics;
using Engine.Core;
using Engine.Tweening;
using Engine.UI;
using Game.Match;
using Game.Screens;

namespace Game.App;

public static partial class ProjectUtility
{
    public const string FoundPropAddress = "UI/InGame/InGameFoundProp";

    /// <summary>Flies a found prop from the scene to its slot. <paramref name="onComplete"/> always runs once: true
    /// when the icon arrived, false at once when the flight cannot be spawned (so the pick is not lost).</summary>
    public static void PlayPropEffectWorldToUI(Transform? worldTransform, RectTransform? targetUI, Engine.Rendering.Sprite? sprite, float duration, float jumpHeight, Action<bool>? onComplete)
    {
        if (!worldTransform.IsAlive() || !targetUI.IsAlive() || sprite is null)
        {
            onComplete?.Invoke(false);
            return;
        }

        SpawnAndPlayPropEffect(sprite, targetUI, icon => icon.PlayEffect(worldTransform, targetUI, duration, jumpHeight, onComplete), () => onComplete?.Invoke(false));
    }

    /// <summary>The mirror flight, from a slot back to the prop (undo and the clear-bar continue).</summary>
    public static void PlayPropEffectUIToWorld(RectTransform? slotUI, Transform? worldTransform, Engine.Rendering.Sprite? sprite, float duration, float jumpHeight, Action<bool>? onComplete)
    {
        if (!worldTransform.IsAlive() || !slotUI.IsAlive() || sprite is null)
        {
            onComplete?.Invoke(false);
            return;
        }

        SpawnAndPlayPropEffect(sprite, slotUI, icon => icon.PlayEffect(slotUI, worldTransform, duration, jumpHeight, onComplete), () => onComplete?.Invoke(false));
    }

    /// <summary>Spawns the found-prop icon on the anchor's canvas (else the world canvas) and plays it; an instance
    /// without its component is released, and <paramref name="onFail"/> runs whenever nothing could be spawned.</summary>
    public static void SpawnAndPlayPropEffect(Engine.Rendering.Sprite? sprite, RectTransform? anchorUI, Action<InGameFoundProp>? playAction, Action? onFail = null)
    {
        var canvas = anchorUI?.SceneObject.GetComponentInParent<Canvas>()?.RootCanvas ?? Root?.UISystem.WorldCanvas;
        var host = Engine.EngineHost.Current;
        if (!canvas.IsAlive() || host is null)
        {
            onFail?.Invoke();
            return;
        }

        host.Assets.Instantiate(FoundPropAddress, canvas.Transform, obj =>
        {
            var icon = obj?.GetComponent<InGameFoundProp>();
            if (icon is null)
            {
                Release(host, obj);
                onFail?.Invoke();
                return;
            }

            icon.SetProp(sprite);
            playAction?.Invoke(icon);
        });
    }

    /// <summary>The trail that follows a pick to its slot; both ends are taken now.</summary>
    public static void ShowTrailsEffect(Transform? worldTransform, RectTransform? targetSlot, Action? onComplete)
    {
        if (!worldTransform.IsAlive() || !targetSlot.IsAlive())
        {
            return;
        }

        var start = worldTransform.Position;
        var target = new Vector3(targetSlot.WorldRect.Center, 0f);
        Root?.EffectSystem.Play<TrailsEffect>(start, fx => fx?.Action(start, target, () => onComplete?.Invoke()), null);
    }

    /// <summary>A coin burst from <paramref name="start"/> to <paramref name="end"/> (both in UI world space).
    /// <paramref name="onComplete"/> runs when the coins arrive, or at once when no burst can be shown, so a
    /// caller that waits on it goes on either way.</summary>
    public static void PlayCurrencyEffect(Vector3 start, Vector3 end, int currencyID, System.Numerics.BigInteger currencyCount, Action? onComplete)
    {
        var host = Engine.EngineHost.Current;
        if (host is null)
        {
            onComplete?.Invoke();
            return;
        }

        host.Assets.Instantiate(FlyEffectTemplates.CurrencyEffectAddress, null, obj =>
        {
            var fx = UnderUIRoot(obj)?.GetComponent<CurrencyEffect>();
            if (fx is null)
            {
                Release(host, obj);
                onComplete?.Invoke();
                return;
            }

            fx.Set(start, end, currencyID, currencyCount, onComplete);
        });
    }

    /// <summary>Floats "+<paramref name="text"/>" from the screen centre to <paramref name="endPos"/> (UI world
    /// space) after <paramref name="delay"/> seconds. <paramref name="onComplete"/> runs on arrival, or at once when
    /// the text cannot be spawned, so what it hands over (added seconds) is never lost.</summary>
    public static void PlayTextEffect(Vector3 endPos, string text, float delay, float duration, Action? onComplete)
    {
        var host = Engine.EngineHost.Current;
        if (host is null)
        {
            onComplete?.Invoke();
            return;
        }

        host.Assets.Instantiate(FlyEffectTemplates.TextEffectAddress, null, obj =>
        {
            var fx = UnderUIRoot(obj)?.GetComponent<TextEffect>();
            if (fx is null)
            {
                Release(host, obj);
                onComplete?.Invoke();
                return;
            }

            fx.SetText(text);
            fx.Transform.Position = GetCenterPosition();

            // It pops in while it waits, so it reads as a bonus on its way rather than text stuck on the scene,
            // and shrinks into the clock on its flight.
            fx.Transform.LocalScale = new Vector3(0.3f);
            fx.Transform.TweenScale(1f, Math.Min(0.3f, delay)).SetEase(Ease.OutBack);
            fx.Transform.TweenScale(0.6f, duration).SetDelay(delay).SetEase(Ease.InSine);
            fx.Transform.TweenMove(endPos, duration).SetDelay(delay).SetEase(Ease.InOutSine).OnComplete(() =>
            {
                Release(host, fx.SceneObject);
                onComplete?.Invoke();
            });
        });
    }

    /// <summary>The screen centre of the running mode's camera, in pixels.</summary>
    public static Vector3 GetCenterPosition()
    {
        var mode = Root?.InGameSystem.CurInGame;
        return mode is null ? Vector3.Zero : new Vector3(mode.CamPixelWidth * 0.5f, mode.CamPixelHeight * 0.5f, 0f);
    }

    private static SceneObject? UnderUIRoot(SceneObject? obj)
    {
        var root = Root?.UISystem.UIRootT;
        if (!obj.IsAlive())
        {
            return null;
        }

        if (root.IsAlive())
        {
            obj.Transform.SetParent(root, worldPositionStays: false);
        }

        return obj;
    }

    private static void Release(Engine.EngineHost host, SceneObject? obj)
    {
        if (obj.IsAlive() && !host.Assets.Release(obj))
        {
            obj.Destroy();
        }
    }
}
