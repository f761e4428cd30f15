using System.Globalization;
using Brindlow;
using Engine;
using Engine.Core;
using Engine.Input;
using Engine.UI;

namespace Game.Services;

/// <summary>
/// A full-window house ad of the ad stand-in, on the engine's top layer over everything: a card for one of the
/// game's features, a countdown in host time, and the close button <c>AdClose</c> once the countdown has run
/// out. Closing it then counts as watched to the end; the back key closes it early, which earns no reward.
/// </summary>
public sealed class AdOverlay : Component
{
    /// <summary>The screen name scripts wait for.</summary>
    public const string ScreenName = "AdOverlay";

    public const string CloseButtonName = "AdClose";

    private Action<bool>? onClosed;
    private float remaining;
    private int shownSeconds = -1;

    public AdFormat Format { get; private set; }

    /// <summary>Seconds of countdown left.</summary>
    public float Remaining => remaining;

    public Button? CloseButton { get; private set; }

    public Label? CountdownText { get; private set; }

    public static AdOverlay Open(EngineHost host, AdFormat format, double countdownSeconds, Action<bool> onClosed)
    {
        ArgumentNullException.ThrowIfNull(host);
        var obj = AdOverlayTemplate.Build(host, format);
        var overlay = obj.GetComponent<AdOverlay>()!;
        overlay.Format = format;
        overlay.remaining = (float)countdownSeconds;
        overlay.onClosed = onClosed;
        overlay.CloseButton = obj.Transform.Find("Card/" + CloseButtonName)?.SceneObject.GetComponent<Button>();
        overlay.CountdownText = obj.Transform.Find("Card/Countdown")?.SceneObject.GetComponent<Label>();
        overlay.CloseButton?.OnClick.AddListener(() => overlay.Close(true));
        overlay.Refresh();
        return overlay;
    }

    /// <summary>Whether a full-window ad is up on this host.</summary>
    public static bool IsOpen(EngineHost host) => host?.FindFirst<AdOverlay>() is not null;

    /// <summary>The back key belongs to the ad this frame: one is up, or the key has just closed one, so the
    /// screen under it must not act on the same key.</summary>
    public static bool HoldsBackKey(EngineHost host) =>
        host is not null && (IsOpen(host) || host.Singletons.Get<BackKeyTaken>() is { } taken && taken.Frame == host.Clock.FrameCount);

    /// <summary>Closes the ad; <paramref name="watched"/> only counts once the countdown has run out.</summary>
    public void Close(bool watched)
    {
        if (onClosed is not { } closed)
        {
            return;
        }

        onClosed = null;
        SceneObject.Destroy();
        closed(watched && remaining <= 0f);
    }

    protected override void Update()
    {
        // The back key acts when it is let go, as everywhere in the game.
        if (Host.Input.WasReleased(KeyCode.Back))
        {
            Host.Singletons.Set(new BackKeyTaken(Host.Clock.FrameCount));
            Close(remaining <= 0f);
            return;
        }

        if (remaining > 0f)
        {
            remaining = Math.Max(0f, remaining - Host.Clock.UnscaledDeltaTime);
            Refresh();
        }
    }

    private sealed record BackKeyTaken(long Frame);

    private void Refresh()
    {
        var seconds = (int)MathF.Ceiling(remaining);
        if (seconds == shownSeconds)
        {
            return;
        }

        shownSeconds = seconds;
        BdUtility.SetActiveCheck(CloseButton, seconds <= 0);
        if (CountdownText is not null)
        {
            var key = Format == AdFormat.Rewarded ? "str_ad_reward_in" : "str_ad_close_in";
            CountdownText.Text = seconds > 0 ? string.Format(CultureInfo.InvariantCulture, LocalizeExtention.Text(key), seconds) : string.Empty;
            CanvasSystem.For(Host).Fonts.RegisterCodepoints(CountdownText.Text);
        }
    }
}
