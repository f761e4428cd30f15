using Brindlow;
using Engine.Core;
using Engine.UI;
using Game.App;

namespace Game.Screens;

/// <summary>
/// The loading screen: a full-screen cover during scene changes, or a small spinner while the game waits
/// for an outside result. Kept by the root for the whole run and shown and hidden directly.
/// A fading hide keeps the screen opaque for the hold time, then fades it out over the fade time;
/// a new show cancels a fading hide.
/// </summary>
public class Loading : UIBase, ILocalizeRefresh
{
    private float deletaTime;
    private bool hideAni;
    private Action? HideCallback;

    public CanvasGroup? group { get; set; }

    public SceneObject? FullScreen { get; set; }

    public SceneObject? Spinner { get; set; }

    public float hideTime { get; set; } = 3f;

    public float hideHoldTime { get; set; } = 4f;

    public Label? TipText { get; set; }

    /// <summary>A message shown on the cover when start-up cannot go on (outdated build, unreadable data).</summary>
    public Label? MessageText { get; set; }

    public List<Label> refreshStringList { get; } = [];

    /// <summary>Template fields of the shop tip art; nothing reads them.</summary>
    public Image? BeforeShopImg { get; set; }

    public Image? AfterShopImg { get; set; }

    public Label? BeforeShopName { get; set; }

    public Label? AfterShopName { get; set; }

    public Engine.Rendering.Sprite? instSprite { get; set; }

    /// <summary>A fading hide is under way.</summary>
    public bool IsFading => hideAni;

    protected override void Awake()
    {
        base.Awake();
        GameRoot.GetInstance()?.UISystem.AddLocalizeRefresh(this);
    }

    protected override void OnDestroy()
    {
        GameRoot.GetInstance()?.UISystem.RemoveLocalizeRefresh(this);
        base.OnDestroy();
    }

    /// <summary>True: the full cover (scene changes); false: only the spinner.</summary>
    public void Show(bool worldTranslate)
    {
        GameRoot.GetInstance()?.PluginSystem.HideBanner();
        hideAni = false;
        deletaTime = 0f;
        HideCallback = null;
        SceneObject.SetActive(true);
        BdUtility.SetActiveCheck(FullScreen, worldTranslate);
        BdUtility.SetActiveCheck(Spinner, !worldTranslate);
        if (group is not null)
        {
            group.Alpha = 1f;
        }

        BdUtility.SetActiveCheck(TipText, false);
    }

    public void Hide(bool Immediately, Action? callback)
    {
        HideCallback = callback;
        if (Immediately)
        {
            SceneObject.SetActive(false);
        }
        else
        {
            hideAni = SceneObject.ActiveSelf;
        }

        if (!SceneObject.ActiveSelf)
        {
            hideAni = false;
            RunHideCallback();
        }

        deletaTime = 0f;
    }

    /// <summary>The immediate hide the game's flow uses.</summary>
    public override void Hide() => Hide(true, null);

    public void LockScreen()
    {
        SceneObject.SetActive(true);
        BdUtility.SetActiveCheck(FullScreen, true);
        BdUtility.SetActiveCheck(Spinner, false);
        if (group is not null)
        {
            group.Alpha = 0.001f;
        }
    }

    public void ShowTip(string key)
    {
        if (TipText is null)
        {
            return;
        }

        TipText.Text = LocalizeExtention.Text(key);
        BdUtility.SetActiveCheck(TipText, true);
    }

    /// <summary>Puts a message on the cover (start-up stopped); the screen stays up.</summary>
    public void ShowMessage(string text)
    {
        Show(true);
        if (MessageText is not null)
        {
            MessageText.Text = text;
            BdUtility.SetActiveCheck(MessageText, true);
        }
    }

    public void SetStageImage()
    {
    }

    public void SetRegionImage()
    {
    }

    public void RefreshText()
    {
        foreach (var label in refreshStringList)
        {
            label.GetComponent<LocalizeString>()?.RefreshText();
            label.GetComponent<LocalizedLabel>()?.RefreshText();
        }
    }

    protected override void Update()
    {
        if (!hideAni)
        {
            return;
        }

        if (deletaTime > hideHoldTime)
        {
            var fade = hideTime <= 0f ? 1f : Math.Clamp((deletaTime - hideHoldTime) / hideTime, 0f, 1f);
            if (group is not null)
            {
                group.Alpha = 1f - fade;
            }

            if (fade >= 1f)
            {
                hideAni = false;
                SceneObject.SetActive(false);
                RunHideCallback();
                return;
            }
        }

        deletaTime += Host.Clock.UnscaledDeltaTime;
    }

    private void RunHideCallback()
    {
        var callback = HideCallback;
        HideCallback = null;
        callback?.Invoke();
    }
}
